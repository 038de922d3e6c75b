/*
 * Checks how the two parameter builders turn added values into what each service receives, and
 * what the loggers write about them. ParameterBuilder is tested alone for text forms, duplicates
 * and order, then through Tracking with a rig, both before and after the services are ready.
 * VelaAnalyticsParameterBuilder is tested for its leading version entry, its typed values and its
 * ownership of the parameters it builds.
 */
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Dashgrid.Sdk.Analytics;
using Vela;
using Vela.Api.Analytics;
using Vela.Api.EventAnalytics;

namespace Dashgrid.Game.Tests.Analytics;

public sealed class BuilderTests
{
    /// <summary>
    /// Whole floats lose their decimals, so 12f becomes "12", and null becomes the word "null"
    /// while an empty text stays empty.
    /// </summary>
    public static TheoryData<object?, string> TextForms => new()
    {
        { 12f, "12" },
        { 5f, "5" },
        { 0.5f, "0.5" },
        { 7, "7" },
        { "Skin7", "Skin7" },
        { "", "" },
        { null, "null" },
    };

    [Theory]
    [MemberData(nameof(TextForms))]
    public void Values_go_to_event_analytics_as_text_and_to_the_social_log_as_they_are(object? value, string text)
    {
        var b = ParameterBuilder.Create("p", value);
        var p = Assert.Single(b.BuildAnalytics());
        Assert.Equal(("p", ParameterKind.Text, (object)text), (p.Name, p.Kind, p.Value));
        Assert.Equal(text, b.BuildDictString()["p"]);
        Assert.Equal(value, b.BuildDictObject()["p"]);
    }

    [Fact]
    public void A_name_added_twice_keeps_its_first_value_and_the_order_of_adding_stays()
    {
        // The second z is ignored, so its value stays 1 and not 3, and the entry with an empty
        // name is dropped, leaving z and a.
        var b = ParameterBuilder.Create().Add("z", 1).Add("a", 2).Add("z", 3).Add("", 4);
        Assert.Equal(["z", "a"], b.BuildAnalytics().Select(p => p.Name));
        Assert.Equal("1", b.BuildDictString()["z"]);
        // The object dictionary is one shared instance, so a change made by one caller is seen by
        // the next; the string dictionary is built anew on each call.
        Assert.Same(b.BuildDictObject(), b.BuildDictObject());
        Assert.NotSame(b.BuildDictString(), b.BuildDictString());
    }

    [Fact]
    public void An_empty_builder_sends_no_parameters_and_logs_a_count_of_0()
    {
        using var rig = new AnalyticsRig();
        rig.BringUp();
        Logs.Settings.LogEnable = true;
        Tracking.Instance.LogEvent("empty", ParameterBuilder.Create());

        Assert.Empty(Assert.Single(rig.AnalyticsEvents).Parameters);
        Assert.Empty(Assert.Single(rig.SocialEvents).Parameters);
        Assert.Contains(Log.Recent, l => l.Message == "[Analytics] Event: empty, paraCount=0");
        Assert.Contains(Log.Recent, l => l.Message == "[Social] [empty] value=null, paraCount=0");
    }

    [Fact]
    public void Lines_before_readiness_say_the_event_waits()
    {
        // BringUp is left out on purpose: the latch stays closed and neither service is ready when
        // the event is logged.
        using var rig = new AnalyticsRig();
        Logs.Settings.LogEnable = true;
        Tracking.Instance.LogEvent("early", ParameterBuilder.Create("level", 3f));
        Assert.Contains(Log.Recent, l => l.Message == "[Social] Not available yet! Push to callback: [early] value=null, paraCount=1");
        Assert.Contains(Log.Recent, l => l.Message == "[Analytics] Event: early, paraCount=1");
    }

    [Fact]
    public void The_version_builder_starts_with_the_version_and_leaves_out_missing_texts()
    {
        using var host = new HeadlessHost();
        var version = App.Version;
        App.Version = "2.3.4";
        // App.Version is static, so it is put back even when a check fails; otherwise later tests
        // would read 2.3.4.
        try { CheckVersionBuilder(); }
        finally { App.Version = version; }
    }

    private static void CheckVersionBuilder()
    {
        using var b = VelaAnalyticsParameterBuilder.Create().Add("empty", "").Add("none", (string?)null);
        // Create has already added the version, and the empty and null texts were skipped, so one
        // entry remains.
        Assert.Equal([("version", (object)"2.3.4")], b.Build().Select(p => (p.Name, p.Value)));

        b.Add("coins", 120L).Add("ratio", 0.25).Add("skin", "Skin3");
        Assert.Equal(["version", "coins", "ratio", "skin"], b.Build().Select(p => p.Name));
        // The kind follows the argument's type: long gives Integer, double gives Float, string
        // gives Text.
        Assert.Equal([ParameterKind.Text, ParameterKind.Integer, ParameterKind.Float, ParameterKind.Text], b.Build().Select(p => p.Kind));

        var held = b.Build();
        // The builder owns what it built, so parameters obtained earlier are disposed with it. The
        // using declaration disposes it again on leaving, so a second Dispose must be harmless.
        b.Dispose();
        Assert.Equal(0, b.Count);
        Assert.All(held, p => Assert.True(p.IsDisposed));
    }
}
