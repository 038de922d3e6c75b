using System.Collections;
using System.Numerics;
using System.Text;
using Dashgrid.Engine;
using Vela.Api.Ads;

/// <summary>
/// The ad debug panel (opened by --ads-debug): a tab on the left edge that opens buttons for
/// every ad kind and a live view of the adapters' state.
/// </summary>
public sealed class TestAds : Component
{
    public const int SortOrder = 20000;

    private static readonly Color Ink = Color.Hex("#2A2C4F");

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
    private readonly StringBuilder text = new();

    /// <summary>Builds the panel once, kept across scene loads.</summary>
    public static TestAds Open()
    {
        var existing = SceneObject.FindObjectOfType<TestAds>(includeInactive: true);
        if (existing != null) return existing;
        var obj = new SceneObject("TestAds", null, ui: true);
        SceneObject.DontDestroyOnLoad(obj);
        return obj.AddComponent<TestAds>();
    }

    public bool IsOpen => panel.ActiveSelf;

    protected override void Awake()
    {
        SceneObject.AddComponent<Canvas>().SortOrder = SortOrder;
        RectTransform.Stretch();
        var tab = Box(RectTransform, "Tab", new(0, 0.5f), new(0, 300), new(110, 220), new(0, 0.5f));
        Fill(tab, Color.Hex("#A45CE6"));
        Label(tab, "ADS", 40, Color.White);
        tab.SceneObject.AddComponent<Button>().OnClick += Toggle;

        var p = Box(RectTransform, "Panel", new(0.5f, 0.5f), Vector2.Zero, new(960, 1500));
        panel = p.SceneObject;
        Fill(p, Color.White.WithAlpha(0.96f));
        Label(Box(p, "Title", new(0.5f, 1), new(0, -70), new(900, 90)), "Ad test panel", 72, Ink);
        (string, Action)[] rows =
        [
            ("Show banner", ShowBanner), ("Hide banner", HideBanner),
            ("Destroy banner", DestroyBanner), ("Interstitial", ShowInterstitial),
            ("Rewarded video", ShowRewardVideo), ("Backup interstitial", ShowInterstitialBackup),
            ("Backup rewarded", ShowRewardVideoBackup), ("Backup on/off", ToggleBackup),
            ("Remove ads", RemoveAds), ("Restore ads", RestoreAds),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            var (name, act) = rows[i];
            float x = i % 2 == 0 ? -230 : 230;
            float y = -190 - (i / 2) * 150;
            var b = Box(p, name, new(0.5f, 1), new(x, y), new(440, 124));
            Fill(b, i < 8 ? Color.Hex("#4DA3FF") : Color.Hex("#F0524F"));
            Label(b, name, 44, Color.White).OutlineWidth = 3;
            b.SceneObject.AddComponent<Button>().OnClick += act;
        }
        var s = Box(p, "State", new(0.5f, 0), new(0, 150), new(900, 520), new(0.5f, 0));
        state = Label(s, "", 40, Ink);
        state.Alignment = TextAlign.TopLeft;
        state.ShrinkToFit = false;
        var close = Box(p, "Close", new(0.5f, 0), new(0, 30), new(440, 110), new(0.5f, 0));
        Fill(close, Color.Hex("#39C86A"));
        Label(close, "Close", 48, Color.White).OutlineWidth = 3;
        close.SceneObject.AddComponent<Button>().OnClick += Toggle;
        panel.SetActive(false);
    }

    /// <summary>While the panel is open, its state view is written anew four times a second (real time).</summary>
    private IEnumerator Refresh()
    {
        while (true)
        {
            state.Value = Describe();
            yield return refreshEvery;
        }
    }

    private string Describe()
    {
        text.Clear();
        if (!AdsManager.Initialized) return "Ad manager not made yet: press a button.";
        var m = AdsManager.Instance;
        text.Append("Removed ads: ").Append(m.IsRemovedAds).Append("   Ad showing: ").Append(m.isAdShowing).Append('\n');
        text.Append("Primary on: ").Append(m.usePrimaryAds).Append("   Backup on: ").Append(m.useAdBackup).Append('\n');
        if (m.PrimaryAdapter is { IsDestroyed: false } p)
        {
            text.Append("Primary interstitial: ").Append(p.InterstitialReady ? "ready" : p.isRequestingInterstitial ? "loading" : "none")
                .Append(" (retry ").Append(p.retryInterstial).Append(")\n");
            text.Append("Primary rewarded: ").Append(p.RewardVideoReady ? "ready" : p.isRequestingRewardVideo ? "loading" : "none")
                .Append(" (retry ").Append(p.retryRewardVideo).Append(")\n");
            text.Append("Banner: ").Append(p.isBannerShowing ? "showing" : p.HasBannerView ? "hidden" : "none")
                .Append(p.waitToShowBanner ? ", waiting to show" : "").Append(", height ").Append(m.GetBannerHeight()).Append('\n');
        }
        if (m.BackupAdapter is { IsDestroyed: false } b)
        {
            text.Append("Backup interstitial: ").Append(b.InterstitialReady ? "ready" : b.isRequestingInterstitial ? "loading" : "none").Append('\n');
            text.Append("Backup rewarded: ").Append(b.RewardVideoReady ? "ready" : b.isRequestingRewardVideo ? "loading" : "none").Append('\n');
        }
        text.Append("Network: ").Append(App.InternetReachable ? "reachable" : "unreachable");
        return text.ToString();
    }

    private void Toggle()
    {
        panel.SetActive(!panel.ActiveSelf);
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
        backup?.ShowInterstitial(onBackupInterstitial);
    }

    public void ShowRewardVideoBackup()
    {
        var backup = AdsBackupOrWarn();
        backup?.ShowRewardVideo(onBackupSuccess, onBackupFailed);
    }

    private static AdsBackup? AdsBackupOrWarn()
    {
        _ = AdsManager.Instance;
        if (AdsBackup.Instance == null) Log.Warning("TestAds: the backup adapter is off; press \"Backup on/off\" first.");
        return AdsBackup.Instance;
    }

    private void ToggleBackup()
    {
        var m = AdsManager.Instance;
        m.SetAdBackup(!m.useAdBackup);
    }

    private void RemoveAds() => AdsManager.Instance.SetRemovedAds();

    private void RestoreAds() => Prefs.DeleteKey(AdsManager.RemoveAdsKey);

    private static RectTransform Box(RectTransform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var r = new SceneObject(name, parent, ui: true).RectTransform;
        r.AnchorMin = r.AnchorMax = anchor;
        r.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = pos;
        r.SizeDelta = size;
        return r;
    }

    private static void Fill(RectTransform r, Color c) => r.SceneObject.AddComponent<Image>().Color = c;

    private static Text Label(RectTransform r, string value, float size, Color c)
    {
        var t = r.SceneObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = c;
        return t;
    }
}
