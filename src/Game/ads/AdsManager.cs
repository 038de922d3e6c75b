using Dashgrid.Engine;
using Vela.Api.Ads;

/// <summary>
/// The one object through which the game asks for ads: the primary network first, the backup
/// when the primary has nothing ready. Honours removed ads for interstitials and banners.
/// Main thread only; the adapters deliver every callback on the main thread.
/// </summary>
public sealed class AdsManager : Component
{
    public const string RemoveAdsKey = "NO_ADS";

    private static AdsManager? instance;

    public event Action? onRewardVideoAvailable;

    public bool usePrimaryAds = true;
    public bool useAdBackup;
    public bool isAdShowing;

    /// <summary>
    /// Full-screen ads put up since launch. A button tapped just before one went up knows by it that
    /// the ad came between its tap and its action, even when the ad is already gone again.
    /// </summary>
    public int AdsShown { get; private set; }

    private AdsPrimary? primary;
    private AdsBackup? backup;

    static AdsManager() => Runtime.OnReset(() => instance = null);

    /// <summary>The manager, made on first use.</summary>
    public static AdsManager Instance
    {
        get
        {
            if (instance is { IsDestroyed: false }) return instance;
            var obj = new SceneObject("AdsManager");
            var made = obj.AddComponent<AdsManager>();
            instance ??= made;
            return instance;
        }
    }

    /// <summary>True when a manager exists; never makes one.</summary>
    public static bool Initialized => instance is { IsDestroyed: false };

    public bool IsRemovedAds => Prefs.HasKey(RemoveAdsKey);

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (!usePrimaryAds) return;
        var config = AdsPrimaryConfig.Instance;
        if (config == null)
        {
            // The config already said so in the log; without it the manager serves no ads.
            usePrimaryAds = false;
            useAdBackup = false;
            return;
        }
        useAdBackup = config.UseAdBackup;
        Log.Info($"[AdsManager] Ads initializing: useAdBackup={useAdBackup}, enableLog={config.EnableLog}, useTestID={config.UseTestID}");
        primary = SceneObject.AddComponent<AdsPrimary>();
        primary.OnRewardVideoAdLoaded += OnRewardVideoAvailable;
        if (useAdBackup) EnableBackupAds();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // A destroyed adapter (a second one, say) is as good as none.
    private AdsPrimary? Primary => usePrimaryAds && primary is { IsDestroyed: false } ? primary : null;
    private AdsBackup? Backup => useAdBackup && backup is { IsDestroyed: false } ? backup : null;

    public void SetRemovedAds()
    {
        Prefs.SetInt(RemoveAdsKey, 1);
        DestroyBanner();
    }

    public void Preload() { }

    public void Preload(SceneObject parent) => Transform.SetParent(parent.Transform);

    public void EnableBackupAds()
    {
        if (SceneObject.GetComponent<AdsBackup>() != null) return;
        var config = AdsPrimaryConfig.Instance;
        backup = SceneObject.AddComponent<AdsBackup>();
        if (backup.IsDestroyed) return;
        backup.Preload(config?.AdBackupAppID ?? "", config?.EnableLog ?? false, config?.UseTestID ?? false);
        backup.OnRewardVideoAdLoaded += OnRewardVideoAvailable;
    }

    public void SetAdBackup(bool enable)
    {
        var config = AdsPrimaryConfig.Instance;
        if (config != null) config.UseAdBackup = enable;
        useAdBackup = enable;
        if (enable) EnableBackupAds();
    }

    private void OnRewardVideoAvailable() => onRewardVideoAvailable?.Invoke();

    public bool HasInterstitial
    {
        get
        {
            if (IsRemovedAds) return false;
            if (Primary?.HasInterstitial == true) return true;
            return Backup?.HasInterstitial ?? false;
        }
    }

    public bool HasRewardVideo
    {
        get
        {
            if (Primary?.HasRewardVideo == true) return true;
            return Backup?.HasRewardVideo ?? false;
        }
    }

    public void ShowBanner()
    {
        if (!IsRemovedAds) Primary?.ShowBanner();
    }

    public void HideBanner()
    {
        if (!IsRemovedAds) Primary?.HideBanner();
    }

    public void DestroyBanner() => Primary?.DestroyBanner();

    public float GetBannerHeight() => IsRemovedAds ? 0f : Primary?.BannerHeight ?? 0f;

    public void ShowInterstitial(Action? callback)
    {
        if (IsRemovedAds)
        {
            callback?.Invoke();
            return;
        }
        isAdShowing = true;
        Action done = () =>
        {
            callback?.Invoke();
            OnShowAdFinished();
        };
        if (Primary is { } p && p.HasInterstitial) p.ShowInterstitial(done);
        else if (Backup is { } b && b.HasInterstitial) b.ShowInterstitial(done);
        else done();
        Count();
    }

    // An ad that could not show has already handed the player back.
    private void Count()
    {
        if (isAdShowing) AdsShown++;
    }

    public void ShowRewardVideo(Action? onSuccess, Action? onClosed)
    {
        isAdShowing = true;
        Action success = () =>
        {
            onSuccess?.Invoke();
            OnShowAdFinished();
        };
        Action closed = () =>
        {
            onClosed?.Invoke();
            OnShowAdFinished();
        };
        if (Primary is { } p && p.HasRewardVideo) p.ShowRewardVideo(success, closed);
        else if (Backup is { } b && b.HasRewardVideo) b.ShowRewardVideo(success, closed);
        else closed();
        Count();
    }

    public void OnShowAdStart()
    {
        if (!isAdShowing) AdsShown++;
        isAdShowing = true;
    }

    public void OnShowAdFinished() => isAdShowing = false;

    protected override void OnApplicationFocus(bool focus)
    {
        if (!isAdShowing) return;
        Log.Info($"[AdsManager] OnApplicationFocus: focus={focus}, isAdShowing={isAdShowing}");
        App.RunInBackground = !focus;
    }

    // Read-only looks for the debug panel and tests.
    internal AdsPrimary? PrimaryAdapter => primary;
    internal AdsBackup? BackupAdapter => backup;
}
