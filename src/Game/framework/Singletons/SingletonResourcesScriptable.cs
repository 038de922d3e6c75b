/*
 * Gives a settings type one shared instance, loaded from resources the first time Instance is
 * read. The asset is stored, then initialized, and kept until Dispose or a runtime reset clears
 * it. Instance is null when the asset is missing or, with nothing loaded, after OnApplicationQuit.
 */
using Dashgrid.Engine;

namespace Vela;

/// <summary>A settings-asset singleton loaded from the resources at "Scriptable/Name/Name".</summary>
public abstract class SingletonResourcesScriptable<T> where T : SingletonResourcesScriptable<T>
{
    /// <summary>
    /// Static fields of a generic class exist once per T, so each asset type has its own instance
    /// and quit flag.
    /// </summary>
    private static T? __instance;
    private static bool __destroying;

    static SingletonResourcesScriptable() => Runtime.OnReset(ResetStatics);

    ~SingletonResourcesScriptable() => Dispose();

    public static bool Initialized => __instance != null;

    public static string ResourcePath => string.Format("Scriptable/{0}/{1}", typeof(T).Name, typeof(T).Name);

    public static T Instance
    {
        get
        {
            if (__instance != null) return __instance;
            if (__destroying) return null!;
            var path = ResourcePath;
            var asset = Resources.Load<T>(path);
            if (asset == null)
            {
                Logs.LogError("[SingletonResourcesScriptable][" + typeof(T).Name + "] Wrong resources path: " + path + "!");
                return null!;
            }
            // Stored before Initialize runs, so an Initialize that reads Instance gets this asset
            // instead of loading again.
            __instance = asset;
            asset.Initialize();
            Logs.Log("[SingletonResourcesScriptable][" + typeof(T).Name + "] Initialized.", Logs.Settings.CoreLogEnable, Logs.Color.Green);
            return asset;
        }
    }

    public virtual void Dispose()
    {
        // Only the current instance may clear the field; Dispose on another object of the type,
        // also from its finalizer, stops here.
        if (!ReferenceEquals(__instance, this)) return;
        __instance = null;
        GC.SuppressFinalize(this);
        Logs.Log("[SingletonResourcesScriptable][" + typeof(T).Name + "] Destroyed.", Logs.Settings.CoreLogEnable, Logs.Color.Green);
    }

    protected virtual void Initialize() { }

    public virtual void Preload() { }

    public virtual void OnApplicationQuit() => __destroying = true;

    private static void ResetStatics()
    {
        __instance = null;
        __destroying = false;
    }
}
