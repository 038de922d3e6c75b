using Dashgrid.Soak;

namespace Dashgrid.Game.Tests.Soak;

/// <summary>
/// A short soak of the whole game in the headless host: random player actions over every screen,
/// with pauses and relaunches that save. The long run is the tool:
/// dotnet run -c Release --project tools/Soak -- --seed 1 --actions 100000
/// </summary>
public class SoakTests
{
    [Fact]
    public void Two_thousand_actions_leave_no_exception_no_lock_and_a_readable_record()
    {
        var report = Dashgrid.Soak.Soak.Run(new SoakOptions { Seed = 7, Actions = 2000 });
        string summary = report.Summary();
        Assert.True(report.ExceptionCount == 0, summary);
        Assert.True(report.RecordDecodes, summary);
        Assert.True(report.Saves > 5, summary);
        Assert.True(report.Findings.Count == 0, summary);
        // The run went round the game, not into one corner of it.
        foreach (var screen in new[] { "home", "play", "shop", "ad", "victory", "defeat" })
            Assert.True(report.Screens.ContainsKey(screen), screen + " never visited\n" + summary);
        Assert.True(report.Levels.Count >= 8, summary);
        Assert.True(report.Launches >= 2, summary);
    }
}
