/*
 * Feeds the analytics path unwritable files, nulls and empty texts, and checks that events still
 * arrive and that the log shows no more errors than it should. Each test brings both services up
 * through AnalyticsRig, sends events through the TrackingControl catalogue or the loggers, and
 * compares the in-memory lists of the two services. Where the events files matter,
 * EventLogWriter.Drain must run before the log or a file is read, so that pending writes are
 * finished.
 */
using System.Text.Json;
using Dashgrid.Engine;
using Dashgrid.Sdk.Analytics;
using Vela.Api.Analytics;

namespace Dashgrid.Game.Tests.Analytics;

public sealed class BadInputTests
{
    [Theory]
    [InlineData("analytics-events.jsonl")]
    [InlineData("social-events.jsonl")]
    public void An_events_file_that_cannot_be_written_gives_one_error_line_and_the_game_goes_on(string fileName)
    {
        using var rig = new AnalyticsRig();
        // A folder where the file should be: every append fails.
        Directory.CreateDirectory(Path.Combine(rig.Host.DataFolder, fileName));
        // Comes after the folder is made, so the blocked path is in place before either service
        // starts writing.
        rig.BringUp();
        var catalogue = new SceneObject("Tracking").AddComponent<TrackingControl>();

        catalogue.EventButtonPlay();
        catalogue.EventButtonShop();
        catalogue.EventBtnSound();
        rig.Host.Step(3);
        EventLogWriter.Drain();

        // Three events go to the blocked file, yet exactly one error may appear, and it must name
        // that file.
        var error = Assert.Single(Log.Recent, l => l.Type is LogType.Error or LogType.Exception);
        Assert.Contains(fileName, error.Message);
        // The in-memory lists stay complete although one file failed. The spelling btn_souns is
        // what EventBtnSound sends.
        Assert.Equal(["btn_play", "btn_shop", "btn_souns"], AnalyticsRig.Names(rig.AnalyticsEvents));
        Assert.Equal(["btn_play", "btn_shop", "btn_souns"], AnalyticsRig.Names(rig.SocialEvents));
    }

    [Fact]
    public void Null_and_empty_values_and_names_reach_no_screen_as_an_error()
    {
        using var rig = new AnalyticsRig();
        rig.BringUp();
        var catalogue = new SceneObject("Tracking").AddComponent<TrackingControl>();

        // The skin's name is appended to btn_skin_, so null and empty text both give the bare
        // prefix.
        catalogue.EventButtonUnLockSkin(null!, 0);
        catalogue.EventButtonUnLockSkin("", 0);
        Tracking.Instance.LogEvent("values", ParameterBuilder.Create("none", null).Add("empty", ""));
        Tracking.Instance.LogEvent("no_builder", null!);
        // Events with an empty or null name are dropped, which is why neither list below has an
        // entry for these two calls.
        Tracking.Instance.LogEvent("", ParameterBuilder.Create());
        Tracking.Instance.LogEvent(null!, ParameterBuilder.Create());
        // Goes to one logger directly, so only the analytics list gains "text". The user property
        // below adds no event to either list.
        VelaAnalyticsLogger.Instance.LogEvent("text", "p", (string?)null);
        VelaAnalyticsLogger.Instance.SetUserProperty("skin", null);

        Assert.Equal(["btn_skin_", "btn_skin_", "values", "no_builder", "text"], AnalyticsRig.Names(rig.AnalyticsEvents));
        Assert.Equal(["btn_skin_", "btn_skin_", "values", "no_builder"], AnalyticsRig.Names(rig.SocialEvents));
        var values = rig.AnalyticsEvents[2];
        // The two services differ on null: analytics turns it into the text "null", while the
        // social log keeps a real null. An empty text stays empty.
        Assert.Equal("null", values.Find("none")!.Value);
        Assert.Equal("", values.Find("empty")!.Value);
        Assert.Null(rig.SocialEvents[2].Find("none")!.Value);
        Assert.DoesNotContain(Log.Recent, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Each_events_file_line_is_one_json_object_with_name_typed_parameters_and_time()
    {
        using var rig = new AnalyticsRig();
        rig.BringUp();
        rig.Manager.CurrentLevel = 12;
        var catalogue = new SceneObject("Tracking").AddComponent<TrackingControl>();
        catalogue.EventButtonReloadLevel();
        catalogue.EventButtonPlay();
        EventLogWriter.Drain();

        var analytics = ReadLines(rig.AnalyticsSdk.FilePath);
        Assert.Equal(2, analytics.Length);
        Assert.Equal("btn_reload_level", analytics[0].GetProperty("name").GetString());
        var p = analytics[0].GetProperty("parameters")[0];
        // Level 12 is written as the string "12" here, whereas the social file below holds it as
        // the number 12.0 with type float.
        Assert.Equal(("btn_reload_level", "string", "12"), (p.GetProperty("name").GetString(), p.GetProperty("type").GetString(), p.GetProperty("value").GetString()));
        Assert.True(analytics[0].GetProperty("time").TryGetDateTime(out _));

        // The social file also holds the app activation line.
        var social = ReadLines(rig.SocialSdk.FilePath).Where(e => e.TryGetProperty("name", out _)).ToArray();
        var s = social[0].GetProperty("parameters")[0];
        Assert.Equal(("float", 12.0), (s.GetProperty("type").GetString(), s.GetProperty("value").GetDouble()));
        // An event without parameters still writes the array, with length 0, so a reader can rely
        // on the property being there.
        Assert.Equal(0, social[1].GetProperty("parameters").GetArrayLength());
    }

    /// <summary>
    /// Parsing line by line makes a record split over two lines, or a blank line, throw. Clone
    /// frees each element from its JsonDocument's lifetime.
    /// </summary>
    private static JsonElement[] ReadLines(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();
}
