using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Dashgrid.Game.Tests.Ads;
using Dashgrid.Game.Tests.Gameplay;
using Dashgrid.Sdk.Ads;
using Vela.Api.Analytics;
using Vela.Api.EventAnalytics;

namespace Dashgrid.Game.Tests.Flow;

/// <summary>The game booted on a one-enemy level, with short videos, and taps on screen buttons.</summary>
internal static class MetaRig
{
    public static readonly string OneEnemy = Board.Json("#######", "#@..E.#", "#######");

    public static GameRig Boot(int level = 4, LaunchOptions? options = null, Action? beforeBoot = null) =>
        Ready(new GameRig(OneEnemy, level, options, beforeBoot: beforeBoot));

    /// <summary>Short videos, and the loading screen gone from over the buttons.</summary>
    public static GameRig Ready(GameRig g)
    {
        Ready(g.Host);
        return g;
    }

    public static void Ready(HeadlessHost host)
    {
        AdNetworkSettings.Current.RewardedSeconds = 1f;
        // The loading screen's fade covers the screens' buttons until it is gone.
        Assert.True(host.StepUntil(() => !UnderLoading(new Vector2(540, 960)) && !UnderLoading(new Vector2(270, 1080)), 10f), "the loading screen stayed");
        host.Step(2);
    }

    private static bool UnderLoading(Vector2 p)
    {
        for (var t = UIRaycaster.Raycast(p)?.Transform; t != null; t = t.Parent)
            if (t.SceneObject.Name == "LoadingCanvas") return true;
        return false;
    }

    public static UiControl Ui(this GameRig g) => g.GC.UiControl!;

    public static CurrentData Data(this GameRig g) => g.GM.CurrentData;

    /// <summary>A tap at the button's centre, then the punch and its actions.</summary>
    public static void Tap(this GameRig g, UIButton? button)
    {
        Assert.NotNull(button);
        var (min, max) = button!.RectTransform!.ScreenRect;
        g.Host.Tap((min + max) / 2);
        g.Host.StepSeconds(0.2f);
    }

    /// <summary>Counts the button's clicks from now on: an action of the test's own runs with the button's others.</summary>
    public static Func<int> CountClicks(this UIButton button)
    {
        int clicks = 0;
        button.SetUpEvent(() => clicks++);
        return () => clicks;
    }

    /// <summary>
    /// Counts from now on how often the condition turns true (a screen's canvas coming on, say),
    /// looked at after every frame and again on each reading; <paramref name="opened"/> runs at each
    /// opening seen. Lives as long as the scene.
    /// </summary>
    public static Func<int> CountOpenings(Func<bool> open, Action? opened = null)
    {
        var watch = new SceneObject("Openings watch").AddComponent<OpeningsWatch>();
        watch.Open = open;
        watch.Opened = opened;
        watch.Was = open();
        return () =>
        {
            watch.Look();
            return watch.Count;
        };
    }

    private sealed class OpeningsWatch : Component
    {
        public Func<bool> Open = () => false;
        public Action? Opened;
        public bool Was;
        public int Count;

        public void Look()
        {
            bool now = Open();
            if (now && !Was)
            {
                Count++;
                Opened?.Invoke();
            }
            Was = now;
        }

        protected override void LateUpdate() => Look();
    }

    public static void WaitVideoReady(this GameRig g) =>
        Assert.True(g.Host.StepUntil(() => AdsManager.Instance.HasRewardVideo, 30f), "no video loaded");

    /// <summary>Waits for the shown video to play out and its callbacks to run.</summary>
    public static void WatchVideo(this GameRig g)
    {
        Assert.True(g.Host.StepUntil(() => !AdsManager.Instance.isAdShowing && !AdScreen.IsBusy, 60f), "the video never ended");
        g.Host.Settle();
        g.Host.StepSeconds(1f);
    }

    public static string[] Events(this GameRig g)
    {
        // The services' start-up check runs on a worker (with no delay in tests): wait for its task, no frame passing.
        var check = VelaAnalyticsService.Instance.CheckCompleted;
        Assert.True(((IAsyncResult)check).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)), "the analytics check never completed");
        Assert.True(VelaAnalyticsLogger.Instance.IsAvailable, "analytics never came up");
        g.Host.Step(2);
        return VelaAnalyticsService.Instance.Sdk.Logged.Select(e => e.Name).ToArray();
    }

    public static List<string> CaptureLog()
    {
        var lines = new List<string>();
        Log.MessageReceived += (m, _, _) => lines.Add(m);
        return lines;
    }

    public static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;
}
