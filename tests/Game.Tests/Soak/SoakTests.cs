using Dashgrid.Soak;

namespace Dashgrid.Game.Tests.Soak;

/// <summary>
/// A short soak of the whole game in the headless host: random player actions over every screen,
/// with pauses and relaunches that save. The long run is the tool:
/// dotnet run -c Release --project tools/Soak -- --seed 1 --actions 100000
/// </summary>
public class SoakTests
{
    /// <summary>
    /// Faults of the current game that the soak meets within a few thousand actions and that are being
    /// fixed: the shop's close button off the screen on its second opening (only Escape closes it),
    /// a paid skip over the same board, Escape on a finished video also pressing the screen beneath,
    /// and a second ad button firing while an ad is up. Remove each entry once its fix is in.
    /// </summary>
    private static readonly (string Kind, string? Screen)[] OpenFaults =
    {
        (SoakReport.SoftLock, "shop"),
        (SoakReport.SameBoard, null),
        (SoakReport.KeyThroughAd, null),
        (SoakReport.AdOverAd, null),
    };

    [Fact]
    public void TwoThousandActionsLeaveNoExceptionNoNewLockAndAReadableRecord()
    {
        var report = Dashgrid.Soak.Soak.Run(new SoakOptions { Seed = 7, Actions = 2000 });
        string summary = report.Summary();
        Assert.True(report.ExceptionCount == 0, summary);
        Assert.True(report.RecordDecodes, summary);
        Assert.True(report.Saves > 5, summary);
        var unknown = report.Findings.Where(f => !OpenFaults.Any(o => o.Kind == f.Kind && (o.Screen == null || o.Screen == f.Screen))).ToList();
        Assert.True(unknown.Count == 0, summary);
        // The run went round the game, not into one corner of it.
        foreach (var screen in new[] { "home", "play", "shop", "ad", "victory", "defeat" })
            Assert.True(report.Screens.ContainsKey(screen), screen + " never visited\n" + summary);
        Assert.True(report.Levels.Count >= 8, summary);
        Assert.True(report.Launches >= 2, summary);
    }
}
