namespace BoardRules;

/// <summary>Enemy types, numbered as in the game (a level file's enemy id minus one).</summary>
public enum EnemyKind
{
    None = 0,
    CollectSword = 1,
    WeaponSword = 2,
    ProtectLeft = 3,
    RadomPostion = 4,
    ProtectRight = 5,
    Gun = 6,
}
