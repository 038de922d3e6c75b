using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Dashgrid.Sdk.Ads;
using Vela.Api.Ads;

namespace Dashgrid.Game.Tests.Ads;

/// <summary>Starts the ads the way the game does, with a config and network the test can bend.</summary>
internal static class AdsTestKit
{
    /// <summary>Generous: network notifications arrive on pool threads while frames run fast.</summary>
    public const float Wait = 1800f;

    public static AdsPrimaryConfig Setup(Action<AdsPrimaryConfig>? tweak = null, float fill = 1f, float latency = 0.5f, bool registerConfig = true)
    {
        var options = new LaunchOptions { AdFill = fill, AdLatency = latency };
        AdsSetup.Register(options);
        var config = AdsSetup.GameConfig(options);
        config.EnableLog = true;
        tweak?.Invoke(config);
        if (registerConfig) Resources.RegisterAsset(AdsPrimaryConfig.ResourcePath, () => config);
        else Resources.RegisterAsset(AdsPrimaryConfig.ResourcePath, () => null!);
        AdNetworkSettings.Current.InterstitialCloseDelay = 3f;
        AdNetworkSettings.Current.RewardedSeconds = 5f;
        return config;
    }

    public static void Until(this HeadlessHost host, Func<bool> condition, string what, float seconds = Wait) =>
        Assert.True(host.StepUntil(condition, seconds), "timed out waiting for " + what);

    /// <summary>
    /// Waits (without stepping) for every posted network notification to reach the adapters, then steps
    /// one frame at a time while the adapters have what they were handed to run; what those frames post is
    /// waited for in turn. The frames stepped depend on the game alone, never on the threads' timing.
    /// </summary>
    public static void Settle(this HeadlessHost host)
    {
        for (int frames = 0; ; frames++)
        {
            Assert.True(AdDelivery.WaitDelivered(TimeSpan.FromSeconds(10)), "the network's notices were never delivered");
            if ((AdsPrimary.Instance?.PendingCallbacks ?? 0) == 0 && (AdsBackup.Instance?.PendingCallbacks ?? 0) == 0) break;
            Assert.True(frames < 600, "the network never went quiet");
            host.Step();
        }
        // Two frames more for what the callbacks set going, each followed by the wait, so nothing is in flight after.
        for (int i = 0; i < 2; i++)
        {
            host.Step();
            Assert.True(AdDelivery.WaitDelivered(TimeSpan.FromSeconds(10)), "the network's notices were never delivered");
        }
    }

    public static AdOverlay Overlay => AdScreen.Overlay ?? throw new InvalidOperationException("no ad overlay");

    public static List<string> CaptureLog()
    {
        var lines = new List<string>();
        Log.MessageReceived += (m, _, _) => lines.Add(m);
        return lines;
    }
}
