namespace Dashgrid.LevelLab.Files;

/// <summary>
/// The game's colour list for level files (its ColorBase default) and the trap red. Kept here in
/// one place: the lab references nothing of the game, so a change there must be copied here.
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

    public static int IndexOf(LevelColor? c)
    {
        if (c == null) return -1;
        for (int i = 0; i < Entries.Length; i++)
            if (Entries[i].Near(c, Tolerance)) return i;
        return -1;
    }

    public static bool IsRed(LevelColor? c) => c != null && Red.Near(c, Tolerance);
}
