using Dashgrid.Engine;
using Dashgrid.Sdk.Ads;
using Vela.Api.Ads;

/// <summary>
/// Start-up wiring of the ads: the game's settings asset, the ad networks' behaviour from the
/// command line, and the debug panel when asked for.
/// </summary>
public static class AdsSetup
{
    public static void Register(LaunchOptions options)
    {
        Resources.RegisterAsset(AdsPrimaryConfig.ResourcePath, () => GameConfig(options));
        var net = new AdNetworkSettings
        {
            FillRate = options.AdFill,
            LatencySeconds = options.AdLatency,
            Offline = options.Offline,
        };
        AdNetworkSettings.Current = net;
        if (options.AdsDebug) AdTestPanelBuilder.Open();
    }

    /// <summary>
    /// The game's own ad settings. No banner shows by itself: the board and the buttons stay
    /// uncovered; interstitials and rewarded videos come from the primary network with the
    /// backup behind it.
    /// </summary>
    public static AdsPrimaryConfig GameConfig(LaunchOptions options) => new()
    {
        EnableLog = options.AdsDebug,
        UseTestID = false,
        RequestOnLoadFailed = true,
        appID_android = "dg-app~4417302958",
        appID_iOS = "dg-app~4417302959",
        useBannerAd = true,
        bannerID_android = "dg-4417302958/banner-home",
        bannerID_iOS = "dg-4417302959/banner-home",
        BannerSize = BannerSize.SmartBanner,
        autoShowBanner = false,
        showBannerOnBottom = true,
        useInterstitialAd = true,
        interstitialID_android = "dg-4417302958/interstitial-level-end",
        interstitialID_iOS = "dg-4417302959/interstitial-level-end",
        useRewardVideoAd = true,
        rewardID_android = "dg-4417302958/rewarded-coins",
        rewardID_iOS = "dg-4417302959/rewarded-coins",
        UseAdBackup = true,
        adBackupAppID_android = "5502871",
        adBackupAppID_iOS = "5502870",
    };
}
