namespace BoardRules.Files;

/// <summary>
/// The colour list of level files and the trap red, with the one tolerance cells are matched with.
/// The game's ColorBase takes its list and its colour test from here, so the board the game builds
/// and the board the level check sees are the same.
/// </summary>
public static class Palette
{
    /// <summary>Entry 0 plain floor, 1 sword or arrow, 2 enemy, 3 key.</summary>
    public static readonly LevelColor[] Entries =
    {
        LevelColor.Hex("#F1E7D0"),
        LevelColor.Hex("#4DA3FF"),
        LevelColor.Hex("#A45CE6"),
        LevelColor.Hex("#FFB23E"),
    };

    public static readonly LevelColor Red = new(1f, 0f, 0f, 1f);

    /// <summary>The game compares with this tolerance (level files store rounded floats).</summary>
    public const float Tolerance = 0.002f;

    /// <summary>Whether two colours count as the same in a level file.</summary>
    public static bool Same(float r1, float g1, float b1, float a1, float r2, float g2, float b2, float a2) =>
        Math.Abs(r1 - r2) <= Tolerance && Math.Abs(g1 - g2) <= Tolerance && Math.Abs(b1 - b2) <= Tolerance && Math.Abs(a1 - a2) <= Tolerance;

    public static int IndexOf(LevelColor? c)
    {
        if (c == null) return -1;
        for (int i = 0; i < Entries.Length; i++)
            if (Entries[i].Near(c)) return i;
        return -1;
    }

    public static bool IsRed(LevelColor? c) => c != null && Red.Near(c);
}
