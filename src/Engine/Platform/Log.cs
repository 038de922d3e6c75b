using System.Collections.Concurrent;

namespace Dashgrid.Engine;

/// <summary>
/// The engine log: plain, warning and error lines. Lines go to standard error and to the log file;
/// <see cref="MessageReceived"/> is raised on the main thread (lines from other threads wait for the next step).
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly ConcurrentQueue<LogLine> fromOtherThreads = new();
    private static readonly List<LogLine> recent = new();
    private static StreamWriter? file;
    private static int mainThread = Environment.CurrentManagedThreadId;

    public static event Action<string, string, LogType>? MessageReceived;

    /// <summary>Echo lines to standard error (the desktop turns it on; tests keep it quiet).</summary>
    public static bool EchoToStderr { get; set; }

    public static string? FilePath { get; private set; }
    public static int ErrorCount { get; private set; }
    public static int WarningCount { get; private set; }

    /// <summary>The last lines logged (bounded), oldest first.</summary>
    public static IReadOnlyList<LogLine> Recent
    {
        get { lock (gate) return recent.ToArray(); }
    }

    public static void Info(string message) => Write(LogType.Log, message, "");
    public static void Warning(string message) => Write(LogType.Warning, message, "");
    public static void Error(string message) => Write(LogType.Error, message, "");

    public static void Exception(Exception e, string context) =>
        Write(LogType.Exception, $"{e.GetType().Name} in {context}: {e.Message}", e.StackTrace ?? "");

    public static void Write(LogType type, string message, string stackTrace)
    {
        var line = new LogLine(type, message, stackTrace);
        lock (gate)
        {
            if (type is LogType.Error or LogType.Exception) ErrorCount++;
            if (type == LogType.Warning) WarningCount++;
            recent.Add(line);
            if (recent.Count > 2000) recent.RemoveRange(0, 1000);
            var text = $"{DateTime.Now:HH:mm:ss.fff} {Tag(type)}{message}";
            if (EchoToStderr) Console.Error.WriteLine(text);
            if (file != null)
            {
                try
                {
                    file.WriteLine(text);
                    if (stackTrace.Length > 0) file.WriteLine(stackTrace);
                    file.Flush();
                }
                catch (IOException) { file = null; }
            }
        }
        if (Environment.CurrentManagedThreadId == mainThread) Raise(line);
        else fromOtherThreads.Enqueue(line);
    }

    private static string Tag(LogType t) => t switch
    {
        LogType.Warning => "[warning] ",
        LogType.Error => "[error] ",
        LogType.Exception => "[exception] ",
        _ => "",
    };

    private static void Raise(LogLine line)
    {
        var handler = MessageReceived;
        if (handler == null) return;
        try { handler(line.Message, line.StackTrace, line.Type); }
        catch (System.Exception e) { Console.Error.WriteLine($"log listener failed: {e.Message}"); }
    }

    /// <summary>Delivers lines logged on other threads; the runtime calls it each step.</summary>
    public static void DeliverPending()
    {
        while (fromOtherThreads.TryDequeue(out var line)) Raise(line);
    }

    /// <summary>Marks the calling thread as the main thread.</summary>
    public static void SetMainThread() => mainThread = Environment.CurrentManagedThreadId;

    /// <summary>Appends lines to a log file from now on.</summary>
    public static bool OpenFile(string path)
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
                FilePath = path;
                return true;
            }
            catch (System.Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                FilePath = null;
                Console.Error.WriteLine($"Cannot write the log file {path}: {e.Message}");
                return false;
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Clears counters, recent lines and listeners (tests).</summary>
    public static void Reset()
    {
        lock (gate)
        {
            recent.Clear();
            ErrorCount = 0;
            WarningCount = 0;
        }
        while (fromOtherThreads.TryDequeue(out _)) { }
        MessageReceived = null;
        SetMainThread();
    }
}
