/*
 * Gives a settings type one shared instance, constructed with new T() the first time Instance is
 * read, so no resource is needed. Dispose drops the instance, and the next read makes another
 * unless OnApplicationQuit has been called, after which Instance yields null.
 */
using Dashgrid.Engine;

namespace Vela;

/// <summary>A settings-asset singleton made fresh on first use.</summary>
public abstract class SingletonScriptable<T> where T : SingletonScriptable<T>, new()
{
    private static T? __instance;
    private static bool __destroying;

    static SingletonScriptable() => Runtime.OnReset(ResetStatics);

    ~SingletonScriptable() => Dispose();

    public static bool Initialized => __instance != null;

    public static T Instance
    {
        get
        {
            if (__instance != null) return __instance;
            if (__destroying) return null!;
            // Assigned before Initialize, so code in there that reads Instance does not construct
            // a second object.
            __instance = new T();
            __instance.Initialize();
            Logs.Log("[SingletonScriptable][" + typeof(T).Name + "] Initialized.", Logs.Settings.CoreLogEnable, Logs.Color.Green);
            return __instance;
        }
    }

    public virtual void Dispose()
    {
        if (!ReferenceEquals(__instance, this)) return;
        __instance = null;
        GC.SuppressFinalize(this);
        Logs.Log("[SingletonScriptable][" + typeof(T).Name + "] Destroyed.", Logs.Settings.CoreLogEnable, Logs.Color.Green);
    }

    protected virtual void Initialize() { }

    /// <summary>Call when the app quits: no new asset is made afterwards.</summary>
    public virtual void OnApplicationQuit() => __destroying = true;

    /// <summary>
    /// Both fields are cleared together: a quit flag left set would keep Instance null in the next
    /// run.
    /// </summary>
    private static void ResetStatics()
    {
        __instance = null;
        __destroying = false;
    }
}
