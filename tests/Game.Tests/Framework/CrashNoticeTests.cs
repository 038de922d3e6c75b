using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Dashgrid.Game.Tests.Flow;

namespace Dashgrid.Game.Tests.Framework;

public class CrashNoticeTests
{
    private static Text? LastRunLine(UiHome home) =>
        home.SceneObject.GetComponentsInChildren<Text>().FirstOrDefault(t => t.SceneObject.Name == "textLastRun");

    [Fact]
    public void After_a_crash_the_home_screen_says_so_once_and_names_the_report()
    {
        string? report = null;
        // A start after a crash: the report the last run left is found before the game boots.
        using (var g = MetaRig.Boot(level: 4, beforeBoot: () =>
        {
            report = CrashReport.Write(new InvalidOperationException("test"), Array.Empty<string>(), DateTime.UtcNow);
            CrashReport.CheckLastRun();
        }))
        {
            var home = g.Ui().UiHome!;
            Assert.True(home.Showing);
            var line = LastRunLine(home);
            Assert.NotNull(line);
            Assert.True(line!.SceneObject.ActiveInHierarchy);
            Assert.Equal($"The last run stopped on an error. Report: {report}", line.Value);
            Assert.Contains(Log.Recent, l => l.Message == line.Value);
        }
        // An ordinary start shows nothing of the kind.
        using (var g = MetaRig.Boot(level: 4))
            Assert.Null(LastRunLine(g.Ui().UiHome!));
    }
}
