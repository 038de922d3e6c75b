using System.Runtime.CompilerServices;
using BoardRules;
using Dashgrid.Engine;

/// <summary>
/// One search of the solver, under the rule that keeps play the same for the same input: the search
/// runs at once on the main thread within <see cref="MainThreadStates"/> states (about 2 ms on the most
/// packed 12 × 12 board), so its verdict is there on the very step that asked for it. No shipped level
/// comes near that budget (at most 483 states from any state a player can reach, about 0.1 ms). Only
/// a board over the budget, which a designer can paint, is searched again in full on a worker: its
/// verdict shows when ready, and that alone depends on the clock. The board is immutable, so the
/// worker needs nothing of the scene.
/// </summary>
public sealed class SolveJob
{
    /// <summary>States searched on the main thread before the search moves to a worker.</summary>
    public const int MainThreadStates = 6_000;

    private readonly Task<BoardVerdict>? task;
    private readonly BoardVerdict? now;

    public Board Board { get; }
    public GridState From { get; }

    // The verdicts found within the main thread's budget, per board while the board lives. Boards are
    // immutable and a level read again from the same text is the same board, so a replay of that
    // level finds the verdict of its start (and of any state searched before) without searching again.
    private static readonly ConditionalWeakTable<Board, Dictionary<ulong, BoardVerdict>> solved = new();

    private SolveJob(Board board, GridState from)
    {
        Board = board;
        From = from;
        var quick = Known(board, from) ?? Search(board, from);
        if (quick.Kind == BoardVerdict.Kinds.Unknown)
        {
            task = Task.Run(() => BoardVerdict.Solve(board, from, BoardVerdict.StateLimit));
            return;
        }
        now = quick;
    }

    public static SolveJob Start(Board board, GridState from) => new(board, from);

    /// <summary>
    /// Searches a board's start ahead, on any thread (start-up reads every built-in level on a worker),
    /// so the level's first step finds its verdict instead of searching in the frame that shows the board.
    /// The verdict is the one the main thread would find: the same search within the same budget.
    /// </summary>
    public static void SolveStart(Board board)
    {
        if (board.Start < 0) return;
        var from = board.Initial();
        if (Known(board, from) == null) Search(board, from);
    }

    private static BoardVerdict? Known(Board board, GridState from)
    {
        lock (solved)
            return solved.TryGetValue(board, out var verdicts) && verdicts.TryGetValue(Solver.Pack(board, from), out var v) ? v : null;
    }

    private static BoardVerdict Search(Board board, GridState from)
    {
        var verdict = BoardVerdict.Solve(board, from, MainThreadStates);
        if (verdict.Kind == BoardVerdict.Kinds.Unknown) return verdict;
        lock (solved) solved.GetOrCreateValue(board)[Solver.Pack(board, from)] = verdict;
        return verdict;
    }

    /// <summary>True from the start for a board within the main thread's budget.</summary>
    public bool Done => now != null || task!.IsCompleted;

    /// <summary>The verdict once done; a search that failed is logged once and reads as nothing known.</summary>
    public BoardVerdict? Verdict
    {
        get
        {
            if (now != null) return now;
            if (!task!.IsCompleted) return null;
            if (task.IsCompletedSuccessfully) return task.Result;
            if (!logged)
            {
                logged = true;
                Log.Error("The solver failed: " + task.Exception?.GetBaseException().Message);
            }
            return new BoardVerdict(BoardVerdict.Kinds.Unknown, Array.Empty<Swipe>(), "");
        }
    }

    private bool logged;
}
