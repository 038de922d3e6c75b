using Dashgrid.Engine;

/// <summary>
/// Builds the screens of the main scene and their hub, <see cref="UiControl"/>: each screen comes
/// from its own builder, once, and is wired here to the hub, the level controller and the keys.
/// Layers are drawn by the sort orders below, bottom to top; screens of one order in the order built.
/// </summary>
public static class UiControlBuilder
{
    public const int HudOrder = 1;
    public const int HomeOrder = 5;
    public const int EndOrder = 10;
    public const int PopupOrder = 12;
    public const int ShopOrder = 15;
    public const int NoticeOrder = 50;

    /// <summary>The screens and their hub; the level controller gets the hub, the notice and the lesson's hand.</summary>
    public static UiControl Build(GameControl? gc, out TusControl tus)
    {
        var root = new SceneObject("UiControl");
        var ui = root.AddComponent<UiControl>();
        ui.UiGamePlay = HudBuilder.Build(out var hand);
        tus = root.AddComponent<TusControl>();
        tus.hand = hand;
        ui.UiHome = HomeScreenBuilder.Build(out var settingsSlot);
        ui.UiEndGame = EndScreenBuilder.Build();
        var noti = NoticeBuilder.Build();
        NoticeBuilder.BuildSaveProblem();
        if (gc != null)
        {
            gc.NotiAds = noti;
            gc.UiControl = ui;
        }
        var keys = root.AddComponent<ScreenKeys>();
        root.AddComponent<ScreenPreview>();
        ui.UiSkin = ShopBuilder.Build();
        ui.UiUnlockey = ChestBuilder.Build();
        ui.UIGift = PopupsBuilder.BuildGift();
        ui.UiRate = PopupsBuilder.BuildRate();
        ui.UiSetting = HomeScreenBuilder.BuildSettings(settingsSlot);
        AddKeys(keys, ui);
        return ui;
    }

    /// <summary>Enter and Escape: a key reaches only the buttons of the screen on top, the first reachable one in each list.</summary>
    private static void AddKeys(ScreenKeys keys, UiControl ui)
    {
        keys.Main.AddRange(new[]
        {
            ui.UiUnlockey!.btnAds!, ui.UiRate!.btnRateUs!,
            // The gift's video offer before its continue.
            ui.UIGift!.btnGetSkin!, ui.UIGift.btnContinue!,
            ui.UiEndGame!.ButtonNextlevel!, ui.UiEndGame.ButtonRetryLevel!, ui.UiHome!.btnStart!,
        });
        keys.Back.AddRange(new[] { ui.UiSkin!.BtnBack!, ui.UiUnlockey.btnNoThanks!, ui.UIGift.btnContinue!, ui.UiRate.btnClose! });
        keys.Reload = ui.UiGamePlay!.ButtonReload;
        keys.Hint = ui.UiGamePlay.ButtonHint;
        keys.Settings = ui.UiSetting!.btnSetting;
    }
}
