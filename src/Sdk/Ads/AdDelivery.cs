using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;

namespace Dashgrid.Sdk.Ads;

// How the stand-in networks keep time and hand out their notices:
// - Timed work (a start-up or a load that reports after its latency) is a delayed call on engine
//   real time, so it follows the stepped frames and never the wall clock.
// - Notifications go out on thread-pool threads, one after another in posting order, as a real
//   network's callbacks would. What a step posts starts going out when the step has ended, so a
//   caller that waits for the delivery between steps (tests, the soak) sees every step's notices
//   arrive before the next step begins, whatever the threads' timing.
/// <summary>The networks' clock and mail room.</summary>
internal static class AdDelivery
{
    private static readonly Queue<Action> outbox = new();
    private static readonly object outboxLock = new();
    private static bool draining;
    private static bool held;
    private static bool hooked;
    private static int generation;

    static AdDelivery() => Runtime.OnReset(Reset);

    /// <summary>Runs <paramref name="run"/> on the main thread after <paramref name="seconds"/> of engine real time.</summary>
    public static void After(float seconds, Action run) => Tweens.DelayedCall(Math.Max(0f, seconds), run);

    /// <summary>Delivers a notification on a worker thread; posts keep their order.</summary>
    public static void Post(Action notify)
    {
        // A network's follow-up posted from a worker goes out at once; the main thread's wait for the step's end.
        bool inStep = Runtime.InStep && Runtime.OnMainThread;
        if (inStep) Hook();
        lock (outboxLock)
        {
            outbox.Enqueue(notify);
            if (draining) return;
            if (inStep)
            {
                held = true;
                return;
            }
            draining = true;
        }
        StartDrain();
    }

    /// <summary>
    /// Sends what waits for the step's end and blocks until every notification posted so far has been
    /// delivered; false if that took longer than <paramref name="timeout"/>. No frame passes meanwhile,
    /// so the wait itself changes nothing in the game.
    /// </summary>
    public static bool WaitDelivered(TimeSpan timeout)
    {
        long until = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (outboxLock)
        {
            held = false;
            if (!draining && outbox.Count > 0)
            {
                draining = true;
                StartDrain();
            }
            while (draining)
            {
                long left = until - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(outboxLock, (int)Math.Min(left, int.MaxValue))) return false;
            }
            return true;
        }
    }

    private static void StartDrain()
    {
        int gen = generation;
        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(gen), null);
    }

    /// <summary>The end of a step: what it posted starts going out.</summary>
    private static void Release()
    {
        lock (outboxLock)
        {
            if (!held) return;
            held = false;
            if (draining || outbox.Count == 0) return;
            draining = true;
        }
        StartDrain();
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
                    Monitor.PulseAll(outboxLock);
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
        Runtime.StepEnded += Release;
    }

    private static void Reset()
    {
        hooked = false; // the runtime dropped its StepEnded subscribers
        lock (outboxLock)
        {
            outbox.Clear();
            generation++;
            draining = held = false;
            Monitor.PulseAll(outboxLock);
        }
        AdNetworkSettings.Current = new AdNetworkSettings();
    }
}
