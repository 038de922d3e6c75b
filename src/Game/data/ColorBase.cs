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
    /// white or black (the editor treats those as "erase"), nor pure red.
    /// </summary>
    public static IReadOnlyList<Color> Default { get; } = new[]
    {
        Color.Hex("#F1E7D0"), // 0 floor: the untouched floor cream
        Color.Hex("#4DA3FF"), // 1 sword or arrow: blue
        Color.Hex("#A45CE6"), // 2 enemy: purple
        Color.Hex("#FFB23E"), // 3 key: key orange
    };

    /// <summary>Index of the entry a cell colour matches, or -1 (level files store rounded floats).</summary>
    public static int IndexOf(IReadOnlyList<Color> list, Color c)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Approximately(c, 0.002f)) return i;
        return -1;
    }
}
