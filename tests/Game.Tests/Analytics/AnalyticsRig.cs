using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Dashgrid.Sdk.Analytics;
using Vela.Api.Analytics;
using Vela.Api.EventAnalytics;
using Vela.Api.Social;

namespace Dashgrid.Game.Tests.Analytics;

/// <summary>
/// A fresh engine with a game manager, and the analytics dependency check held by a latch so a test
/// decides when it completes. The check runs on a worker; tests wait on its task, never by sleeping.
/// </summary>
internal sealed class AnalyticsRig : IDisposable
{
    private readonly TaskCompletionSource latch = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly LaunchOptions previousOptions = LaunchOptions.Current;

    public AnalyticsRig(bool analyticsFail = false)
    {
        Host = new HeadlessHost();
        LaunchOptions.Current = new LaunchOptions { AnalyticsFail = analyticsFail };
        VelaAnalyticsService.CheckLatch = () => latch.Task;
        Manager = new SceneObject("GameManager").AddComponent<GameManager>();
    }

    public HeadlessHost Host { get; }
    public GameManager Manager { get; }

    public EventAnalyticsService AnalyticsSdk => VelaAnalyticsService.Instance.Sdk;
    public Dashgrid.Sdk.Social.SocialAppEventService SocialSdk => VelaSocialService.Instance.Sdk;

    public IReadOnlyList<LoggedEvent> AnalyticsEvents => AnalyticsSdk.Logged;
    public IReadOnlyList<LoggedEvent> SocialEvents => SocialSdk.Logged;

    /// <summary>Lets the dependency check finish and waits until its result has been handled.</summary>
    public void ReleaseCheck()
    {
        latch.TrySetResult();
        WaitForCheck();
    }

    public void WaitForCheck()
    {
        var done = VelaAnalyticsService.Instance.CheckCompleted;
        Assert.True(((IAsyncResult)done).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)), "the dependency check never completed");
    }

    /// <summary>Releases the latch without waiting (the race tests keep logging meanwhile).</summary>
    public void OpenLatch() => latch.TrySetResult();

    public void StepUntilSocialReady() =>
        Assert.True(Host.StepUntil(() => VelaSocialLogger.Instance.IsAvailable), "the social service never initialised");

    /// <summary>Both services up and replayed.</summary>
    public void BringUp()
    {
        Tracking.Instance.Preload();
        ReleaseCheck();
        StepUntilSocialReady();
        Assert.True(VelaAnalyticsLogger.Instance.IsAvailable);
    }

    public static string[] Names(IEnumerable<LoggedEvent> events) => events.Select(e => e.Name).ToArray();

    public void Dispose()
    {
        latch.TrySetResult();
        LaunchOptions.Current = previousOptions;
        Host.Dispose();
    }
}
