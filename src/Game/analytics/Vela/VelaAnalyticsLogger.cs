using System.Globalization;
using Dashgrid.Sdk.Analytics;
using Vela.Api.EventAnalytics;

namespace Vela.Api.Analytics;

/// <summary>
/// Logs events and user properties to the event-analytics service. Calls made before the service is
/// ready are queued and replayed in order once it is; the replay may run on the check's worker thread.
/// </summary>
public sealed class VelaAnalyticsLogger : Singleton<VelaAnalyticsLogger>
{
    private const string Tag = "[Analytics] ";

    private readonly CallQueue callOnAvailable = new(nameof(VelaAnalyticsLogger));
    private EventAnalyticsService sdk = null!;

    /// <summary>True once the queue was replayed and calls go straight to the service.</summary>
    public bool IsAvailable => callOnAvailable.IsOpen;

    /// <summary>Calls waiting for the service.</summary>
    public int PendingCount => callOnAvailable.Count;

    protected override void Initialize()
    {
        var service = VelaAnalyticsService.Instance;
        sdk = service.Sdk;
        service.InitModule(InitAnalytics);
    }

    public void InitAnalytics()
    {
        if (callOnAvailable.IsOpen) return;
        sdk.SetAnalyticsCollectionEnabled(true);
        callOnAvailable.Open();
    }

    /// <summary>Runs the service call now when it is ready, else queues it. Inside the editor nothing is sent.</summary>
    public void Push(Action action)
    {
        if (Config.IsEditor || action == null) return;
        callOnAvailable.Push(action);
    }

    public void LogEvent(string eventName, string paraName, string? paraValue)
    {
        DebugLog("Event: " + eventName + " [" + paraName + ":" + paraValue + "]");
        Push(() => sdk.LogEvent(eventName, paraName, paraValue));
    }

    public void LogEvent(string eventName, string paraName, int paraValue)
    {
        DebugLog(string.Format(CultureInfo.InvariantCulture, "Event: {0} [{1}:{2}]", eventName, paraName, paraValue));
        Push(() => sdk.LogEvent(eventName, paraName, paraValue));
    }

    public void LogEvent(string eventName, string paraName, long paraValue)
    {
        DebugLog(string.Format(CultureInfo.InvariantCulture, "Event: {0} [{1}:{2}]", eventName, paraName, paraValue));
        Push(() => sdk.LogEvent(eventName, paraName, paraValue));
    }

    public void LogEvent(string eventName, string paraName, double paraValue)
    {
        DebugLog(string.Format(CultureInfo.InvariantCulture, "Event: {0} [{1}:{2}]", eventName, paraName, paraValue));
        Push(() => sdk.LogEvent(eventName, paraName, paraValue));
    }

    public void LogEvent(string eventName, Parameter[]? para)
    {
        DebugLog(string.Format(CultureInfo.InvariantCulture, "Event: {0}, paraCount={1}", eventName, para?.Length ?? 0));
        if (para == null) Push(() => sdk.LogEvent(eventName));
        else Push(() => sdk.LogEvent(eventName, para));
    }

    public void LogEvent(string eventName, ParameterBuilder? builder) => LogEvent(eventName, builder?.BuildAnalytics());

    public void SetUserProperty(string name, string? property)
    {
        DebugLog("UserProperty: name=" + name + ", property=" + property);
        Push(() => sdk.SetUserProperty(name, property));
    }

    public void DebugLog(string msg) => Logs.Log(Tag + msg);
}
