namespace Vela.Api.Analytics;

/// <summary>
/// The modules waiting for a service to become ready. Readiness may be reported on a worker thread,
/// so the flag and the list share one lock; the modules themselves run outside it.
/// </summary>
internal sealed class ReadyModules
{
    private readonly object gate = new();
    private readonly List<Action> waiting = new();
    private volatile bool ready;

    public bool Ready
    {
        get => ready;
        set => ready = value;
    }

    /// <summary>Runs the module now when the service is ready, else keeps it for <see cref="MarkReady"/>.</summary>
    public void RunWhenReady(Action? module)
    {
        if (module == null) return;
        lock (gate)
        {
            if (!ready)
            {
                waiting.Add(module);
                return;
            }
        }
        module();
    }

    /// <summary>
    /// Marks the service ready and hands back the modules that waited, for the caller to run after its
    /// own start-up work; null when it was ready already.
    /// </summary>
    public Action[]? MarkReady()
    {
        lock (gate)
        {
            if (ready) return null;
            ready = true;
            var modules = waiting.ToArray();
            waiting.Clear();
            return modules;
        }
    }
}
