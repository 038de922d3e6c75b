using Dashgrid.Engine;
using Vela.Private;

namespace Vela;

/// <summary>A self-creating scene singleton: when the scene has none, <see cref="Instance"/> makes an object named after the class.</summary>
public abstract class SingletonFree<T> : ASingletonMono<T> where T : SingletonFree<T>, new()
{
    public static T Instance
    {
        get
        {
            // Once quitting or destroyed, nothing is searched for or made.
            if (__destroying) return __instance!;
            return RegisteredOrInScene() ?? Adopt(new SceneObject(ClassName).AddComponent<T>());
        }
    }

    protected override void OnAwake() { }
}

/// <summary>A self-creating scene singleton that survives scene loads.</summary>
public abstract class SingletonFreeAlive<T> : SingletonFree<T> where T : SingletonFreeAlive<T>, new()
{
    public override bool KeepAlive => true;
}
