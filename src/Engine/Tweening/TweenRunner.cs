using System.Buffers;
using System.Runtime.CompilerServices;

namespace Dashgrid.Engine.Tweening;

/// <summary>Advances every tween once per step from the engine's own time.</summary>
public static class TweenRunner
{
    private static readonly List<TweenState> running = new(256);
    private static readonly List<TweenState> added = new(64);
    private static bool ticking;
    private static int live;

    /// <summary>Tweens that are active (made and neither finished nor killed).</summary>
    internal static int LiveCount => live;

    internal static void Add(TweenState t)
    {
        live++;
        // Made during a tick: it joins at the tick's end and first moves on the next one.
        if (ticking) added.Add(t);
        else running.Add(t);
    }

    internal static void Removed() => live--;

    // Tweens by target (the same object) and by id (an equal value), each list in the order of making,
    // so killing a target's tweens looks at its own and not at every running one.
    private static readonly Dictionary<object, List<TweenState>> byTarget = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<object, List<TweenState>> byId = new();
    private static readonly Stack<List<TweenState>> spareLists = new();

    internal static void Index(TweenState t, object? target, object? id)
    {
        if (target != null) Insert(byTarget, target, t);
        if (id != null) Insert(byId, id, t);
    }

    internal static void Unindex(TweenState t, object? target, object? id)
    {
        if (target != null) Remove(byTarget, target, t);
        if (id != null) Remove(byId, id, t);
    }

    private static void Insert(Dictionary<object, List<TweenState>> index, object key, TweenState t)
    {
        if (!index.TryGetValue(key, out var list))
        {
            list = spareLists.Count > 0 ? spareLists.Pop() : new List<TweenState>(4);
            index.Add(key, list);
        }
        int at = list.Count;
        while (at > 0 && list[at - 1].Made > t.Made) at--;
        list.Insert(at, t);
    }

    private static void Remove(Dictionary<object, List<TweenState>> index, object key, TweenState t)
    {
        if (!index.TryGetValue(key, out var list)) return;
        int at = list.IndexOf(t);
        if (at < 0) return;
        list.RemoveAt(at);
        if (list.Count > 0) return;
        index.Remove(key);
        spareLists.Push(list);
    }

    /// <summary>
    /// Counts (and kills, if asked) the active tweens whose target is <paramref name="key"/> or whose id
    /// equals it, in the order they were made. The matches are taken before any is killed, so callbacks
    /// may make or retarget tweens; tweens they make are left out.
    /// </summary>
    internal static int ForEachActive(object key, bool complete, bool kill)
    {
        byTarget.TryGetValue(key, out var a);
        byId.TryGetValue(key, out var b);
        int na = a?.Count ?? 0, nb = b?.Count ?? 0;
        if (na + nb == 0) return 0;
        if (!kill)
        {
            int active = 0;
            for (int i = 0; i < na; i++) if (a![i].IsActive) active++;
            // A tween with this target and this id counts once.
            for (int i = 0; i < nb; i++) if (b![i].IsActive && !ReferenceEquals(b[i].Target, key)) active++;
            return active;
        }
        var matches = ArrayPool<TweenState>.Shared.Rent(na + nb);
        int n = 0, ia = 0, ib = 0;
        while (ia < na || ib < nb)
        {
            TweenState t;
            if (ib >= nb || (ia < na && a![ia].Made <= b![ib].Made)) t = a![ia++];
            else
            {
                t = b![ib++];
                if (ReferenceEquals(t.Target, key)) continue;
            }
            if (t.IsActive) matches[n++] = t;
        }
        int count = 0;
        try
        {
            for (int i = 0; i < n; i++)
            {
                // An earlier kill's callback may have ended this one already.
                if (!matches[i].IsActive) continue;
                count++;
                matches[i].Kill(complete);
            }
        }
        finally
        {
            Array.Clear(matches, 0, n);
            ArrayPool<TweenState>.Shared.Return(matches);
        }
        return count;
    }

    internal static int KillAll(bool complete)
    {
        int count = 0;
        int n = running.Count, m = added.Count;
        for (int i = 0; i < n; i++)
            if (running[i].IsActive) { count++; running[i].Kill(complete); }
        for (int i = 0; i < m && i < added.Count; i++)
            if (added[i].IsActive) { count++; added[i].Kill(complete); }
        return count;
    }

    // Optimised from the first call: a freshly built board starts many tweens in its first step.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Tick(float scaledDelta, float unscaledDelta)
    {
        ticking = true;
        try
        {
            int n = running.Count;
            for (int i = 0; i < n; i++)
            {
                var t = running[i];
                if (!t.IsActive) continue;
                try
                {
                    t.Advance(t.IgnoreTimeScale ? unscaledDelta : scaledDelta);
                }
                catch (Exception e)
                {
                    // A failing getter or setter: this tween stops, the others go on.
                    Log.Exception(e, $"tween on {t.Target ?? "no target"}");
                    t.Drop();
                }
            }
        }
        finally
        {
            ticking = false;
            // Ended tweens leave the lists here, where no callback runs, and go back to the pool.
            int w = 0;
            for (int r = 0; r < running.Count; r++)
            {
                if (running[r].IsActive) running[w++] = running[r];
                else running[r].Recycle();
            }
            if (w < running.Count) running.RemoveRange(w, running.Count - w);
            if (added.Count > 0)
            {
                for (int i = 0; i < added.Count; i++)
                {
                    if (added[i].IsActive) running.Add(added[i]);
                    else added[i].Recycle();
                }
                added.Clear();
            }
        }
    }

    internal static void Reset()
    {
        foreach (var t in running) { t.Drop(); t.Recycle(); }
        foreach (var t in added) { t.Drop(); t.Recycle(); }
        running.Clear();
        added.Clear();
        foreach (var list in byTarget.Values) { list.Clear(); spareLists.Push(list); }
        foreach (var list in byId.Values) { list.Clear(); spareLists.Push(list); }
        byTarget.Clear();
        byId.Clear();
        ticking = false;
        live = 0;
    }
}
