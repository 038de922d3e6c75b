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

    /// <summary>
    /// Calls <paramref name="action"/> for each active tween that exists now. Lists only ever grow
    /// between ticks, so indices stay valid whatever the callbacks do; tweens they make are left out.
    /// </summary>
    internal static int ForEachActive(object key, bool complete, bool kill)
    {
        int count = 0;
        int n = running.Count, m = added.Count;
        for (int i = 0; i < n; i++)
        {
            var t = running[i];
            if (t.IsActive && t.Matches(key)) { count++; if (kill) t.Kill(complete); }
        }
        for (int i = 0; i < m && i < added.Count; i++)
        {
            var t = added[i];
            if (t.IsActive && t.Matches(key)) { count++; if (kill) t.Kill(complete); }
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
        ticking = false;
        live = 0;
    }
}
