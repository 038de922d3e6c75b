using Dashgrid.Engine;

/// <summary>What the screens reach often: the global manager, the live record, the level controller, analytics, ads, skins.</summary>
internal static class ScreenLinks
{
    public static GameManager GM => GameManager.Instance;

    public static CurrentData Data => GM.CurrentData;

    /// <summary>The factory record (prices, chain targets).</summary>
    public static DefaultData Factory => GM.Data.PlayerData.DefaultData;

    public static GameControl? Ctl => GameControl.Current;

    public static UiControl? Ui => Ctl?.UiControl;

    /// <summary>The event catalogue on the global manager (added there when the scene did not give one).</summary>
    public static TrackingControl Track => GM.Traking ??= GM.SceneObject.AddComponent<TrackingControl>();

    /// <summary>A rewarded video can be asked for: the network is up and one is loaded.</summary>
    public static bool VideoReady => App.InternetReachable && AdsManager.Instance.HasRewardVideo;

    public static void NoVideo() => Ctl?.NotiAds?.StartAnim();

    /// <summary>The level is over: the HUD steps back so its buttons and counters do not peek out around an end panel.</summary>
    public static void CoverHud() => Ui?.UiGamePlay?.Cover();

    public static void LoadMain() => Scenes.Load(Constans.SenceMainGame);

    /// <summary>Picture of skin <paramref name="index"/> from the level controller's table, or straight from the art.</summary>
    public static Sprite? SkinSprite(int index) => Ctl?.Skin?.GetSkin(index) ?? Art.Skin(index);

    public static Sprite? EquippedSprite() => SkinSprite((int)Data.Skin);

    /// <summary>A skin is owned when any entry of the record with that skin is unlocked.</summary>
    public static bool Owns(Skin_Define skin)
    {
        foreach (var e in Data.ListSkin)
            if (e != null && e.Skin == skin && e.Status == UnlockStatus.Unlocked) return true;
        return false;
    }

    /// <summary>Marks every entry of <paramref name="skin"/> owned; a record without the entry gets one, so the purchase is not lost.</summary>
    public static void Unlock(Skin_Define skin)
    {
        bool found = false;
        foreach (var e in Data.ListSkin)
        {
            if (e == null || e.Skin != skin) continue;
            e.Status = UnlockStatus.Unlocked;
            found = true;
        }
        if (found) return;
        Log.Warning($"Skins: the player record has no entry for {skin}; one is added so the skin stays owned.");
        Data.ListSkin.Add(new PlayerSkin { Description = skin.ToString(), Skin = skin, Status = UnlockStatus.Unlocked, CoinUnlock = DefaultData.SkinPrice(skin) });
    }

    /// <summary>Price of a skin: the factory entry at the skin's index, else the factory price rule.</summary>
    public static int Price(Skin_Define skin)
    {
        var list = Factory.ListSkin;
        int i = (int)skin;
        if (i >= 0 && i < list.Count && list[i] != null && list[i].Skin == skin) return list[i].CoinUnlock;
        var byValue = list.Find(e => e != null && e.Skin == skin);
        return byValue?.CoinUnlock ?? DefaultData.SkinPrice(skin);
    }
}
