using Vela.Observer;

namespace Vela;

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
