/*
 * Checks how a saved window placement is fitted to the monitors present when it is opened, and how
 * it is stored and read back. The fitting cases are plain calculations without a host: each row
 * gives a saved placement, the monitors and the expected result. The storage test needs a headless
 * host, since it goes through the preference store and the log.
 */
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Engine.Tests;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// The height is deliberately above that of the Tiny monitor, so the table can show which limit
    /// wins: 540 by 960 ends as 300 by 200, not 320 high.
    /// </summary>
    private const int MinW = 180, MinH = 320;
    private static readonly MonitorArea Laptop = new(0, 0, 1920, 1080);
    private static readonly MonitorArea RightTall = new(1920, 0, 1080, 1920); // turned on its side, right of the laptop
    private static readonly MonitorArea LeftSmall = new(-1280, 200, 1280, 720); // left, lower down
    private static readonly MonitorArea Tiny = new(0, 0, 300, 200);

    /// <summary>
    /// Size is limited first, then position. Unplugged monitor: height 1280 becomes 1080, and x is
    /// (1920 - 720) / 2 = 600. Across two monitors: x from 1700 to 2240 covers 220 of the laptop
    /// and 320 of the tall one, so the window moves to x = 1920.
    /// </summary>
    public static TheoryData<string, WindowPlacement, MonitorArea[], WindowPlacement> Cases => new()
    {
        { "fits: unchanged", new(100, 50, 540, 960, false), new[] { Laptop }, new(100, 50, 540, 960, false) },
        { "fullscreen kept", new(100, 50, 540, 960, true), new[] { Laptop }, new(100, 50, 540, 960, true) },
        { "on the second monitor, still there", new(2100, 300, 720, 1280, false), new[] { Laptop, RightTall }, new(2100, 300, 720, 1280, false) },
        { "second monitor unplugged: centred on the first", new(2100, 300, 720, 1280, false), new[] { Laptop }, new(600, 0, 720, 1080, false) },
        { "hanging off the right edge: pulled in", new(1700, 100, 540, 960, false), new[] { Laptop }, new(1380, 100, 540, 960, false) },
        { "above the top: pulled down", new(300, -400, 540, 960, false), new[] { Laptop }, new(300, 0, 540, 960, false) },
        { "taller than the monitor: shrunk to it", new(0, 0, 1080, 1920, false), new[] { Laptop }, new(0, 0, 1080, 1080, false) },
        { "across two monitors: the one it covers most", new(1700, 100, 540, 960, false), new[] { Laptop, RightTall }, new(1920, 100, 540, 960, false) },
        { "on a monitor at negative coordinates", new(-1200, 250, 400, 600, false), new[] { Laptop, LeftSmall }, new(-1200, 250, 400, 600, false) },
        { "too tall for the left monitor", new(-1200, 250, 540, 960, false), new[] { Laptop, LeftSmall }, new(-1200, 200, 540, 720, false) },
        { "far away: centred on the first", new(-9000, -9000, 540, 960, false), new[] { Laptop, RightTall }, new(690, 60, 540, 960, false) },
        { "below the minimum: raised to it", new(10, 10, 50, 50, false), new[] { Laptop }, new(10, 10, MinW, MinH, false) },
        { "monitor smaller than the minimum wins", new(0, 0, 540, 960, false), new[] { Tiny }, new(0, 0, 300, 200, false) },
        { "a monitor of no size is ignored", new(100, 50, 540, 960, false), new[] { new MonitorArea(0, 0, 0, 0), Laptop }, new(100, 50, 540, 960, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_saved_placement_opens_whole_on_a_monitor_present_now(string name, WindowPlacement saved, MonitorArea[] monitors, WindowPlacement opened)
    {
        // A plain equality inside Assert.True lets the failure message carry the row's name and
        // the placement actually returned.
        Assert.True(opened == saved.FitTo(monitors, MinW, MinH), $"{name}: {saved.FitTo(monitors, MinW, MinH)}");
    }

    [Fact]
    public void Without_monitor_information_the_saved_placement_is_used_as_it_is()
    {
        var saved = new WindowPlacement(5, 6, 700, 800, true);
        Assert.Equal(saved, saved.FitTo(Array.Empty<MonitorArea>(), MinW, MinH));
    }

    [Fact]
    public void The_placement_is_kept_in_the_preference_store_and_a_broken_entry_is_ignored()
    {
        using (var host = new HeadlessHost())
        {
            Assert.Null(WindowPlacement.Load());
            new WindowPlacement(-1200, 250, 400, 600, true).Store();
            Assert.True(Prefs.Save());
            // Dropping the loaded preferences after saving makes the next Load depend on what was
            // written, not on values left in memory.
            Prefs.Unload();
            Assert.Equal(new WindowPlacement(-1200, 250, 400, 600, true), WindowPlacement.Load());

            // One fault each: too few fields, letters for numbers, a width of zero, and an unknown
            // mode word.
            foreach (var broken in new[] { "1 2 3", "a b c d windowed", "0 0 0 600 windowed", "0 0 400 600 maximised" })
            {
                Prefs.SetString("Window.Placement", broken);
                // Read anew for each entry, and Load is called once after it, because every
                // rejected load adds exactly one warning.
                int warnings = Log.WarningCount;
                Assert.Null(WindowPlacement.Load());
                Assert.Equal(warnings + 1, Log.WarningCount);
            }
        }
    }
}
