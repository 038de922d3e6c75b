using Dashgrid.Engine;

namespace Dashgrid.Sdk.Ads;

/// <summary>Shared load bookkeeping of one ad handle (main thread).</summary>
internal sealed class AdLoadState(string unitId)
{
    public string UnitId { get; } = unitId;
    public bool Loading;
    public bool Loaded;
    public bool Destroyed;

    /// <summary>Starts a load; <paramref name="done"/> gets null for a fill or the error message, on the main thread.</summary>
    public void Begin(Action<string?> done)
    {
        if (Destroyed || Loading) return;
        Loading = true;
        Loaded = false;
        AdDelivery.After(AdNetworkSettings.NonNegative(AdNetworkSettings.Current.LatencySeconds), () =>
        {
            if (Destroyed) return;
            Loading = false;
            string? error = Outcome(UnitId);
            Loaded = error == null;
            done(error);
        });
    }

    // The fill and failure rolls have a source of their own: a different fill rate or a different
    // number of loads must not move the game's draws (the level picks, the chest prizes).
    private static readonly RandomSource rolls = Rand.NewSource(salt: 0xAD);

    internal static string? Outcome(string unitId)
    {
        if (string.IsNullOrWhiteSpace(unitId)) return "Invalid request: the ad unit id is empty";
        if (!AdNetworkSettings.Reachable) return "Network error: the network is unreachable";
        if (rolls.Value >= AdNetworkSettings.Clamp01(AdNetworkSettings.Current.FillRate)) return "No fill";
        return null;
    }

    /// <summary>Whether this show fails on purpose (the settings' failure share).</summary>
    internal static bool ShowFails() => rolls.Value < AdNetworkSettings.Clamp01(AdNetworkSettings.Current.ShowFailRate);
}
