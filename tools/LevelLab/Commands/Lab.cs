/*
 * Runs the level tools from a command line. Run picks the command by its first argument, and most
 * commands get their folder from Folder, which also makes sure that it exists. Verify and Stats
 * examine a whole folder through Check, which reads and solves the files in parallel; Solve and
 * Show work on one level. Each command returns the process exit code, 1 being used for faults
 * found in levels and 2 for wrong use or files that cannot be read.
 */
using System.Diagnostics;
using BoardRules;
using BoardRules.Files;

namespace Dashgrid.LevelLab.Commands;

/// <summary>The command line: verify, solve, stats, show, play, build, generate and deepen.</summary>
public static class Lab
{
    public const string Usage = """
        LevelLab: the level toolchain.
          verify [folder]        check every level file: readable, playable, winnable (exit 1 on any fault)
          solve N [folder]       a shortest winning sequence of swipes for level N; --steps prints each state
          stats [folder]         a table of every level
          show N [folder]        the level as text
          play N|FILE [folder]   play a level (a level file or a board text) in the terminal: arrow keys,
                                 or lines of U/D/L/R, hint, restart, quit on standard input; exit 0 when won
          build designs [folder] write the level files of a design text (blocks "== N title" + 12 rows)
          generate N seed [--min M] [--max M] [--mix ...]  a random level as a design block
          deepen designs seed [--steps N]  the designs changed step by step towards deep levels (long,
                                 wide, full of dead ends, seldom won at random, uncrowded)
        folder defaults to src/Game/Levels of this checkout.
        """;

    /// <summary>
    /// Arrow keys can only be read from a real console, so redirected input switches play to
    /// reading lines.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) =>
        Run(args, Console.In, !Console.IsInputRedirected, stdout, stderr);

    /// <param name="keys">Read arrow keys from the console instead of lines from <paramref name="stdin"/>.</param>
    public static int Run(string[] args, TextReader stdin, bool keys, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length == 0) { stdout.WriteLine(Usage); return 2; }
        try
        {
            // A command that lacks its level or design argument fails its "when" test and ends in
            // the default case, which prints the usage. Folder runs before the command does, so a
            // bad folder ends in the catch below.
            return args[0] switch
            {
                "verify" => Verify(Folder(args, 1), stdout, stderr),
                "stats" => Stats(Folder(args, 1), stdout),
                "solve" when args.Length > 1 => Solve(args[1], Folder(args, 2), args.Contains("--steps"), stdout, stderr),
                "play" when args.Length > 1 => TextPlay.Command(args[1], Folder(args, 2), stdin, keys, stdout, stderr),
                "show" when args.Length > 1 => Show(args[1], Folder(args, 2), stdout, stderr),
                "build" when args.Length > 1 => Designs.Build(args[1], Folder(args, 2), stdout, stderr),
                "generate" => Generator.Command(args.Skip(1).ToArray(), stdout, stderr),
                "deepen" when args.Length > 1 => Pool.Command(args.Skip(1).ToArray(), stdout, stderr),
                _ => Fail(stderr, Usage),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            // Wrong folders, unreadable files and malformed numbers become one line and code 2;
            // exceptions of other types are passed on.
            stderr.WriteLine("error: " + e.Message);
            return 2;
        }
    }

    private static int Fail(TextWriter stderr, string text)
    {
        stderr.WriteLine(text);
        return 2;
    }

    private static string Folder(string[] args, int index)
    {
        // Options are skipped wherever they stand: "solve 12 --steps" finds no folder and falls
        // back to the checkout's, while "solve 12 --steps levels" uses levels.
        var given = args.Skip(index).FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
        var folder = given ?? LevelFolder.Find() ?? throw new ArgumentException("no level folder given and no checkout found");
        if (!Directory.Exists(folder)) throw new ArgumentException($"the folder '{folder}' does not exist");
        return folder;
    }

    public static List<LevelReport> Check(string folder)
    {
        var files = LevelFolder.Files(folder);
        // Each parallel step writes only its own slot, so no lock is needed and the reports keep
        // the order of the files, whichever finishes first.
        var reports = new LevelReport[files.Length];
        Parallel.For(0, files.Length, i => reports[i] = LevelReport.Of(files[i]));
        return reports.ToList();
    }

    /// <summary>
    /// Sound levels go to stdout and every fault to stderr. One faulty level, or a folder without
    /// level files, makes the result 1.
    /// </summary>
    public static int Verify(string folder, TextWriter stdout, TextWriter stderr)
    {
        var watch = Stopwatch.StartNew();
        var reports = Check(folder);
        int failed = 0;
        foreach (var r in reports)
        {
            if (r.Ok)
            {
                stdout.WriteLine($"ok    {r.Name,-9} shortest {r.Solve!.Solution!.Count,2}  {r.Counts()}");
                continue;
            }
            failed++;
            foreach (var f in r.Faults) stderr.WriteLine($"FAIL  {r.Name}: {f}");
        }
        var numbers = reports.Select(r => LevelReport.Number(r.Name)).ToHashSet();
        // Range takes a count, so this covers 0 to 52, ending at the same number as PoolLast. Gaps
        // are only noted and do not count as failures.
        var missing = Enumerable.Range(0, 53).Where(n => !numbers.Contains(n)).ToList();
        if (missing.Count > 0) stdout.WriteLine($"note: no file for level {string.Join(", ", missing)}");
        stdout.WriteLine($"{reports.Count} files, {failed} failing, {watch.Elapsed.TotalSeconds:0.0} s");
        if (reports.Count == 0) { stderr.WriteLine($"FAIL  no level files in {folder}"); return 1; }
        return failed > 0 ? 1 : 0;
    }

    /// <summary>Levels drawn at random once the teaching levels are done: what a player meets from then on.</summary>
    public const int PoolFirst = 11, PoolLast = 52;

    public static int Stats(string folder, TextWriter stdout)
    {
        var reports = Check(folder);
        // An entry stays null for a level with faults; the table and Summary both leave such
        // levels out of the figures.
        var depths = new Depth?[reports.Count];
        Parallel.For(0, reports.Count, i =>
        {
            // The seed depends only on the level's number, so the random win rate is the same on
            // each run, whatever the thread or the other files in the folder.
            if (reports[i].Ok) depths[i] = Depth.Of(reports[i].Board!, 1000 + LevelReport.Number(reports[i].Name));
        });
        stdout.WriteLine("level | moves | keys got | states | live | lost | first lose | random win | enemies | E C W L J M | traps swords arrows keys | floor | solution");
        stdout.WriteLine("---|---|---|---|---|---|---|---|---|---|---|---|---");
        for (int i = 0; i < reports.Count; i++)
        {
            var r = reports[i];
            if (r.Board == null || !r.Ok)
            {
                stdout.WriteLine($"{r.Name} | fault: {string.Join("; ", r.Faults)} ||||||||||||");
                continue;
            }
            var b = r.Board;
            var d = depths[i]!;
            // Counts the enemies of one kind; the six calls below must stay in the order of the
            // heading's E C W L J M.
            int Of(EnemyKind k) => b.Enemies.Count(e => e.Kind == k);
            var s = r.Solve!;
            stdout.WriteLine($"{Path.GetFileNameWithoutExtension(r.Name)} | {s.Solution!.Count} | {s.KeysOnWay}/{b.Keys.Count} | {s.StatesSeen} | " +
                             $"{d.LiveStates} | {Percent(d.LostShare)} | {d.FirstLosing}/{d.FirstSwipes} | {Percent(d.WinRate)} | {b.Enemies.Count} | " +
                             $"{Of(EnemyKind.None)} {Of(EnemyKind.CollectSword)} {Of(EnemyKind.WeaponSword)} {Of(EnemyKind.ProtectLeft)} {Of(EnemyKind.ProtectRight)} {Of(EnemyKind.RadomPostion)} | " +
                             $"{b.Count(PieceKind.Trap)} {b.Count(PieceKind.Sword)} {b.ArrowCount} {b.Keys.Count} | {b.FloorCount} | {s.Text}");
        }
        stdout.WriteLine();
        stdout.WriteLine($"live: reachable states neither won nor dead; lost: the share of them from which the level can no longer be won;");
        stdout.WriteLine($"first lose: first swipes (of those that move) that die or strand; random win: {Depth.RandomPlayers} seeded players swiping at random");
        stdout.WriteLine($"where the tile can move, at most {Depth.RandomSwipes} swipes each.");
        // The two groups meet at PoolFirst without overlap. A level above PoolLast has its row in
        // the table but enters neither summary.
        Summary(stdout, "teaching 0-10", reports, depths, n => n < PoolFirst);
        Summary(stdout, $"pool {PoolFirst}-{PoolLast}", reports, depths, n => n is >= PoolFirst and <= PoolLast);
        return reports.All(r => r.Ok) ? 0 : 1;
    }

    /// <summary>
    /// Takes a share from 0 to 1: 0.125 becomes "12.5%", with a point whatever the system's
    /// culture.
    /// </summary>
    private static string Percent(double share) => (share * 100).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "%";

    private static void Summary(TextWriter stdout, string name, List<LevelReport> reports, Depth?[] depths, Func<int, bool> included)
    {
        var rows = Enumerable.Range(0, reports.Count)
            .Where(i => depths[i] != null && included(LevelReport.Number(reports[i].Name)))
            .Select(i => (solve: reports[i].Solve!, depth: depths[i]!)).ToList();
        // A group without a single sound level prints no line, rather than medians of nothing.
        if (rows.Count == 0) return;
        stdout.WriteLine($"{name} ({rows.Count} levels), medians: moves {Median(rows.Select(r => (double)r.solve.Solution!.Count)):0.#}, " +
                         $"live states {Median(rows.Select(r => (double)r.depth.LiveStates)):0.#}, lost {Percent(Median(rows.Select(r => r.depth.LostShare)))}, " +
                         $"first swipes losing {Percent(Median(rows.Select(r => r.depth.FirstLosingShare)))}, random win {Percent(Median(rows.Select(r => r.depth.WinRate)))}");
    }

    private static double Median(IEnumerable<double> values)
    {
        // Sorted first, then the middle: 1, 3, 8 gives 3, and 1, 3, 8, 10 gives (3 + 8) / 2 = 5.5.
        // No values give 0.
        var v = values.Order().ToArray();
        return v.Length == 0 ? 0 : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>
    /// The number stays text and is not parsed, so "7" means 7.json in the folder.
    /// </summary>
    private static string PathOf(string number, string folder) => Path.Combine(folder, number + ".json");

    public static int Solve(string number, string folder, bool steps, TextWriter stdout, TextWriter stderr)
    {
        var r = LevelReport.Of(PathOf(number, folder));
        if (!r.Ok)
        {
            foreach (var f in r.Faults) stderr.WriteLine($"FAIL  {r.Name}: {f}");
            return 1;
        }
        var sol = r.Solve!.Solution!;
        stdout.WriteLine(string.Join(" ", sol));
        stdout.WriteLine($"{sol.Count} moves, {r.Solve.KeysOnWay} of {r.Board!.Keys.Count} keys on the way, {r.Solve.StatesSeen} states seen");
        if (steps)
        {
            // Plays the solution through the rules, carrying the state from move to move. The
            // starting board is printed first, so a solution of 5 moves shows 6 boards. Passed
            // events are left out of the list.
            var s = r.Board.Initial();
            stdout.Write(BoardText.Print(r.Board, s));
            foreach (var sw in sol)
            {
                var m = Rules.Move(r.Board, s, sw);
                s = m.State;
                stdout.WriteLine($"-- {sw}: {m.Outcome}; {string.Join(", ", m.Events.Where(e => e.Kind != MoveEventKind.Passed))}");
                stdout.Write(BoardText.Print(r.Board, s));
            }
        }
        return 0;
    }

    public static int Show(string number, string folder, TextWriter stdout, TextWriter stderr)
    {
        var path = PathOf(number, folder);
        // Only reads the level and does not solve it, so one that cannot be won can still be
        // looked at. A null board comes with its reason in fault; a missing file throws and is
        // reported by Run.
        var board = LevelFile.Read(File.ReadAllText(path), out var fault);
        if (board == null) { stderr.WriteLine($"FAIL  {Path.GetFileName(path)}: {fault}"); return 1; }
        stdout.Write(BoardText.Print(board));
        return 0;
    }
}
