using Dashgrid.Engine;

namespace Vela.Api.Analytics;

/// <summary>
/// Calls made before a service is ready wait here and are replayed in order when it is. The replay
/// may run on a worker thread while the main thread keeps logging, so the queue only opens once it
/// has been drained empty under its lock: no call is lost, none runs twice, none overtakes an older one.
/// </summary>
internal sealed class CallQueue
{
    private readonly object gate = new();
    private readonly string owner;
    private List<Action> pending = new();
    private bool open;
    private bool draining;

    public CallQueue(string owner) => this.owner = owner;

    /// <summary>True once the queue was replayed: calls then run at once.</summary>
    public bool IsOpen
    {
        get { lock (gate) return open; }
    }

    public int Count
    {
        get { lock (gate) return pending.Count; }
    }

    /// <summary>Queues the call unless the queue is open; false means the caller should run it now.</summary>
    public bool TryQueue(Action call)
    {
        lock (gate)
        {
            if (open) return false;
            pending.Add(call);
            return true;
        }
    }

    /// <summary>Runs the call now when open, else queues it.</summary>
    public void Push(Action call)
    {
        if (!TryQueue(call)) call();
    }

    /// <summary>Replays every waiting call in order, then opens. A second call, or one during a replay, does nothing.</summary>
    public void Open()
    {
        lock (gate)
        {
            if (open || draining) return;
            draining = true;
        }
        while (true)
        {
            List<Action> batch;
            lock (gate)
            {
                if (pending.Count == 0)
                {
                    open = true;
                    draining = false;
                    return;
                }
                batch = pending;
                pending = new List<Action>();
            }
            foreach (var call in batch)
            {
                // One broken call must not take the rest of the queue with it (the replay may run on a worker).
                try { call(); }
                catch (Exception e) { Log.Exception(e, owner + " replay"); }
            }
        }
    }
}
