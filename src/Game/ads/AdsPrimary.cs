/*
 * Starts the network SDK in Awake and asks for the first ads once initialization has reported
 * back. Each ad kind then follows one path: a Request method hands its flag and retry counter to
 * Schedule, a DoRequest method builds a new ad object, hooks up its notifications and starts the
 * load, and the On... handlers record the outcome. A show stores the caller's callbacks in fields,
 * and the closing handlers pass them on and request the next ad. SDK notifications go through
 * SafeCallback, because the handlers change these fields without a lock and must run on the main
 * thread.
 */
using System.Globalization;
using Dashgrid.Engine;
using Dashgrid.Sdk.Ads;
using EngineLog = Dashgrid.Engine.Log;

namespace Vela.Api.Ads;

/// <summary>
/// Connects the game to the primary ad network: keeps one banner, one interstitial and one
/// rewarded video loaded, retries failed loads on a back-off table, waits for the network, and
/// hands every result to the game on the main thread through a per-frame queue.
/// </summary>
public sealed class AdsPrimary : AdsAdapter<AdsPrimary>
{
    public const string NetworkName = "Primary";
    public const string TypeBanner = "Banner";
    public const string TypeInterstitial = "Interstitial";
    public const string TypeRewardedVideo = "RewardedVideo";

    private BannerView? bannerView;
    private InterstitialAd? interstitial;
    private RewardedAd? rewardVideo;

    public event Action? OnRewardVideoAdLoaded;

    /// <summary>
    /// Callbacks of the latest show. The notifications carry no caller, so the closing and reward
    /// handlers find here whom to tell.
    /// </summary>
    private Action? onRewardSuccess;
    private Action? onRewardClose;
    private Action? onInterSuccess;
    /// <summary>
    /// Passed by reference to Schedule and cleared by the load handlers. The debug panel reads a
    /// set flag as "loading".
    /// </summary>
    internal bool isRequestingBanner;
    internal bool isRequestingInterstitial;
    internal bool isRequestingRewardVideo;
    /// <summary>
    /// A show request still waiting for a loaded banner; OnBannerAdLoaded turns it into a
    /// ShowBanner call. Together with isBannerShowing it tells whether the game wants a banner on
    /// screen.
    /// </summary>
    internal bool waitToShowBanner;
    internal bool isBannerShowing;
    /// <summary>
    /// Failed loads in a row for each kind. A successful load sets the counter back to 0.
    /// </summary>
    internal int retryRewardVideo;
    internal int retryInterstial;
    internal int retryBanner;
    public AdsPrimary() : base(NetworkName) { }

    private static AdsPrimaryConfig? Config => AdsPrimaryConfig.Instance;

    // Read-only looks for the debug panel and tests; unlike HasInterstitial they start no load.
    internal bool InterstitialReady => interstitial?.IsLoaded() ?? false;
    internal bool RewardVideoReady => rewardVideo?.IsLoaded() ?? false;
    internal bool HasBannerView => bannerView != null;

    protected override void Awake()
    {
        // An adapter that fails to claim the instance stops here, before it can initialize the
        // SDK.
        if (!ClaimInstance()) return;

        var config = Config;
        if (config == null) return; // reported by the config; nothing to start
        // The switch is tested first because the id of a disabled kind is also empty and would be
        // reported for nothing. An empty id is only logged; initialization goes on.
        if (config.UseRewardAd && string.IsNullOrEmpty(config.RewardID)) LogError(TypeRewardedVideo, "slot id was not config!");
        if (config.UseInterstitialAd && string.IsNullOrEmpty(config.InterstitialID)) LogError(TypeInterstitial, "slot id was not config!");
        if (config.UseBannerAd && string.IsNullOrEmpty(config.BannerID)) LogError(TypeBanner, "slot id was not config!");

        // Inside this class the plain name Log finds the inherited method, so the engine's logger
        // is reached through the alias.
        EngineLog.Info($"[Ads.{NetworkName}] SDK Initializing");
        this.Log("", string.Format(CultureInfo.InvariantCulture,
            "Start Initializing: appID = {0}, useBanner={1}, useInterstitial={2}, useRewardVideo={3}",
            config.AppID, config.UseBannerAd, config.UseInterstitialAd, config.UseRewardAd));
        PrimaryAdNetwork.Initialize(status => SafeCallback(() => OnInitialized(status)));
        PrimaryAdNetwork.PauseAppWhileAdShowing = true;
    }

    private void OnInitialized(InitializationStatus status)
    {
        foreach (var (name, adapter) in status.AdapterStatusMap)
        {
            if (adapter.Ready) EngineLog.Info($"[Ads.{NetworkName}] Adapter: {name} initialized.");
            else EngineLog.Error($"[Ads.{NetworkName}] Adapter: {name} not ready.");
        }
        // Without AutoShowBanner no banner is loaded ahead; the first ShowBanner starts the load.
        // With the settings from AdsSetup.GameConfig only the two requests below go out here.
        if (Config?.AutoShowBanner == true) RequestBanner();
        RequestInterstitial();
        RequestRewardVideo();
    }

    protected override void OnDestroy() => ReleaseInstance();

    /// <summary>
    /// Comparing with true makes a missing config count as "do not retry".
    /// </summary>
    private protected override bool RetryOnLoadFailure => Config?.RequestOnLoadFailed == true;

    private protected override bool LogEnabled => Config?.EnableLog == true;

    // ---- scheduling ----

    public void RequestBanner() =>
        Schedule(TypeBanner, Config?.UseBannerAd == true, ref isRequestingBanner, ref retryBanner, DoRequestBanner, "Will Request after {0}s, retry={1}");

    /// <summary>
    /// The flag and counter go by reference so that the shared scheduling code can update the
    /// fields of this kind. DoRequestInterstitial does the actual load.
    /// </summary>
    public void RequestInterstitial() =>
        Schedule(TypeInterstitial, Config?.UseInterstitialAd == true, ref isRequestingInterstitial, ref retryInterstial, DoRequestInterstitial, "Will Request after {0}s, retry={1}");

    public void RequestRewardVideo() =>
        Schedule(TypeRewardedVideo, Config?.UseRewardAd == true, ref isRequestingRewardVideo, ref retryRewardVideo, DoRequestRewardVideo);

    private static AdRequest NewRequest()
    {
        var r = new AdRequest();
        r.TestDevices.Add(PrimaryAdNetwork.SimulatorDeviceId);
        return r;
    }

    private static AdSize ToAdSize(BannerSize size) => size switch
    {
        BannerSize.Banner_320x50 => AdSize.Banner,
        BannerSize.IABBanner_468x60 => AdSize.IABBanner,
        BannerSize.Leaderboard_728x90 => AdSize.Leaderboard,
        _ => AdSize.SmartBanner, // the medium rectangle too
    };

    public void DoRequestBanner()
    {
        Log(TypeBanner, "Request starting...");
        // A banner the game asked to see stays wanted through the reload; otherwise a first load
        // that failed would silently drop the show request.
        bool wanted = waitToShowBanner || isBannerShowing;
        if (bannerView != null)
        {
            waitToShowBanner = false;
            isBannerShowing = false;
            bannerView.Destroy();
            bannerView = null;
        }
        // Example: a visible banner gives wanted = true, is destroyed with both flags cleared, and
        // comes back as waitToShowBanner = true. Were isBannerShowing left set, ShowBanner would
        // return at its first check and the new view would not be shown.
        waitToShowBanner = wanted;
        var config = Config;
        // A missing config gives an empty id, the smart banner and the bottom position, since null
        // != false is true.
        var view = new BannerView(config?.BannerID ?? "", ToAdSize(config?.BannerSize ?? BannerSize.SmartBanner),
            config?.ShowBannerOnBottom != false ? AdPosition.Bottom : AdPosition.Top);
        // Notifications come on a network thread; the handlers run on ours.
        view.OnAdLoaded += () => SafeCallback(() => { if (bannerView == view) OnBannerAdLoaded(); });
        // Load results of a view that has since been replaced are dropped. Otherwise a late
        // failure of the old view would clear the request flag and raise the retry count of the
        // new one.
        view.OnAdFailedToLoad += msg => SafeCallback(() => { if (bannerView == view) OnBannerAdFailedToLoad(msg); });
        view.OnAdOpening += () => SafeCallback(OnBannerAdOpened);
        view.OnAdClosed += () => SafeCallback(OnBannerAdClosed);
        view.OnAdLeavingApplication += () => SafeCallback(OnBannerAdLeftApplication);
        // Stored before LoadAd, so the comparison in the load handlers already matches when the
        // answer comes.
        bannerView = view;
        view.LoadAd(NewRequest());
    }

    public void DoRequestInterstitial()
    {
        Log(TypeInterstitial, "Request starting...");
        // The previous ad is released first, so one interstitial at most is held in the field.
        DestroyInterstitial();
        var ad = new InterstitialAd(Config?.InterstitialID ?? "");
        ad.OnAdLoaded += () => SafeCallback(OnInterstitialAdLoaded);
        ad.OnAdFailedToLoad += msg => SafeCallback(() => OnInterstitialAdFailedToLoad(msg));
        ad.OnAdOpening += () => SafeCallback(OnInterstitialAdOpened);
        ad.OnAdClosed += () => SafeCallback(OnInterstitialAdClosed);
        ad.OnAdLeavingApplication += () => SafeCallback(OnInterstitialAdLeftApplication);
        interstitial = ad;
        ad.LoadAd(NewRequest());
    }

    public void DoRequestRewardVideo()
    {
        Log(TypeRewardedVideo, "Request starting...");
        var ad = new RewardedAd(Config?.RewardID ?? "");
        ad.OnAdLoaded += () => SafeCallback(OnRewardVideoLoaded);
        ad.OnAdFailedToLoad += msg => SafeCallback(() => OnRewardVideoFailedToLoad(msg));
        ad.OnAdOpening += () => SafeCallback(OnRewardVideoOpening);
        ad.OnAdFailedToShow += msg => SafeCallback(() => OnRewardVideoFailedToShow(msg));
        ad.OnAdClosed += () => SafeCallback(OnRewardVideoClosed);
        // The reward's details are discarded; the success callback learns only that a reward was
        // earned.
        ad.OnUserEarnedReward += _ => SafeCallback(OnRewardVideoEarnedReward);
        rewardVideo = ad;
        ad.LoadAd(NewRequest());
    }

    // ---- banners ----

    public void ShowBanner()
    {
        if (isBannerShowing) return;
        // A view exists from DoRequestBanner on, whether its ad has loaded or not, so this does
        // not test for a finished load.
        if (bannerView != null)
        {
            waitToShowBanner = false;
            isBannerShowing = true;
            bannerView.Show();
            Log(TypeBanner, "Show Start.");
        }
        else
        {
            // Set before the request, because DoRequestBanner reads it to decide whether the new
            // banner is wanted.
            waitToShowBanner = true;
            RequestBanner();
        }
    }

    public void HideBanner()
    {
        if (bannerView == null) return;
        waitToShowBanner = false;
        isBannerShowing = false;
        bannerView.Hide();
    }

    /// <summary>
    /// Unlike HideBanner this gives up the view, so the next ShowBanner has to load a new one
    /// instead of showing the old one again.
    /// </summary>
    public void DestroyBanner()
    {
        if (bannerView == null) return;
        waitToShowBanner = false;
        isBannerShowing = false;
        bannerView.Destroy();
        bannerView = null;
    }

    public float BannerHeight => bannerView?.GetHeightInPixels() ?? 0f;

    // ---- interstitials ----

    public bool HasInterstitial
    {
        // Reading this has a side effect: when nothing is ready it requests a load. AdsManager
        // reads it on the game's behalf, so asking whether an ad is available also keeps the
        // loading going.
        get
        {
            if (interstitial != null && interstitial.IsLoaded()) return true;
            RequestInterstitial();
            return false;
        }
    }

    public void ShowInterstitial(Action? callback)
    {
        if (HasInterstitial)
        {
            // Stored before Show, so that the close handler finds it.
            onInterSuccess = callback;
            Log(TypeInterstitial, "Show start..");
            interstitial!.Show();
        }
        else
        {
            Log(TypeInterstitial, "Show failed: ad not ready. Invoke callback.");
            // The caller continues at once, within this call, instead of waiting for a close
            // notification that will not come.
            callback?.Invoke();
            RequestInterstitial();
        }
    }

    public void DestroyInterstitial()
    {
        interstitial?.Destroy();
        interstitial = null;
    }

    // ---- rewarded videos ----

    public bool HasRewardVideo
    {
        get
        {
            // As with HasInterstitial, a negative answer also requests a load.
            if (rewardVideo != null && rewardVideo.IsLoaded()) return true;
            RequestRewardVideo();
            return false;
        }
    }

    public void ShowRewardVideo(Action? onSuccess, Action? onClosed)
    {
        if (HasRewardVideo)
        {
            onRewardSuccess = onSuccess;
            onRewardClose = onClosed;
            Log(TypeRewardedVideo, "Show start...");
            rewardVideo!.Show();
        }
        else
        {
            Log(TypeRewardedVideo, "Show failed: ad not ready. Invoke onClosed callback.");
            // Only onClosed runs: no video was played, so no success is reported.
            onClosed?.Invoke();
            RequestRewardVideo();
        }
    }

    // ---- notification handlers (main thread) ----

    public void OnBannerAdLoaded()
    {
        Log(TypeBanner, "OnAdLoaded.");
        retryBanner = 0;
        isRequestingBanner = false;
        // Shows the new view if banners appear by themselves or if a show request was waiting for
        // this load.
        if (Config?.AutoShowBanner == true || waitToShowBanner) ShowBanner();
    }

    public void OnBannerAdFailedToLoad(string message)
    {
        LogError(TypeBanner, "OnAdFailedToLoad: " + message + ".");
        isRequestingBanner = false;
        // Counted before the new request, so Schedule sees the raised number: after a first
        // failure it gets 1, not 0. The flag is cleared beforehand because this load is over.
        retryBanner++;
        RequestBanner();
    }

    public void OnBannerAdOpened() => Log(TypeBanner, "OnAdOpened...");

    public void OnBannerAdClosed()
    {
        Log(TypeBanner, "OnAdClosed.");
        // Cleared before the reload, so DoRequestBanner does not take the closed banner for one on
        // screen. The replacement appears because OnBannerAdLoaded checks AutoShowBanner too.
        isBannerShowing = false;
        if (Config?.AutoShowBanner == true) RequestBanner();
    }

    public void OnBannerAdLeftApplication() => Log(TypeBanner, "OnAdLeftApplication.");

    public void OnInterstitialAdLoaded()
    {
        Log(TypeInterstitial, "OnAdLoaded.");
        retryInterstial = 0;
        isRequestingInterstitial = false;
    }

    public void OnInterstitialAdFailedToLoad(string message)
    {
        LogError(TypeInterstitial, "OnAdFailedToLoad: " + message + ".");
        AfterFailedLoad(ref isRequestingInterstitial, ref retryInterstial, RequestInterstitial);
    }

    public void OnInterstitialAdOpened() => Log(TypeInterstitial, "OnAdOpened...");

    public void OnInterstitialAdClosed()
    {
        Log(TypeInterstitial, "OnAdClosed.");
        // The field is read now, so a later show that overwrites it does not change which callback
        // is handed over.
        SafeCallback(onInterSuccess);
        RequestInterstitial();
    }

    public void OnInterstitialAdLeftApplication() => Log(TypeInterstitial, "OnAdLeftApplication.");

    public void OnRewardVideoLoaded()
    {
        Log(TypeRewardedVideo, "OnAdLoaded.");
        retryRewardVideo = 0;
        isRequestingRewardVideo = false;
        // The flag and counter are settled before subscribers hear of the video. AdsManager passes
        // the event on, and RewardAdButton enables its button by it.
        SafeCallback(OnRewardVideoAdLoaded);
    }

    public void OnRewardVideoFailedToLoad(string message)
    {
        LogError(TypeRewardedVideo, "OnAdFailedToLoad: " + message);
        AfterFailedLoad(ref isRequestingRewardVideo, ref retryRewardVideo, RequestRewardVideo);
    }

    public void OnRewardVideoOpening() => Log(TypeRewardedVideo, "OnAdOpening...");

    public void OnRewardVideoFailedToShow(string message)
    {
        LogError(TypeRewardedVideo, "OnAdFailedToShow: " + message + ".");
        // A video that could not be shown ends like a closed one, without a reward, and a new one
        // is requested.
        SafeCallback(onRewardClose);
        RequestRewardVideo();
    }

    public void OnRewardVideoClosed()
    {
        Log(TypeRewardedVideo, "OnAdClosed.");
        // Runs whether or not a reward was earned; the reward has its own notification. A caller
        // can therefore get both onSuccess and onClosed for one video and must not treat onClosed
        // as a refusal.
        SafeCallback(onRewardClose);
        RequestRewardVideo();
    }

    public void OnRewardVideoEarnedReward()
    {
        Log(TypeRewardedVideo, "OnEarnedReward successfully.");
        // Requests no new video; the close handler does that.
        SafeCallback(onRewardSuccess);
    }
}
