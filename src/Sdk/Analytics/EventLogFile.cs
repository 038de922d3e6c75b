using System.Globalization;
using System.Text;
using System.Text.Json;
using Dashgrid.Engine;

namespace Dashgrid.Sdk.Analytics;

/// <summary>
/// A service's events file: one JSON object per line, appended from any thread. The events are also
/// kept in memory, so a file that cannot be written costs one error line and nothing else.
/// </summary>
internal sealed class EventLogFile
{
    private static readonly UTF8Encoding NoBom = new(encoderShouldEmitUTF8Identifier: false);
    // Enough for a long session; the oldest go first beyond it.
    private const int MemoryLimit = 10_000;

    private readonly object gate = new();
    private readonly List<LoggedEvent> events = new();
    private readonly string service;
    private bool failureReported;

    public EventLogFile(string service, string? folder, string fileName)
    {
        this.service = service;
        Path = System.IO.Path.Combine(folder ?? App.DataPath, fileName);
    }

    public string Path { get; }

    public IReadOnlyList<LoggedEvent> Events
    {
        get { lock (gate) return events.ToArray(); }
    }

    public void Append(LoggedEvent e)
    {
        var line = ToJson(e);
        lock (gate)
        {
            events.Add(e);
            if (events.Count > MemoryLimit) events.RemoveRange(0, events.Count - MemoryLimit);
            Write(line);
        }
    }

    /// <summary>Writes a line that is no event (a user property, an app activation).</summary>
    public void AppendOther(Action<Utf8JsonWriter> fill)
    {
        var line = Json(fill);
        lock (gate) Write(line);
    }

    // Kept open between lines: opening, appending and closing the file for every event cost about a
    // millisecond of the main thread each time (a level start sends several).
    private FileStream? stream;

    private void Write(string line)
    {
        try
        {
            // Reopened when the file went away (a cleared data folder): the next line starts a new one.
            if (stream == null || !File.Exists(Path))
            {
                stream?.Dispose();
                stream = null;
                var dir = System.IO.Path.GetDirectoryName(Path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            }
            // No byte-order mark: each line must parse as JSON on its own. Flushed at once, so a reader
            // (or a killed process) sees every whole line written so far.
            stream.Write(NoBom.GetBytes(line + "\n"));
            stream.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            stream?.Dispose();
            stream = null;
            if (failureReported) return;
            failureReported = true;
            Log.Error($"{service}: events cannot be written to '{Path}' ({ex.Message}); they are kept in memory only.");
        }
    }

    private static string ToJson(LoggedEvent e) => Json(w =>
    {
        w.WriteString("name", e.Name);
        if (e.Value is double v) w.WriteNumber("value", v);
        w.WriteStartArray("parameters");
        foreach (var p in e.Parameters)
        {
            w.WriteStartObject();
            w.WriteString("name", p.Name);
            w.WriteString("type", p.Type);
            w.WritePropertyName("value");
            WriteValue(w, p.Value);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteString("time", e.Time.ToString("o", CultureInfo.InvariantCulture));
    });

    private static string Json(Action<Utf8JsonWriter> fill)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            fill(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    internal static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            default: w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    /// <summary>The type name written next to a value.</summary>
    internal static string TypeName(object? value) => value switch
    {
        null => "null",
        string => "string",
        bool => "bool",
        int => "int",
        long => "long",
        float => "float",
        double => "double",
        _ => "string",
    };
}
