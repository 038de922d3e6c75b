using System.Text;
using BoardRules;

namespace Dashgrid.LevelLab.Commands;

/// <summary>
/// Deepens the pool's designs: each board is changed one small step at a time (a piece added,
/// moved or taken away, a floor cell carved or walled up) and a step is kept when the level stays
/// winnable, uncrowded and with as many keys on its shortest path as before, and gets no shallower by the
/// depth figures. Every kind of piece a design holds stays on it. Seeded per level number, so a
/// seed always gives the same pool.
/// </summary>
public static class Pool
{
    public sealed record Goal(int Moves, int MaxMoves, int MinLive, int MaxLive, double Lost, double RandomWin);

    /// <summary>Long, wide, full of dead ends and seldom won at random, yet solved in a few milliseconds.</summary>
    public static readonly Goal Deep = new(13, 22, 400, 3000, 0.25, 0.01);

    public static int Command(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length < 2 || !int.TryParse(args[1], out var seed))
        {
            stderr.WriteLine("deepen designs seed [--steps N]");
            return 2;
        }
        int i = Array.IndexOf(args, "--steps");
        int steps = i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1]) : 3000;
        var designs = Designs.Parse(File.ReadAllText(args[0]));
        var blocks = new string[designs.Count];
        Parallel.For(0, designs.Count, d => blocks[d] = Deepen(designs[d], seed, steps, Deep));
        foreach (var b in blocks) stdout.Write(b);
        return 0;
    }

    private sealed record Measure(Board Board, SolveResult Solve, Depth Depth, int Crowding)
    {
        public int Moves => Solve.Solution!.Count;

        /// <summary>How near the goal: each figure counts up to a little past its target.</summary>
        public double Score(Goal g) =>
            Math.Min((double)Moves / g.Moves, 1.15)
            + Math.Min((double)Depth.LiveStates / g.MinLive, 1.3)
            + Math.Min(Depth.LostShare / g.Lost, 1.3)
            + Math.Min(g.RandomWin / Math.Max(Depth.WinRate, 0.002), 1.5)
            - 0.05 * Crowding;

        public bool Reaches(Goal g) => Moves >= g.Moves && Depth.LiveStates >= g.MinLive && Depth.LostShare >= g.Lost && Depth.WinRate <= g.RandomWin;
    }

    private static Measure? Of(string rows, int number, Goal g)
    {
        Board board;
        try { board = BoardText.Parse(rows); }
        catch (FormatException) { return null; }
        if (board.Faults().Count > 0 || board.Undying().Any()) return null;
        var solve = Solver.Solve(board, g.MaxLive * 2);
        if (!solve.Winnable || solve.GaveUp) return null;
        if (!Generator.UsesEverything(board, solve)) return null;
        var space = StateSpace.Explore(board, g.MaxLive);
        if (space.GaveUp) return null;
        // The seed stats uses, so the figures kept here are the ones it prints.
        return new Measure(board, solve, Depth.Of(board, 1000 + number), Crowding(board));
    }

    private const string PieceChars = "@&ECWLJMTSK<>^v";

    public static string Deepen(Designs.Design design, int seed, int steps, Goal g)
    {
        var rng = new Random(seed + design.Number);
        var grid = design.Rows.Split('\n').Select(r => r.PadRight(Grid.Size, '#').ToCharArray()).ToArray();
        var best = Of(design.Rows, design.Number, g);
        if (best == null) return Block(design, design.Rows, null);
        int keysOnWay = best.Solve.KeysOnWay;
        // Pieces the design holds may be added, but no key (the economy) and no roamer (its ring must stay clear).
        var kinds = PieceChars.Where(ch => ch is not ('@' or '&' or 'M' or 'K') && design.Rows.Contains(ch)).Append('E').Distinct().ToArray();
        for (int step = 0; step < steps && !best.Reaches(g) || step < steps / 3; step++)
        {
            var trial = grid.Select(r => (char[])r.Clone()).ToArray();
            if (!Mutate(rng, trial, kinds)) continue;
            var rows = string.Join("\n", trial.Select(r => new string(r)));
            var m = Of(rows, design.Number, g);
            // Keys on the shortest path are what a player earns: their number stays as designed.
            if (m == null || m.Solve.KeysOnWay != keysOnWay || m.Moves > g.MaxMoves || m.Crowding > best.Crowding) continue;
            if (m.Score(g) < best.Score(g)) continue;
            grid = trial;
            best = m;
        }
        return Block(design, string.Join("\n", grid.Select(r => new string(r))), best);
    }

    private static bool Mutate(Random rng, char[][] grid, char[] kinds)
    {
        int x = rng.Next(1, Grid.Size - 1), row = rng.Next(1, Grid.Size - 1);
        char here = grid[row][x];
        bool NearFloor() => grid[row - 1][x] != '#' || grid[row + 1][x] != '#' || grid[row][x - 1] != '#' || grid[row][x + 1] != '#';
        int Count(char ch) => grid.Sum(r => r.Count(c => c == ch));
        switch (rng.Next(5))
        {
            case 0 when here == '.':
                grid[row][x] = kinds[rng.Next(kinds.Length)];
                return true;
            case 1 when here == '#' && NearFloor():
                grid[row][x] = '.';
                return true;
            case 2 when here == '.':
                grid[row][x] = '#';
                return true;
            case 3 when PieceChars.Contains(here) && here != 'M':
                int tx = rng.Next(1, Grid.Size - 1), tr = rng.Next(1, Grid.Size - 1);
                if (grid[tr][tx] != '.') return false;
                grid[tr][tx] = here;
                grid[row][x] = '.';
                return true;
            case 4 when PieceChars.Contains(here) && here is not ('@' or '&' or 'M') && Count(here) > 1:
                grid[row][x] = '.';
                return true;
        }
        return false;
    }

    private static string Block(Designs.Design design, string rows, Measure? m)
    {
        var sb = new StringBuilder($"== {design.Number} {design.Title}\n");
        if (m != null)
            sb.Append($"; shortest {m.Moves}: {m.Solve.Text}, keys on the way {m.Solve.KeysOnWay}, live {m.Depth.LiveStates}, " +
                      $"lost {m.Depth.LostShare:0.00}, random win {m.Depth.WinRate:0.000}\n");
        sb.Append(string.Join("\n", rows.Split('\n').Select(r => r.TrimEnd('#').Length == 0 ? "############" : r))).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Cells that crowd a board: a piece with two or more pieces beside it (sides, not corners),
    /// and each square of four cells holding three pieces or more. At phone size they run together.
    /// </summary>
    public static int Crowding(Board board)
    {
        var occupied = new bool[Grid.Cells];
        foreach (var e in board.Enemies) occupied[e.Cell] = true;
        foreach (var s in board.Starts) occupied[s] = true;
        for (int c = 0; c < Grid.Cells; c++) if (board.PieceAt(c) != PieceKind.None) occupied[c] = true;
        int crowding = 0;
        for (int c = 0; c < Grid.Cells; c++)
        {
            if (!occupied[c]) continue;
            int near = 0;
            foreach (var sw in new[] { Swipe.Left, Swipe.Right, Swipe.Up, Swipe.Down })
            {
                int m = Grid.Next(c, sw);
                if (m >= 0 && occupied[m]) near++;
            }
            if (near >= 2) crowding++;
        }
        for (int x = 0; x < Grid.Size - 1; x++)
            for (int z = 0; z < Grid.Size - 1; z++)
            {
                int k = 0;
                foreach (var (dx, dz) in new[] { (0, 0), (1, 0), (0, 1), (1, 1) })
                    if (occupied[Grid.Cell(x + dx, z + dz)]) k++;
                if (k >= 3) crowding++;
            }
        return crowding;
    }
}
