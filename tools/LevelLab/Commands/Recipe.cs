/*
 * Turns a comma-separated list of mechanics into a set that Has can query, and refuses names
 * outside Mechanics.
 */
namespace Dashgrid.LevelLab.Commands;

/// <summary>What a generated level should hold and how long its shortest solution may be.</summary>
public sealed record Recipe(int MinMoves, int MaxMoves, IReadOnlySet<string> Mix)
{
    public static readonly string[] Mechanics = { "trap", "sword", "arrow", "shield", "roamer", "spinner", "key" };

    public bool Has(string m) => Mix.Contains(m);

    public static Recipe Parse(int min, int max, string mix)
    {
        // Blanks and repeats drop out: "trap, ,trap" gives just trap, and an empty text gives an
        // empty mix. Names are case-sensitive.
        var set = mix.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet();
        foreach (var m in set)
            if (!Mechanics.Contains(m)) throw new ArgumentException($"unknown mechanic '{m}' (known: {string.Join(", ", Mechanics)})");
        return new Recipe(min, max, set);
    }
}
