using BoardRules;

namespace Dashgrid.LevelLab.Tests;

/// <summary>Shorthands for the tests: boards from text, swipes from letters.</summary>
internal static class Play
{
    public static Board Board(string text) => BoardText.Parse(text);

    public static IEnumerable<Swipe> Swipes(string letters) => letters.Select(c => c switch
    {
        'L' => Swipe.Left,
        'R' => Swipe.Right,
        'U' => Swipe.Up,
        'D' => Swipe.Down,
        _ => throw new ArgumentException(letters),
    });

    /// <summary>Plays the swipes and returns the last move's result.</summary>
    public static MoveResult Run(Board board, string letters)
    {
        var s = board.Initial();
        MoveResult? last = null;
        foreach (var sw in Swipes(letters))
        {
            last = Rules.Move(board, s, sw);
            s = last.State;
        }
        return last!;
    }

    public static int Cell(int x, int z) => Grid.Cell(x, z);
}
