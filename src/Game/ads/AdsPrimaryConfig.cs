/*
 * Holds the ad settings and turns the raw ids for each platform into the ones in use. Instance
 * loads the asset on first read and remembers the outcome, found or not; the computed properties
 * then choose by ad switch, test mode and platform. AdsPrimary takes its ids and switches from
 * here, AdsManager the backup settings. The asset must be registered before the first read of
 * Instance, because a failed lookup is not repeated until the runtime resets.
 */
using Dashgrid.Engine;

namespace Vela.Api.Ads;

/// <summary>
/// The ad settings asset: ids per platform and the switches of each ad type. Loaded by resource
/// path; the game registers its own asset at start-up (<see cref="AdsSetup"/>).
/// </summary>
public sealed class AdsPrimaryConfig
{
    public const string ResourcePath = "PrimaryAds/AdsPrimaryConfig";

    // The primary network's published test ids.
    public const string TestAppID_Android = "pa-test-app~android-0000000000";
    public const string TestAppID_iOS = "pa-test-app~ios-0000000000";
    public const string TestBannerID_Android = "pa-test/android/banner-000001";
    public const string TestBannerID_iOS = "pa-test/ios/banner-000001";
    public const string TestInterstitialID_Android = "pa-test/android/interstitial-000002";
    public const string TestInterstitialID_iOS = "pa-test/ios/interstitial-000002";
    public const string TestRewardID_Android = "pa-test/android/rewarded-000003";
    public const string TestRewardID_iOS = "pa-test/ios/rewarded-000003";

    private static AdsPrimaryConfig? _instance;
    /// <summary>
    /// Tells "not looked for yet" from "looked for and missing"; _instance is null in both cases.
    /// </summary>
    private static bool looked;

    /// <summary>
    /// Both are cleared together: with looked left true, Instance would return null without loading
    /// again.
    /// </summary>
    static AdsPrimaryConfig() => Runtime.OnReset(() => { _instance = null; looked = false; });

    public bool EnableLog;
    public bool UseTestID;
    public bool RequestOnLoadFailed = true;
    public string appID_android = "";
    public string appID_iOS = "";
    public bool useBannerAd = true;
    public string bannerID_android = "";
    public string bannerID_iOS = "";
    public BannerSize BannerSize = BannerSize.SmartBanner;
    public bool autoShowBanner = true;
    public bool showBannerOnBottom = true;
    public bool useInterstitialAd = true;
    public string interstitialID_android = "";
    public string interstitialID_iOS = "";
    public bool useRewardVideoAd = true;
    public string rewardID_android = "";
    public string rewardID_iOS = "";
    /// <summary>
    /// Not only a start value: AdsManager.SetAdBackup writes it while the game runs.
    /// </summary>
    public bool UseAdBackup = true;
    public string adBackupAppID_android = "";
    public string adBackupAppID_iOS = "";

    /// <summary>The loaded asset; a missing one is reported once and stays missing.</summary>
    public static AdsPrimaryConfig? Instance
    {
        get
        {
            if (_instance != null || looked) return _instance;
            // Set before the load, so a failed attempt is not repeated at the next read and the
            // error is logged once.
            looked = true;
            _instance = Resources.Load<AdsPrimaryConfig>(ResourcePath);
            if (_instance == null) Log.Error($"[Ads.Primary.] Config file not found at Resources/{ResourcePath}; ads stay off.");
            return _instance;
        }
    }

    /// <summary>Android ids are used on Android and on Windows (where the game is developed); everything else counts as iOS.</summary>
    public static bool IsAndroid => OperatingSystem.IsAndroid() || OperatingSystem.IsWindows();

    public string AppID_Android => UseTestID ? TestAppID_Android : appID_android;
    public string AppID_iOS => UseTestID ? TestAppID_iOS : appID_iOS;
    public string AppID => IsAndroid ? AppID_Android : AppID_iOS;

    public bool UseRewardAd => useRewardVideoAd;
    public bool UseInterstitialAd => useInterstitialAd;
    public bool UseBannerAd => useBannerAd;
    public bool ShowBannerOnBottom => showBannerOnBottom;
    public bool AutoShowBanner => autoShowBanner;

    /// <summary>
    /// The ad switch comes before everything else: a disabled kind has an empty id even in test
    /// mode. Example: enabled, UseTestID false, on Windows gives rewardID_android.
    /// </summary>
    public string RewardID => !useRewardVideoAd ? "" : Pick(TestRewardID_Android, TestRewardID_iOS, rewardID_android, rewardID_iOS);
    public string InterstitialID => !useInterstitialAd ? "" : Pick(TestInterstitialID_Android, TestInterstitialID_iOS, interstitialID_android, interstitialID_iOS);
    public string BannerID => !useBannerAd ? "" : Pick(TestBannerID_Android, TestBannerID_iOS, bannerID_android, bannerID_iOS);

    /// <summary>
    /// UseTestID does not change this id; AdsManager hands the test switch to the backup adapter
    /// separately.
    /// </summary>
    public string AdBackupAppID => IsAndroid ? adBackupAppID_android : adBackupAppID_iOS;

    /// <summary>
    /// The ?? belongs to the configured ids only, since it binds tighter than the outer choice. An
    /// id set to null becomes "", so callers get a string in every case.
    /// </summary>
    private string Pick(string testAndroid, string testIos, string android, string ios) =>
        UseTestID ? (IsAndroid ? testAndroid : testIos) : (IsAndroid ? android : ios) ?? "";
}
