using Dashgrid.Engine;

namespace Dashgrid.Sdk.Analytics;

/// <summary>
/// The one thread that writes every events file, line after line in the order they were handed
/// over: a caller only queues its line and goes on (building and writing one cost the main thread
/// about half a millisecond per service, and a reload or a level start sends several events).
/// <see cref="Drain"/> waits until every line queued before it is written; the host calls it when
/// the app closes, and whoever reads a file back calls it first.
/// </summary>
public static class EventLogWriter
{
    private static readonly object gate = new();
    private static readonly Queue<(EventLogFile File, object Line)> pending = new();
    private static Thread? worker;
    private static long queued;
    private static long written;

    /// <summary>Waits until every line queued so far is in its file (or was found unwritable).</summary>
    public static void Drain()
    {
        lock (gate)
        {
            if (worker == null || Thread.CurrentThread == worker) return;
            long target = queued;
            while (written < target) Monitor.Wait(gate);
        }
    }

    /// <summary>Makes the writer thread (once), ahead of the first line.</summary>
    internal static void Start()
    {
        lock (gate)
        {
            if (worker != null) return;
            worker = new Thread(Run) { IsBackground = true, Name = "Events file writer" };
            worker.Start();
        }
        // A normal exit, and a fresh engine (whose data folder may be about to go away), first let
        // the queued lines reach their files.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Drain();
        Runtime.OnReset(Drain);
    }

    /// <summary>Queues a line: an event, or the fill of a line that is no event; both are made into JSON here.</summary>
    internal static void Enqueue(EventLogFile file, object line)
    {
        lock (gate)
        {
            pending.Enqueue((file, line));
            queued++;
            if (pending.Count == 1) Monitor.PulseAll(gate);
        }
    }

    private static void Run()
    {
        var batch = new List<(EventLogFile File, object Line)>();
        while (true)
        {
            lock (gate)
            {
                while (pending.Count == 0) Monitor.Wait(gate);
                batch.AddRange(pending);
                pending.Clear();
            }
            foreach (var (file, line) in batch)
            {
                // A line that cannot even be made (a value whose text fails) must not stop the others.
                try { file.WriteNow(line); }
                catch (Exception e) { Log.Exception(e, "the events file writer"); }
            }
            lock (gate)
            {
                written += batch.Count;
                Monitor.PulseAll(gate);
            }
            batch.Clear();
        }
    }
}
