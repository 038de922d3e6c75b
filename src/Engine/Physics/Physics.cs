using System.Numerics;

namespace Dashgrid.Engine;

/// <summary>3D ray casts against the live box colliders.</summary>
public static class Physics
{
    /// <summary>
    /// The nearest collider on the mask's layers along the ray (direction need not be unit length).
    /// A collider the ray starts inside is not hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask)
    {
        hit = default;
        float lenSq = direction.LengthSquared();
        if (!(lenSq > 1e-18f) || maxDistance < 0f) return false;
        var dir = direction / MathF.Sqrt(lenSq);
        var list = PhysicsWorld.colliders3D;
        Collider? best = null;
        float bestDistance = float.PositiveInfinity;
        Vector3 bestNormal = default;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Layers.InMask(c.SceneObject.Layer, layerMask)) continue;
            if (!c.RaycastWorld(origin, dir, maxDistance, out float d, out var n)) continue;
            d = PhysicsWorld.Snap(d);
            if (d > maxDistance || d >= bestDistance) continue;
            best = c;
            bestDistance = d;
            bestNormal = n;
        }
        if (best == null) return false;
        hit = new RaycastHit { Collider = best, Distance = bestDistance, Point = origin + dir * bestDistance, Normal = bestNormal };
        return true;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);
}
