namespace BoardRules;

public enum MoveEventKind
{
    /// <summary>The tile entered a cell.</summary>
    Passed,
    /// <summary>A shield facing the tile stopped the slide before its enemy.</summary>
    ShieldBlocked,
    /// <summary>A swipe towards a shield from an open side switched it off for good.</summary>
    ShieldOff,
    Killed,
    SwordTaken,
    KeyTaken,
    /// <summary>An arrow pushed the tile one cell on.</summary>
    Pushed,
    /// <summary>The slide ended here (the move completed).</summary>
    Stopped,
    Roamed,
    Died,
    Won,
}
