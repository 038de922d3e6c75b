namespace BoardRules;

/// <summary>
/// What the solver found. <see cref="Solution"/> is null when no win is reachable; <see cref="Fault"/>
/// names a fault met on the way (an endless push or a slide off the board), which makes the level faulty.
/// </summary>
public sealed record SolveResult(IReadOnlyList<Swipe>? Solution, int KeysOnWay, int StatesSeen, string? Fault, bool GaveUp)
{
    public bool Winnable => Solution != null && Fault == null;
    public string Text => Solution == null ? "-" : string.Concat(Solution.Select(Grid.Letter));
}
