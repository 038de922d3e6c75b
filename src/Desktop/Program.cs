/*
 * Runs the desktop game from command line to exit code. Options that only print or write an icon
 * return early; otherwise the data folder is prepared, then the log opened inside it, and only
 * then does the host run. Exit code 2 means bad options or an unusable folder, 1 a failed icon or
 * a caught crash; otherwise the host's own result is returned.
 */
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Dashgrid.Sdk.Analytics;

namespace Dashgrid.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Log.SetMainThread();
        GameStartup.Identify();
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        var dev = options.Developer;
        // Tested before Help, so when both are given only the icon is written.
        if (dev.WriteIcon != null)
        {
            bool written = AppIcon.Write(dev.WriteIcon, out var iconMessage);
            (written ? Console.Out : Console.Error).WriteLine(iconMessage);
            return written ? 0 : 1;
        }

        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        // The path must be set before the folder is prepared and the log path is built from it.
        if (options.DataDir != null) App.DataPath = Path.GetFullPath(options.DataDir);
        var folderError = App.PrepareDataFolder();
        if (folderError != null)
        {
            Console.Error.WriteLine(folderError);
            Console.Error.WriteLine("Choose another folder with --data-dir DIR.");
            return 2;
        }

        Log.EchoToStderr = true;
        var logPath = Path.Combine(App.DataPath, "logs", "dashgrid.log");
        if (Log.OpenFile(logPath)) Log.Info($"Dashgrid {App.Version} starting; log file: {logPath}");
        else Log.Warning("Dashgrid starting without a log file.");
        // The pattern matches any given number, zero included; null skips seeding.
        if (options.Seed is int seed) Rand.Seed(seed);
        CrashReport.CheckLastRun();
        // An error on another thread ends the process at once: the report is all that can be done.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception error) Crashed(error, args);
        };

        try
        {
            // Leaving the try block disposes the host, so it is already gone when Crashed or the
            // finally block runs.
            using var host = new DesktopHost(options, dev);
            return host.Run();
        }
        catch (Exception e)
        {
            Crashed(e, args);
            return 1;
        }
        finally
        {
            // The last events reach their files before the log closes (a failure to write them is logged).
            EventLogWriter.Drain();
            Log.CloseFile();
        }
    }

    private static void Crashed(Exception e, string[] args)
    {
        Log.Exception(e, "the desktop host");
        // The exception is logged first, so it is on record even when Write returns null.
        var report = CrashReport.Write(e, args, DateTime.UtcNow);
        if (report != null) Log.Error($"The game stopped on an error; report: {report}");
    }
}
