using Vela;
using Vela.Api.Analytics;

/// <summary>The game's one way out to analytics: every event goes to the social log and to event analytics.</summary>
public sealed class Tracking : Singleton<Tracking>
{
    /// <summary>Brings both loggers (and through them both services) up.</summary>
    public override void Preload()
    {
        VelaSocialLogger.Instance.Preload();
        VelaAnalyticsLogger.Instance.Preload();
    }

    public void LogEvent(string eventName, ParameterBuilder builder)
    {
        VelaSocialLogger.Instance.LogEvent(eventName, builder);
        VelaAnalyticsLogger.Instance.LogEvent(eventName, builder);
    }

    public void ExampleLogAds(string position) =>
        LogEvent("ads", ParameterBuilder.Create("position", position).Add("type", "interstitial"));
}
