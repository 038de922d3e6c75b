using System.Numerics;

namespace Dashgrid.Engine;

public enum MeshShape { Cube, Quad, Sphere, Cylinder }

/// <summary>Registry of what the host draws in the 3D pass.</summary>
public static class Renderers
{
    internal static readonly List<MeshRenderer> meshes = new();
    internal static readonly List<SpriteRenderer> sprites = new();
    internal static readonly List<WorldText> texts = new();

    public static IReadOnlyList<MeshRenderer> Meshes => meshes;
    public static IReadOnlyList<SpriteRenderer> Sprites => sprites;
    public static IReadOnlyList<WorldText> Texts => texts;

    internal static void Reset()
    {
        meshes.Clear();
        sprites.Clear();
        texts.Clear();
        Camera.ResetAll();
        Canvas.ResetAll();
    }
}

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

/// <summary>A sprite drawn as a quad in the object's local x–y plane, sized by its pixels per unit.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public int SortingOrder { get; set; }

    /// <summary>Size in world units before the transform's scale (the sprite's own size when unset).</summary>
    public Vector2? Size { get; set; }

    public Vector2 DrawSize => Size ?? Sprite?.WorldSize ?? Vector2.One;

    protected override void OnEnable() => Renderers.sprites.Add(this);
    protected override void OnDisable() => Renderers.sprites.Remove(this);
}

/// <summary>Text standing in the world in the object's local x–y plane (level editor ids, labels).</summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Letter height in world units.</summary>
    public float Size { get; set; } = 0.4f;

    protected override void OnEnable() => Renderers.texts.Add(this);
    protected override void OnDisable() => Renderers.texts.Remove(this);
}
