using Vela.Observer;

namespace Vela;

// How the game's events go out (one hub for the whole run):
// - A dispatch is synchronous: every listener of the key (or of the record's type) runs at once, on the
//   sender's thread, before Dispatch returns. A listener that throws stops the dispatch and the error
//   reaches the sender.
// - A callback is filed under its method and receiver: adding it again replaces it, and a lambda made
//   anew for the removal still finds it.
// - Listeners run in slot order: a new listener takes the slot freed last, else one at the end.
//   A listener added during a dispatch first hears the next one; one removed during it is skipped.
// - The hub outlives every scene: whoever adds a listener for a scene object removes it when the object goes.

/// <summary>
/// The game's publish/subscribe hub: integer keys (EventKey) and parameter records. Lives for the whole
/// run; listeners that belong to scene objects must be removed by their owners.
/// </summary>
public sealed class EventDispatcher : Singleton<EventDispatcher>
{
    private IntEventObserver? intEventObserver;
    private ParamsEventObserver? paramsEventObserver;

    public IntEventObserver IntEventObserver => intEventObserver ??= new IntEventObserver();

    public ParamsEventObserver ParamsEventObserver => paramsEventObserver ??= new ParamsEventObserver();

    public void Dispatch(int key, object? value = null)
    {
        IntEventObserver.SetLogPrefix(key.ToString());
        IntEventObserver.Dispatch(key, value);
    }

    public void AddListener(int key, Action<object?> callback)
    {
        IntEventObserver.SetLogPrefix(key.ToString());
        IntEventObserver.AddListener(key, callback);
    }

    public void AddListener(int key, Action callback)
    {
        IntEventObserver.SetLogPrefix(key.ToString());
        IntEventObserver.AddListener(key, callback);
    }

    public void RemoveListener(int key, Action<object?> callback)
    {
        IntEventObserver.SetLogPrefix(key.ToString());
        IntEventObserver.RemoveListener(key, callback);
    }

    public void RemoveListener(int key, Action callback)
    {
        IntEventObserver.SetLogPrefix(key.ToString());
        IntEventObserver.RemoveListener(key, callback);
    }

    public void AddListener<T>(Action<T> callback) where T : IEventParams
    {
        ParamsEventObserver.LogPrefix = typeof(T).FullName ?? typeof(T).Name;
        // A record of another type under this key is a fault of the sender: the cast fails inside the dispatch.
        ParamsEventObserver.AddByHashCode(typeof(T), ParamsEventObserver.IdentityOf(callback), p => callback((T)p!));
    }

    public void AddListener<T>(Action callback) where T : IEventParams
    {
        ParamsEventObserver.LogPrefix = typeof(T).FullName ?? typeof(T).Name;
        ParamsEventObserver.AddListener(typeof(T), callback);
    }

    public void RemoveListener<T>(Action<T> callback) where T : IEventParams
    {
        ParamsEventObserver.LogPrefix = typeof(T).FullName ?? typeof(T).Name;
        ParamsEventObserver.RemoveByHashCode(typeof(T), ParamsEventObserver.IdentityOf(callback));
    }

    public void RemoveListener<T>(Action callback) where T : IEventParams
    {
        ParamsEventObserver.LogPrefix = typeof(T).FullName ?? typeof(T).Name;
        ParamsEventObserver.RemoveListener(typeof(T), callback);
    }

    /// <summary>Sends a parameter record to the listeners of its type.</summary>
    public void Dispatch<T>(T record) where T : IEventParams
    {
        ParamsEventObserver.LogPrefix = typeof(T).FullName ?? typeof(T).Name;
        ParamsEventObserver.Dispatch(record.GetType(), record);
    }

    protected override void OnDispose() => paramsEventObserver = null;
}
