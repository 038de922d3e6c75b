using System.Text;
using Dashgrid.Engine;

/// <summary>
/// A file path laid out for a box it must stay inside: broken after its separators (paths have no
/// spaces to wrap at), and when it still needs more lines than the box has, shortened from the middle
/// so that the start and the file's own name stay readable.
/// </summary>
public static class PathText
{
    public const string Ellipsis = "…";

    /// <summary>The path as at most <paramref name="maxLines"/> lines, each no wider than <paramref name="width"/>.</summary>
    public static string Fit(string path, float size, float width, int maxLines)
    {
        var lines = Break(path, size, width);
        if (lines.Count <= Math.Max(1, maxLines)) return string.Join('\n', lines);
        var kept = lines.Take(Math.Max(0, maxLines - 1)).ToList();
        string rest = path[kept.Sum(l => l.Length)..];
        // On a line of its own the path keeps its start too: about the first third, then the end.
        string head = "";
        if (kept.Count == 0)
            while (head.Length < rest.Length && Width(rest[..(head.Length + 1)], size) <= width / 3) head = rest[..(head.Length + 1)];
        string lead = head + Ellipsis;
        int start = rest.Length;
        while (start > head.Length && Width(lead + rest[(start - 1)..], size) <= width) start--;
        kept.Add(lead + rest[start..]);
        return string.Join('\n', kept);
    }

    private static List<string> Break(string path, float size, float width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var piece in Pieces(path))
        {
            if (line.Length > 0 && Width(line + piece, size) > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            // A piece wider than the box on its own (a long folder name) is cut where the box ends.
            foreach (char c in piece)
            {
                if (line.Length > 0 && Width(line.ToString() + c, size) > width)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                line.Append(c);
            }
        }
        if (line.Length > 0 || lines.Count == 0) lines.Add(line.ToString());
        return lines;
    }

    /// <summary>The path in pieces that each end with a separator (the last one with the file name).</summary>
    private static IEnumerable<string> Pieces(string path)
    {
        int from = 0;
        for (int i = 0; i < path.Length; i++)
        {
            if (path[i] is not ('/' or '\\')) continue;
            yield return path[from..(i + 1)];
            from = i + 1;
        }
        if (from < path.Length) yield return path[from..];
    }

    private static float Width(string text, float size) => TextMeasure.Width(text, size);
}
