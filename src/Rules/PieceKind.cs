namespace BoardRules;

/// <summary>What stands on a floor cell besides enemies (enemies are kept apart because roamers move).</summary>
public enum PieceKind
{
    None,
    Trap,
    Sword,
    Key,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
}
