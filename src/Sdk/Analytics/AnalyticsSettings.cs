namespace Dashgrid.Sdk.Analytics;

/// <summary>How the event-analytics stand-in behaves; the game fills it from its launch options.</summary>
public sealed record AnalyticsSettings
{
    /// <summary>The dependency check reports a failure instead of availability.</summary>
    public bool FailDependencyCheck { get; init; }

    /// <summary>How long the dependency check takes on its worker thread.</summary>
    public TimeSpan CheckDelay { get; init; } = TimeSpan.FromMilliseconds(250);

    /// <summary>Replaces <see cref="CheckDelay"/>: the check completes when this task does (a latch in tests).</summary>
    public Func<Task>? Delay { get; init; }

    /// <summary>Folder of the events file; null means the app's data folder at the time the service is made.</summary>
    public string? Folder { get; init; }

    public string FileName { get; init; } = "analytics-events.jsonl";
}
