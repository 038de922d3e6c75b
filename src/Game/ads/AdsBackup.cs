/*
 * Loads and shows two kinds of video ad through BackupAdNetwork, which reports back through the
 * listener methods. Init registers the listener, starts the network and requests one ad of each
 * kind; nothing loads before it has succeeded. Each request goes through the base class's
 * Schedule, which sets the kind's requesting flag and picks a delay from its retry index. Network
 * events are queued and handled in the per-frame Tick, where they clear the flags, reset or raise
 * the retry index and choose the caller's callback. Closing an ad requests the next one.
 */
using System.Globalization;
using Dashgrid.Engine;
using Dashgrid.Sdk.Ads;
using EngineLog = Dashgrid.Engine.Log;

namespace Vela.Api.Ads;

/// <summary>
/// Connects the game to the backup ad network (interstitial and rewarded videos by placement).
/// Same design as the primary adapter; a rewarded video ends with exactly one caller callback.
/// </summary>
public sealed class AdsBackup : AdsAdapter<AdsBackup>, IBackupAdsListener
{
    public const string NetworkName = "Backup";
    public const string TypeInterstitial = "Interstitial";
    public const string TypeRewardedVideo = "RewardedVideo";

    public bool enableLog;
    public bool useTestMode;
    public string appID_android = "5502871";
    public string appID_iOS = "5502870";
    public bool useInterstitialAd = true;
    public bool useRewardVideoAd = true;
    /// <summary>
    /// When false, a failed load only clears its requesting flag; the next load then waits for
    /// another call, such as reading HasInterstitial.
    /// </summary>
    public bool RequestOnLoadFailed = true;
    public const string InterstitialPlacementID = BackupAdNetwork.VideoPlacement;
    public const string RewardVideoPlacementID = BackupAdNetwork.RewardedPlacement;

    public event Action? OnRewardVideoAdLoaded;

    private Action? onRewardSuccess;
    private Action? onRewardFailed;
    private Action? onInterSuccess;
    /// <summary>
    /// True from the moment Schedule accepts a request, through its delay and any wait for the
    /// network, until a ready or error event; meanwhile further requests are dropped.
    /// </summary>
    internal bool isRequestingInterstitial;
    internal bool isRequestingRewardVideo;
    /// <summary>
    /// Set when a rewarded video finishes and read at its close to choose between the two
    /// callbacks.
    /// </summary>
    internal bool getRewardSuccess;
    /// <summary>
    /// Index into retryTimes. Failures move it 0, 1, 2, giving delays of 0, 2 and 5 seconds;
    /// Schedule caps it at the last entry, 600 seconds.
    /// </summary>
    internal int retryRewardVideo;
    internal int retryInterstial;
    internal bool initialized;

    public AdsBackup() : base(NetworkName) { }

    public static bool IsAndroid => AdsPrimaryConfig.IsAndroid;

    public string AppID => (IsAndroid ? appID_android : appID_iOS) ?? "";

    /// <summary>
    /// Asks the network without side effects, unlike HasInterstitial, which also requests a load
    /// when nothing is ready.
    /// </summary>
    internal bool InterstitialReady => BackupAdNetwork.IsReady(InterstitialPlacementID);
    internal bool RewardVideoReady => BackupAdNetwork.IsReady(RewardVideoPlacementID);

    protected override void Awake()
    {
        // A rejected duplicate must stop here, or it would register a second listener and
        // initialise the network again.
        if (!ClaimInstance()) return;
        if (useTestMode || !string.IsNullOrEmpty(AppID))
        {
            EngineLog.Info($"[Ads.{NetworkName}] Initializing at creation with the built-in game id");
            Init();
        }
    }

    protected override void OnDestroy()
    {
        // Only the claimed instance unregisters; for a rejected duplicate ReleaseInstance answers
        // false and the network is left alone.
        if (ReleaseInstance()) BackupAdNetwork.RemoveListener(this);
    }

    /// <summary>
    /// Stores the id for the running platform only, then initialises. Id and test mode reach the
    /// network only through the first Init that succeeds; later calls change just the fields.
    /// </summary>
    public void Preload(string appID, bool enableLog, bool useTestMode)
    {
        if (IsAndroid) appID_android = appID ?? "";
        else appID_iOS = appID ?? "";
        this.enableLog = enableLog;
        this.useTestMode = useTestMode;
        Init();
    }

    public void Init()
    {
        if (initialized) return;
        // Returning before initialized is set lets a later Preload with a real id still start the
        // network, even in test mode.
        if (string.IsNullOrEmpty(AppID))
        {
            EngineLog.Error($"[Ads.{NetworkName}] AppID is empty!");
            return;
        }
        EngineLog.Info($"[Ads.{NetworkName}] Initialized SDK version=" + BackupAdNetwork.SdkVersion);
        Log("", string.Format(CultureInfo.InvariantCulture, "Start initializing appID={0}, test={1}", AppID, useTestMode));
        // The listener goes in before Initialize so that no event raised during start-up is
        // missed.
        BackupAdNetwork.AddListener(this);
        BackupAdNetwork.Initialize(AppID, useTestMode, enablePerPlacementLoad: true);
        // With the retry index at 0 the delay is 0, so the load is queued for a Tick and doesn't
        // run inside Init.
        RequestInterstitial();
        RequestRewardVideo();
        initialized = true;
    }

    public void SetRequestOnLoadFailed(bool enable) => RequestOnLoadFailed = enable;

    public void SetEnableLog(bool enableLog) => this.enableLog = enableLog;

    private protected override bool RetryOnLoadFailure => RequestOnLoadFailed;

    private protected override bool LogEnabled => enableLog;

    // ---- scheduling ----

    public void RequestInterstitial() =>
        Schedule(TypeInterstitial, useInterstitialAd, ref isRequestingInterstitial, ref retryInterstial, DoRequestInterstitial);

    public void RequestRewardVideo() =>
        Schedule(TypeRewardedVideo, useRewardVideoAd, ref isRequestingRewardVideo, ref retryRewardVideo, DoRequestRewardedVideo);

    /// <summary>
    /// The load step that Schedule runs once the delay is over and the network is reachable. It
    /// doesn't set the requesting flag, and HandleReady ignores a ready event while that flag is
    /// false.
    /// </summary>
    public void DoRequestInterstitial()
    {
        Log(TypeInterstitial, "Request starting..");
        BackupAdNetwork.Load(InterstitialPlacementID);
    }

    public void DoRequestRewardedVideo()
    {
        Log(TypeRewardedVideo, "Request starting..");
        BackupAdNetwork.Load(RewardVideoPlacementID);
    }

    // ---- availability and show ----

    public bool HasInterstitial
    {
        get
        {
            if (BackupAdNetwork.IsReady(InterstitialPlacementID)) return true;
            RequestInterstitial();
            return false;
        }
    }

    public bool HasRewardVideo
    {
        get
        {
            if (BackupAdNetwork.IsReady(RewardVideoPlacementID)) return true;
            RequestRewardVideo();
            return false;
        }
    }

    public void ShowInterstitial(Action? callback)
    {
        if (HasInterstitial)
        {
            // Kept until the ad closes; OnInterstitialAdClosed queues it then.
            onInterSuccess = callback;
            Log(TypeInterstitial, "Show starting...");
            BackupAdNetwork.Show(InterstitialPlacementID);
        }
        else
        {
            Log(TypeInterstitial, "Show failed: Ads not ready. Invoke callback");
            // With no ad to show, the caller continues at once, inside this call, instead of
            // through the queue.
            callback?.Invoke();
            RequestInterstitial();
        }
    }

    public void ShowRewardVideo(Action? onSuccess, Action? onClose)
    {
        if (HasRewardVideo)
        {
            onRewardSuccess = onSuccess;
            onRewardFailed = onClose;
            // Cleared for every show, so a reward earned in an earlier video can't count for this
            // one.
            getRewardSuccess = false;
            Log(TypeRewardedVideo, "Show starting..");
            BackupAdNetwork.Show(RewardVideoPlacementID);
        }
        else
        {
            Log(TypeRewardedVideo, "Show failed: Ads not ready. Invoke onClosed callback.");
            onClose?.Invoke();
            RequestRewardVideo();
        }
    }

    // ---- the network's listener: any thread; the handling runs on ours ----

    void IBackupAdsListener.OnBackupAdsReady(string placementId) => SafeCallback(() => HandleReady(placementId));

    void IBackupAdsListener.OnBackupAdsError(string message) => SafeCallback(() => HandleError(message));

    void IBackupAdsListener.OnBackupAdsDidStart(string placementId) => SafeCallback(() => HandleStart(placementId));

    void IBackupAdsListener.OnBackupAdsDidFinish(string placementId, ShowResult result) => SafeCallback(() => HandleFinish(placementId, result));

    internal void HandleReady(string placementId)
    {
        // Acts only on a placement with a pending request; other ready events leave the flags and
        // retry indexes unchanged.
        if (isRequestingInterstitial && placementId == InterstitialPlacementID) OnInterstitialAdLoaded();
        else if (isRequestingRewardVideo && placementId == RewardVideoPlacementID) OnRewardVideoLoaded();
    }

    internal void HandleError(string message)
    {
        // The error names no placement, so every pending kind counts as failed. If both are
        // pending at index 0, both move to 1 and retry after 2 seconds.
        if (isRequestingInterstitial) OnInterstitialAdFailedToLoad(message);
        if (isRequestingRewardVideo) OnRewardVideoFailedToLoad(message);
    }

    internal void HandleStart(string placementId)
    {
        if (placementId == InterstitialPlacementID) OnInterstitialAdOpened();
        else if (placementId == RewardVideoPlacementID) OnRewardVideoOpening();
    }

    internal void HandleFinish(string placementId, ShowResult result)
    {
        if (placementId == InterstitialPlacementID)
        {
            // The result isn't examined for interstitials: skipped or finished, the caller's
            // callback is queued.
            OnInterstitialAdClosed();
            return;
        }
        if (placementId != RewardVideoPlacementID) return;
        Log(TypeRewardedVideo, string.Format(CultureInfo.InvariantCulture, "OnAdFinish: showResult = {0}-{1}", (int)result, result));
        // The reward must be recorded before the close handler runs, because that handler reads
        // getRewardSuccess to pick the callback. Any result but Finished leads to onRewardFailed.
        if (result == ShowResult.Finished) OnRewardVideoEarnedReward();
        OnRewardVideoClosed();
    }

    // ---- notification handlers ----

    public void OnInterstitialAdLoaded()
    {
        Log(TypeInterstitial, "OnAdLoaded");
        // Back to the start of the delay table, so the request made after this ad closes has no
        // delay.
        retryInterstial = 0;
        isRequestingInterstitial = false;
    }

    public void OnInterstitialAdFailedToLoad(string message)
    {
        LogError(TypeInterstitial, "OnAdFailedToLoad: " + message);
        AfterFailedLoad(ref isRequestingInterstitial, ref retryInterstial, RequestInterstitial);
    }

    public void OnInterstitialAdOpened() => Log(TypeInterstitial, "OnAdOpened");

    public void OnInterstitialAdClosed()
    {
        Log(TypeInterstitial, "OnAdClosed");
        SafeCallback(onInterSuccess);
        RequestInterstitial();
    }

    public void OnInterstitialAdLeftApplication() => Log(TypeInterstitial, "OnAdLeftApplication");

    public void OnRewardVideoLoaded()
    {
        Log(TypeRewardedVideo, "OnAdLoaded.");
        retryRewardVideo = 0;
        isRequestingRewardVideo = false;
        SafeCallback(OnRewardVideoAdLoaded);
    }

    public void OnRewardVideoFailedToLoad(string message)
    {
        LogError(TypeRewardedVideo, "OnAdFailedToLoad: " + message);
        AfterFailedLoad(ref isRequestingRewardVideo, ref retryRewardVideo, RequestRewardVideo);
    }

    public void OnRewardVideoOpening() => Log(TypeRewardedVideo, "OnAdOpening");

    public void OnRewardVideoFailedToShow(string message)
    {
        LogError(TypeRewardedVideo, "OnAdFailedToShow: " + message);
        SafeCallback(onRewardFailed);
        RequestRewardVideo();
    }

    public void OnRewardVideoEarnedReward()
    {
        Log(TypeRewardedVideo, "OnEarnedReward successfully");
        getRewardSuccess = true;
    }

    public void OnRewardVideoClosed()
    {
        Log(TypeRewardedVideo, string.Format(CultureInfo.InvariantCulture, "OnAdClosed: getRewardSuccess={0}", getRewardSuccess));
        // The delegate is chosen now and run later from the queue, so a subsequent show that
        // resets the flag can't change the outcome.
        SafeCallback(getRewardSuccess ? onRewardSuccess : onRewardFailed);
        RequestRewardVideo();
    }
}
