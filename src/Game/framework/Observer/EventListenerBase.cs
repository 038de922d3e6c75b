using Dashgrid.Engine;

namespace Vela.Observer;

/// <summary>Ties one registration to the life of a scene object: the stored toggle registers (true) or unregisters (false).</summary>
public abstract class EventListenerBase : Component
{
    protected Action<bool>? listener;

    public void SetListener(int key, Action callback) => Store(on =>
    {
        if (on) EventDispatcher.Instance.AddListener(key, callback);
        else EventDispatcher.Instance.RemoveListener(key, callback);
    });

    public void SetListener(int key, Action<object?> callback) => Store(on =>
    {
        if (on) EventDispatcher.Instance.AddListener(key, callback);
        else EventDispatcher.Instance.RemoveListener(key, callback);
    });

    public void SetListener<T>(Action<T> callback) where T : IEventParams => Store(on =>
    {
        if (on) EventDispatcher.Instance.AddListener(callback);
        else EventDispatcher.Instance.RemoveListener(callback);
    });

    public void SetListener<T>(Action callback) where T : IEventParams => Store(on =>
    {
        if (on) EventDispatcher.Instance.AddListener<T>(callback);
        else EventDispatcher.Instance.RemoveListener<T>(callback);
    });

    // Only the latest toggle is kept; an earlier registration stays as it is.
    private void Store(Action<bool> toggle)
    {
        listener = toggle;
        listener(true);
    }
}
