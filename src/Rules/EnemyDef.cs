namespace BoardRules;

/// <summary>
/// One enemy of a board. <see cref="Ring"/> holds a roamer's floor neighbours in stepping order;
/// <see cref="Shield"/> is the index of its protect marker, or -1.
/// </summary>
public sealed record EnemyDef(int Cell, EnemyKind Kind, int[] Ring, int Shield)
{
    public bool Roams => Kind == EnemyKind.RadomPostion && Ring.Length > 0;

    /// <summary>The swipe its shield blocks: a left shield meets a tile moving right.</summary>
    public Swipe? Blocks => Kind switch
    {
        EnemyKind.ProtectLeft => Swipe.Right,
        EnemyKind.ProtectRight => Swipe.Left,
        _ => null,
    };

    /// <summary>Where a living enemy stands after <paramref name="moves"/> completed moves.</summary>
    public int CellAfter(int moves) => Roams && moves > 0 ? Ring[(moves - 1) % Ring.Length] : Cell;
}
