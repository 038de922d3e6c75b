/*
 * Checks that events sent before the analytics and social services are ready are held back, then
 * delivered once and in order. AnalyticsRig decides when each side becomes ready:
 * StepUntilSocialReady brings up the social side and ReleaseCheck lets the analytics dependency
 * check finish, so a test can look at the state in between. Events enter through Tracking, which
 * feeds both services, or straight through VelaAnalyticsLogger, and are read back from the rig's
 * event lists. CallQueue, the switch from holding calls to running them, is also tested alone.
 */
using System.Text.Json;
using Dashgrid.Engine;
using Dashgrid.Sdk.Analytics;
using Vela.Api.Analytics;
using Vela.Api.EventAnalytics;
using Vela.Api.Social;

namespace Dashgrid.Game.Tests.Analytics;

public sealed class QueueTests
{
    private static void Send(string name) => Tracking.Instance.LogEvent(name, ParameterBuilder.Create());

    [Fact]
    public void Events_before_readiness_reach_each_service_once_in_order_after_it()
    {
        using var rig = new AnalyticsRig();
        Send("a");
        Send("b");
        Send("c");
        Assert.Empty(rig.SocialEvents);
        Assert.Empty(rig.AnalyticsEvents);

        rig.StepUntilSocialReady();
        Assert.Equal(["a", "b", "c"], AnalyticsRig.Names(rig.SocialEvents));
        Assert.Empty(rig.AnalyticsEvents);
        // The two services wait separately: the social side has already received all three events
        // while the analytics logger still holds its own three.
        Assert.Equal(3, VelaAnalyticsLogger.Instance.PendingCount);

        rig.ReleaseCheck();
        Assert.Equal(["a", "b", "c"], AnalyticsRig.Names(rig.AnalyticsEvents));

        Send("d");
        rig.Host.Step(5);
        Assert.Equal(["a", "b", "c", "d"], AnalyticsRig.Names(rig.AnalyticsEvents));
        Assert.Equal(["a", "b", "c", "d"], AnalyticsRig.Names(rig.SocialEvents));
        Assert.Equal(0, VelaAnalyticsLogger.Instance.PendingCount);
    }

    [Fact]
    public void Events_logged_while_availability_arrives_on_a_worker_are_neither_lost_nor_doubled_nor_reordered()
    {
        using var rig = new AnalyticsRig();
        var logger = VelaAnalyticsLogger.Instance;
        var expected = new List<string>();
        void Log(string name)
        {
            expected.Add(name);
            // Every name is noted before it is logged, on this one thread, so the expected list is
            // the exact order of the calls.
            logger.LogEvent(name, ParameterBuilder.Create());
        }

        for (int i = 0; i < 500; i++) Log("before_" + i);
        rig.OpenLatch();
        // The loop below goes on until the check is done and at least 200 events have been logged,
        // so there are "during" events even if the worker finishes at once.
        var done = VelaAnalyticsService.Instance.CheckCompleted;
        // The worker replays the queue while this thread goes on logging.
        int during = 0;
        while (!done.IsCompleted || during < 200) Log("during_" + during++);
        for (int i = 0; i < 50; i++) Log("after_" + i);
        rig.WaitForCheck();

        Assert.True(logger.IsAvailable);
        Assert.Equal(expected, AnalyticsRig.Names(rig.AnalyticsEvents));
        EventLogWriter.Drain();
        Assert.Equal(expected, File.ReadLines(rig.AnalyticsSdk.FilePath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }

    [Fact]
    public void The_queue_opens_without_losing_a_call_pushed_during_the_replay()
    {
        // The switch alone, many times, against calls pushed from this thread.
        for (int round = 0; round < 50; round++)
        {
            var queue = new CallQueue("test");
            var ran = new List<int>();
            // The list has no lock of its own. The test therefore also needs the queue to run one
            // call at a time, even while the opener replays old calls and this thread pushes new
            // ones.
            void Add(int n) => queue.Push(() => ran.Add(n));

            for (int i = 0; i < 100; i++) Add(i);
            var opener = Task.Run(queue.Open);
            int next = 100;
            while (!opener.IsCompleted) Add(next++);
            for (int i = 0; i < 10; i++) Add(next++);

            Assert.True(queue.IsOpen);
            // Here next equals the number of calls pushed. With 40 pushed during the replay it is
            // 100 + 40 + 10 = 150, and the list must read 0 to 149; a lost, repeated or swapped
            // call breaks the match.
            Assert.Equal(Enumerable.Range(0, next), ran);
        }
    }

    [Fact]
    public void A_failed_dependency_check_keeps_analytics_events_queued_and_says_so_once()
    {
        using var rig = new AnalyticsRig(analyticsFail: true);
        Send("a");
        Send("b");
        rig.ReleaseCheck();
        Send("c");
        rig.StepUntilSocialReady();
        rig.Host.Step(10);

        Assert.False(VelaAnalyticsService.Instance.Available);
        Assert.False(VelaAnalyticsLogger.Instance.IsAvailable);
        Assert.Empty(rig.AnalyticsEvents);
        // Events sent before the failed check (a, b) and after it (c) are all still held, and the
        // social side gets the same three regardless.
        Assert.Equal(3, VelaAnalyticsLogger.Instance.PendingCount);
        Assert.Equal(["a", "b", "c"], AnalyticsRig.Names(rig.SocialEvents));
        var error = Assert.Single(Log.Recent, l => l.Type == LogType.Error);
        Assert.Contains("UnavailableOther", error.Message);
    }

    [Fact]
    public void Preloading_twice_and_a_second_availability_change_nothing()
    {
        using var rig = new AnalyticsRig();
        Tracking.Instance.Preload();
        var service = VelaAnalyticsService.Instance;
        var check = service.CheckCompleted;
        var social = VelaSocialService.Instance;
        Tracking.Instance.Preload();
        Assert.Same(service, VelaAnalyticsService.Instance);
        Assert.Same(check, service.CheckCompleted);
        Assert.Same(social, VelaSocialService.Instance);
        // The social service lives on a scene object of its own name, so a second Preload that
        // built another would show up here as two roots.
        Assert.Single(Scenes.LoadedScenes.SelectMany(s => s.Roots), o => o.Name == nameof(VelaSocialService));

        int runs = 0;
        // The action is registered before the check is released. It runs when analytics becomes
        // available, and the repeated OnAnalyticsAvailable call must not run it again.
        service.InitModule(() => runs++);
        rig.ReleaseCheck();
        service.OnAnalyticsAvailable();
        Assert.Equal(1, runs);

        Send("a");
        Assert.Single(rig.AnalyticsEvents);
    }

    [Fact]
    public void The_social_service_reports_each_resume_once_it_is_up()
    {
        using var rig = new AnalyticsRig();
        Tracking.Instance.Preload();
        rig.StepUntilSocialReady();
        // Coming up counts as the first activation. A pause adds none and the resume after it adds
        // one, which makes 2.
        Assert.Equal(1, rig.SocialSdk.Activations);

        Runtime.SendPause(true);
        Assert.Equal(1, rig.SocialSdk.Activations);
        Runtime.SendPause(false);
        Assert.Equal(2, rig.SocialSdk.Activations);
    }
}
