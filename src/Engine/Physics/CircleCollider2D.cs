/*
 * Computes a 2D circle collider's world bounds and tests rays against it. Both take centre and
 * radius from WorldCircle, which reads the transform on each call. The ray test needs a
 * unit-length dir.
 */
using System.Numerics;

namespace Dashgrid.Engine;

/// <summary>A circle in the world x–y plane; its radius follows the larger of the world scales x, y.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public Vector2 Offset { get; set; }
    public float Radius { get; set; } = 0.5f;

    private void WorldCircle(out Vector2 centre, out float radius)
    {
        var pos = Transform.Position;
        var s = Transform.LossyScale;
        centre = new Vector2(pos.X, pos.Y) + Offset * new Vector2(s.X, s.Y);
        radius = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    internal override void GetWorldBounds(out Vector2 min, out Vector2 max)
    {
        WorldCircle(out var c, out float r);
        min = c - new Vector2(r);
        max = c + new Vector2(r);
    }

    internal override bool RaycastWorld(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        WorldCircle(out var c, out float r);
        distance = 0;
        normal = default;
        var rel = origin - c;
        float c2 = Vector2.Dot(rel, rel) - r * r;
        if (c2 <= 0f)
        {
            normal = -dir;
            return true;
        }
        // Hits solve t² + 2bt + c2 = 0. From (0, 0) along +x to centre (5, 0), radius 1: b = -5,
        // c2 = 24, disc = 1, t = 4.
        float b = Vector2.Dot(rel, dir);
        // From outside, a ray not heading towards the centre cannot hit.
        if (b >= 0f) return false;
        float disc = b * b - c2;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = t;
        var n = origin + dir * t - c;
        // A zero radius can put the hit on the centre, leaving nothing to normalize.
        normal = n.LengthSquared() > 0 ? Vector2.Normalize(n) : -dir;
        return true;
    }
}
