using System.Collections;
using Dashgrid.Engine;

namespace Vela;

// How the executor runs work (the game code's way onto the main thread):
// - Schedule may be called from any thread. The work runs on the main thread in the executor's
//   Update, in the order it was queued: first the callbacks (one queued meanwhile runs in the same
//   drain), then the routines are started.
// - A delay is a routine that waits in engine time (real time unless ignoreTimeScale is false), so it
//   follows the stepped frames; nothing here counts frames or reads the clock.
// - The executor's scene object is made on the main thread only; work queued before it exists waits.
//   Queued work survives scene loads; an engine reset drops it.

/// <summary>
/// Runs work on the main thread: next frame or after a delay, and routines for code without a scene
/// object. Schedule may be called from any thread; the queues are drained each frame by the executor's update.
/// </summary>
public sealed class Excutor : SingletonFreeAlive<Excutor>
{
    // Class-wide so that a worker thread never has to make the scene object; the main thread does that.
    private static readonly Queue<Action> tasks = new();
    private static readonly Queue<IEnumerator> enumerators = new();
    private static int pumpAsked;

    static Excutor() => Runtime.OnReset(ResetQueues);

    public static void Schedule(Action? callback, float delayTime = 0f, bool ignoreTimeScale = true)
    {
        if (callback == null) return;
        if (delayTime == 0f)
        {
            lock (tasks) tasks.Enqueue(callback);
            EnsurePump();
        }
        else Schedule(IEDelay(callback, delayTime, ignoreTimeScale));
    }

    public static void Schedule<T>(Action<T>? callback, T value, float delayTime = 0f, bool ignoreTimeScale = true)
    {
        if (delayTime == 0f) Schedule(Bind(callback, value));
        else Schedule(IEDelay(callback, value, delayTime, ignoreTimeScale));
    }

    public static void Schedule(IEnumerator routine)
    {
        lock (enumerators) enumerators.Enqueue(routine);
        EnsurePump();
    }

    // A delay is the engine's own wait in a routine: it may be asked for from a worker, so it goes through
    // the queue to the main thread first, where the executor starts the routine.
    private static IEnumerator IEDelay(Action callback, float delayTime, bool ignoreTimeScale)
    {
        yield return ignoreTimeScale ? new WaitRealtime(delayTime) : new WaitSeconds(delayTime);
        Schedule(callback);
    }

    private static IEnumerator IEDelay<T>(Action<T>? callback, T value, float delayTime, bool ignoreTimeScale) =>
        IEDelay(Bind(callback, value), delayTime, ignoreTimeScale);

    private static Action Bind<T>(Action<T>? callback, T value) => () => callback?.Invoke(value);

    /// <summary>Number of callbacks and routines waiting for the next drain.</summary>
    public static int Pending
    {
        get
        {
            int n;
            lock (tasks) n = tasks.Count;
            lock (enumerators) n += enumerators.Count;
            return n;
        }
    }

    // The scene object is made on the main thread only: a worker's first use hands the making to it,
    // and its work waits in the queues until then.
    private static void EnsurePump()
    {
        if (Initialized) return;
        if (Runtime.OnMainThread) _ = Instance;
        else if (Interlocked.Exchange(ref pumpAsked, 1) == 0) Runtime.Post(MakeOnMainThread);
    }

    private static void MakeOnMainThread()
    {
        Volatile.Write(ref pumpAsked, 0);
        if (!Initialized) _ = Instance;
    }

    protected override void Update() => ExcuteTasks();

    public void ExcuteTasks()
    {
        while (true)
        {
            Action? next = null;
            lock (tasks)
            {
                if (tasks.Count > 0) next = tasks.Dequeue();
            }
            if (next == null) break;
            next();
        }
        while (true)
        {
            IEnumerator? routine = null;
            lock (enumerators)
            {
                if (enumerators.Count > 0) routine = enumerators.Dequeue();
            }
            if (routine == null) break;
            StartRoutine(routine);
        }
    }

    private static void ResetQueues()
    {
        lock (tasks) tasks.Clear();
        lock (enumerators) enumerators.Clear();
        Volatile.Write(ref pumpAsked, 0);
    }
}
