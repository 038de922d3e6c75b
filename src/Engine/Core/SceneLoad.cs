namespace Dashgrid.Engine;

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
