/// <summary>One skin of the shop: whether it is owned and what it costs.</summary>
public sealed class PlayerSkin
{
    public string Description = "";
    public UnlockStatus Status;
    public Skin_Define Skin;
    public int CoinUnlock;
}
