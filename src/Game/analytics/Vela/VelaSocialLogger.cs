using System.Globalization;
using Dashgrid.Sdk.Social;
using Vela.Api.Social;

namespace Vela.Api.Analytics;

/// <summary>
/// Logs app events to the social service. Events logged before the service has initialised are
/// queued and replayed in order once it has.
/// </summary>
public sealed class VelaSocialLogger : Singleton<VelaSocialLogger>
{
    private const string Tag = "[Social] ";

    private readonly CallQueue callOnAvailable = new(nameof(VelaSocialLogger));
    private SocialAppEventService? sdk;

    public bool IsAvailable => callOnAvailable.IsOpen;

    public int PendingCount => callOnAvailable.Count;

    protected override void Initialize()
    {
        // Null only while the app quits; calls then stay queued.
        var service = VelaSocialService.Instance;
        if (service == null) return;
        sdk = service.Sdk;
        service.InitModule(InitSocialAnalytics);
    }

    public void InitSocialAnalytics() => callOnAvailable.Open();

    public void LogEvent(string eventName, string paraName, object? paraValue) =>
        LogEvent(eventName, null, new Dictionary<string, object?> { [paraName] = paraValue });

    public void LogEvent(string eventName, float value, string paraName, object? paraValue) =>
        LogEvent(eventName, value, new Dictionary<string, object?> { [paraName] = paraValue });

    public void LogEvent(string eventName, ParameterBuilder? parameterBuilder) =>
        LogEvent(eventName, null, parameterBuilder?.BuildDictObject());

    public void LogEvent(string eventName, float value, ParameterBuilder? parameterBuilder) =>
        LogEvent(eventName, value, parameterBuilder?.BuildDictObject());

    public void LogEvent(string eventName, float? value, IDictionary<string, object?>? para)
    {
        var valueText = value.HasValue ? value.Value.ToString(CultureInfo.InvariantCulture) : "null";
        int count = para?.Count ?? 0;
        // A queued event keeps its own copy: the caller's dictionary may change while it waits.
        var copy = para == null ? null : new List<KeyValuePair<string, object?>>(para);
        void Send() => sdk?.LogAppEvent(eventName, value, copy);

        // Inside the editor only the calls queued before availability are sent.
        if (callOnAvailable.Push(Send, runIfOpen: !Config.IsEditor))
            Logs.Log(Tag + string.Format(CultureInfo.InvariantCulture,
                "Not available yet! Push to callback: [{0}] value={1}, paraCount={2}", eventName, valueText, count));
        else
            Logs.Log(Tag + string.Format(CultureInfo.InvariantCulture, "[{0}] value={1}, paraCount={2}", eventName, valueText, count));
    }
}
