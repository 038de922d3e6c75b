/*
 * Holds the components and transform of one node in a scene and turns changes in its activity into
 * component callbacks. Whether it is active is computed on demand from its own flag, its ancestors
 * and the root's scene. Code that changes one of these reads the old state first, makes the
 * change, then calls HierarchyActivityChanged, which walks the subtree through Propagate and lets
 * Runtime activate or deactivate each component. Destruction is passed to Runtime, and the static
 * finders search the loaded scenes.
 */
using System.Runtime.CompilerServices;

namespace Dashgrid.Engine;

/// <summary>An object of a scene: name, tag, layer, active flag, children and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    internal bool held;
    internal Scene? scene;
    internal bool destroyQueued;

    public SceneObject(string name = "Object", Transform? parent = null, bool ui = false)
    {
        Name = name;
        // The transform must exist before OnObjectCreated, which makes the object a root of the
        // creation scene and walks its children. Only then is it moved under the given parent.
        Transform = ui ? new RectTransform(this) : new Transform(this);
        IsUI = ui;
        Runtime.OnObjectCreated(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public bool IsUI { get; }
    public Transform Transform { get; }
    public RectTransform RectTransform => Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' is not a UI object.");
    public Scene? Scene => scene;
    public bool IsDestroyed { get; internal set; }
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Only the root checks the scene, so objects of a scene still being built are inactive.
    /// Nothing is cached; the cost grows with depth.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (!activeSelf || held || IsDestroyed) return false;
            var p = Transform.parent;
            if (p != null) return p.SceneObject.ActiveInHierarchy;
            return scene != null && scene.IsRunning;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        // Read before the flag flips, to compare afterwards. Under an inactive parent both
        // readings are false, so only the flag changes and no callback runs.
        bool was = ActiveInHierarchy;
        activeSelf = value;
        HierarchyActivityChanged(was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // The type needs a public parameterless constructor and must derive from Component, or
        // this line throws.
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException(type.Name));
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        // Binding comes first because Activate needs the owner. On an active object Awake and
        // OnEnable run before AddComponent returns, so values the caller sets afterwards are not
        // visible to them; Start comes later.
        c.Bind(this);
        components.Add(c);
        if (ActiveInHierarchy) Runtime.Activate(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>
    /// Returns the first match in the order of adding. T may be an interface; disabled components
    /// count, destroyed ones do not.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        // Null when the result is false, despite the non-null type.
        component = c!;
        return c != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object cuts off its whole branch, itself included. Otherwise the search is
        // depth first, own components before children.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores whether objects are active.
        for (var t = Transform; t != null; t = t.parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>Runs the enable/disable callbacks after the hierarchy's activity may have changed.</summary>
    internal void HierarchyActivityChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive) return;
        Propagate(now);
    }

    // Runs for every piece a board build or teardown switches; optimised from the first call, as a first reload would run it as first-tier code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Propagate(bool active)
    {
        // Checked again because a callback on a parent may have switched this branch off since the
        // walk began.
        if (active && !ActiveInHierarchy) return;
        // Indexed with a fresh Count, since callbacks may add components and a foreach would then
        // throw.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (active) Runtime.Activate(c);
            else Runtime.Deactivate(c);
            if (IsDestroyed) return;
        }
        for (int i = 0; i < Transform.children.Count; i++)
        {
            var child = Transform.children[i].SceneObject;
            // A child with its own flag off was inactive before and stays so; a held one waits for
            // EndHold.
            if (child.activeSelf && !child.held) child.Propagate(active);
        }
    }

    internal void AdoptScene(Scene? s)
    {
        scene = s;
        foreach (var c in Transform.children) c.SceneObject.AdoptScene(s);
    }

    public override string ToString() => $"SceneObject({Name})";

    /// <summary>Destroys the object and its children at the end of the current step.</summary>
    public static void Destroy(SceneObject? obj) => Runtime.QueueDestroy(obj);

    public static void Destroy(Component? c) => Runtime.QueueDestroy(c);

    /// <summary>
    /// Runs the callbacks and unlinks the object at once, even during a step, so callers must not
    /// be enumerating its siblings.
    /// </summary>
    public static void DestroyImmediate(SceneObject? obj) => Runtime.DestroyNow(obj);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => Scenes.MakePersistent(obj);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // The persistent scene is searched before the active one. A scene still loading in the
        // background is not listed, so its objects are not found even with includeInactive.
        foreach (var s in Scenes.LoadedScenes)
            foreach (var root in s.Roots)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in Scenes.LoadedScenes)
            foreach (var root in s.Roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public static SceneObject? Find(string name)
    {
        foreach (var s in Scenes.LoadedScenes)
            foreach (var root in s.Roots)
            {
                var f = FindIn(root, name);
                if (f != null) return f;
            }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        // Exact, case-sensitive match on active objects only; parents are tested before their
        // children.
        if (o.Name == name && o.ActiveInHierarchy) return o;
        foreach (var c in o.Transform.children)
        {
            var f = FindIn(c.SceneObject, name);
            if (f != null) return f;
        }
        return null;
    }
}
