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

    private sealed class PairOrder : IComparer<Pair>
    {
        public static readonly PairOrder Instance = new();
        public int Compare(Pair x, Pair y) => x.Key.CompareTo(y.Key);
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
        {
            keys[i] = Min[i].X;
            order[i] = i;
            if (Trigger[i]) triggers++;
        }
        if (triggers > 0)
        {
            Array.Sort(keys, order, 0, n);
            for (int a = 0; a < n; a++)
            {
                int i = order[a];
                float endX = Max[i].X - Tolerance;
                for (int b = a + 1; b < n; b++)
                {
                    if (keys[b] >= endX) break;
                    int j = order[b];
                    if (!Trigger[i] && !Trigger[j]) continue;
                    // Two colliders of one object always overlap; that is no contact.
                    if (ReferenceEquals(Owners[i], Owners[j])) continue;
                    if (Max[j].X - Tolerance <= Min[i].X) continue;
                    if (Min[i].Y >= Max[j].Y - Tolerance || Min[j].Y >= Max[i].Y - Tolerance) continue;
                    if (Min[i].Z >= Max[j].Z - Tolerance || Min[j].Z >= Max[i].Z - Tolerance) continue;
                    int lo = i, hi = j;
                    if (Ids[lo] > Ids[hi]) (lo, hi) = (hi, lo);
                    long key = ((long)Ids[lo] << 32) | (uint)Ids[hi];
                    current.Add(key);
                    if (!previous.Contains(key)) Entered.Add(new Pair { A = lo, B = hi, Key = key });
                }
            }
        }
        (previous, current) = (current, previous);
        if (Entered.Count > 1) Entered.Sort(PairOrder.Instance);
        Array.Clear(Owners, 0, n);
    }

    /// <summary>Forgets a pair that was not delivered, so it enters afresh once both sides are live again.</summary>
    public void Forget(long key) => previous.Remove(key);

    public void Reset()
    {
        previous.Clear();
        current.Clear();
        Entered.Clear();
        Array.Clear(Owners);
    }
}
