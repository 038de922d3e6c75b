/*
 * Makes random levels by trial and error. Find draws boards from Candidate, which carves a floor
 * with Carve and puts pieces and enemies on shuffled cells, until the solver and the recipe's
 * limits accept one. Command prints that board as a design block, and Block gives the same kind of
 * block as a string; Designs.Parse can read both. All random draws of a search come from one
 * Random, so adding, removing or reordering a draw changes which level a seed gives.
 */
using System.Text;
using BoardRules;

namespace Dashgrid.LevelLab.Commands;

/// <summary>
/// Random levels: corridors and small rooms carved into the wall, pieces scattered on the floor,
/// kept only when the solver proves them winnable within the recipe's move range and every
/// mechanic of the recipe is on the board. Seeded, so a seed always gives the same level.
/// </summary>
public static class Generator
{
    public static int Command(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length < 2 || !int.TryParse(args[0], out var number) || !int.TryParse(args[1], out var seed))
        {
            stderr.WriteLine("generate N seed [--min M] [--max M] [--mix trap,sword,arrow,shield,roamer,spinner,key] [--title T]");
            return 2;
        }
        // Takes the argument after the name, or the default when the name is absent or stands
        // last.
        string Opt(string name, string dflt)
        {
            int i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : dflt;
        }
        var recipe = Recipe.Parse(int.Parse(Opt("--min", "6")), int.Parse(Opt("--max", "10")), Opt("--mix", "trap,key"));
        var found = Find(recipe, seed, 40000);
        if (found == null)
        {
            stderr.WriteLine($"no level found for {string.Join(",", recipe.Mix)} in {recipe.MinMoves}..{recipe.MaxMoves} moves with seed {seed}");
            return 1;
        }
        var (board, solve) = found.Value;
        // The second line starts with ';', so Designs.Parse skips it as a comment and the output
        // can be pasted into a design text as it is.
        stdout.WriteLine($"== {number} {Opt("--title", string.Join(", ", recipe.Mix.OrderBy(m => m)))}");
        stdout.WriteLine($"; shortest {solve.Solution!.Count}: {solve.Text}, keys on the way {solve.KeysOnWay}, seed {seed}");
        stdout.Write(BoardText.Print(board));
        return 0;
    }

    public static (Board board, SolveResult solve)? Find(Recipe recipe, int seed, int attempts)
    {
        var rng = new Random(seed);
        for (int a = 0; a < attempts; a++)
        {
            var board = Candidate(rng, recipe);
            // Filters run from cheap to costly: the board's own faults are looked at before the
            // solver is started.
            if (board == null || board.Faults().Count > 0) continue;
            var solve = Solver.Solve(board, 400_000);
            if (!solve.Winnable) continue;
            int len = solve.Solution!.Count;
            if (len < recipe.MinMoves || len > recipe.MaxMoves) continue;
            // When the board has keys, the winning line must pick up at least one; UsesEverything
            // does not look at keys.
            if (board.Keys.Count > 0 && solve.KeysOnWay == 0) continue;
            if (!UsesEverything(board, solve)) continue;
            return (board, solve);
        }
        return null;
    }

    /// <summary>The winning line must meet each kind of piece it could avoid being taught nothing by.</summary>
    public static bool UsesEverything(Board board, SolveResult solve)
    {
        // Plays the solution again from the initial state, each move starting from the state the
        // last one left, and collects the kinds of events. Only arrows, swords and shields are
        // asked for below, and only when the board has them; traps and the other enemies need not
        // be met.
        var s = board.Initial();
        var kinds = new HashSet<MoveEventKind>();
        foreach (var sw in solve.Solution!)
        {
            var r = Rules.Move(board, s, sw);
            foreach (var e in r.Events) kinds.Add(e.Kind);
            s = r.State;
        }
        if (board.ArrowCount > 0 && !kinds.Contains(MoveEventKind.Pushed)) return false;
        if (board.Count(PieceKind.Sword) > 0 && !kinds.Contains(MoveEventKind.SwordTaken)) return false;
        if (board.Shields.Count > 0 && !kinds.Contains(MoveEventKind.ShieldOff)) return false;
        return true;
    }

    /// <summary>
    /// Gives null when the draw cannot make a usable board, such as too little floor or no place
    /// for a roamer; Find then simply draws again.
    /// </summary>
    private static Board? Candidate(Random rng, Recipe recipe)
    {
        var floor = new bool[Grid.Cells];
        Carve(rng, floor);
        var cells = Enumerable.Range(0, Grid.Cells).Where(c => floor[c]).ToList();
        if (cells.Count < 18) return null;
        Shuffle(rng, cells);
        var pieces = new PieceKind[Grid.Cells];
        var enemies = new List<(int, EnemyKind)>();
        var taken = new HashSet<int>();
        // The cells are already shuffled, so the first free one is a random one. HashSet.Add is
        // false for a cell in use, which keeps two things from sharing a cell. An enemy that got
        // -1 makes the candidate null further down.
        int Take()
        {
            foreach (var c in cells)
                if (taken.Add(c)) return c;
            return -1;
        }
        int start = Take();
        // The upper bound of Next is exclusive, so this is 1 to 3; the same goes for the counts
        // below.
        int plain = rng.Next(1, 4);
        for (int i = 0; i < plain; i++) enemies.Add((Take(), EnemyKind.None));
        if (recipe.Has("sword"))
        {
            pieces[Take()] = PieceKind.Sword;
            int n = rng.Next(1, 3);
            for (int i = 0; i < n; i++) enemies.Add((Take(), EnemyKind.CollectSword));
        }
        if (recipe.Has("shield"))
        {
            int n = rng.Next(1, 3);
            for (int i = 0; i < n; i++) enemies.Add((Take(), rng.Next(2) == 0 ? EnemyKind.ProtectLeft : EnemyKind.ProtectRight));
        }
        if (recipe.Has("spinner"))
        {
            int n = rng.Next(1, 3);
            for (int i = 0; i < n; i++) enemies.Add((Take(), EnemyKind.WeaponSword));
        }
        if (recipe.Has("roamer"))
        {
            // A roamer's ring holds plain floor only: what it would meet there is not part of the rules we vouch for.
            var spawn = cells.FirstOrDefault(c => !taken.Contains(c)
                && Grid.Ring(c).Count(n => n >= 0 && floor[n]) >= 3
                && Grid.Ring(c).All(n => n < 0 || !floor[n] || !taken.Contains(n)));
            // FirstOrDefault gives 0 when no cell fits, so 0 is read as "none found".
            if (spawn == 0) return null;
            taken.Add(spawn);
            // Reserves the ring, so traps, arrows and keys placed after this cannot land in it.
            // The start and the other enemies are already placed, which is why the search above
            // has to test for them.
            foreach (var n in Grid.Ring(spawn).Where(n => n >= 0)) taken.Add(n);
            enemies.Add((spawn, EnemyKind.RadomPostion));
        }
        if (recipe.Has("trap"))
        {
            int n = rng.Next(1, 4);
            for (int i = 0; i < n; i++) pieces[Take()] = PieceKind.Trap;
        }
        if (recipe.Has("arrow"))
        {
            int n = rng.Next(1, 4);
            // Relies on the four arrow kinds having consecutive values that begin with ArrowLeft.
            for (int i = 0; i < n; i++) pieces[Take()] = PieceKind.ArrowLeft + rng.Next(4);
        }
        if (recipe.Has("key"))
        {
            int n = rng.Next(1, 3);
            for (int i = 0; i < n; i++) pieces[Take()] = PieceKind.Key;
        }
        if (enemies.Any(e => e.Item1 < 0) || Array.IndexOf(pieces, PieceKind.None) < 0) return null;
        for (int c = 0; c < Grid.Cells; c++) if (pieces[c] != PieceKind.None && !taken.Contains(c)) return null;
        return Board.Create(floor, pieces, enemies, new[] { start });
    }

    /// <summary>Straight corridors from cell to cell, now and then a small room, all inside the outer ring.</summary>
    private static void Carve(Random rng, bool[] floor)
    {
        int x = rng.Next(2, 10), z = rng.Next(2, 10);
        floor[Grid.Cell(x, z)] = true;
        int segments = rng.Next(6, 13);
        var swipes = new[] { Swipe.Left, Swipe.Right, Swipe.Up, Swipe.Down };
        for (int i = 0; i < segments; i++)
        {
            // One time in four the digging goes on from a random open cell, which makes branches.
            // The list is never empty, as the first cell was opened above.
            if (rng.Next(4) == 0)
            {
                var open = Enumerable.Range(0, Grid.Cells).Where(c => floor[c]).ToList();
                int c0 = open[rng.Next(open.Count)];
                x = Grid.X(c0); z = Grid.Z(c0);
            }
            // A room is 2 or 3 cells each way, and cells outside 1 to 10 are left out. x and z do
            // not move, so the next corridor starts at the room's corner unless it jumps.
            if (rng.Next(6) == 0)
            {
                int w = rng.Next(2, 4), h = rng.Next(2, 4);
                for (int dx = 0; dx < w; dx++)
                    for (int dz = 0; dz < h; dz++)
                        if (x + dx is >= 1 and <= 10 && z + dz is >= 1 and <= 10) floor[Grid.Cell(x + dx, z + dz)] = true;
                continue;
            }
            var (ddx, ddz) = Grid.Delta(swipes[rng.Next(4)]);
            // A corridor has 2 to 7 steps but stops at the border: from x = 8 with ddx = 1 it
            // opens 9 and 10 and then breaks off.
            int len = rng.Next(2, 8);
            for (int k = 0; k < len; k++)
            {
                if (x + ddx is < 1 or > 10 || z + ddz is < 1 or > 10) break;
                x += ddx; z += ddz;
                floor[Grid.Cell(x, z)] = true;
            }
        }
    }

    private static void Shuffle<T>(Random rng, List<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            // Fisher-Yates: j may equal i, so an element can also stay where it is, and every
            // order is equally likely.
            int j = rng.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static string Block(int number, string title, Board board, SolveResult solve, int seed)
    {
        var sb = new StringBuilder();
        sb.Append($"== {number} {title}\n; shortest {solve.Solution!.Count}: {solve.Text}, keys on the way {solve.KeysOnWay}, seed {seed}\n");
        sb.Append(BoardText.Print(board));
        return sb.ToString();
    }
}
