namespace Dashgrid.Engine;

/// <summary>A unit mesh (cube or quad) scaled by its transform, drawn in its material colour.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Cube;
    public Color Color { get; set; } = Color.White;

    /// <summary>Optional picture on the quad (or on the cube's top face).</summary>
    public Sprite? Texture { get; set; }

    public int SortingOrder { get; set; }

    protected override void OnEnable() => Renderers.meshes.Add(this);
    protected override void OnDisable() => Renderers.meshes.Remove(this);
}
