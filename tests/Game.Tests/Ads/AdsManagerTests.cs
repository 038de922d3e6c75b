/*
 * Drives AdsManager through a headless engine with a simulated ad network and checks which
 * callbacks run, in what order and in which frame. Each test creates its own host, then calls
 * AdsTestKit.Setup, and only then reads AdsManager.Instance, because that first read creates the
 * manager from the registered config. From there a test steps frames until a condition holds, taps
 * the overlay where a player would, and reads the callbacks collected and the isAdShowing flag.
 * Network notices arrive on pool threads, so waiting goes through Until or Settle, not a guessed
 * number of frames.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Dashgrid.Sdk.Ads;
using Vela.Api.Ads;

namespace Dashgrid.Game.Tests.Ads;

public class AdsManagerTests
{
    public enum Route { PrimaryEarnedThenClosed, PrimaryClosedEarly, PrimaryCannotShow, BackupWatched, BackupSkipped, BackupCannotShow, NoVideo }

    /// <summary>
    /// The expected text is the callbacks in the order they ran. A primary video watched to its end
    /// runs both success and closed, while a watched backup video runs success alone; every other
    /// route ends in closed alone.
    /// </summary>
    [Theory]
    [InlineData(Route.PrimaryEarnedThenClosed, "success,closed")]
    [InlineData(Route.PrimaryClosedEarly, "closed")]
    [InlineData(Route.PrimaryCannotShow, "closed")]
    [InlineData(Route.BackupWatched, "success")]
    [InlineData(Route.BackupSkipped, "closed")]
    [InlineData(Route.BackupCannotShow, "closed")]
    [InlineData(Route.NoVideo, "closed")]
    public void Reward_video_outcomes(Route route, string expected)
    {
        using var host = new HeadlessHost();
        // Backup routes switch the primary's rewarded video off in the config, so a video that
        // becomes available can only be the backup's.
        bool backupOnly = route is Route.BackupWatched or Route.BackupSkipped or Route.BackupCannotShow;
        AdsTestKit.Setup(c =>
        {
            c.UseAdBackup = backupOnly;
            if (backupOnly) c.useRewardVideoAd = false;
        }, fill: route == Route.NoVideo ? 0f : 1f);
        var manager = AdsManager.Instance;
        // With a fill of 0 no video will come, so waiting for one would time out; Settle lets the
        // failed loads play out instead.
        if (route != Route.NoVideo) host.Until(() => manager.HasRewardVideo, "a video");
        else host.Settle();
        // Raised only once a video has loaded: HasRewardVideo is already true, so the failure
        // happens at show time and not at load time.
        if (route is Route.PrimaryCannotShow or Route.BackupCannotShow) AdNetworkSettings.Current.ShowFailRate = 1f;

        var ran = new List<string>();
        manager.ShowRewardVideo(() => ran.Add("success"), () => ran.Add("closed"));
        if (route == Route.NoVideo)
        {
            Assert.Equal("closed", string.Join(",", ran)); // before ShowRewardVideo returned
            Assert.False(manager.isAdShowing);
            return;
        }
        Assert.Empty(ran); // shown videos answer in a later frame
        Assert.True(manager.isAdShowing);

        if (route is Route.PrimaryClosedEarly or Route.BackupSkipped)
        {
            host.Until(() => AdScreen.IsBusy, "the ad on screen");
            host.Step(30);
            host.Tap(AdsTestKit.Overlay.ClosePoint);
        }
        // Waiting for a first callback alone could stop between success and closed. The screen
        // must be free too, and Settle then gives a late or repeated callback time to spoil the
        // exact comparison.
        host.Until(() => ran.Count > 0 && !AdScreen.IsBusy, "the callbacks");
        host.Settle();
        Assert.Equal(expected, string.Join(",", ran));
        Assert.False(manager.isAdShowing);
    }

    [Fact]
    public void Removed_ads_stop_interstitials_and_banners_but_not_rewarded_videos()
    {
        using var host = new HeadlessHost();
        AdsTestKit.Setup();
        var manager = AdsManager.Instance;
        // The interstitial must be loaded before ads are removed; otherwise HasInterstitial would
        // be false below for the wrong reason.
        host.Until(() => manager.HasRewardVideo && AdsPrimary.Instance!.InterstitialReady, "ads");
        manager.ShowBanner();
        host.Until(() => AdsPrimary.Instance!.isBannerShowing && AdsTestKit.Overlay.Banner != null, "the banner");

        // A text is stored here, while SetRemovedAds stores the integer 1. Both count as removed,
        // because the key's presence decides and not its value.
        Prefs.SetString(AdsManager.RemoveAdsKey, "any value at all");
        Assert.True(manager.IsRemovedAds);
        Assert.False(manager.HasInterstitial);
        Assert.Equal(0f, manager.GetBannerHeight());
        // Raises isAdShowing by hand, so the check below can tell whether a skipped interstitial
        // clears a flag that belongs to another ad.
        manager.OnShowAdStart();
        int calls = 0;
        manager.ShowInterstitial(() => calls++);
        // No frame has been stepped since the call, so a removed interstitial answers before
        // ShowInterstitial returns.
        Assert.Equal(1, calls);
        Assert.True(manager.isAdShowing); // untouched by a removed interstitial
        manager.OnShowAdFinished();
        Assert.True(manager.HasRewardVideo);

        // Clears the hand-written key so that SetRemovedAds has to write it itself and take down
        // the banner still on show.
        Prefs.DeleteKey(AdsManager.RemoveAdsKey);
        manager.SetRemovedAds();
        Assert.Equal(1, Prefs.GetInt(AdsManager.RemoveAdsKey));
        Assert.False(AdsPrimary.Instance!.HasBannerView);
        // The adapter drops its banner view at once; the overlay is checked one frame later.
        host.Step();
        Assert.Null(AdsTestKit.Overlay.Banner);
    }

    [Fact]
    public void Interstitial_callback_runs_after_the_close()
    {
        using var host = new HeadlessHost();
        AdsTestKit.Setup();
        var manager = AdsManager.Instance;
        host.Until(() => manager.HasInterstitial, "an interstitial");
        int calls = 0;
        manager.ShowInterstitial(() => calls++);
        host.Until(() => AdScreen.IsBusy, "the ad on screen");
        host.Tap(AdsTestKit.Overlay.ClosePoint); // too early: the cross is not there yet
        host.StepSeconds(1f);
        Assert.True(AdScreen.IsBusy);
        // Setup puts the close delay at 3 seconds. After 1 second the early tap has closed
        // nothing; 1 + 3 = 4 seconds is past the delay, so the cross now works.
        host.StepSeconds(3f);
        Assert.True(AdsTestKit.Overlay.CanClose);
        Assert.Equal(0, calls);
        host.Tap(AdsTestKit.Overlay.ClosePoint);
        host.Until(() => calls == 1, "the callback");
        Assert.False(manager.isAdShowing);
    }

    [Fact]
    public void Without_config_one_error_line_and_every_callback_still_runs()
    {
        using var host = new HeadlessHost();
        AdsTestKit.Setup(registerConfig: false);
        Assert.False(AdsManager.Initialized);
        var manager = AdsManager.Instance;
        Assert.True(AdsManager.Initialized);
        Assert.Equal("AdsManager", manager.SceneObject.Name);
        int calls = 0;
        Assert.False(manager.HasRewardVideo);
        Assert.False(manager.HasInterstitial);
        manager.ShowInterstitial(() => calls++);
        // Success adds 100 and closed adds 1, so a wrong callback shows in the total. The expected
        // 2 is one interstitial callback plus one closed.
        manager.ShowRewardVideo(() => calls += 100, () => calls++);
        manager.ShowRewardVideo(null, null);
        manager.ShowBanner();
        manager.HideBanner();
        manager.DestroyBanner();
        Assert.Equal(0f, manager.GetBannerHeight());
        // Gives a delayed second callback or a repeated error line time to appear before the
        // counts are read.
        host.StepSeconds(5);
        Assert.Equal(2, calls);
        Assert.False(manager.isAdShowing);
        Assert.Equal(1, Log.ErrorCount);
        Assert.Null(AdsPrimary.Instance);
    }

    [Fact]
    public void A_second_manager_or_adapter_removes_itself()
    {
        using var host = new HeadlessHost();
        AdsTestKit.Setup();
        var manager = AdsManager.Instance;
        var lines = AdsTestKit.CaptureLog();
        host.Step();
        // The duplicates are added directly, past the Instance property, and each must be gone
        // after one frame without replacing the instance already in place.
        var second = new SceneObject("Second").AddComponent<AdsManager>();
        var primary = new SceneObject("P").AddComponent<AdsPrimary>();
        var backup = new SceneObject("B").AddComponent<AdsBackup>();
        host.Step();
        Assert.True(second.IsDestroyed && primary.IsDestroyed && backup.IsDestroyed);
        Assert.Same(manager, AdsManager.Instance);
        Assert.NotSame(primary, AdsPrimary.Instance);
        Assert.Contains("[Ads.Primary.] Initialize multiple times!", lines);
        Assert.Contains("[Ads.Backup.] Initialize multiple times!", lines);
        host.Until(() => manager.HasRewardVideo, "the first manager to keep working");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Focus_while_an_ad_shows_keeps_the_game_running(bool showing)
    {
        using var host = new HeadlessHost();
        AdsTestKit.Setup(registerConfig: false);
        var manager = AdsManager.Instance;
        var lines = AdsTestKit.CaptureLog();
        // Set by hand: without a config no ad can load, so the flag is the only thing that differs
        // between the two cases.
        manager.isAdShowing = showing;
        Runtime.SendFocus(false);
        Assert.Equal(showing, App.RunInBackground);
        Assert.Equal(showing, lines.Contains("[AdsManager] OnApplicationFocus: focus=False, isAdShowing=True"));
        Runtime.SendFocus(true);
        Assert.False(App.RunInBackground);
        // While an ad shows, losing and regaining focus write one line each, which makes 2;
        // otherwise neither is logged.
        Assert.Equal(showing ? 2 : 0, lines.Count(l => l.Contains("OnApplicationFocus")));
    }

    [Fact]
    public void Reward_button_follows_availability()
    {
        using var host = new HeadlessHost();
        AdsTestKit.Setup();
        var manager = AdsManager.Instance;
        var canvas = new SceneObject("Canvas", null, ui: true);
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("Video", canvas.Transform, ui: true);
        obj.RectTransform.SizeDelta = new Vector2(400, 200);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var mask = new SceneObject("Mask", obj.Transform, ui: true);
        var reward = obj.AddComponent<RewardAdButton>();
        // Assigned before the first step, so the mask is in place when the button first shows that
        // no video is ready.
        reward.disableMask = mask;
        host.Step();
        Assert.False(button.Interactable);
        Assert.True(mask.ActiveSelf);
        host.Until(() => button.Interactable, "the loaded notice");
        Assert.False(mask.ActiveSelf);
        host.Tap(new Vector2(540, 960));
        Assert.False(button.Interactable); // pressed: waits for the next video

        obj.SetActive(false);
        // Called directly on an inactive object, where it must leave Interactable at the false set
        // by the tap.
        reward.TurnOnInteractable();
        Assert.False(button.Interactable); // inactive buttons keep their state
    }
}
