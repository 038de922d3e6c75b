using System.Numerics;

namespace Dashgrid.Engine;

/// <summary>The live colliders (in creation order) and the trigger-enter contacts of each step.</summary>
public static partial class PhysicsWorld
{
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

    static partial void StepCore()
    {
        Step3D();
        Step2D();
    }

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
        OrderAlongTheWay3D(entered);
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
        for (int i = 0; i < n; i++) snapshot3D[i].RememberCenter((sweep3D.Min[i] + sweep3D.Max[i]) * 0.5f);
        Array.Clear(snapshot3D, 0, n);
    }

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
        OrderAlongTheWay2D(entered);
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
        for (int i = 0; i < n; i++) snapshot2D[i].RememberCenter(new Vector2((sweep2D.Min[i].X + sweep2D.Max[i].X) * 0.5f, (sweep2D.Min[i].Y + sweep2D.Max[i].Y) * 0.5f));
        Array.Clear(snapshot2D, 0, n);
    }

    private static float[] orderKeys = new float[16];

    // A trigger that swept over several colliders in one step meets them in the order it reached
    // them: nearest to where it was last step first (creation order breaks ties). Sliding pieces
    // rely on this, and on the re-check below, so an arrow or a trap that stops the slide keeps
    // the pieces beyond it untouched.
    private static void OrderAlongTheWay3D(List<ContactSweep.Pair> entered)
    {
        int m = entered.Count;
        if (m < 2) return;
        if (orderKeys.Length < m) orderKeys = new float[Math.Max(m, orderKeys.Length * 2)];
        for (int i = 0; i < m; i++)
        {
            var a = snapshot3D[entered[i].A];
            var b = snapshot3D[entered[i].B];
            orderKeys[i] = MathF.Min(a.IsTrigger ? a.DistanceFromLast(b.CurrentCenter()) : float.MaxValue,
                                     b.IsTrigger ? b.DistanceFromLast(a.CurrentCenter()) : float.MaxValue);
        }
        SortByKeys(entered, m);
    }

    private static void OrderAlongTheWay2D(List<ContactSweep.Pair> entered)
    {
        int m = entered.Count;
        if (m < 2) return;
        if (orderKeys.Length < m) orderKeys = new float[Math.Max(m, orderKeys.Length * 2)];
        for (int i = 0; i < m; i++)
        {
            var a = snapshot2D[entered[i].A];
            var b = snapshot2D[entered[i].B];
            orderKeys[i] = MathF.Min(a.IsTrigger ? a.DistanceFromLast(b.CurrentCenter()) : float.MaxValue,
                                     b.IsTrigger ? b.DistanceFromLast(a.CurrentCenter()) : float.MaxValue);
        }
        SortByKeys(entered, m);
    }

    // Stable insertion sort (no comparer, so no allocation); the input is in creation order.
    private static void SortByKeys(List<ContactSweep.Pair> list, int m)
    {
        for (int i = 1; i < m; i++)
        {
            var item = list[i];
            float k = orderKeys[i];
            int j = i - 1;
            while (j >= 0 && orderKeys[j] > k + 1e-5f)
            {
                list[j + 1] = list[j];
                orderKeys[j + 1] = orderKeys[j];
                j--;
            }
            list[j + 1] = item;
            orderKeys[j + 1] = k;
        }
    }

    // An earlier callback may have moved or shrunk either side (a slide stopped, the tile placed elsewhere).
    private static bool StillOverlap(Collider a, Collider b)
    {
        a.GetWorldBounds(out var amin, out var amax);
        b.GetWorldBounds(out var bmin, out var bmax);
        const float t = ContactSweep.Tolerance;
        return amin.X < bmax.X - t && bmin.X < amax.X - t && amin.Y < bmax.Y - t && bmin.Y < amax.Y - t && amin.Z < bmax.Z - t && bmin.Z < amax.Z - t;
    }

    private static bool StillOverlap(Collider2D a, Collider2D b)
    {
        a.GetWorldBounds(out var amin, out var amax);
        b.GetWorldBounds(out var bmin, out var bmax);
        const float t = ContactSweep.Tolerance;
        return amin.X < bmax.X - t && bmin.X < amax.X - t && amin.Y < bmax.Y - t && bmin.Y < amax.Y - t;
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

    static partial void ResetCore()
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
