/*
 * Gives a component type one shared instance, built on demand from a resource template whose path
 * comes from the class name. Instance returns the existing object or else loads the template,
 * instantiates it, takes the T on it and hands that to the inherited Adopt. A missing template or
 * component is logged and yields null, so callers must allow for null.
 */
using Dashgrid.Engine;
using Vela.Private;

namespace Vela;

/// <summary>A scene singleton made from a template registered as a resource at "Prefabs/Name/Name".</summary>
public abstract class SingletonResourcesPrefab<T> : ASingletonMono<T> where T : SingletonResourcesPrefab<T>
{
    public static string ResourcePath => string.Format("Prefabs/{0}/{1}", ClassName, ClassName);

    public static T Instance
    {
        get
        {
            if (__instance != null) return __instance;
            // Once teardown has begun, a late caller gets null instead of causing a new object to
            // be built.
            if (__destroying) return null!;
            var path = ResourcePath;
            var template = Resources.Load<Template>(path);
            if (template == null)
            {
                Logs.LogError("[SingletonMono][" + ClassName + "] Wrong resources path: " + path + "!", true);
                return null!;
            }
            var made = template.Instantiate().GetComponent<T>();
            if (made == null)
            {
                Logs.LogError("[SingletonMono][" + ClassName + "] Component not found in object: " + path + "!", true);
                return null!;
            }
            return Adopt(made);
        }
    }

    protected override void OnAwake() { }
}

public abstract class SingletonResourcesPrefabAlive<T> : SingletonResourcesPrefab<T> where T : SingletonResourcesPrefabAlive<T>
{
    public override bool KeepAlive => true;
}
