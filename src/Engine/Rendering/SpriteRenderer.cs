using System.Numerics;

namespace Dashgrid.Engine;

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
