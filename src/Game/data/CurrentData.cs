/// <summary>The live player record that every screen reads and changes. Same layout as <see cref="DefaultData"/>.</summary>
public sealed class CurrentData
{
    public int Level = 1;
    public int Coin;
    public Skin_Define Skin;
    public List<PlayerSkin> ListSkin = new();
    public MissionData MissionData = new();
    public Setting Setting = new();
    public int Totalkey;
    public int CountKeyUnloked;
    public bool rated;

    /// <summary>Adds coins (negative to spend) without ever wrapping past the top or below zero.</summary>
    public void AddCoin(long amount) => Coin = PlayerRanges.AddCoins(Coin, amount);
}
