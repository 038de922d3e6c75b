namespace Dashgrid.Engine;

/// <summary>A 3D collider. Boxes are oriented by the object's world transform.</summary>
public abstract class Collider : Component
{
    // Creation order decides contact order and breaks ray-cast ties, so runs repeat exactly.
    internal readonly int id = PhysicsWorld.NextColliderId();

    public bool IsTrigger { get; set; }

    /// <summary>Registers the collider while live. Subclasses that override this must call the base.</summary>
    protected override void OnEnable() => PhysicsWorld.Register(this);

    /// <summary>Unregisters the collider. Subclasses that override this must call the base.</summary>
    protected override void OnDisable() => PhysicsWorld.Unregister(this);

    /// <summary>Ray in world space against this collider; false when missed or when the ray starts inside.</summary>
    internal abstract bool RaycastWorld(System.Numerics.Vector3 origin, System.Numerics.Vector3 dir, float maxDistance, out float distance, out System.Numerics.Vector3 normal);

    /// <summary>World axis-aligned bounds (the transformed shape's bounds).</summary>
    internal abstract void GetWorldBounds(out System.Numerics.Vector3 min, out System.Numerics.Vector3 max);

}
