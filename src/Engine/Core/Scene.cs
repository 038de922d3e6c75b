namespace Dashgrid.Engine;

/// <summary>A loaded (or loading) scene: its root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }
    public bool IsPersistent { get; }

    /// <summary>Activated and not yet unloaded: its objects are live.</summary>
    public bool IsRunning { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
        o.AdoptScene(this);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    public override string ToString() => $"Scene({Name})";
}

/// <summary>Progress of a background scene load; activation waits while <see cref="AllowActivation"/> is false.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => SceneName = name;

    public string SceneName { get; }

    /// <summary>0..0.9 while building, 0.9 while held back, 1 when active.</summary>
    public float Progress { get; internal set; }

    public bool AllowActivation { get; set; } = true;
    public bool IsDone { get; internal set; }

    /// <summary>Set when the load could not happen (unknown scene, builder failure).</summary>
    public string? Error { get; internal set; }

    public event Action<SceneLoad>? Completed;

    internal void Finish()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
