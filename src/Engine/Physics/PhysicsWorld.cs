using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dashgrid.Engine;

/// <summary>The live colliders (in creation order) and the trigger-enter contacts, run once per step after the tweens.</summary>
public static class PhysicsWorld
{
    /// <summary>Runs the contact sweep once on boxes of its own (see <see cref="ContactSweep.WarmUp"/>); callable from a worker.</summary>
    public static void WarmUp() => ContactSweep.WarmUp();

    internal static readonly List<Collider> colliders3D = new();
    internal static readonly List<Collider2D> colliders2D = new();
    private static readonly ContactSweep sweep3D = new();
    private static readonly ContactSweep sweep2D = new();
    private static Collider[] snapshot3D = new Collider[64];
    private static Collider2D[] snapshot2D = new Collider2D[64];
    private static int nextId;

    /// <summary>Live 3D colliders in creation order.</summary>
    public static IReadOnlyList<Collider> Colliders => colliders3D;

    /// <summary>Live 2D colliders in creation order.</summary>
    public static IReadOnlyList<Collider2D> Colliders2D => colliders2D;

    internal static int NextColliderId() => ++nextId;

    internal static void Register(Collider c) => InsertById(colliders3D, c, c.id, static x => x.id);
    internal static void Unregister(Collider c) => colliders3D.Remove(c);
    internal static void Register(Collider2D c) => InsertById(colliders2D, c, c.id, static x => x.id);
    internal static void Unregister(Collider2D c) => colliders2D.Remove(c);

    private static void InsertById<T>(List<T> list, T item, int id, Func<T, int> idOf)
    {
        if (list.Contains(item)) return;
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (idOf(list[mid]) < id) lo = mid + 1;
            else hi = mid;
        }
        list.Insert(lo, item);
    }

    /// <summary>
    /// Rounds a distance that float noise put next to a multiple of 1/1024, so unit-grid geometry
    /// gives exact values (an adjacent wall at exactly 0.5, not 0.50000006).
    /// </summary>
    internal static float Snap(float d)
    {
        float r = MathF.Round(d * 1024f) / 1024f;
        return MathF.Abs(d - r) <= 2e-6f * MathF.Max(1f, MathF.Abs(d)) ? r : d;
    }

    internal static void Step()
    {
        Step3D();
        Step2D();
    }

    // Optimised from the first call: the first step of a freshly built board reads every collider's new place.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Step3D()
    {
        int n = colliders3D.Count;
        if (snapshot3D.Length < n) Array.Resize(ref snapshot3D, Math.Max(n, snapshot3D.Length * 2));
        sweep3D.EnsureCapacity(n);
        for (int i = 0; i < n; i++)
        {
            var c = colliders3D[i];
            snapshot3D[i] = c;
            c.GetWorldBounds(out sweep3D.Min[i], out sweep3D.Max[i]);
            sweep3D.Ids[i] = c.id;
            sweep3D.Trigger[i] = c.IsTrigger;
            sweep3D.Owners[i] = c.SceneObject;
        }
        sweep3D.Run(n);
        var entered = sweep3D.Entered;
        sweep3D.OrderAlongTheWay();
        for (int p = 0; p < entered.Count; p++)
        {
            var pair = entered[p];
            var a = snapshot3D[pair.A];
            var b = snapshot3D[pair.B];
            if (!Takes(a) || !Takes(b) || !StillOverlap(a, b)) { sweep3D.Forget(pair.Key); continue; }
            Deliver(a.SceneObject, b);
            if (!Takes(a) || !Takes(b)) continue;
            Deliver(b.SceneObject, a);
        }
        sweep3D.RememberPlaces(n);
        Array.Clear(snapshot3D, 0, n);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Step2D()
    {
        int n = colliders2D.Count;
        if (snapshot2D.Length < n) Array.Resize(ref snapshot2D, Math.Max(n, snapshot2D.Length * 2));
        sweep2D.EnsureCapacity(n);
        for (int i = 0; i < n; i++)
        {
            var c = colliders2D[i];
            snapshot2D[i] = c;
            c.GetWorldBounds(out Vector2 min, out Vector2 max);
            // A flat slab in z, so the 3D sweep serves the plane too.
            sweep2D.Min[i] = new Vector3(min, -1f);
            sweep2D.Max[i] = new Vector3(max, 1f);
            sweep2D.Ids[i] = c.id;
            sweep2D.Trigger[i] = c.IsTrigger;
            sweep2D.Owners[i] = c.SceneObject;
        }
        sweep2D.Run(n);
        var entered = sweep2D.Entered;
        sweep2D.OrderAlongTheWay();
        for (int p = 0; p < entered.Count; p++)
        {
            var pair = entered[p];
            var a = snapshot2D[pair.A];
            var b = snapshot2D[pair.B];
            if (!Takes(a) || !Takes(b) || !StillOverlap(a, b)) { sweep2D.Forget(pair.Key); continue; }
            Deliver2D(a.SceneObject, b);
            if (!Takes(a) || !Takes(b)) continue;
            Deliver2D(b.SceneObject, a);
        }
        sweep2D.RememberPlaces(n);
        Array.Clear(snapshot2D, 0, n);
    }

    // An earlier callback may have moved or shrunk either side (a slide stopped, the tile placed elsewhere).
    private static bool StillOverlap(Collider a, Collider b)
    {
        a.GetWorldBounds(out var amin, out var amax);
        b.GetWorldBounds(out var bmin, out var bmax);
        return ContactSweep.Overlap(amin, amax, bmin, bmax);
    }

    private static bool StillOverlap(Collider2D a, Collider2D b)
    {
        a.GetWorldBounds(out Vector2 amin, out Vector2 amax);
        b.GetWorldBounds(out Vector2 bmin, out Vector2 bmax);
        return ContactSweep.Overlap(new(amin, -1f), new(amax, 1f), new(bmin, -1f), new(bmax, 1f));
    }

    /// <summary>Live, and its object not waiting for the end-of-step destroy that an earlier callback asked for.</summary>
    private static bool Takes(Component c)
    {
        if (!c.IsActiveAndEnabled) return false;
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.SceneObject.destroyQueued) return false;
        return true;
    }

    private static void Deliver(SceneObject target, Collider other)
    {
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.SendTriggerEnter(other); }
            catch (Exception e) { Log.Exception(e, c.ToString()); }
        }
    }

    private static void Deliver2D(SceneObject target, Collider2D other)
    {
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.SendTriggerEnter2D(other); }
            catch (Exception e) { Log.Exception(e, c.ToString()); }
        }
    }

    internal static void Reset()
    {
        colliders3D.Clear();
        colliders2D.Clear();
        sweep3D.Reset();
        sweep2D.Reset();
        Array.Clear(snapshot3D);
        Array.Clear(snapshot2D);
        nextId = 0;
    }
}
