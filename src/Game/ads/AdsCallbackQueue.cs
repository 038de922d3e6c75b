using Dashgrid.Engine;

namespace Vela.Api.Ads;

/// <summary>
/// The adapters' hand-over to the main thread: any thread posts, the adapter drains every frame.
/// Posting and taking share one lock; the actions run outside it, in posting order.
/// </summary>
internal sealed class AdsCallbackQueue
{
    private readonly Queue<Action> queue = new();
    private readonly Lock gate = new();

    public void Post(Action? action)
    {
        if (action == null) return;
        lock (gate) queue.Enqueue(action);
    }

    public int Count
    {
        get { lock (gate) return queue.Count; }
    }

    /// <summary>Runs everything queued, including what the actions post while it runs.</summary>
    public void Drain(string owner)
    {
        while (true)
        {
            Action next;
            lock (gate)
            {
                if (queue.Count == 0) return;
                next = queue.Dequeue();
            }
            // One caller's failing callback must not hold back the others.
            try { next(); }
            catch (Exception e) { Log.Exception(e, owner); }
        }
    }
}
