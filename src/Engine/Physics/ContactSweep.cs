using System.Numerics;

namespace Dashgrid.Engine;

/// <summary>
/// Finds trigger pairs whose bounds started to overlap this step: sort by min x, sweep, and keep
/// the pair keys of the previous step. All buffers are reused, so a steady step allocates nothing.
/// </summary>
internal sealed class ContactSweep
{
    // Faces that merely touch (neighbouring unit cells) must not count as overlapping, even after
    // float noise from rotated or scaled parents.
    internal const float Tolerance = 1e-4f;

    internal struct Pair
    {
        public int A;
        public int B;
        public long Key;
    }

    public Vector3[] Min = new Vector3[64];
    public Vector3[] Max = new Vector3[64];
    public int[] Ids = new int[64];
    public bool[] Trigger = new bool[64];
    public SceneObject?[] Owners = new SceneObject?[64];
    private float[] keys = new float[64];
    private int[] order = new int[64];
    private HashSet<long> previous = new();
    private HashSet<long> current = new();
    public readonly List<Pair> Entered = new();

    public void EnsureCapacity(int n)
    {
        if (Min.Length >= n) return;
        int size = Math.Max(n, Min.Length * 2);
        Array.Resize(ref Min, size);
        Array.Resize(ref Max, size);
        Array.Resize(ref Ids, size);
        Array.Resize(ref Trigger, size);
        Array.Resize(ref Owners, size);
        Array.Resize(ref keys, size);
        Array.Resize(ref order, size);
    }

    /// <summary>Fills <see cref="Entered"/> (indices into the filled slots) in creation order of the pair.</summary>
    public void Run(int n)
    {
        Entered.Clear();
        current.Clear();
        int triggers = 0;
        for (int i = 0; i < n; i++)
            if (Trigger[i]) triggers++;
        // Few triggers (the usual case): test each against everything. Many: sort and sweep.
        if (triggers > 0 && triggers <= 16) TriggersAgainstAll(n);
        else if (triggers > 0) SortAndSweep(n);
        (previous, current) = (current, previous);
        SortEntered();
        Array.Clear(Owners, 0, n);
    }

    // Insertion sort: the list is short, nearly sorted, and sorting with a comparer would allocate.
    private void SortEntered()
    {
        var list = Entered;
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Key > item.Key)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private void TriggersAgainstAll(int n)
    {
        for (int i = 0; i < n; i++)
        {
            if (!Trigger[i]) continue;
            for (int j = 0; j < n; j++)
            {
                // A pair of two triggers is found from its earlier slot only.
                if (j == i || (Trigger[j] && j < i)) continue;
                Test(i, j);
            }
        }
    }

    private void SortAndSweep(int n)
    {
        for (int i = 0; i < n; i++)
        {
            keys[i] = Min[i].X;
            order[i] = i;
        }
        Array.Sort(keys, order, 0, n);
        for (int a = 0; a < n; a++)
        {
            int i = order[a];
            float endX = Max[i].X - Tolerance;
            for (int b = a + 1; b < n; b++)
            {
                if (keys[b] >= endX) break;
                int j = order[b];
                if (Trigger[i] || Trigger[j]) Test(i, j);
            }
        }
    }

    private void Test(int i, int j)
    {
        // Two colliders of one object always overlap; that is no contact.
        if (Owners[i] != null && ReferenceEquals(Owners[i], Owners[j])) return;
        if (Min[i].X >= Max[j].X - Tolerance || Min[j].X >= Max[i].X - Tolerance) return;
        if (Min[i].Y >= Max[j].Y - Tolerance || Min[j].Y >= Max[i].Y - Tolerance) return;
        if (Min[i].Z >= Max[j].Z - Tolerance || Min[j].Z >= Max[i].Z - Tolerance) return;
        int lo = i, hi = j;
        if (Ids[lo] > Ids[hi]) (lo, hi) = (hi, lo);
        long key = ((long)Ids[lo] << 32) | (uint)Ids[hi];
        current.Add(key);
        if (!previous.Contains(key)) Entered.Add(new Pair { A = lo, B = hi, Key = key });
    }

    // Where each trigger (by id) was at the start of last step's contacts.
    private readonly Dictionary<int, Vector3> lastCenter = new();
    private float[] orderKeys = new float[16];

    private Vector3 Center(int i) => (Min[i] + Max[i]) * 0.5f;

    private float FromLastPlace(int trigger, int other)
    {
        if (!Trigger[trigger]) return float.MaxValue;
        var from = lastCenter.TryGetValue(Ids[trigger], out var c) ? c : Center(trigger);
        return Vector3.Distance(from, Center(other));
    }

    /// <summary>
    /// A trigger that swept over several colliders in one step meets them in the order it reached
    /// them: nearest to where it was last step first (creation order breaks ties). Sliding pieces
    /// rely on this, so an arrow or a trap that stops the slide keeps the pieces beyond it untouched.
    /// </summary>
    public void OrderAlongTheWay()
    {
        var list = Entered;
        int m = list.Count;
        if (m < 2) return;
        if (orderKeys.Length < m) orderKeys = new float[Math.Max(m, orderKeys.Length * 2)];
        for (int i = 0; i < m; i++)
            orderKeys[i] = MathF.Min(FromLastPlace(list[i].A, list[i].B), FromLastPlace(list[i].B, list[i].A));
        // Stable insertion sort (no comparer, so no allocation); the input is in creation order.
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

    /// <summary>Keeps this step's places of the triggers (taken before the callbacks) for the next step's order.</summary>
    public void RememberPlaces(int n)
    {
        // Only a trigger's last place is ever read, so the many resting colliders cost nothing here.
        lastCenter.Clear();
        for (int i = 0; i < n; i++)
            if (Trigger[i]) lastCenter[Ids[i]] = Center(i);
    }

    /// <summary>Overlap of two bounds as the sweep counts it: faces that only touch do not overlap.</summary>
    public static bool Overlap(Vector3 amin, Vector3 amax, Vector3 bmin, Vector3 bmax) =>
        amin.X < bmax.X - Tolerance && bmin.X < amax.X - Tolerance &&
        amin.Y < bmax.Y - Tolerance && bmin.Y < amax.Y - Tolerance &&
        amin.Z < bmax.Z - Tolerance && bmin.Z < amax.Z - Tolerance;

    /// <summary>Forgets a pair that was not delivered, so it enters afresh once both sides are live again.</summary>
    public void Forget(long key) => previous.Remove(key);

    /// <summary>
    /// Runs both ways of the sweep on a throwaway instance, with owners left empty: the runtime makes
    /// its sorter for float keys and int items by reflection on first use, and the sweep's sets, lists
    /// and maps are generic code over value types; compiling our methods ahead reaches neither, and a
    /// board's first step compiled them. Touches no shared state, so a worker can run it.
    /// </summary>
    public static void WarmUp()
    {
        var sweep = new ContactSweep();
        foreach (int triggers in new[] { 2, 20 })
        {
            int n = triggers + 2;
            sweep.EnsureCapacity(n);
            for (int step = 0; step < 2; step++)
            {
                for (int i = 0; i < n; i++)
                {
                    // A row of overlapping boxes, moved a little on the second step.
                    sweep.Min[i] = new Vector3(i * 0.5f + step * 0.1f, 0f, 0f);
                    sweep.Max[i] = sweep.Min[i] + Vector3.One;
                    sweep.Ids[i] = i + 1;
                    sweep.Trigger[i] = i < triggers;
                }
                sweep.Run(n);
                sweep.OrderAlongTheWay();
                if (sweep.Entered.Count > 0) sweep.Forget(sweep.Entered[0].Key);
                sweep.RememberPlaces(n);
            }
        }
    }

    public void Reset()
    {
        lastCenter.Clear();
        previous.Clear();
        current.Clear();
        Entered.Clear();
        Array.Clear(Owners);
    }
}
