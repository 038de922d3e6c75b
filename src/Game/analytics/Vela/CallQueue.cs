using Dashgrid.Engine;

namespace Vela.Api.Analytics;

/// <summary>
/// Calls made before a service is ready wait here and are replayed in order when it is. The replay
/// may run on a worker thread while the main thread keeps logging, so opening the queue, the replay
/// and every later call take one lock: no call is lost, none runs twice, none overtakes an older one.
/// (A replay that let new calls through while it ran would reorder them; one that waited for an empty
/// queue could chase a busy caller for ever.)
/// </summary>
internal sealed class CallQueue
{
    private readonly object gate = new();
    private readonly string owner;
    private readonly List<Action> pending = new();
    private bool open;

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

    /// <summary>
    /// Runs the call now when the queue is open (unless <paramref name="runIfOpen"/> is false), else
    /// queues it. Returns true when it was queued. An error of a call made now reaches the caller.
    /// </summary>
    public bool Push(Action call, bool runIfOpen = true)
    {
        lock (gate)
        {
            if (!open)
            {
                pending.Add(call);
                return true;
            }
            if (runIfOpen) call();
            return false;
        }
    }

    /// <summary>Replays every waiting call in order, then opens. A second call does nothing.</summary>
    public void Open()
    {
        lock (gate)
        {
            if (open) return;
            // By index: a call that logs again from inside the replay joins the end of the queue, in order.
            for (int i = 0; i < pending.Count; i++)
            {
                // One broken call must not take the rest of the queue with it (the replay may run on a worker).
                try { pending[i](); }
                catch (Exception e) { Log.Exception(e, owner + " replay"); }
            }
            pending.Clear();
            open = true;
        }
    }
}
