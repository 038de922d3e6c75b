/*
 * Collects the counters, tallies and findings of one soak run and turns them into a verdict and a
 * plain-text report. The fields are public and mutable: the run fills them in, using Add for the
 * tallies, and the properties and Summary work from whatever they hold at the moment of the call.
 * Summary prints the headline figures, then the tallies through Table, then the findings, which
 * are grouped by kind, screen and the shortened detail from Short. Nothing is cached or reset
 * here, so one instance stands for one run.
 */
using System.Text;

namespace Dashgrid.Soak;

/// <summary>What went wrong once, with what it takes to play it again.</summary>
public sealed record SoakFinding(string Kind, int Action, double SimSeconds, string Screen, int Level, string Detail, IReadOnlyList<string> LastActions);

/// <summary>The figures of one soak run: what was visited, what was done and what went wrong.</summary>
public sealed class SoakReport
{
    /// <summary>Finding kinds; a healthy run has none of any.</summary>
    public const string Exception = "exception";
    /// <summary>
    /// The kind strings must stay compile-time constants, because Summary matches on them in
    /// patterns.
    /// </summary>
    public const string ErrorLine = "error log line";
    public const string SoftLock = "soft-lock";
    public const string RecordUnreadable = "record unreadable";
    public const string RecordDiffers = "record differs";
    public const string SameBoard = "same board";
    public const string KeyThroughAd = "key through ad";
    public const string AdOverAd = "ad over ad";

    public int Seed;
    public int Actions;
    public double SimSeconds;
    public long Frames;
    public TimeSpan Wall;
    public int Launches;
    public int Saves;
    public int Warnings;

    /// <summary>Error lines of the ad adapters for loads and shows that failed (no fill, offline): expected under the varied networks.</summary>
    public int AdFailureLines;

    public readonly Dictionary<string, int> Screens = new();
    public readonly Dictionary<string, int> Kinds = new();
    public readonly Dictionary<int, int> Levels = new();
    public readonly Dictionary<int, int> Boards = new();
    public readonly Dictionary<string, int> Buttons = new();
    public readonly Dictionary<string, int> WarningLines = new();
    /// <summary>
    /// Append in the order things happen: Summary takes the first entry of each group as its
    /// earliest occurrence.
    /// </summary>
    public readonly List<SoakFinding> Findings = new();

    /// <summary>Set when a save was read back and failed, or the last record could not be read.</summary>
    public bool RecordDecodes = true;

    /// <summary>
    /// Scans the list on each call and matches the kind string exactly, so a finding with a
    /// misspelt kind lowers Healthy but shows up in no headline count.
    /// </summary>
    public int Count(string kind) => Findings.Count(f => f.Kind == kind);

    public int ExceptionCount => Count(Exception) + Count(ErrorLine);

    public int SoftLockCount => Count(SoftLock);

    /// <summary>
    /// A finding of any kind makes the run unhealthy, while Warnings and AdFailureLines have no
    /// influence. RecordDecodes starts true, so a run that never clears it is judged on its
    /// findings alone.
    /// </summary>
    public bool Healthy => Findings.Count == 0 && RecordDecodes;

    /// <summary>The three headline figures: exceptions and error lines, soft-locks, whether the saved record decodes.</summary>
    public string Headline => $"{ExceptionCount}, {SoftLockCount}, {(RecordDecodes ? "yes" : "no")}";

    /// <summary>
    /// A missing key reads as 0, so the first call for a key stores 1 and callers need not prepare
    /// the entry.
    /// </summary>
    internal static void Add<T>(Dictionary<T, int> d, T key) where T : notnull => d[key] = d.GetValueOrDefault(key) + 1;

    public string Summary(int shownFindings = 20)
    {
        var s = new StringBuilder();
        s.AppendLine($"soak seed {Seed}: {Actions} actions, {SimSeconds:0} simulated s ({Frames} frames), {Launches} launches, {Saves} saves read back, wall {Wall.TotalSeconds:0.0} s");
        s.AppendLine($"exceptions+error lines, soft-locks, record decodes: {Headline}");
        // Exception here is this class's string constant, not the System type. These three kinds
        // are left out because the headline already counts them.
        var other = Findings.Where(f => f.Kind is not (Exception or ErrorLine or SoftLock)).ToList();
        s.AppendLine($"other findings: {other.Count}" + (other.Count == 0 ? "" : " (" + string.Join(", ", other.GroupBy(f => f.Kind).Select(g => g.Key + " " + g.Count())) + ")"));
        s.AppendLine($"warnings: {Warnings}; ad load/show failures logged as errors by the ad adapters (expected, not counted above): {AdFailureLines}");
        Table(s, "screens (actions taken on each)", Screens.OrderByDescending(k => k.Value).Select(k => (k.Key, k.Value)));
        Table(s, "action kinds", Kinds.OrderByDescending(k => k.Value).Select(k => (k.Key, k.Value)));
        // Levels up to 20 keep a row each; higher ones share a row keyed by the first level of
        // their ten. Integer division does it: 21 and 30 both give 21, labelled 21-30, and 31
        // starts the next row.
        Table(s, "level numbers (actions taken on each; past 20 in tens)", Levels.GroupBy(k => k.Key <= 20 ? k.Key : (k.Key - 1) / 10 * 10 + 1)
            .OrderBy(g => g.Key).Select(g => (g.Key <= 20 ? g.Key.ToString() : $"{g.Key}-{g.Key + 9}", g.Sum(k => k.Value))));
        Table(s, "level files played (actions taken on each)", Boards.OrderBy(k => k.Key).Select(k => (k.Key.ToString(), k.Value)));
        Table(s, "buttons tapped", Buttons.OrderByDescending(k => k.Value).Select(k => (k.Key, k.Value)));
        if (WarningLines.Count > 0)
            Table(s, "warning lines (first words)", WarningLines.OrderByDescending(k => k.Value).Take(15).Select(k => (k.Key, k.Value)));
        if (Findings.Count > 0)
        {
            s.AppendLine("findings by kind and place:");
            // Repeats of one problem collapse into a single counted row, listed by when each first
            // occurred. This list is complete; shownFindings limits only the details below.
            foreach (var g in Findings.GroupBy(f => (f.Kind, f.Screen, Short(f.Detail))).OrderBy(g => g.First().Action))
                s.AppendLine($"  {g.Count(),5} × {g.Key.Kind} on {g.Key.Screen}: {g.Key.Item3} (first at action {g.First().Action})");
            // One example per group, the gravest kinds first and then the earliest, so the cut at
            // shownFindings drops the least serious ones.
            var firsts = Findings.GroupBy(f => (f.Kind, f.Screen, Short(f.Detail))).Select(g => g.First())
                .OrderBy(f => f.Kind switch { Exception => 0, ErrorLine => 1, SoftLock => 2, RecordUnreadable or RecordDiffers => 3, _ => 4 }).ThenBy(f => f.Action);
            foreach (var f in firsts.Take(shownFindings))
            {
                s.AppendLine();
                s.AppendLine($"{f.Kind} at action {f.Action} (seed {Seed}, {f.SimSeconds:0.0} simulated s), screen {f.Screen}, level {f.Level}:");
                s.AppendLine("  " + f.Detail.Replace("\n", "\n  "));
                // The count is one more than the finding's action number, so that the run reaches
                // that action: a finding at action 41 gives --actions 42.
                s.AppendLine($"  replay: dotnet run -c Release --project tools/Soak -- --seed {Seed} --actions {f.Action + 1} --trace");
                s.AppendLine("  last actions:");
                foreach (var a in f.LastActions) s.AppendLine("    " + a);
            }
        }
        return s.ToString();
    }

    private static string Short(string detail)
    {
        // Split returns at least one element even for an empty string, so index 0 exists. Since
        // the result is a grouping key, details that differ only after the first line or past 140
        // characters count as the same problem.
        var line = detail.Split('\n')[0];
        return line.Length > 140 ? line[..140] + "…" : line;
    }

    private static void Table(StringBuilder s, string title, IEnumerable<(string Key, int Value)> rows)
    {
        s.AppendLine(title + ":");
        var line = new StringBuilder("  ");
        foreach (var (k, v) in rows)
        {
            var cell = $"{k} {v}";
            // Wraps before a cell that would take the line past 110 characters: with 100 already
            // there, a cell of 10 still fits and one of 11 starts a new line.
            if (line.Length + cell.Length > 110)
            {
                s.AppendLine(line.ToString().TrimEnd());
                line.Clear().Append("  ");
            }
            line.Append(cell).Append(" · ");
        }
        // A length of 2 is the bare indent, so a table without rows prints only its title. The
        // last line also loses its trailing dot, which wrapped lines keep as a sign that more
        // follows.
        if (line.Length > 2) s.AppendLine(line.ToString().TrimEnd(' ', '·'));
    }
}
