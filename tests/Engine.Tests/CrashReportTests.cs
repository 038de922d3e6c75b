/*
 * Follows a crash report from writing to announcement: one headless host writes it, its text is
 * read back, and two later hosts on the same data folder look for it. The hosts play successive
 * runs of the app, so each is disposed before the next begins. A fresh temporary folder carries
 * the state between them and is deleted at the end, even when an assertion fails.
 */
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Engine.Tests;

public sealed class CrashReportTests
{
    /// <summary>
    /// Throws for real because .NET fills in a stack trace only on a throw; an exception that was
    /// merely constructed would give the report no stack to show this method's name in.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("the board fell over");
        }
        catch (Exception e)
        {
            return e;
        }
    }

    [Fact]
    public void A_crash_writes_a_report_that_the_next_start_announces_once()
    {
        var folder = Path.Combine(Path.GetTempPath(), "dashgrid-crash-" + Guid.NewGuid().ToString("N"));
        try
        {
            string report;
            using (new HeadlessHost(dataFolder: folder))
            {
                App.ProductName = "Sample";
                for (int i = 0; i < 250; i++) Log.Info($"line {i}");
                Log.Warning("a warning near the end");
                report = CrashReport.Write(Thrown(), new[] { "--data-dir", "/tmp/my saves" }, new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc))!;
            }
            Assert.Equal(Path.Combine(folder, "crash-20260304T050607Z.log"), report);
            var text = File.ReadAllText(report);
            Assert.Contains("Sample 1.0.0 stopped on an unhandled error.", text);
            Assert.Contains("Time (UTC): 2026-03-04 05:06:07", text);
            Assert.Contains("System: ", text);
            Assert.Contains("Command line: --data-dir \"/tmp/my saves\"", text);
            Assert.Contains("System.InvalidOperationException: the board fell over", text);
            Assert.Contains(nameof(Thrown), text); // the stack
            // The last 200 lines, the warning marked; older ones left out.
            Assert.Contains("Last 200 log lines:", text);
            Assert.Contains("[warning] a warning near the end", text);
            Assert.Contains("\nline 249\n", text.ReplaceLineEndings("\n"));
            Assert.Contains("\nline 51\n", text.ReplaceLineEndings("\n"));
            Assert.DoesNotContain("\nline 50\n", text.ReplaceLineEndings("\n"));

            // The next start (a host on the same folder) finds it, logs it, and the one after starts clean.
            using (new HeadlessHost(dataFolder: folder))
            {
                Assert.Equal($"The last run stopped on an error. Report: {report}", CrashReport.LastRunNotice);
                Assert.Contains(Log.Recent, l => l.Type == LogType.Warning && l.Message == CrashReport.LastRunNotice);
            }
            using (new HeadlessHost(dataFolder: folder))
            {
                // The report is still on disk, so the notice ends without the file being deleted.
                Assert.Null(CrashReport.LastRunNotice);
            }
            Assert.True(File.Exists(report));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
