namespace Dashgrid.Engine;

/// <summary>A 2D collider in the world x–y plane.</summary>
public abstract class Collider2D : Component
{
    internal readonly int id = PhysicsWorld.NextColliderId();

    public bool IsTrigger { get; set; }

    /// <summary>Registers the collider while live. Subclasses that override this must call the base.</summary>
    protected override void OnEnable() => PhysicsWorld.Register(this);

    /// <summary>Unregisters the collider. Subclasses that override this must call the base.</summary>
    protected override void OnDisable() => PhysicsWorld.Unregister(this);

    /// <summary>Ray in the world x–y plane; a ray starting inside hits at distance 0.</summary>
    internal abstract bool RaycastWorld(System.Numerics.Vector2 origin, System.Numerics.Vector2 dir, float maxDistance, out float distance, out System.Numerics.Vector2 normal);

    /// <summary>World bounds in the x–y plane.</summary>
    internal abstract void GetWorldBounds(out System.Numerics.Vector2 min, out System.Numerics.Vector2 max);

}
