using BoardRules.Files;
using Dashgrid.Engine;

/// <summary>
/// The colour list of level files. Entry 0 marks plain floor, 1 a sword or an arrow, 2 an enemy,
/// 3 a key (arrow cells also take it on in play). Pure red, outside the list, marks a spike trap.
/// </summary>
public sealed class ColorBase : Component
{
    public List<Color> ListColors = new();

    /// <summary>
    /// The list the main scene uses and the shipped level files are written with. None of them is
    /// white or black (the editor treats those as "erase"), nor pure red. It lives with the level
    /// check (floor cream, sword and arrow blue, enemy purple, key orange), so the game and the
    /// check read a cell alike.
    /// </summary>
    public static IReadOnlyList<Color> Default { get; } =
        Palette.Entries.Select(e => new Color(e.R, e.G, e.B, e.A)).ToArray();

    /// <summary>Index of the entry a cell colour matches, or -1 (level files store rounded floats).</summary>
    public static int IndexOf(IReadOnlyList<Color> list, Color c)
    {
        for (int i = 0; i < list.Count; i++)
            if (Same(list[i], c)) return i;
        return -1;
    }

    /// <summary>A level file's colour as the engine's.</summary>
    public static Color ToColor(LevelColor? c) => c == null ? default : new Color(c.R, c.G, c.B, c.A);

    /// <summary>The engine's colour as a level file keeps it.</summary>
    public static LevelColor ToLevelColor(Color c) => new(c.r, c.g, c.b, c.a);

    /// <summary>The level check's colour test: the same tolerance decides what the game builds.</summary>
    public static bool Same(Color x, Color y) => Palette.Same(x.r, x.g, x.b, x.a, y.r, y.g, y.b, y.a);
}
