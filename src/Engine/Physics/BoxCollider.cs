using System.Numerics;

namespace Dashgrid.Engine;

/// <summary>A box in the object's local frame (centre and size), oriented and scaled by its world transform.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The box's centre and its three half-axes in world space.</summary>
    private void WorldBox(out Vector3 centre, out Vector3 ax, out Vector3 ay, out Vector3 az)
    {
        var m = Transform.WorldMatrix;
        centre = Vector3.Transform(Center, m);
        var h = Size * 0.5f;
        ax = new Vector3(m.M11, m.M12, m.M13) * h.X;
        ay = new Vector3(m.M21, m.M22, m.M23) * h.Y;
        az = new Vector3(m.M31, m.M32, m.M33) * h.Z;
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        WorldBox(out var c, out var ax, out var ay, out var az);
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        normal = default;
        distance = 0;
        var rel = c - origin;
        // Slab test along each world half-axis of the box.
        if (!Slab(ax, rel, dir, ref tEnter, ref tExit, ref normal)) return false;
        if (!Slab(ay, rel, dir, ref tEnter, ref tExit, ref normal)) return false;
        if (!Slab(az, rel, dir, ref tEnter, ref tExit, ref normal)) return false;
        // Starting inside (the game casts from a tile's centre in its own box) is no hit.
        if (tEnter < 0f || tExit <= 0f || tEnter > tExit || tEnter > maxDistance) return false;
        distance = tEnter;
        return true;
    }

    private static bool Slab(Vector3 half, Vector3 rel, Vector3 dir, ref float tEnter, ref float tExit, ref Vector3 normal)
    {
        float len = half.Length();
        if (len < 1e-12f) return false;
        var u = half / len;
        float p = Vector3.Dot(u, rel);
        float f = Vector3.Dot(u, dir);
        if (MathF.Abs(f) < 1e-9f) return MathF.Abs(p) <= len;
        float t1 = (p - len) / f;
        float t2 = (p + len) / f;
        var n = -u;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            n = u;
        }
        if (t1 > tEnter) { tEnter = t1; normal = n; }
        if (t2 < tExit) tExit = t2;
        return tEnter <= tExit;
    }

    internal override void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        WorldBox(out var c, out var ax, out var ay, out var az);
        var ext = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        min = c - ext;
        max = c + ext;
    }
}
