using System.Globalization;

/// <summary>
/// The ranges of the saved values that the game can show and play. A stored record is brought
/// into them when it is read (a damaged or edited save must not lock the chest or break the
/// header), and coin sums stop at the top instead of wrapping round to a negative count.
/// </summary>
public static class PlayerRanges
{
    /// <summary>The highest level the header shows in full (the --level option's top as well).</summary>
    public const int MaxLevel = 9999;

    /// <summary>The most coins the counters show exactly: their count-up tweens run in floats, exact to seven digits.</summary>
    public const int MaxCoin = 9_999_999;

    /// <summary>Keys held towards the next chest: the chest opens at three.</summary>
    public const int MaxKeys = 3;

    /// <summary>Key sets used so far; far beyond any play, well short of wrapping when counted on.</summary>
    public const int MaxKeySets = 1_000_000;

    /// <summary>Coins after adding <paramref name="amount"/> (negative to spend), kept within 0..<see cref="MaxCoin"/>.</summary>
    public static int AddCoins(int coins, long amount) => (int)Math.Clamp(coins + amount, 0L, MaxCoin);

    /// <summary>Brings the record's values into range; returns what was changed ("" when nothing was).</summary>
    public static string Clamp(CurrentData r)
    {
        var changed = new List<string>();
        int Fit(string name, int value, int min, int max)
        {
            int fitted = Math.Clamp(value, min, max);
            if (fitted != value) changed.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {value} -> {fitted}"));
            return fitted;
        }
        r.Level = Fit(nameof(r.Level), r.Level, 0, MaxLevel);
        r.Coin = Fit(nameof(r.Coin), r.Coin, 0, MaxCoin);
        r.Totalkey = Fit(nameof(r.Totalkey), r.Totalkey, 0, MaxKeys);
        r.CountKeyUnloked = Fit(nameof(r.CountKeyUnloked), r.CountKeyUnloked, 0, MaxKeySets);
        if (!Enum.IsDefined(r.Skin))
        {
            changed.Add(string.Create(CultureInfo.InvariantCulture, $"{nameof(r.Skin)} {(int)r.Skin} -> {(int)Skin_Define.Skin1}"));
            r.Skin = Skin_Define.Skin1;
        }
        return string.Join(", ", changed);
    }
}
