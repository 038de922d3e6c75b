/*
 * Records analytics events and user properties through an EventLogFile, which keeps the events in
 * memory and queues lines for a writer thread. The LogEvent overloads turn their arguments into
 * LoggedParameter lists and meet in Record, which applies the collection switch and the name
 * check; SetUserProperty makes the same two checks itself. The dependency check only returns a
 * status, and logging here neither waits for it nor reads it.
 */
using Dashgrid.Engine;

namespace Dashgrid.Sdk.Analytics;

/// <summary>
/// Stand-in for the event-analytics service: an asynchronous dependency check that completes on a
/// worker thread, event logging with typed parameters and user properties, all appended to a JSON
/// lines file. Every member may be called from any thread.
/// </summary>
public sealed class EventAnalyticsService
{
    private readonly AnalyticsSettings settings;
    private readonly EventLogFile file;
    /// <summary>
    /// Guards userProperties only; EventLogFile has a lock of its own.
    /// </summary>
    private readonly object gate = new();
    private readonly Dictionary<string, string?> userProperties = new();
    /// <summary>
    /// Volatile because threads read and write it without taking the gate.
    /// </summary>
    private volatile bool collectionEnabled = true;

    public EventAnalyticsService(AnalyticsSettings settings)
    {
        this.settings = settings;
        file = new EventLogFile("Event analytics", settings.Folder, settings.FileName);
    }

    public AnalyticsSettings Settings => settings;

    public string FilePath => file.Path;

    public bool CollectionEnabled => collectionEnabled;

    /// <summary>Every event recorded so far, oldest first.</summary>
    public IReadOnlyList<LoggedEvent> Logged => file.Events;

    public IReadOnlyDictionary<string, string?> UserProperties
    {
        // A copy made under the lock, so callers can enumerate it while other threads set
        // properties; later changes do not show in it.
        get { lock (gate) return new Dictionary<string, string?>(userProperties); }
    }

    /// <summary>Checks the service's dependencies on a worker thread; the result comes after the configured delay.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        // A supplied Delay wins over CheckDelay. It is invoked inside Task.Run, so an exception
        // from it faults the returned task instead of reaching the caller here.
        var delay = settings.Delay ?? (() => Task.Delay(settings.CheckDelay));
        bool fail = settings.FailDependencyCheck;
        return Task.Run(async () =>
        {
            await delay().ConfigureAwait(false);
            return fail ? DependencyStatus.UnavailableOther : DependencyStatus.Available;
        });
    }

    /// <summary>While collection is off, events and properties are dropped.</summary>
    public void SetAnalyticsCollectionEnabled(bool enabled) => collectionEnabled = enabled;

    public void LogEvent(string name) => Record(name, Array.Empty<LoggedParameter>());

    public void LogEvent(string name, string parameterName, string? parameterValue) =>
        Record(name, [new LoggedParameter(parameterName, "string", parameterValue ?? "")]);

    public void LogEvent(string name, string parameterName, int parameterValue) =>
        Record(name, [new LoggedParameter(parameterName, "int", parameterValue)]);

    public void LogEvent(string name, string parameterName, long parameterValue) =>
        Record(name, [new LoggedParameter(parameterName, "long", parameterValue)]);

    public void LogEvent(string name, string parameterName, double parameterValue) =>
        Record(name, [new LoggedParameter(parameterName, "double", parameterValue)]);

    public void LogEvent(string name, params Parameter[]? parameters)
    {
        var list = new List<LoggedParameter>(parameters?.Length ?? 0);
        if (parameters != null)
            foreach (var p in parameters)
            {
                // Skips only this parameter: three parameters with one disposed still give an
                // event, with two.
                if (p == null || p.IsDisposed) continue;
                list.Add(new LoggedParameter(p.Name, p.Kind switch
                {
                    ParameterKind.Integer => "long",
                    ParameterKind.Float => "double",
                    _ => "string",
                }, p.Value));
            }
        Record(name, list);
    }

    public void SetUserProperty(string name, string? property)
    {
        if (!collectionEnabled) return;
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("Event analytics: a user property without a name was dropped.");
            return;
        }
        // A null property keeps its key with a null value; it does not remove the entry.
        lock (gate) userProperties[name] = property;
        // Taken now because the lambda runs later, on the writer thread.
        var time = DateTime.UtcNow;
        file.AppendOther(w =>
        {
            w.WriteString("userProperty", name);
            w.WriteString("value", property);
            w.WriteString("time", time.ToString("o"));
        });
    }

    private void Record(string name, IReadOnlyList<LoggedParameter> parameters)
    {
        // Tested before the name, so a nameless event gives no warning while collection is off.
        if (!collectionEnabled) return;
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("Event analytics: an event without a name was dropped.");
            return;
        }
        file.Append(new LoggedEvent(name, null, parameters, DateTime.UtcNow));
    }
}
