using System.Numerics;

namespace Dashgrid.Engine;

/// <summary>2D ray casts in the world x–y plane against the live 2D colliders.</summary>
public static class Physics2D
{
    /// <summary>
    /// The nearest collider on the mask's layers along the ray. A collider the ray starts inside
    /// is hit at distance 0, so callers can tell that something already overlaps the start.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.AllMask)
    {
        float lenSq = direction.LengthSquared();
        if (!(lenSq > 1e-18f) || distance < 0f) return default;
        var dir = direction / MathF.Sqrt(lenSq);
        var list = PhysicsWorld.colliders2D;
        Collider2D? best = null;
        float bestDistance = float.PositiveInfinity;
        Vector2 bestNormal = default;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Layers.InMask(c.SceneObject.Layer, layerMask)) continue;
            if (!c.RaycastWorld(origin, dir, distance, out float d, out var n)) continue;
            d = PhysicsWorld.Snap(d);
            if (d > distance || d >= bestDistance) continue;
            best = c;
            bestDistance = d;
            bestNormal = n;
        }
        if (best == null) return default;
        return new RaycastHit2D { Collider = best, Distance = bestDistance, Point = origin + dir * bestDistance, Normal = bestNormal };
    }
}
