/// <summary>What one box of the chest holds: coins, or the next skin to win.</summary>
public readonly record struct ChestPrize(Unlock_Type Type, int Coin)
{
    public static ChestPrize Skin => new(Unlock_Type.Skin, 0);

    public static ChestPrize Coins(int n) => new(Unlock_Type.Coin, n);

    public override string ToString() => Type == Unlock_Type.Skin ? "skin" : Coin + " coins";
}
