using Dashgrid.Engine;

namespace Dashgrid.Sdk.Ads;

/// <summary>
/// How the stand-in ad networks behave: fill rate, load latency, offline, failed shows and the
/// timing of the full-screen ads. The game copies the command line into <see cref="Current"/> at
/// start-up; tests set their own values.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>Share of loads that fill, 0..1.</summary>
    public float FillRate = 1f;

    /// <summary>Seconds (real time, counted in engine steps) a load takes before it reports.</summary>
    public float LatencySeconds = 1f;

    /// <summary>Behave as if the network were unreachable (loads fail), on top of <see cref="App.InternetReachable"/>.</summary>
    public bool Offline;

    /// <summary>Share of shows that fail, 0..1.</summary>
    public float ShowFailRate;

    /// <summary>Seconds the start-up of a network takes before its completion reports.</summary>
    public float InitSeconds = 0.25f;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseDelay = 3f;

    /// <summary>Length of a rewarded video in seconds.</summary>
    public float RewardedSeconds = 10f;

    public static AdNetworkSettings Current { get; set; } = new();

    /// <summary>True when a load can reach the network now.</summary>
    public static bool Reachable => !Current.Offline && App.InternetReachable;

    /// <summary>A copy with every value in its range (the command line checks too; tests may not).</summary>
    internal static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    internal static float NonNegative(float v) => float.IsNaN(v) || v < 0 ? 0f : v;
}
