using System.Globalization;

namespace Dashgrid.Engine.Hosting;

/// <summary>
/// Where the window was and how big, and whether it was fullscreen: kept in the preference store at
/// exit and used again at the next start, fitted to the monitors present then.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    private const string Key = "Window.Placement";

    /// <summary>
    /// The placement to open with on these monitors: on the monitor it overlaps most (the first one when
    /// it overlaps none, centred there), no larger than that monitor and wholly on it. The minimum size
    /// gives way to a monitor smaller than it.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<MonitorArea> monitors, int minWidth, int minHeight)
    {
        var valid = monitors.Where(m => m.Width > 0 && m.Height > 0).ToList();
        if (valid.Count == 0) return this;
        int w = Math.Max(Width, minWidth), h = Math.Max(Height, minHeight);
        var best = valid[0];
        long bestOverlap = 0;
        foreach (var m in valid)
        {
            long o = m.Overlap(X, Y, w, h);
            if (o > bestOverlap) (best, bestOverlap) = (m, o);
        }
        w = Math.Min(w, best.Width);
        h = Math.Min(h, best.Height);
        int x, y;
        if (bestOverlap == 0)
        {
            x = best.X + (best.Width - w) / 2;
            y = best.Y + (best.Height - h) / 2;
        }
        else
        {
            x = Math.Clamp(X, best.X, best.X + best.Width - w);
            y = Math.Clamp(Y, best.Y, best.Y + best.Height - h);
        }
        return new WindowPlacement(x, y, w, h, Fullscreen);
    }

    /// <summary>The placement kept in the preference store, or null when there is none or it cannot be read.</summary>
    public static WindowPlacement? Load()
    {
        var s = Prefs.GetString(Key, "");
        if (s.Length == 0) return null;
        var parts = s.Split(' ');
        var n = new int[4];
        if (parts.Length != 5) return Unreadable(s);
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return Unreadable(s);
        if (n[2] <= 0 || n[3] <= 0 || n[2] > 100_000 || n[3] > 100_000 || parts[4] is not ("windowed" or "fullscreen")) return Unreadable(s);
        return new WindowPlacement(n[0], n[1], n[2], n[3], parts[4] == "fullscreen");
    }

    private static WindowPlacement? Unreadable(string s)
    {
        Log.Warning($"The saved window placement '{s}' cannot be read; opening the window at its default place.");
        return null;
    }

    /// <summary>Writes the placement into the preference store (saved with the store).</summary>
    public void Store() =>
        Prefs.SetString(Key, string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height} {(Fullscreen ? "fullscreen" : "windowed")}"));

    public override string ToString() =>
        $"{Width}x{Height} at {X},{Y}{(Fullscreen ? ", fullscreen" : "")}";
}
