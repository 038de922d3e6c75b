/*
 * Computes a 2D box collider's world bounds and tests rays against them. Both work from a
 * rectangle rebuilt from the transform on each call. The ray test settles a start inside first,
 * then narrows one entry/exit interval through Slab, x before y. Distances count in lengths of
 * dir, so dir must be a unit vector.
 */
using System.Numerics;

namespace Dashgrid.Engine;

/// <summary>
/// An axis-aligned rectangle in the world x–y plane: placed at the object's world x, y plus the
/// offset, sized by the object's world scale x, y.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;

    internal override void GetWorldBounds(out Vector2 min, out Vector2 max)
    {
        var pos = Transform.Position;
        var s = Transform.LossyScale;
        // Absolute scale keeps a mirrored object from swapping min and max, while the offset keeps
        // the sign and mirrors.
        var scale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        var centre = new Vector2(pos.X, pos.Y) + Offset * new Vector2(s.X, s.Y);
        var half = Size * scale * 0.5f;
        min = centre - half;
        max = centre + half;
    }

    internal override bool RaycastWorld(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        GetWorldBounds(out var min, out var max);
        distance = 0;
        normal = default;
        if (origin.X >= min.X && origin.X <= max.X && origin.Y >= min.Y && origin.Y <= max.Y)
        {
            normal = -dir;
            return true;
        }
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        if (!Slab(origin.X, dir.X, min.X, max.X, new Vector2(1, 0), ref tEnter, ref tExit, ref normal)) return false;
        if (!Slab(origin.Y, dir.Y, min.Y, max.Y, new Vector2(0, 1), ref tEnter, ref tExit, ref normal)) return false;
        // The start is outside here, so a negative entry means the box lies behind.
        if (tEnter < 0f || tEnter > tExit || tEnter > maxDistance) return false;
        distance = tEnter;
        return true;
    }

    private static bool Slab(float o, float d, float min, float max, Vector2 axis, ref float tEnter, ref float tExit, ref Vector2 normal)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= min && o <= max;
        float t1 = (min - o) / d;
        float t2 = (max - o) / d;
        // With o = 5, d = -1 and faces 2 and 3, t1 = 3 and t2 = 2 swap: entry is at 2, normal
        // +axis.
        var n = -axis;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            n = axis;
        }
        if (t1 > tEnter) { tEnter = t1; normal = n; }
        if (t2 < tExit) tExit = t2;
        return tEnter <= tExit;
    }
}
