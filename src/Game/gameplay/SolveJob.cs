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

    // The main thread's verdicts on the last board searched. Boards are immutable and a level read
    // again from the same text is the same board, so a replay of that level finds the verdict of its
    // start (and of any state searched before) without searching again.
    private static readonly object solvedLock = new();
    private static Board? solvedBoard;
    private static readonly Dictionary<ulong, BoardVerdict> solved = new();

    private SolveJob(Board board, GridState from)
    {
        Board = board;
        From = from;
        ulong key = Solver.Pack(board, from);
        lock (solvedLock)
        {
            if (ReferenceEquals(board, solvedBoard) && solved.TryGetValue(key, out var known))
            {
                now = known;
                return;
            }
        }
        var quick = BoardVerdict.Solve(board, from, MainThreadStates);
        if (quick.Kind == BoardVerdict.Kinds.Unknown)
        {
            task = Task.Run(() => BoardVerdict.Solve(board, from, BoardVerdict.StateLimit));
            return;
        }
        now = quick;
        lock (solvedLock)
        {
            if (!ReferenceEquals(board, solvedBoard))
            {
                solved.Clear();
                solvedBoard = board;
            }
            solved[key] = quick;
        }
    }

    public static SolveJob Start(Board board, GridState from) => new(board, from);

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
