/*
 * Checks which Logs calls reach Log.Recent with LogEnable off and on, when colour tags are added,
 * and how a component line is put together. Switches are set after the host is created and before
 * the call under test.
 */
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Vela;

namespace Dashgrid.Game.Tests.Framework;

public class LogsTests
{
    /// <summary>
    /// The calls are delegates so that they run inside the test, once the switch is set, and not
    /// while the table is built. LogErrorFormat is the one unforced call here that is written with
    /// everything off.
    /// </summary>
    public static TheoryData<string, Action, bool, bool> Cases => new()
    {
        // name, call, written with everything off, written with LogEnable on
        { "Log", () => Logs.Log("m"), false, true },
        { "LogError", () => Logs.LogError("m"), false, true },
        { "LogFormat", () => Logs.LogFormat("{0}", "m"), false, true },
        { "LogErrorFormat", () => Logs.LogErrorFormat("{0}", "m"), true, true },
        { "forced Log", () => Logs.Log("m", true, Logs.Color.Red), true, true },
        { "unforced Log", () => Logs.Log("m", false, Logs.Color.Red), false, true },
        { "forced LogError", () => Logs.LogError("m", true), true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Switches_decide_what_is_written(string name, Action call, bool whenOff, bool whenOn)
    {
        foreach (var (on, expected) in new[] { (false, whenOff), (true, whenOn) })
        {
            // A new host for each state empties the log; otherwise an "m" written in the first
            // pass would satisfy the second.
            using var host = new HeadlessHost();
            Logs.Settings.LogEnable = on;
            call();
            Assert.True(expected == Log.Recent.Any(l => l.Message == "m"), $"{name} with LogEnable={on}");
        }
    }

    [Theory]
    [InlineData(false, "hello")]
    [InlineData(true, "<color=Magenta>hello</color>")]
    public void Colour_tags_only_inside_an_editor(bool editor, string written)
    {
        using var host = new HeadlessHost();
        Logs.EditorColors = editor;
        // Forced, so the line is written whatever LogEnable says and the editor flag alone decides
        // the text.
        Logs.Log("hello", true, Logs.Color.Magenta);
        Assert.Equal(written, Log.Recent.Single().Message);
    }

    /// <summary>
    /// A null detail drops its whole bracket pair instead of leaving an empty one.
    /// </summary>
    [Theory]
    [InlineData("PoolManager", null, "x", "[PoolManager] x")]
    [InlineData("EventDispatcher", "7", "Register Key: 7", "[EventDispatcher][7] Register Key: 7")]
    public void Line_format(string component, string? detail, string text, string line) =>
        Assert.Equal(line, Logs.Line(component, detail, text));
}
