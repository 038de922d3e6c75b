/*
 * Carries one swipe's outcome, resulting state and ordered events.
 */
namespace BoardRules;

public sealed record MoveResult(MoveOutcome Outcome, GridState State, IReadOnlyList<MoveEvent> Events)
{
    /// <summary>
    /// False for Died, even when a spinning sword kills after the stop.
    /// </summary>
    public bool Completed => Outcome is MoveOutcome.Moved or MoveOutcome.Won;
}
