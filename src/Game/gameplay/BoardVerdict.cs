using BoardRules;

/// <summary>
/// What the solver says of a board from one state: a shortest win (<see cref="Path"/>), no win at
/// all, a fault met on the way, or nothing known (the search gave up).
/// </summary>
public sealed record BoardVerdict(BoardVerdict.Kinds Kind, IReadOnlyList<Swipe> Path, string Fault)
{
    public enum Kinds { Winnable, Lost, Faulty, Unknown }

    /// <summary>States the solver looks at before it gives up; far above any board the editor allows.</summary>
    public const int StateLimit = 1_000_000;

    public bool Winnable => Kind == Kinds.Winnable;

    /// <summary>Proven: no sequence of swipes wins from here.</summary>
    public bool Lost => Kind == Kinds.Lost;

    public string Letters => string.Concat(Path.Select(Grid.Letter));

    /// <summary>One short line for the editor.</summary>
    public string Line => Kind switch
    {
        Kinds.Winnable => $"Winnable in {Path.Count} swipes: {Letters}",
        Kinds.Lost => "No way to win",
        Kinds.Faulty => "Not playable: " + Fault,
        _ => "No win found in " + StateLimit.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " states",
    };

    public static BoardVerdict Of(SolveResult r)
    {
        if (r.Fault != null) return new BoardVerdict(Kinds.Faulty, Array.Empty<Swipe>(), r.Fault);
        if (r.Solution != null) return new BoardVerdict(Kinds.Winnable, r.Solution, "");
        return new BoardVerdict(r.GaveUp ? Kinds.Unknown : Kinds.Lost, Array.Empty<Swipe>(), "");
    }

    /// <summary>The verdict from <paramref name="from"/>: a won board needs no swipe, a lost life wins nothing; past <paramref name="stateLimit"/> states nothing is known.</summary>
    public static BoardVerdict Solve(Board board, GridState from, int stateLimit = StateLimit)
    {
        if (from.Won) return new BoardVerdict(Kinds.Winnable, Array.Empty<Swipe>(), "");
        if (from.Dead) return new BoardVerdict(Kinds.Lost, Array.Empty<Swipe>(), "");
        return Of(Solver.Solve(board, from, stateLimit));
    }
}
