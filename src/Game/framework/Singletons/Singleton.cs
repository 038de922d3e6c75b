using Dashgrid.Engine;

namespace Vela;

/// <summary>A plain (non-scene) global instance, created on first use and kept until disposed.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? __instance;
#pragma warning disable CS0414 // kept with the other bases' flag; a plain instance is never held back
    private static bool destroying;
#pragma warning restore CS0414

    static Singleton() => Runtime.OnReset(ResetStatics);

    protected Singleton()
    {
        Initialize();
        Logs.Log("[Singleton][" + typeof(T).Name + "] Initialized", Logs.Settings.CoreLogEnable, Logs.Color.Green);
    }

    ~Singleton() => Dispose();

    public static T Instance => __instance ??= new T();

    /// <summary>Drops the instance; the next <see cref="Instance"/> makes a new one.</summary>
    public virtual void Dispose()
    {
        // Only the registered instance unregisters: a stale one (finalised later) must not drop its successor.
        if (!ReferenceEquals(__instance, this)) return;
        OnDispose();
        __instance = null;
        GC.SuppressFinalize(this);
        Logs.Log("[Singleton][" + typeof(T).Name + "] Destroyed.", Logs.Settings.CoreLogEnable, Logs.Color.Green);
    }

    protected virtual void Initialize() { }

    /// <summary>Does nothing; call it on <see cref="Instance"/> to bring the instance up at a chosen moment.</summary>
    public virtual void Preload() { }

    protected virtual void OnDispose() { }

    private static void ResetStatics()
    {
        __instance = null;
        destroying = false;
    }
}
