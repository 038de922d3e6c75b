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
            if (__instance != null) return __instance;
            if (__destroying) return null!;
            var found = SceneObject.FindObjectOfType<T>();
            if (found != null) return Adopt(found);
            Logs.LogError("[SingletonMono][" + ClassName + "] must be added to scene before run! Instance=null", true);
            return null!;
        }
    }

    protected override void OnAwake() { }
}

/// <summary>A scene-bound singleton that survives scene loads once created.</summary>
public abstract class SingletonBindAlive<T> : SingletonBind<T> where T : SingletonBindAlive<T>
{
    public override bool KeepAlive => true;
}
