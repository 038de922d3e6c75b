// Temporary: the framework (singleton bases, logging facade) is not on main yet. This file holds only
// the part of its surface that analytics uses, with the same names; delete it when main has the framework.
using Dashgrid.Engine;

namespace Vela
{
    public abstract class Singleton<T> where T : Singleton<T>, new()
    {
        private static T? __instance;

        /// <summary>
        /// Each closed T has its own field and reset hook; after a reset the next Instance read
        /// makes a new object.
        /// </summary>
        static Singleton() => Runtime.OnReset(() => __instance = null);

        /// <summary>
        /// Runs Initialize before __instance is assigned, so an override that reads its own
        /// Instance would construct another object. The subclass's field initialisers have run by
        /// then, but its constructor body has not.
        /// </summary>
        protected Singleton() => Initialize();

        public static T Instance => __instance ??= new T();

        protected virtual void Initialize() { }

        public virtual void Preload() { }
    }

    public abstract class SingletonFreeAlive<T> : Component where T : SingletonFreeAlive<T>, new()
    {
        private static T? __instance;

        static SingletonFreeAlive() => Runtime.OnReset(() => __instance = null);

        public static T Instance
        {
            get
            {
                if (__instance != null) return __instance;
                var found = SceneObject.FindObjectOfType<T>();
                if (found != null) return __instance = found;
                // Not stored here: Awake sets the field on the new component.
                return new SceneObject(typeof(T).Name).AddComponent<T>();
            }
        }

        protected sealed override void Awake()
        {
            if (__instance != null && !ReferenceEquals(__instance, this))
            {
                // A second copy loses its whole scene object, not just this component, and skips
                // OnAwake, so the first one stays the instance.
                SceneObject.DestroyImmediate(SceneObject);
                return;
            }
            __instance = (T)this;
            SceneObject.DontDestroyOnLoad(SceneObject);
            OnAwake();
        }

        protected virtual void OnAwake() { }
    }

    public static class Logs
    {
        public static class Settings
        {
            public static bool LogEnable;
        }

        /// <summary>
        /// A reset turns logging off again, which is also the flag's starting value.
        /// </summary>
        static Logs() => Runtime.OnReset(() => Settings.LogEnable = false);

        public static void Log(string msg)
        {
            if (Settings.LogEnable) Dashgrid.Engine.Log.Info(msg);
        }
    }
}
