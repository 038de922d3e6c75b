/*
 * Checks the files that the analytics and social services write, one JSON object per line, against
 * the events each service keeps in memory. Each test logs through a service inside a HeadlessHost
 * and reads the file back with FileNames, which returns the event names in file order, so one
 * comparison covers loss, doubling and order. Lines are written on another thread, so
 * EventLogWriter.Drain has to come before a read; the engine reset test leaves it out and relies
 * on disposing the host.
 */
using System.Text.Json;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Dashgrid.Sdk.Analytics;
using Dashgrid.Sdk.Social;

namespace Dashgrid.Game.Tests.Analytics;

/// <summary>The events files are written by one writer thread; a reader drains it first, never waits on the clock.</summary>
public sealed class EventsFileTests
{
    /// <summary>
    /// Objects without a "name" property are left out, while a line that is not valid JSON throws
    /// and fails the test, so a torn or half-written line cannot pass unnoticed.
    /// </summary>
    private static string[] FileNames(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.TryGetProperty("name", out _)).Select(e => e.GetProperty("name").GetString()!).ToArray();

    [Fact]
    public void Two_threads_logging_at_once_find_every_event_in_each_file_in_the_order_kept_in_memory()
    {
        using var host = new HeadlessHost();
        var analytics = new EventAnalyticsService(new AnalyticsSettings { Folder = host.DataFolder });
        var social = new SocialAppEventService(new SocialSettings { Folder = host.DataFolder });
        const int Each = 2000;
        // Both threads must arrive before either goes on, which makes the two loops overlap. A
        // Send without its partner would block here for good.
        using var start = new Barrier(2);
        void Send(string tag, bool both)
        {
            start.SignalAndWait();
            for (int i = 0; i < Each; i++)
            {
                analytics.LogEvent(tag + i, "i", i);
                if (both) social.LogAppEvent(tag + i, i, [new("i", i)]);
                // Each thread does this once, at i = 1000, which gives the extra 2 in the expected
                // 2 * 2000 + 2 = 4002 lines.
                if (i == Each / 2) analytics.SetUserProperty("half", tag);
            }
        }
        var other = new Thread(() => Send("w", both: true));
        other.Start();
        Send("m", both: false);
        other.Join();

        EventLogWriter.Drain();
        var inFile = FileNames(analytics.FilePath);
        Assert.Equal(AnalyticsRig.Names(analytics.Logged), inFile);
        // How the threads interleave differs from run to run, so the only fixed order is that
        // within one tag: m0, m1 and so on up to m1999.
        foreach (var tag in new[] { "m", "w" })
            Assert.Equal(Enumerable.Range(0, Each).Select(i => tag + i), inFile.Where(n => n.StartsWith(tag)));
        Assert.Equal(Enumerable.Range(0, Each).Select(i => "w" + i), FileNames(social.FilePath));
        Assert.Equal(2 * Each + 2, File.ReadAllLines(analytics.FilePath).Length);
    }

    [Fact]
    public void A_fresh_engine_starts_only_after_the_lines_already_logged_are_written()
    {
        // The test picks a unique folder itself because it reads the file after the host is gone,
        // and the finally block then removes it.
        var folder = Path.Combine(Path.GetTempPath(), "events-reset-" + Guid.NewGuid().ToString("N"));
        try
        {
            EventAnalyticsService analytics;
            using (var host = new HeadlessHost(dataFolder: folder))
            {
                analytics = new EventAnalyticsService(new AnalyticsSettings());
                for (int i = 0; i < 2000; i++) analytics.LogEvent("e" + i);
            }
            // Disposing the host reset the engine: no drain here.
            Assert.Equal(Enumerable.Range(0, 2000).Select(i => "e" + i), FileNames(analytics.FilePath));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_file_deleted_while_the_game_runs_is_started_again_with_the_next_line()
    {
        using var host = new HeadlessHost();
        var analytics = new EventAnalyticsService(new AnalyticsSettings { Folder = host.DataFolder });
        analytics.LogEvent("before");
        EventLogWriter.Drain();
        // The drain above matters: a "before" still waiting in the writer could otherwise land in
        // the new file.
        File.Delete(analytics.FilePath);

        analytics.LogEvent("after");
        EventLogWriter.Drain();

        Assert.Equal(["after"], FileNames(analytics.FilePath));
        Assert.Equal(["before", "after"], AnalyticsRig.Names(analytics.Logged));
        Assert.DoesNotContain(Log.Recent, l => l.Type is LogType.Error or LogType.Exception);
    }

    private sealed class BrokenText
    {
        public override string ToString() => throw new InvalidOperationException("no text");
    }

    [Fact]
    public void A_line_that_cannot_be_made_is_reported_and_the_lines_after_it_are_still_written()
    {
        using var host = new HeadlessHost();
        var social = new SocialAppEventService(new SocialSettings { Folder = host.DataFolder });
        social.LogAppEvent("first", null, null);
        // The value throws when its text is asked for, so this event stays in the in-memory list
        // but gets no line in the file.
        social.LogAppEvent("broken", null, [new("value", new BrokenText())]);
        social.LogAppEvent("last", null, null);
        EventLogWriter.Drain();

        Assert.Equal(["first", "last"], FileNames(social.FilePath));
        Assert.Equal(["first", "broken", "last"], AnalyticsRig.Names(social.Logged));
        Assert.Contains("no text", Assert.Single(Log.Recent, l => l.Type == LogType.Exception).Message);
    }
}
