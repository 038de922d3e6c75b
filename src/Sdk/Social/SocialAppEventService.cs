using System.Collections;
using Dashgrid.Engine;
using Dashgrid.Sdk.Analytics;

namespace Dashgrid.Sdk.Social;

/// <summary>
/// Stand-in for the social service's app-event log. Initialisation completes on the main thread a
/// short while after it is asked for; app events (name, optional value to sum, parameters) and app
/// activations are appended to a JSON lines file. Logging may be called from any thread.
/// </summary>
public sealed class SocialAppEventService
{
    private readonly SocialSettings settings;
    private readonly EventLogFile file;
    private readonly List<Action?> pendingCallbacks = new();
    private volatile bool initialized;
    private bool initStarted;
    private int activations;

    public SocialAppEventService(SocialSettings settings)
    {
        this.settings = settings;
        file = new EventLogFile("Social app events", settings.Folder, settings.FileName);
    }

    public SocialSettings Settings => settings;

    public string FilePath => file.Path;

    public bool IsInitialized => initialized;

    /// <summary>How many times the app reported a start or resume.</summary>
    public int Activations => Volatile.Read(ref activations);

    /// <summary>Every app event recorded so far, oldest first.</summary>
    public IReadOnlyList<LoggedEvent> Logged => file.Events;

    /// <summary>Starts the initialisation (main thread); the callback runs on the main thread when it completes.</summary>
    public void Init(Action? onInitComplete)
    {
        if (initialized)
        {
            onInitComplete?.Invoke();
            return;
        }
        pendingCallbacks.Add(onInitComplete);
        if (initStarted || settings.InitNeverCompletes) return;
        initStarted = true;
        Runtime.StartRoutine(CompleteInit());
    }

    private IEnumerator CompleteInit()
    {
        yield return new WaitRealtime(settings.InitSeconds);
        initialized = true;
        var callbacks = pendingCallbacks.ToArray();
        pendingCallbacks.Clear();
        foreach (var cb in callbacks) cb?.Invoke();
    }

    /// <summary>Reports an app start or resume.</summary>
    public void ActivateApp()
    {
        Interlocked.Increment(ref activations);
        var (id, time) = (App.Identifier, DateTime.UtcNow);
        file.AppendOther(w =>
        {
            w.WriteString("activate", id);
            w.WriteString("time", time.ToString("o"));
        });
    }

    public void LogAppEvent(string name, float? valueToSum, IEnumerable<KeyValuePair<string, object?>>? parameters)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("Social app events: an event without a name was dropped.");
            return;
        }
        var list = new List<LoggedParameter>();
        if (parameters != null)
            foreach (var (key, value) in parameters)
                list.Add(new LoggedParameter(key, EventLogFile.TypeName(value), value));
        file.Append(new LoggedEvent(name, valueToSum, list, DateTime.UtcNow));
    }
}
