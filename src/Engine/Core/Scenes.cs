using System.Collections;

namespace Dashgrid.Engine;

/// <summary>Scenes registered by name as builder functions; loading replaces the active scene.</summary>
public static class Scenes
{
    private static readonly Dictionary<string, Func<IEnumerable<float>>> builders = new();
    private static readonly List<Scene> loaded = new();
    private static Scene persistent = new("DontDestroyOnLoad", persistent: true) { IsRunning = true };
    private static Scene? active;
    private static Scene? building;
    private static PendingLoad? pending;
    private static string? deferredSync;

    private sealed class PendingLoad
    {
        public required SceneLoad Handle;
        public required Scene Scene;
        public IEnumerator<float>? Steps;
        public bool Built;
    }

    static Scenes() => Rebuild();

    public static Scene? Active => active;
    public static Scene Persistent => persistent;

    /// <summary>The persistent scene and the active one, in that order.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => loaded;

    public static event Action<Scene>? SceneLoaded;

    /// <summary>True while a background load is building or waiting to activate.</summary>
    public static bool IsLoading => pending != null;

    /// <summary>The scene a background load has finished building and holds until its activation; null otherwise.</summary>
    public static Scene? BuiltAndHeld => pending is { Built: true } p ? p.Scene : null;

    public static void Register(string name, Action build) =>
        builders[name] = () => Once(build);

    /// <summary>Registers a builder that builds in chunks; each yielded value is its progress (0..1).</summary>
    public static void Register(string name, Func<IEnumerable<float>> buildInSteps) => builders[name] = buildInSteps;

    public static bool Exists(string name) => builders.ContainsKey(name);

    private static IEnumerable<float> Once(Action build)
    {
        build();
        yield return 1f;
    }

    /// <summary>Where new objects go: the scene being built, else the active one, else the persistent one.</summary>
    internal static Scene CreationScene => building ?? active ?? persistent;

    /// <summary>Loads a scene at once (at the end of the current step when called during one).</summary>
    public static bool Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; nothing loaded.");
            return false;
        }
        if (Runtime.InStep)
        {
            deferredSync = name;
            return true;
        }
        LoadNow(name);
        return true;
    }

    /// <summary>Starts a background load. An unknown name gives a handle that is done with an error.</summary>
    public static SceneLoad LoadAsync(string name)
    {
        var handle = new SceneLoad(name);
        if (!builders.TryGetValue(name, out var builder))
        {
            handle.Error = $"Scene '{name}' is not registered.";
            Log.Error(handle.Error);
            handle.Finish();
            return handle;
        }
        if (pending != null)
        {
            Log.Warning($"Scene '{pending.Scene.Name}' was still loading; '{name}' replaces it.");
            Discard(pending);
        }
        pending = new PendingLoad { Handle = handle, Scene = new Scene(name) };
        try
        {
            pending.Steps = builder().GetEnumerator();
        }
        catch (Exception e)
        {
            Fail(e);
        }
        return handle;
    }

    public static void MakePersistent(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.parent != null) root = root.parent;
        var o = root.SceneObject;
        if (o.scene == persistent) return;
        bool was = o.ActiveInHierarchy;
        o.scene?.RemoveRoot(o);
        persistent.AddRoot(o);
        o.HierarchyActivityChanged(was);
    }

    /// <summary>Advances a background load by one chunk; called once per step.</summary>
    internal static void StepLoading()
    {
        var p = pending;
        if (p == null || p.Steps == null) return;
        if (!p.Built)
        {
            building = p.Scene;
            try
            {
                if (p.Steps.MoveNext()) p.Handle.Progress = 0.9f * Mathf.Clamp01(p.Steps.Current);
                else p.Built = true;
            }
            catch (Exception e)
            {
                building = null;
                Fail(e);
                return;
            }
            finally
            {
                building = null;
            }
            if (p.Built) p.Handle.Progress = 0.9f;
        }
    }

    /// <summary>Applies an allowed activation or a deferred load; called at the end of a step.</summary>
    internal static void EndOfStep()
    {
        if (deferredSync != null)
        {
            var n = deferredSync;
            deferredSync = null;
            LoadNow(n);
        }
        var p = pending;
        if (p != null && p.Built && p.Handle.AllowActivation)
        {
            pending = null;
            Activate(p.Scene);
            p.Handle.Progress = 1f;
            p.Handle.Finish();
        }
    }

    private static void LoadNow(string name)
    {
        var scene = new Scene(name);
        building = scene;
        try
        {
            foreach (var _ in builders[name]()) { }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building scene '{name}'");
        }
        finally
        {
            building = null;
        }
        Activate(scene);
    }

    private static void Activate(Scene scene)
    {
        if (active != null)
        {
            var old = active;
            active = null;
            old.IsRunning = false;
            foreach (var root in old.roots.ToArray()) Runtime.DestroyNow(root, wasRunning: true);
            loaded.Remove(old);
        }
        active = scene;
        loaded.Add(scene);
        scene.IsRunning = true;
        foreach (var root in scene.roots.ToArray())
            if (!root.IsDestroyed) root.HierarchyActivityChanged(false);
        SceneLoaded?.Invoke(scene);
    }

    private static void Fail(Exception e)
    {
        var p = pending!;
        pending = null;
        Log.Exception(e, $"building scene '{p.Scene.Name}'");
        p.Handle.Error = e.Message;
        Discard(p);
        p.Handle.Finish();
    }

    private static void Discard(PendingLoad p)
    {
        foreach (var root in p.Scene.roots.ToArray()) Runtime.DestroyNow(root);
        pending = null;
    }

    internal static void Reset()
    {
        builders.Clear();
        Rebuild();
    }

    private static void Rebuild()
    {
        loaded.Clear();
        persistent = new Scene("DontDestroyOnLoad", persistent: true) { IsRunning = true };
        loaded.Add(persistent);
        active = null;
        building = null;
        pending = null;
        deferredSync = null;
        SceneLoaded = null;
    }
}
