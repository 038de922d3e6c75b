/*
 * Turns a text of level designs into level files. Parse cuts the text into numbered blocks without
 * judging their rows; Build parses each block as a board, writes it as level JSON and lets
 * LevelReport check that before anything goes to disk. A design that fails is reported and
 * skipped, and the others are still built.
 */
using BoardRules;
using BoardRules.Files;

namespace Dashgrid.LevelLab.Commands;

/// <summary>
/// Level designs kept as text: blocks that start with "== N title" followed by twelve rows of a
/// board (see <see cref="BoardText"/>). Lines starting with ';' are comments.
/// </summary>
public static class Designs
{
    public sealed record Design(int Number, string Title, string Rows);

    public static List<Design> Parse(string text)
    {
        var list = new List<Design>();
        int number = -1;
        string title = "";
        var rows = new List<string>();
        // Closes the block gathered so far, at each new header and once after the last line. While
        // number is -1 no header has been seen, so rows before the first one are dropped.
        void Flush()
        {
            if (number >= 0) list.Add(new Design(number, title, string.Join("\n", rows)));
            rows.Clear();
        }
        foreach (var raw in text.Replace("\r", "").Split('\n'))
        {
            // Only the end is trimmed; leading blanks stay part of the row. Lines left empty are
            // not counted as rows.
            var line = raw.TrimEnd();
            if (line.StartsWith(';')) continue;
            if (line.StartsWith("==", StringComparison.Ordinal))
            {
                Flush();
                var head = line[2..].Trim();
                // "== 12 Two traps" gives 12 and "Two traps"; "== 12" gives 12 and an empty title.
                // A word in the number's place throws a FormatException, which stops Build before
                // its first file.
                int sp = head.IndexOf(' ');
                number = int.Parse(sp < 0 ? head : head[..sp], System.Globalization.CultureInfo.InvariantCulture);
                title = sp < 0 ? "" : head[(sp + 1)..].Trim();
                continue;
            }
            if (line.Length > 0) rows.Add(line);
        }
        Flush();
        return list;
    }

    public static int Build(string designFile, string folder, TextWriter stdout, TextWriter stderr)
    {
        int failed = 0;
        foreach (var d in Parse(File.ReadAllText(designFile)))
        {
            Board board;
            try
            {
                board = BoardText.Parse(d.Rows);
            }
            catch (FormatException e)
            {
                stderr.WriteLine($"FAIL  design {d.Number}: {e.Message}");
                failed++;
                continue;
            }
            var json = LevelFile.Write(board, d.Title);
            // The check works on the JSON text in memory, so a faulty level leaves an existing
            // file of that number untouched, while a good one overwrites it.
            var report = LevelReport.OfText(d.Number + ".json", json);
            if (!report.Ok)
            {
                foreach (var f in report.Faults) stderr.WriteLine($"FAIL  design {d.Number}: {f}");
                failed++;
                continue;
            }
            // The root description names the level, the level's own one says what it is about.
            json = json.Replace($"\"Description\": \"{d.Title}\",\n  \"ListLevel\"", $"\"Description\": \"Level {d.Number}\",\n  \"ListLevel\"");
            File.WriteAllText(Path.Combine(folder, d.Number + ".json"), json);
            stdout.WriteLine($"wrote {d.Number}.json  shortest {report.Solve!.Solution!.Count}  {report.Solve.Text}  {d.Title}");
        }
        return failed > 0 ? 1 : 0;
    }
}
