using System.Globalization;
using System.Text;
using System.Text.Json;
using Dashgrid.Engine;

namespace Dashgrid.Sdk.Analytics;

/// <summary>
/// A service's events file: one JSON object per line, appended from any thread. The events are kept
/// in memory at once; the lines reach the file through <see cref="EventLogWriter"/>, in order. A file
/// that cannot be written costs one error line and nothing else.
/// </summary>
internal sealed class EventLogFile
{
    private static readonly UTF8Encoding NoBom = new(encoderShouldEmitUTF8Identifier: false);
    // Enough for a long session; the oldest go first beyond it.
    private const int MemoryLimit = 10_000;

    private readonly object gate = new();
    private readonly List<LoggedEvent> events = new();
    private readonly string service;

    // Used by the writer thread only; kept open between lines.
    private FileStream? stream;
    private bool failureReported;

    public EventLogFile(string service, string? folder, string fileName)
    {
        this.service = service;
        Path = System.IO.Path.Combine(folder ?? App.DataPath, fileName);
        EventLogWriter.Start();
    }

    public string Path { get; }

    public IReadOnlyList<LoggedEvent> Events
    {
        get { lock (gate) return events.ToArray(); }
    }

    /// <summary>
    /// Keeps the event and queues its line; the line is made on the writer (an event and its
    /// parameters do not change once made).
    /// </summary>
    public void Append(LoggedEvent e)
    {
        // One lock for the list and the queue: two threads' events are in the file in the order of the list.
        lock (gate)
        {
            events.Add(e);
            if (events.Count > MemoryLimit) events.RemoveRange(0, events.Count - MemoryLimit);
            EventLogWriter.Enqueue(this, e);
        }
    }

    /// <summary>
    /// Queues a line that is no event (a user property, an app activation); <paramref name="fill"/>
    /// runs on the writer, so it may only read values fixed at the call (its time included).
    /// </summary>
    public void AppendOther(Action<Utf8JsonWriter> fill)
    {
        lock (gate) EventLogWriter.Enqueue(this, fill);
    }

    /// <summary>Writes one queued line (the writer thread).</summary>
    internal void WriteNow(object line)
    {
        var text = line is LoggedEvent e ? ToJson(e) : Json((Action<Utf8JsonWriter>)line);
        try
        {
            // Reopened when the file went away (a cleared data folder): the next line starts a new one.
            if (stream == null || !File.Exists(Path))
            {
                stream?.Dispose();
                stream = null;
                var dir = System.IO.Path.GetDirectoryName(Path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                // Unbuffered: each line goes to the file in one write, so a reader (or a killed
                // process) only ever finds whole lines.
                stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            }
            // No byte-order mark: each line must parse as JSON on its own.
            stream.Write(NoBom.GetBytes(text + "\n"));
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
