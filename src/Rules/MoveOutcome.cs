namespace BoardRules;

public enum MoveOutcome
{
    /// <summary>The tile cannot start (wall adjacent); nothing changes and no move completes.</summary>
    Refused,
    Moved,
    Died,
    Won,
    /// <summary>Arrows push the tile round a ring for ever: a level fault.</summary>
    Endless,
    /// <summary>The slide or a push leaves the board: a level fault.</summary>
    OffBoard,
}
