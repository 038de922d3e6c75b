using Dashgrid.Engine;

namespace Dashgrid.Sdk.Ads;

/// <summary>
/// The primary ad network: banners, interstitials and rewarded ads addressed by unit id. Loads
/// report after <see cref="AdNetworkSettings.LatencySeconds"/>; every notification arrives on a
/// worker thread, never on the main thread. Calls into the network are made on the main thread.
/// </summary>
public static class PrimaryAdNetwork
{
    public const string SdkVersion = "7.4.1";

    /// <summary>The device id that marks the simulator as a test device in a request.</summary>
    public const string SimulatorDeviceId = "SIMULATOR-0000";

    /// <summary>Mediation adapters the network reports at start-up.</summary>
    internal static readonly string[] MediationAdapters = ["Primary.Core", "Primary.Mediation.Backup"];

    static PrimaryAdNetwork() => Runtime.OnReset(() =>
    {
        IsInitialized = false;
        PauseAppWhileAdShowing = false;
    });

    public static bool IsInitialized { get; private set; }

    /// <summary>Pause the app while an ad is in front; a phone-only option with no effect on the desktop.</summary>
    public static bool PauseAppWhileAdShowing { get; set; }

    /// <summary>Starts the network; <paramref name="onComplete"/> gets each mediation adapter's status, on a worker thread.</summary>
    public static void Initialize(Action<InitializationStatus>? onComplete)
    {
        AdDelivery.After(AdNetworkSettings.NonNegative(AdNetworkSettings.Current.InitSeconds), () =>
        {
            IsInitialized = true;
            bool online = AdNetworkSettings.Reachable;
            var map = new Dictionary<string, AdapterStatus>();
            foreach (var name in MediationAdapters)
            {
                // The mediated network needs the network to answer its own start-up.
                bool ready = name == "Primary.Core" || online;
                map[name] = new AdapterStatus(ready, ready ? "Ready" : "Timed out: network unreachable");
            }
            var status = new InitializationStatus(map);
            if (onComplete != null) AdDelivery.Post(() => onComplete(status));
        });
    }
}
