using Dashgrid.Engine;

namespace Vela.Private;

/// <summary>
/// Common part of the scene-object singletons: the component registers itself when its object is
/// created, a second one of the same class is destroyed at once, and keep-alive ones survive scene loads.
/// </summary>
public abstract class ASingletonMono<T> : Component where T : ASingletonMono<T>
{
    protected static T? __instance;
    protected static bool __destroying;

    static ASingletonMono() => Runtime.OnReset(ResetStatics);

    public virtual bool KeepAlive => false;

    public static bool Initialized => __instance != null;

    protected static string ClassName => typeof(T).Name;

    protected sealed override void Awake()
    {
        if (__instance == null) __instance = (T)this;
        else if (!ReferenceEquals(__instance, this))
        {
            Logs.Log("[SingletonMono][" + ClassName + "] Initialized multiple times", Logs.Settings.CoreLogEnable, Logs.Color.Red);
            SceneObject.DestroyImmediate(SceneObject);
            return;
        }
        if (KeepAlive) SceneObject.DontDestroyOnLoad(SceneObject);
        Logs.Log(string.Format("[SingletonMono][{0}] Initialized. KeepAlive={1}", ClassName, KeepAlive ? "True" : "False"),
            Logs.Settings.CoreLogEnable, Logs.Color.Green);
        OnAwake();
    }

    protected virtual void OnAwake() { }

    /// <summary>Overrides must call the base so the registration is cleared.</summary>
    protected override void OnDestroy()
    {
        // A duplicate destroyed on creation leaves the first instance registered.
        if (!ReferenceEquals(__instance, this)) return;
        __instance = null;
        __destroying = true;
        Logs.Log("[SingletonMono][" + ClassName + "] Destroyed.", Logs.Settings.CoreLogEnable, Logs.Color.Green);
    }

    /// <summary>Overrides must call the base: once quitting, no instance is searched for or made.</summary>
    protected override void OnApplicationQuit() => __destroying = true;

    public virtual void Preload() { }

    /// <summary>Destroys the component's scene object at the end of the frame.</summary>
    public void Dispose() => SceneObject.Destroy(SceneObject);

    /// <summary>Registers a component found or made by an Instance getter (its own creation step may come later).</summary>
    protected static T Adopt(T component)
    {
        if (__instance == null) __instance = component;
        if (component.KeepAlive) SceneObject.DontDestroyOnLoad(component.SceneObject);
        return component;
    }

    /// <summary>The registered instance, else one standing in the loaded scenes (registered now); none when neither.</summary>
    protected static T? RegisteredOrInScene()
    {
        if (__instance != null) return __instance;
        var found = SceneObject.FindObjectOfType<T>();
        return found == null ? null : Adopt(found);
    }

    private static void ResetStatics()
    {
        __instance = null;
        __destroying = false;
    }
}
