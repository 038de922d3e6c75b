using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Dashgrid.Engine.Hosting;

/// <summary>
/// What is left behind when the game stops on an exception nobody handled: a <c>crash-{UTC time}.log</c>
/// in the data folder, and a note that the next start finds, logs and shows on the home screen.
/// </summary>
public static class CrashReport
{
    /// <summary>Log lines a report carries.</summary>
    public const int LogLines = 200;

    /// <summary>The note in the data folder that names the last report until the next start reads it.</summary>
    public const string PendingFile = "last-crash.txt";

    /// <summary>The line about the last run, when it stopped on an error (set by <see cref="CheckLastRun"/>).</summary>
    public static string? LastRunNotice { get; private set; }

    /// <summary>Writes the report into the data folder and leaves the note for the next start; returns its path, or null when nothing could be written.</summary>
    public static string? Write(Exception error, IReadOnlyList<string> commandLine, DateTime utcNow)
    {
        try
        {
            Directory.CreateDirectory(App.DataPath);
            var name = $"crash-{utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}.log";
            var path = Path.Combine(App.DataPath, name);
            File.WriteAllText(path, Compose(error, commandLine, utcNow));
            File.WriteAllText(Path.Combine(App.DataPath, PendingFile), path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the crash report: {e.Message}");
            return null;
        }
    }

    public static string Compose(Exception error, IReadOnlyList<string> commandLine, DateTime utcNow)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"{App.ProductName} {App.Version} stopped on an unhandled error.");
        sb.AppendLine(CultureInfo.InvariantCulture, $"Time (UTC): {utcNow.ToUniversalTime():yyyy-MM-dd HH:mm:ss}");
        sb.AppendLine($"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}");
        sb.AppendLine($"Command line: {string.Join(' ', commandLine.Select(Quote))}");
        sb.AppendLine();
        sb.AppendLine("Error:");
        sb.AppendLine(error.ToString());
        sb.AppendLine();
        var recent = Log.Recent;
        int from = Math.Max(0, recent.Count - LogLines);
        sb.AppendLine(CultureInfo.InvariantCulture, $"Last {recent.Count - from} log lines:");
        for (int i = from; i < recent.Count; i++)
        {
            var line = recent[i];
            sb.Append(line.Type == LogType.Log ? "" : $"[{line.Type.ToString().ToLowerInvariant()}] ").AppendLine(line.Message);
            if (line.StackTrace.Length > 0) sb.AppendLine(line.StackTrace);
        }
        return sb.ToString();
    }

    private static string Quote(string a) => a.Length == 0 || a.Contains(' ') ? $"\"{a}\"" : a;

    /// <summary>
    /// At start: when the last run left a note, logs it and keeps the line for the home screen, and
    /// removes the note so that the run after this one starts clean.
    /// </summary>
    public static string? CheckLastRun()
    {
        LastRunNotice = null;
        var note = Path.Combine(App.DataPath, PendingFile);
        try
        {
            if (!File.Exists(note)) return null;
            var report = File.ReadAllText(note).Trim();
            File.Delete(note);
            LastRunNotice = $"The last run stopped on an error. Report: {report}";
            Log.Warning(LastRunNotice);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read {note}: {e.Message}");
        }
        return LastRunNotice;
    }
}
