/*
 * Exercises the primary and backup ad adapters behind AdsManager: retries, banners, callbacks,
 * threading, identifiers and the randomness of fills. Most tests make a HeadlessHost, configure
 * the ads through AdsTestKit.Setup, and only then touch AdsManager.Instance, after which the
 * adapters' own Instance values are used. Time moves only as the host steps, so waits of thousands
 * of seconds are simulated. Results are read from the adapters' flags and from log lines, whose
 * exact wording the tests therefore depend on.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Dashgrid.Sdk.Ads;
using Vela.Api.Ads;

namespace Dashgrid.Game.Tests.Ads;

public class AdaptersTests
{
    /// <summary>
    /// Expected delay in seconds, indexed by retry count. The last index, 13, is where the count
    /// stops, so later attempts keep waiting 600 s.
    /// </summary>
    private static readonly int[] Table = [0, 2, 5, 10, 20, 60, 60, 120, 120, 240, 240, 400, 400, 600];

    [Fact]
    public void Banner_retries_walk_the_table_then_stay_at_600_and_a_success_resets()
    {
        using var host = new HeadlessHost();
        AdsTestKit.Setup(fill: 0f, latency: 0f);
        var manager = AdsManager.Instance;
        var scheduled = new List<(int Delay, int Retry, double At)>();
        var starts = new List<double>();
        // The schedule is visible only through the log, so delay and retry count are parsed from
        // this line and stamped with the engine's time.
        var pattern = new Regex(@"^\[Ads\.Primary\.Banner\] Will Request after (\d+)s, retry=(\d+)$");
        Log.MessageReceived += (m, _, _) =>
        {
            var match = pattern.Match(m);
            if (match.Success)
                scheduled.Add((int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), Time.UnscaledTimeSinceStart));
            if (m == "[Ads.Primary.Banner] Request starting...") starts.Add(Time.UnscaledTimeSinceStart);
        };
        manager.ShowBanner();
        Assert.True(AdsPrimary.Instance!.waitToShowBanner);
        for (int attempt = 1; attempt <= 16; attempt++)
            host.Until(() => starts.Count >= attempt, "attempt " + attempt, seconds: 5000);

        // Sixteen attempts run past the fourteen table entries, giving two more waits of 600 with
        // the retry count held at 13. Take(16) drops a further schedule that the last failure may
        // already have logged.
        Assert.Equal(Table.Concat([600, 600]), scheduled.Take(16).Select(s => s.Delay));
        Assert.Equal(Enumerable.Range(0, 14).Concat([13, 13]), scheduled.Take(16).Select(s => s.Retry));
        // A delayed request can start only on a frame, so it may be late by up to one step: a 5 s
        // delay starts between 5 s and 5 s plus a step, with a little room for rounding.
        for (int i = 0; i < 16; i++)
            Assert.InRange(starts[i] - scheduled[i].At, scheduled[i].Delay - 1e-6, scheduled[i].Delay + Time.StepSeconds + 1e-6);

        // Raised while a retry is pending, so the banner fills only when that wait ends, which can
        // take 600 s.
        AdNetworkSettings.Current.FillRate = 1f;
        host.Until(() => AdsPrimary.Instance!.isBannerShowing, "a banner that finally fills", seconds: 5000);
        Assert.Equal(0, AdsPrimary.Instance!.retryBanner);
        Assert.False(AdsPrimary.Instance.waitToShowBanner);
        Assert.NotNull(AdsTestKit.Overlay.Banner);
    }

    [Fact]
    public void Without_request_on_load_failed_a_failed_load_waits_for_the_next_ask()
    {
        using var host = new HeadlessHost();
        AdsTestKit.Setup(c => c.RequestOnLoadFailed = false, fill: 0f, latency: 0f);
        var lines = AdsTestKit.CaptureLog();
        var manager = AdsManager.Instance;
        host.Until(() => lines.Contains("[Ads.Primary.Interstitial] OnAdFailedToLoad: No fill."), "the failure");
        host.StepSeconds(60);
        var p = AdsPrimary.Instance!;
        // A minute without a second start shows that the failure scheduled nothing by itself.
        Assert.Equal(1, lines.Count(l => l == "[Ads.Primary.Interstitial] Request starting..."));
        Assert.False(p.isRequestingInterstitial);
        Assert.Equal(0, p.retryInterstial);
        // Reading this property is itself the next ask: it returns false and begins a request,
        // which is why isRequestingInterstitial is false before it and true after. The order of
        // these asserts matters.
        Assert.False(manager.HasInterstitial);
        Assert.True(p.isRequestingInterstitial);
        Assert.Contains("[Ads.Primary.Interstitial] Will Request after 0s, retry=0", lines.TakeLast(3));
    }

    [Fact]
    public void Banner_asked_for_before_it_exists_shows_when_it_loads()
    {
        using var host = new HeadlessHost();
        AdsTestKit.Setup(c => c.autoShowBanner = false, latency: 1f);
        var manager = AdsManager.Instance;
        host.Settle();
        var p = AdsPrimary.Instance!;
        Assert.False(p.HasBannerView); // no banner without asking
        manager.ShowBanner();
        Assert.True(p.waitToShowBanner);
        Assert.False(p.isBannerShowing);
        host.Until(() => p.isBannerShowing, "the banner");
        Assert.False(p.waitToShowBanner);
        Assert.NotNull(AdsTestKit.Overlay.Banner);
        Assert.Equal(150f, manager.GetBannerHeight());
        // Captured only now, so the first showing's lines are left out and the check covers just
        // the repeated call on a banner already up.
        var lines = AdsTestKit.CaptureLog();
        manager.ShowBanner();
        Assert.DoesNotContain("[Ads.Primary.Banner] Show Start.", lines);

        host.Tap(AdsTestKit.Overlay.BannerPoint); // opens the advertiser and comes back: closed
        host.Until(() => !p.isBannerShowing, "the closed notice");
        Assert.Contains("[Ads.Primary.Banner] OnAdClosed.", lines);
        Assert.False(p.isRequestingBanner); // no auto-show: no new banner
    }

    [Fact]
    public void Backup_rewarded_video_ends_with_exactly_one_callback_and_clears_the_flag_each_show()
    {
        using var host = new HeadlessHost();
        // With the primary's video switched off, the manager has to turn to the backup for the
        // show.
        AdsTestKit.Setup(c => c.useRewardVideoAd = false);
        var manager = AdsManager.Instance;
        var backup = AdsBackup.Instance!;
        var ran = new List<string>();
        for (int round = 0; round < 2; round++)
        {
            host.Until(() => backup.RewardVideoReady, "a backup video");
            manager.ShowRewardVideo(() => ran.Add("success"), () => ran.Add("closed"));
            // Matters in the second round: the first left the flag true, and a show must clear it
            // before its own result is known.
            Assert.False(backup.getRewardSuccess);
            // The first round lets the video run to its end and expects success; the second closes
            // it early and expects only the closed callback.
            if (round == 1)
            {
                host.Until(() => AdScreen.IsBusy, "the video");
                host.Tap(AdsTestKit.Overlay.ClosePoint);
            }
            host.Until(() => !AdScreen.IsBusy && ran.Count == round + 1, "the end of the video");
            host.Settle();
            Assert.Equal(round == 0, backup.getRewardSuccess);
        }
        Assert.Equal(["success", "closed"], ran);
    }

    [Fact]
    public void Backup_ready_for_a_placement_nobody_requested_changes_nothing()
    {
        using var host = new HeadlessHost();
        AdsTestKit.Setup();
        _ = AdsManager.Instance;
        var backup = AdsBackup.Instance!;
        // Waits until the backup is idle with an ad in hand, so any change seen afterwards comes
        // from the two direct HandleReady calls.
        host.Until(() => backup.InterstitialReady && !backup.isRequestingInterstitial, "the backup interstitial");
        var lines = AdsTestKit.CaptureLog();
        backup.HandleReady("video");
        backup.HandleReady("elsewhere");
        Assert.False(backup.isRequestingInterstitial);
        Assert.Empty(lines);
        Assert.Equal(0, backup.retryInterstial);
    }

    [Fact]
    public void Backup_retries_stay_at_600_after_fourteen_failures()
    {
        using var host = new HeadlessHost();
        AdsTestKit.Setup(c => c.UseAdBackup = true, fill: 0f, latency: 0f);
        _ = AdsManager.Instance;
        var lines = AdsTestKit.CaptureLog();
        var backup = AdsBackup.Instance!;
        backup.useInterstitialAd = false;
        // Seeing the line twice proves the count has stopped: one still rising would log 14 the
        // second time.
        host.Until(() => lines.Count(l => l == "[Ads.Backup.RewardedVideo] Request after 600s, retry=13") >= 2, "the long retries", seconds: 20000);
        Assert.Equal(13, backup.retryRewardVideo);
    }

    [Fact]
    public void Loads_wait_for_the_network_and_go_out_when_it_returns()
    {
        using var host = new HeadlessHost();
        AdsTestKit.Setup(c => c.UseAdBackup = false);
        App.InternetReachable = false;
        var lines = AdsTestKit.CaptureLog();
        var manager = AdsManager.Instance;
        host.Until(() => lines.Contains("[Ads.Primary.RewardedVideo] Request: Waiting for internet..."), "the wait");
        host.StepSeconds(30);
        Assert.DoesNotContain("[Ads.Primary.RewardedVideo] Request starting...", lines);
        // The request stays pending while offline instead of failing, so it can go out once the
        // network is back.
        Assert.True(AdsPrimary.Instance!.isRequestingRewardVideo);
        App.InternetReachable = true;
        host.Until(() => manager.HasRewardVideo, "the video after the network came back");
    }

    [Fact]
    public void An_empty_unit_id_is_reported_and_its_loads_fail_quietly()
    {
        using var host = new HeadlessHost();
        // Without the backup and without retries, nothing else can supply a video or hide the
        // failure of the empty id.
        AdsTestKit.Setup(c => { c.rewardID_android = c.rewardID_iOS = ""; c.UseAdBackup = false; c.RequestOnLoadFailed = false; });
        var lines = AdsTestKit.CaptureLog();
        var manager = AdsManager.Instance;
        Assert.Contains("[Ads.Primary.RewardedVideo] slot id was not config!", lines);
        host.Until(() => lines.Any(l => l.StartsWith("[Ads.Primary.RewardedVideo] OnAdFailedToLoad: Invalid request", StringComparison.Ordinal)), "the failure");
        // Success adds 100 and closed adds 1, so a total of exactly 1 means closed ran once and
        // success not at all, before any further step.
        int closed = 0;
        manager.ShowRewardVideo(() => closed += 100, () => closed++);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Zero_delay_runs_at_the_next_drain_not_inside_the_request()
    {
        using var host = new HeadlessHost();
        AdsTestKit.Setup(c => c.UseAdBackup = false);
        _ = AdsManager.Instance;
        host.Settle();
        var p = AdsPrimary.Instance!;
        var lines = AdsTestKit.CaptureLog();
        p.DestroyBanner();
        p.RequestBanner();
        // Even a delay of zero is queued, so a caller can finish its own work before the request
        // starts; the next step runs it.
        Assert.DoesNotContain("[Ads.Primary.Banner] Request starting...", lines);
        host.Step();
        Assert.Contains("[Ads.Primary.Banner] Request starting...", lines);
    }

    [Fact]
    public void Queue_runs_every_post_once_on_the_main_thread_in_posting_order()
    {
        using var host = new HeadlessHost();
        AdsTestKit.Setup(registerConfig: true);
        _ = AdsManager.Instance;
        var p = AdsPrimary.Instance!;
        host.Settle();
        const int threads = 8, each = 12_500;
        int main = Environment.CurrentManagedThreadId;
        // Last sequence number run for each worker, starting at -1 so that number 0 counts as in
        // order. Order is checked within one worker only; posts of different workers may
        // interleave freely.
        var last = new int[threads];
        Array.Fill(last, -1);
        // Plain counters without a lock, which is enough only while all callbacks run on the main
        // thread; wrongThread checks that very condition.
        int ran = 0, wrongThread = 0, outOfOrder = 0;
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (int i = 0; i < each; i++)
            {
                // A copy for each pass, since the lambda would otherwise capture the loop's one
                // shared variable and read a later value when it finally runs.
                int seq = i;
                p.SafeCallback(() =>
                {
                    if (Environment.CurrentManagedThreadId != main) wrongThread++;
                    if (last[t] != seq - 1) outOfOrder++;
                    last[t] = seq;
                    ran++;
                });
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        // Stepping while the workers are still posting makes the queue drain and fill at the same
        // time, over 100,000 posts in all.
        host.Until(() => workers.All(w => !w.IsAlive) && ran == threads * each, "every post", seconds: 600);
        // More steps after the full count, so a post run twice would push the total over.
        host.Step(3);
        Assert.Equal(threads * each, ran);
        Assert.Equal(0, wrongThread);
        Assert.Equal(0, outOfOrder);
        Assert.All(last, l => Assert.Equal(each - 1, l));
    }

    // The notices arrive on pool threads; what a step posts goes out when the step ends and Settle waits
    // for it between its steps, so a run made of Settle alone (start-up and loads) gives the same frames and lines every time.
    [Fact]
    public void Settling_follows_the_steps_not_the_threads()
    {
        (long, string) Run()
        {
            // A new host for each run, disposed on return, so that runs start alike and their
            // frame counts and logs can be compared.
            using var host = new HeadlessHost();
            AdsTestKit.Setup(latency: 0f);
            var log = AdsTestKit.CaptureLog();
            _ = AdsManager.Instance;
            for (int i = 0; i < 40; i++) host.Settle();
            return (Time.FrameCount, string.Join("\n", log));
        }
        var first = Run();
        // Guards against an empty comparison: the runs must really have loaded an ad before their
        // equality means anything.
        Assert.Contains("[Ads.Primary.RewardedVideo] OnAdLoaded.", first.Item2, StringComparison.Ordinal);
        for (int i = 0; i < 4; i++) Assert.Equal(first, Run());
    }

    [Fact]
    public void Idle_frames_allocate_nothing()
    {
        using var host = new HeadlessHost();
        AdsTestKit.Setup();
        var manager = AdsManager.Instance;
        // With every ad loaded, no request is left to start, so the ticks measured below are idle
        // ones.
        host.Until(() => manager.HasRewardVideo && manager.HasInterstitial && AdsBackup.Instance!.RewardVideoReady && AdsBackup.Instance.InterstitialReady, "every ad");
        host.Settle();
        host.Step(60);
        var p = AdsPrimary.Instance!;
        var b = AdsBackup.Instance!;
        // The adapters' per-frame work (the networks have none: their timers are the engine's delayed calls),
        // called directly so nothing else in the step counts; warmed up first so the runtime's own one-off
        // work (tiering up the loop) is over.
        for (int i = 0; i < 100_000; i++) { p.Tick(); b.Tick(); }
        // Counts only this thread's allocations, so work on pool threads does not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100_000; i++)
        {
            p.Tick();
            b.Tick();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(false, true, "dg-4417302958/rewarded-coins", "dg-4417302959/rewarded-coins")]
    [InlineData(true, true, AdsPrimaryConfig.TestRewardID_Android, AdsPrimaryConfig.TestRewardID_iOS)]
    [InlineData(true, false, "", "")]
    [InlineData(false, false, "", "")]
    public void Unit_ids_follow_test_ids_and_switches(bool useTestId, bool enabled, string android, string ios)
    {
        var c = AdsSetup.GameConfig(new LaunchOptions());
        c.UseTestID = useTestId;
        c.useRewardVideoAd = enabled;
        // The enabled switch outranks the test ids: a disabled format has an empty id in either
        // mode. Only the column of the current platform is checked.
        Assert.Equal(AdsPrimaryConfig.IsAndroid ? android : ios, c.RewardID);
        string app = useTestId ? AdsPrimaryConfig.TestAppID_Android : c.appID_android;
        string appIos = useTestId ? AdsPrimaryConfig.TestAppID_iOS : c.appID_iOS;
        // The app id follows the test switch but not the format's own switch, and the backup's app
        // id below follows neither.
        Assert.Equal(AdsPrimaryConfig.IsAndroid ? app : appIos, c.AppID);
        Assert.Equal(AdsPrimaryConfig.IsAndroid ? "5502871" : "5502870", c.AdBackupAppID);
    }

    /// <summary>
    /// Only the leaderboard is scaled to the 1080-wide screen: 90 * 1080 / 728 is about 133.5. The
    /// other sizes, an undefined value among them, all give 150.
    /// </summary>
    [Theory]
    [InlineData(BannerSize.SmartBanner, 150f)]
    [InlineData(BannerSize.MediumRectangle_300x250, 150f)]
    [InlineData(BannerSize.Banner_320x50, 150f)]
    [InlineData((BannerSize)99, 150f)]
    [InlineData(BannerSize.Leaderboard_728x90, 90f * 1080f / 728f)]
    public void Banner_formats(BannerSize size, float height)
    {
        using var host = new HeadlessHost();
        AdsTestKit.Setup(c => { c.BannerSize = size; c.UseAdBackup = false; });
        var manager = AdsManager.Instance;
        manager.ShowBanner();
        host.Step(2);
        Assert.Equal(height, manager.GetBannerHeight(), 3);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0.5f, 3)]
    public void AdRollsLeaveTheGamesDrawsAloneAndRepeatUnderASeed(float fill, int loadsPerDraw)
    {
        // A different fill means other retries, so another number of loads between the game's draws.
        (List<int> Game, List<bool> Fills) Run(int loads)
        {
            using var host = new HeadlessHost(seed: 99);
            AdsTestKit.Setup(fill: fill, latency: 0f);
            var game = new List<int>();
            var fills = new List<bool>();
            for (int i = 0; i < 40; i++)
            {
                // A null outcome stands for a filled load, so the list holds true for each fill.
                for (int k = 0; k < loads; k++) fills.Add(AdLoadState.Outcome("unit") == null);
                game.Add(Rand.Range(0, 1000));
            }
            return (game, fills);
        }

        var withAds = Run(loadsPerDraw);
        // Run(0) makes no ad rolls at all, so equal game numbers show that the rolls take nothing
        // from the game's random sequence.
        Assert.Equal(Run(0).Game, withAds.Game);
        Assert.Equal(withAds.Fills, Run(loadsPerDraw).Fills);
        // With a fill of 0 no load may succeed; at 0.5 the seeded run must contain both results,
        // so the repeat check above compares a real mixture.
        Assert.Equal(fill > 0, withAds.Fills.Contains(true));
        Assert.Contains(false, withAds.Fills);
    }
}
