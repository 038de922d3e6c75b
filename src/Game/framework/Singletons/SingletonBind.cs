using Dashgrid.Engine;
using Vela.Private;

namespace Vela;

/// <summary>A scene-bound singleton: it must stand in the scene; <see cref="Instance"/> finds it and never makes one.</summary>
public abstract class SingletonBind<T> : ASingletonMono<T> where T : SingletonBind<T>
{
    /// <summary>The instance in the loaded scenes, or null (with an error line) when the scene has none.</summary>
    public static T Instance
    {
        get
        {
            // Once quitting or destroyed, nothing is searched for.
            if (__destroying) return __instance!;
            var existing = RegisteredOrInScene();
            if (existing == null) Logs.LogError("[SingletonMono][" + ClassName + "] must be added to scene before run! Instance=null", true);
            return existing!;
        }
    }

    protected override void OnAwake() { }
}

/// <summary>A scene-bound singleton that survives scene loads once created.</summary>
public abstract class SingletonBindAlive<T> : SingletonBind<T> where T : SingletonBindAlive<T>
{
    public override bool KeepAlive => true;
}
