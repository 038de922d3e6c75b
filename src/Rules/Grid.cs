namespace BoardRules;

/// <summary>Cell numbering of the 12 by 12 board: cell = column + 12 × row, row 0 at the bottom.</summary>
public static class Grid
{
    public const int Size = 12;
    public const int Cells = Size * Size;

    public static int Cell(int x, int z) => x + Size * z;
    public static int X(int cell) => cell % Size;
    public static int Z(int cell) => cell / Size;
    public static bool OnBoard(int x, int z) => x >= 0 && x < Size && z >= 0 && z < Size;
    public static bool OnRing(int cell) => X(cell) == 0 || Z(cell) == 0 || X(cell) == Size - 1 || Z(cell) == Size - 1;

    public static (int dx, int dz) Delta(Swipe swipe) => swipe switch
    {
        Swipe.Left => (-1, 0),
        Swipe.Right => (1, 0),
        Swipe.Up => (0, 1),
        Swipe.Down => (0, -1),
        _ => throw new ArgumentOutOfRangeException(nameof(swipe)),
    };

    /// <summary>The cell k steps from <paramref name="cell"/>, or -1 off the board.</summary>
    public static int Step(int cell, Swipe swipe, int k = 1)
    {
        var (dx, dz) = Delta(swipe);
        int x = X(cell) + dx * k, z = Z(cell) + dz * k;
        return OnBoard(x, z) ? Cell(x, z) : -1;
    }

    // The neighbour of each cell in each swipe direction (indexed cell * 5 + swipe), or -1 off the board.
    private static readonly short[] Neighbours = BuildNeighbours();

    private static short[] BuildNeighbours()
    {
        var n = new short[Cells * 5];
        for (int c = 0; c < Cells; c++)
        {
            n[c * 5] = -1;
            for (var s = Swipe.Left; s <= Swipe.Down; s++) n[c * 5 + (int)s] = (short)Step(c, s, 1);
        }
        return n;
    }

    /// <summary>The next cell in the swipe's direction, or -1 off the board (or from -1).</summary>
    public static int Next(int cell, Swipe swipe) => cell < 0 ? -1 : Neighbours[cell * 5 + (int)swipe];

    /// <summary>Chebyshev distance: 1 for the eight neighbours.</summary>
    public static int Reach(int a, int b) => Math.Max(Math.Abs(X(a) - X(b)), Math.Abs(Z(a) - Z(b)));

    /// <summary>The eight neighbours in the game's ring order: up, then counter-clockwise. Off-board ones are -1.</summary>
    public static int[] Ring(int cell)
    {
        int x = X(cell), z = Z(cell);
        var offsets = new (int, int)[] { (0, 1), (-1, 1), (-1, 0), (-1, -1), (0, -1), (1, -1), (1, 0), (1, 1) };
        return offsets.Select(o => OnBoard(x + o.Item1, z + o.Item2) ? Cell(x + o.Item1, z + o.Item2) : -1).ToArray();
    }

    public static string Name(int cell) => $"({X(cell)}, {Z(cell)})";

    public static Swipe? ArrowDirection(PieceKind kind) => kind switch
    {
        PieceKind.ArrowLeft => Swipe.Left,
        PieceKind.ArrowRight => Swipe.Right,
        PieceKind.ArrowUp => Swipe.Up,
        PieceKind.ArrowDown => Swipe.Down,
        _ => null,
    };

    public static char Letter(Swipe s) => s switch { Swipe.Left => 'L', Swipe.Right => 'R', Swipe.Up => 'U', _ => 'D' };
}
