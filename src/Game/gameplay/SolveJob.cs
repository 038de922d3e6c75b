using BoardRules;
using Dashgrid.Engine;

/// <summary>
/// One search of the solver off the main thread: a designer's board can take far longer than a frame,
/// and the board is immutable, so the search needs nothing of the scene. The main thread polls
/// <see cref="Done"/> and takes <see cref="Verdict"/> when it is there.
/// </summary>
public sealed class SolveJob
{
    private readonly Task<BoardVerdict> task;

    public Board Board { get; }
    public GridState From { get; }

    private SolveJob(Board board, GridState from)
    {
        Board = board;
        From = from;
        task = Task.Run(() => BoardVerdict.Solve(board, from));
    }

    public static SolveJob Start(Board board, GridState from) => new(board, from);

    public bool Done => task.IsCompleted;

    /// <summary>The verdict once done; a search that failed is logged once and reads as nothing known.</summary>
    public BoardVerdict? Verdict
    {
        get
        {
            if (!task.IsCompleted) return null;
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
