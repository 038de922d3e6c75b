/*
 * Drives the in-game console through a HeadlessHost: taps open the window and press its buttons,
 * Log calls fill it, and the results are read from its fields and from the Text components under
 * its scene object. The host has to exist before IngameConsole.Instance is read, because that
 * first read decides whether messages arrive live or are taken from the log's recent lines. Tap
 * positions depend on the layout in force, so a test shows or steps the console before it taps.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Vela;

namespace Dashgrid.Game.Tests.Framework;

public class IngameConsoleTests
{
    /// <summary>
    /// WindowRect counts y down from the top while Tap counts it up from the bottom, so y is
    /// flipped. With a screen 1920 high, the rect (960, 20, 100, 50) gives (1010, 1875).
    /// </summary>
    private static Vector2 Centre(IngameConsole.WindowRect r) =>
        new(r.x + r.width / 2, Screen.Height - (r.y + r.height / 2));

    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(4, 0, false)]
    [InlineData(5, 15, false)] // a pause longer than 0.2 s between taps starts the count again
    public void Five_quick_taps_open_the_minimized_window(int taps, int pauseFrames, bool opens)
    {
        using var host = new HeadlessHost();
        var console = IngameConsole.Instance;
        host.Step();
        for (int i = 0; i < taps; i++)
        {
            host.Tap(new Vector2(500, 900));
            // The pause comes after the third tap and splits five taps into runs of three and two,
            // neither long enough to open the window.
            if (i == 2) host.Step(pauseFrames);
        }
        Assert.Equal(opens, console.show);
        if (opens)
        {
            // Integer division: 18360 / 720 gives 25, not 25.5.
            Assert.Equal(17 * 1080 / 720, console.guiFontSize);
            Assert.Equal(new IngameConsole.WindowRect(1080 - 120, 20, 100, 50), console.windowRect);
        }
    }

    [Fact]
    public void Records_counts_and_collapses_identical_messages()
    {
        using var host = new HeadlessHost();
        var console = IngameConsole.Instance;
        for (int i = 0; i < 10; i++) Log.Info("same");
        Log.Warning("careful");
        Log.Error("bad");
        Assert.Equal((10, 1, 1), (console.normalLogCount, console.warningLogCount, console.errorLogCount));
        // The scroll offset is 100 per visible entry: ten infos and one error make 1100.
        Assert.Equal(100 * 11, console.scrollPosition.Y); // warnings are hidden by default
        Assert.Equal(11, console.VisibleEntries().Count);
        console.collapse = true;
        Assert.Equal(["same", "bad"], console.VisibleEntries().Select(e => e.message));
        console.ClearLog();
        Assert.Empty(console.logs);
        Assert.Equal(0, console.scrollPosition.Y);
    }

    [Fact]
    public void Buttons_switch_layouts_hide_and_clear()
    {
        using var host = new HeadlessHost();
        var console = IngameConsole.Instance;
        console.Show();
        host.Step();
        Log.Info("hello");
        host.Tap(Centre(console.windowRect)); // CONSOLE
        Assert.True(console.screenFulling);
        Assert.Equal(new IngameConsole.WindowRect(20, 20, 1040, 1880), console.windowRect);
        host.Step();

        var list = console.SceneObject.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains(list, v => v.EndsWith(": hello"));
        Assert.Contains(" NORMAL (1)", list);

        // Bottom row: MINIMIZE, HIDE, CLEAR in thirds of the width.
        float w = (1040 - 40) / 3f, y = 20 + 1880 - 10 - 25;
        // Here w is about 333.3 and y is 1865 from the top, so CLEAR is hit at x of about 883 and
        // HIDE at 540. HIDE goes last because a hidden window has no buttons to tap.
        host.Tap(new Vector2(20 + 10 * 3 + w * 2.5f, Screen.Height - y)); // CLEAR
        Assert.Empty(console.logs);
        host.Tap(new Vector2(20 + 10 * 2 + w * 1.5f, Screen.Height - y)); // HIDE
        Assert.False(console.show);
    }

    [Fact]
    public void Opened_late_it_shows_the_last_lines_logged_before_it_existed()
    {
        using var host = new HeadlessHost();
        Log.Info("before the console");
        for (int i = 0; i < 5000; i++) Log.Info("line " + i);
        var console = IngameConsole.Instance;
        Assert.InRange(console.logs.Count, 1, 2000); // bounded: only the log's own recent lines
        Assert.Equal("line 4999", console.logs[^1].message);
        Log.Warning("after");
        Assert.Equal("after", console.logs[^1].message);
        Assert.Equal(1, console.warningLogCount);

        // A second host starts with an empty log, so one entry here proves that nothing carried
        // over from the 5002 messages above.
        using var fresh = new HeadlessHost();
        Log.Error("early failure");
        Assert.Equal(["early failure"], IngameConsole.Instance.VisibleEntries().Select(e => e.message));
    }
}
