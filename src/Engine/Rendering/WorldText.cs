namespace Dashgrid.Engine;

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
