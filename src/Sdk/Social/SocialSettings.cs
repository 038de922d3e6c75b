namespace Dashgrid.Sdk.Social;

/// <summary>How the social app-event stand-in behaves.</summary>
public sealed record SocialSettings
{
    /// <summary>Seconds of real time the initialisation takes (counted in engine steps).</summary>
    public float InitSeconds { get; init; } = 0.2f;

    /// <summary>The initialisation never completes (to try the branch where calls stay queued).</summary>
    public bool InitNeverCompletes { get; init; }

    /// <summary>Folder of the events file; null means the app's data folder at the time the service is made.</summary>
    public string? Folder { get; init; }

    public string FileName { get; init; } = "social-events.jsonl";
}
