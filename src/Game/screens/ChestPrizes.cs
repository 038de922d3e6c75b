using Dashgrid.Engine;

/// <summary>The chest's prize tables: fixed rows for the first key sets, a weighted draw otherwise.</summary>
public static class ChestPrizes
{
    /// <summary>The fixed prize for key set <paramref name="k"/> and box <paramref name="b"/> (1 to 3), or null when it is drawn.</summary>
    public static ChestPrize? Fixed(int k, int b) => (k, b) switch
    {
        (1, 1) => ChestPrize.Skin,
        (1, 2) => ChestPrize.Coins(50),
        (1, 3) => ChestPrize.Coins(100),
        (2, 1) => ChestPrize.Coins(100),
        (2, 2) => ChestPrize.Coins(200),
        (2, 3) => ChestPrize.Coins(500),
        (3, 1) => ChestPrize.Coins(50),
        (3, 2) => ChestPrize.Skin,
        (3, 3) => ChestPrize.Coins(200),
        (6, 1) => ChestPrize.Coins(100),
        (6, 2) => ChestPrize.Coins(50),
        (6, 3) => ChestPrize.Skin,
        _ => null,
    };

    /// <summary>The weighted draw from r in 0..99: 5 % skin, 35 % 50, 30 % 100, 20 % 200, 10 % 500 coins.</summary>
    public static ChestPrize Drawn(int r) =>
        r < 5 ? ChestPrize.Skin
        : r < 40 ? ChestPrize.Coins(50)
        : r < 70 ? ChestPrize.Coins(100)
        : r < 90 ? ChestPrize.Coins(200)
        : ChestPrize.Coins(500);

    public static ChestPrize Choose(int k, int b) => Fixed(k, b) ?? Drawn(Rand.Range(0, 100));

    /// <summary>Coins paid instead of a skin when every skin but the video one is owned.</summary>
    public const int SkinFallbackCoins = 500;
}
