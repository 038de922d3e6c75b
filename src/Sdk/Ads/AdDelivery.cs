using Dashgrid.Engine;

namespace Dashgrid.Sdk.Ads;

/// <summary>
/// The networks' clock and mail room. Timed work (a load that reports after its latency) is due in
/// engine real time and checked after each step on the main thread; notifications then go out on
/// thread-pool threads, one after another in posting order, as a real network's callbacks would.
/// </summary>
internal static class AdDelivery
{
    private struct Timer
    {
        public double Due;
        public Action Run;
    }

    private static readonly List<Timer> timers = new();
    private static readonly Queue<Action> outbox = new();
    private static readonly object outboxLock = new();
    private static bool draining;
    private static bool hooked;
    private static int generation;

    static AdDelivery() => Runtime.OnReset(Reset);

    /// <summary>Notifications posted and not yet delivered (tests step until it is 0).</summary>
    public static int InFlight
    {
        get { lock (outboxLock) return outbox.Count + (draining ? 1 : 0); }
    }

    /// <summary>Runs <paramref name="run"/> on the main thread after <paramref name="seconds"/> of engine real time.</summary>
    public static void After(float seconds, Action run)
    {
        Hook();
        timers.Add(new Timer { Due = Time.UnscaledTimeSinceStart + Math.Max(0f, seconds), Run = run });
    }

    /// <summary>Delivers a notification on a worker thread; posts keep their order.</summary>
    public static void Post(Action notify)
    {
        lock (outboxLock)
        {
            outbox.Enqueue(notify);
            if (draining) return;
            draining = true;
        }
        int gen = generation;
        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(gen), null);
    }

    private static void Drain(int gen)
    {
        while (true)
        {
            Action next;
            lock (outboxLock)
            {
                // A reset already cleared the flag for the new world; leave it alone.
                if (gen != generation) return;
                if (outbox.Count == 0)
                {
                    draining = false;
                    return;
                }
                next = outbox.Dequeue();
            }
            // A listener that throws must not take the worker (and the process) down with it.
            try { next(); }
            catch (Exception e) { Log.Exception(e, "ad network listener"); }
        }
    }

    private static void Hook()
    {
        if (hooked) return;
        hooked = true;
        Runtime.StepEnded += Tick;
    }

    internal static void Tick()
    {
        if (timers.Count == 0) return;
        double now = Time.UnscaledTimeSinceStart + 1e-9;
        for (int i = 0; i < timers.Count; i++)
        {
            var t = timers[i];
            if (t.Due > now) continue;
            timers.RemoveAt(i--);
            try { t.Run(); }
            catch (Exception e) { Log.Exception(e, "ad network timer"); }
        }
    }

    private static void Reset()
    {
        timers.Clear();
        hooked = false; // the runtime dropped its StepEnded subscribers
        lock (outboxLock)
        {
            outbox.Clear();
            generation++;
            draining = false;
        }
        AdNetworkSettings.Current = new AdNetworkSettings();
    }
}
