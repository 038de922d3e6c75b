namespace Dashgrid.Engine;

/// <summary>A 3D collider. Boxes are oriented by the object's world transform.</summary>
public abstract partial class Collider : Component
{
    public bool IsTrigger { get; set; }
}

/// <summary>A 2D collider in the world x–y plane.</summary>
public abstract partial class Collider2D : Component
{
    public bool IsTrigger { get; set; }
}
