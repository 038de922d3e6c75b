/*
 * Lets a developer work the ads by hand and watch the adapters' state. Attach must run before
 * IsOpen or Toggle, which use the panel it supplies. Toggle opens or closes the panel and starts
 * or stops Refresh, which keeps writing the text from Describe. The button methods go through
 * AdsManager, except the two backup shows, which call the backup adapter directly; using a button
 * can create the manager, while the state view takes care not to.
 */
using System.Collections;
using System.Text;
using Dashgrid.Engine;
using Vela.Api.Ads;

/// <summary>
/// The ad debug panel (opened by --ads-debug): a tab on the left edge that opens buttons for
/// every ad kind and a live view of the adapters' state. <see cref="AdTestPanelBuilder"/> builds it.
/// </summary>
public sealed class TestAds : Component
{
    public const int SortOrder = 20000;

    /// <summary>
    /// These callbacks only log how an ad ended, so a test video grants nothing to the player.
    /// </summary>
    private readonly Action onInterstitial = () => Log.Info("TestAds: ShowInerstitial callback.");
    private readonly Action onRewardSuccess = () => Log.Info("TestAds: ShowRewardVideo onSuccess callback.");
    private readonly Action onRewardClosed = () => Log.Info("TestAds: ShowRewardVideo onClosed callback.");
    private readonly Action onBackupInterstitial = () => Log.Info($"[{nameof(AdsBackup)}] TestAds: interstitial completed.");
    private readonly Action onBackupSuccess = () => Log.Info($"[{nameof(AdsBackup)}] TestAds: rewarded video succeeded.");
    private readonly Action onBackupFailed = () => Log.Error($"[{nameof(AdsBackup)}] TestAds: rewarded video failed or skipped.");

    private SceneObject panel = null!;
    private Text state = null!;
    private Routine? refreshing;
    private readonly WaitRealtime refreshEvery = new(0.25f);
    /// <summary>
    /// One builder serves every refresh; Describe empties it before use.
    /// </summary>
    private readonly StringBuilder text = new();

    public bool IsOpen => panel.ActiveSelf;

    /// <summary>Takes the panel and its state text from the builder.</summary>
    internal void Attach(SceneObject panelObject, Text stateText)
    {
        panel = panelObject;
        state = stateText;
    }

    /// <summary>While the panel is open, its state view is written anew four times a second (real time).</summary>
    private IEnumerator Refresh()
    {
        // The loop has no exit of its own; Toggle stops the routine.
        while (true)
        {
            // Written before the first wait, so a panel just opened shows the current state at
            // once.
            state.Value = Describe();
            yield return refreshEvery;
        }
    }

    private string Describe()
    {
        text.Clear();
        // Checked before Instance is read, because that read would create the manager and start
        // the ads merely by opening the panel.
        if (!AdsManager.Initialized) return "Ad manager not made yet: press a button.";
        var m = AdsManager.Instance;
        text.Append("Removed ads: ").Append(m.IsRemovedAds).Append("   Ad showing: ").Append(m.isAdShowing).Append('\n');
        text.Append("Primary on: ").Append(m.usePrimaryAds).Append("   Backup on: ").Append(m.useAdBackup).Append('\n');
        if (m.PrimaryAdapter is { IsDestroyed: false } p)
        {
            // A ready ad wins over a running request. InterstitialReady is used because
            // HasInterstitial would request a load at every refresh.
            text.Append("Primary interstitial: ").Append(p.InterstitialReady ? "ready" : p.isRequestingInterstitial ? "loading" : "none")
                .Append(" (retry ").Append(p.retryInterstial).Append(")\n");
            text.Append("Primary rewarded: ").Append(p.RewardVideoReady ? "ready" : p.isRequestingRewardVideo ? "loading" : "none")
                .Append(" (retry ").Append(p.retryRewardVideo).Append(")\n");
            // "hidden" covers any view not marked as showing, one still loading included. The
            // height comes from the manager, which gives 0 once ads are removed.
            text.Append("Banner: ").Append(p.isBannerShowing ? "showing" : p.HasBannerView ? "hidden" : "none")
                .Append(p.waitToShowBanner ? ", waiting to show" : "").Append(", height ").Append(m.GetBannerHeight()).Append('\n');
        }
        // Tests the adapter itself, not the switch: after the backup is turned off these lines
        // stay, while "Backup on" reads False.
        if (m.BackupAdapter is { IsDestroyed: false } b)
        {
            text.Append("Backup interstitial: ").Append(b.InterstitialReady ? "ready" : b.isRequestingInterstitial ? "loading" : "none").Append('\n');
            text.Append("Backup rewarded: ").Append(b.RewardVideoReady ? "ready" : b.isRequestingRewardVideo ? "loading" : "none").Append('\n');
        }
        text.Append("Network: ").Append(App.InternetReachable ? "reachable" : "unreachable");
        return text.ToString();
    }

    public void Toggle()
    {
        panel.SetActive(!panel.ActiveSelf);
        // The old routine is stopped whichever way the panel went, so no more than one refresh
        // runs at a time.
        refreshing?.Stop();
        refreshing = panel.ActiveSelf ? StartRoutine(Refresh()) : null;
    }

    public void ShowBanner() => AdsManager.Instance.ShowBanner();
    public void HideBanner() => AdsManager.Instance.HideBanner();
    public void DestroyBanner() => AdsManager.Instance.DestroyBanner();
    public void ShowInterstitial() => AdsManager.Instance.ShowInterstitial(onInterstitial);
    public void ShowRewardVideo() => AdsManager.Instance.ShowRewardVideo(onRewardSuccess, onRewardClosed);

    public void ShowInterstitialBackup()
    {
        var backup = AdsBackupOrWarn();
        // Bypasses AdsManager.ShowInterstitial, and with it the removed-ads check and the
        // preference for the primary network.
        backup?.ShowInterstitial(onBackupInterstitial);
    }

    public void ShowRewardVideoBackup()
    {
        var backup = AdsBackupOrWarn();
        backup?.ShowRewardVideo(onBackupSuccess, onBackupFailed);
    }

    private static AdsBackup? AdsBackupOrWarn()
    {
        // Read for its side effect: creating the manager adds the backup adapter when the config
        // asks for it, so the check below can find one.
        _ = AdsManager.Instance;
        if (AdsBackup.Instance == null) Log.Warning("TestAds: the backup adapter is off; press \"Backup on/off\" first.");
        return AdsBackup.Instance;
    }

    public void ToggleBackup()
    {
        var m = AdsManager.Instance;
        // Turning it on adds the adapter if it is missing. Turning it off leaves the component in
        // place, but the manager no longer uses it.
        m.SetAdBackup(!m.useAdBackup);
    }

    public void RemoveAds() => AdsManager.Instance.SetRemovedAds();

    /// <summary>
    /// Works from the next check on, since IsRemovedAds looks the key up each time. A banner
    /// destroyed by RemoveAds does not return until it is shown again.
    /// </summary>
    public void RestoreAds() => Prefs.DeleteKey(AdsManager.RemoveAdsKey);
}
