using Dashgrid.Engine;

/// <summary>Sprites of the fourteen skins and of the enemy types.</summary>
public sealed class Skin : Component, IKeepsSprites
{
    public List<Sprite> listSkin = new();
    public List<Sprite> listSkinEnemy = new();

    public Sprite? GetSkin() => GetSkin((int)GameManager.Instance.CurrentData.Skin);

    /// <summary>The character's and the enemies' skins, put on by code.</summary>
    public void CollectSprites(List<Sprite?> into)
    {
        into.AddRange(listSkin);
        into.AddRange(listSkinEnemy);
    }

    public Sprite? GetSkin(int index) => index >= 0 && index < listSkin.Count ? listSkin[index] : listSkin.Count > 0 ? listSkin[0] : null;

    public Sprite? GetSkinEnemy(int index) => index >= 0 && index < listSkinEnemy.Count ? listSkinEnemy[index] : null;

    public void ChangerSkin(Skin_Define skin) => GameManager.Instance.CurrentData.Skin = skin;
}
