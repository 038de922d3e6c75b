namespace Dashgrid.Engine;

/// <summary>A named factory that builds a fresh object tree; the engine's stand-in for a stored object.</summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds the tree; its components wake only once the whole tree stands under its parent.</summary>
    public SceneObject Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        var hold = Runtime.BeginHold();
        SceneObject root;
        try
        {
            root = build();
            if (parent != null) root.Transform.SetParent(parent, worldPositionStays);
        }
        finally
        {
            Runtime.EndHold(hold);
        }
        return root;
    }

    public SceneObject Instantiate(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var hold = Runtime.BeginHold();
        SceneObject root;
        try
        {
            root = build();
            if (parent != null) root.Transform.SetParent(parent, false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally
        {
            Runtime.EndHold(hold);
        }
        return root;
    }

    public override string ToString() => $"Template({Name})";
}
