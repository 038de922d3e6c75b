namespace Dashgrid.Engine;

/// <summary>Something drawn in a UI rectangle.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the UI ray cast can hit it.</summary>
    public bool RaycastTarget { get; set; } = true;
}
