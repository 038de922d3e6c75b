using BenchmarkDotNet.Attributes;
using BoardRules;
using BoardRules.Files;

namespace Dashgrid.Bench;

/// <summary>
/// What a hint or a "no way to win" verdict costs the game: a shortest win (Solve) and the verdict
/// alone (CanWin) from a state part way into a level, and one swipe of the model without events
/// (the step the search takes for every state and direction), which must not allocate.
/// "level 46" is the shipped level with the most states; "12x12 packed" fills the inner 10 by 10
/// with as many pieces as a state can pack (20 enemies of them 8 shielded and 2 roaming, 6 keys, a
/// sword, traps and arrows); it cannot be won, so every answer searches all of its states.
/// </summary>
[MemoryDiagnoser]
public class SolverBench
{
    private const string Packed = """
        ############
        #...JKS..E<#
        #......TC.K#
        #.M..^.v.EE#
        #...@..K...#
        #EK........#
        #...C.T..M.#
        #L....T....#
        #LW....J.JL#
        #...LC.K>..#
        #...J..K.WE#
        ############
        """;

    [Params("level 46", "12x12 packed")]
    public string Board = "level 46";

    private Board board = null!;
    private GridState state;
    private Swipe swipe;

    [GlobalSetup]
    public void Setup()
    {
        if (Board == "12x12 packed")
        {
            board = BoardText.Parse(Packed);
            state = board.Initial();
        }
        else
        {
            using var stream = typeof(LevelFiles).Assembly.GetManifestResourceStream("Levels/46") ?? throw new InvalidOperationException("no level 46");
            board = LevelFile.Read(new StreamReader(stream).ReadToEnd(), out var fault) ?? throw new InvalidOperationException(fault);
            // Three swipes along its shortest win: a board as a player who asks for a hint has it.
            var r = Solver.Solve(board);
            state = Rules.Play(board, board.Initial(), r.Solution!.Take(3)).state;
        }
        var faults = board.Faults();
        if (faults.Count > 0) throw new InvalidOperationException(faults[0]);
        swipe = Enum.GetValues<Swipe>().First(s => Rules.Next(board, state, s, out _) == MoveOutcome.Moved);
        var solve = Solver.Solve(board, state);
        Console.WriteLine($"// {Board}: {solve.StatesSeen} states, {(solve.Winnable ? "shortest win " + solve.Text : "no win")}");
    }

    [Benchmark]
    public SolveResult Solve() => Solver.Solve(board, state);

    [Benchmark]
    public bool? CanWin() => Solver.CanWin(board, state);

    [Benchmark]
    public MoveOutcome OneSwipe() => Rules.Next(board, state, swipe, out _);
}
