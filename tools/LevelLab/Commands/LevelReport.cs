/*
 * Judges one level in stages, each run only when the one before found nothing to stop it: reading
 * the file, checking its text, asking the board for its undying pieces, then solving. Of reads the
 * file and hands the text to OfText, which can also be called with text that is in no file. Ok
 * rests on the fault list alone, so a null Solve means the solver was not run, not that the level
 * cannot be won.
 */
using BoardRules;
using BoardRules.Files;

namespace Dashgrid.LevelLab.Commands;

/// <summary>Everything verify learns about one level file.</summary>
public sealed class LevelReport
{
    public string Name { get; }
    public Board? Board { get; }
    public List<string> Faults { get; } = new();
    public SolveResult? Solve { get; }

    public bool Ok => Faults.Count == 0;

    private LevelReport(string name, Board? board, SolveResult? solve, IEnumerable<string> faults)
    {
        Name = name;
        Board = board;
        Solve = solve;
        Faults.AddRange(faults);
    }

    public static LevelReport Of(string path)
    {
        var name = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new LevelReport(name, null, null, new[] { "cannot be read: " + e.Message });
        }
        return OfText(name, text);
    }

    public static LevelReport OfText(string name, string text)
    {
        var check = LevelFile.Check(text);
        var board = check.Board;
        // A board that was built but is not playable is still kept in the report, so Counts can
        // describe it.
        if (board == null || !check.Playable) return new LevelReport(name, board, null, check.Faults);
        var faults = board.Undying().ToList();
        if (faults.Count > 0) return new LevelReport(name, board, null, faults);
        var solve = Solver.Solve(board);
        // The order matters: a search that gave up may also have no solution, and that proves
        // nothing, so GaveUp is tested before the level is called unwinnable.
        if (solve.Fault != null) faults.Add(solve.Fault);
        else if (solve.GaveUp) faults.Add($"too many states ({solve.StatesSeen}) to prove it winnable");
        else if (solve.Solution == null) faults.Add($"unwinnable ({solve.StatesSeen} states reachable, none a victory)");
        return new LevelReport(name, board, solve, faults);
    }

    public string Counts()
    {
        if (Board == null) return "";
        var b = Board;
        // Gives one letter and count per enemy kind, sorted by kind, so the order of the enemies
        // on the board does not change the text.
        string Kinds() => string.Join(" ", b.Enemies.GroupBy(e => e.Kind).OrderBy(g => g.Key)
            .Select(g => $"{BoardText.EnemyChar(g.Key)}{g.Count()}"));
        return $"enemies {b.Enemies.Count} ({Kinds()}), traps {b.Count(PieceKind.Trap)}, swords {b.Count(PieceKind.Sword)}, " +
               $"arrows {b.ArrowCount}, keys {b.Keys.Count}, floor {b.FloorCount}";
    }

    /// <summary>Sorts level files by their number, anything else after them by name.</summary>
    public static int Number(string name) =>
        int.TryParse(Path.GetFileNameWithoutExtension(name), out var n) ? n : int.MaxValue;
}
