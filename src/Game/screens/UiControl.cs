using Dashgrid.Engine;

/// <summary>Holder of every screen of the main scene; every screen reaches the others through it.</summary>
public sealed class UiControl : Component
{
    public UiGamePlay? UiGamePlay;
    public UiEndGame? UiEndGame;
    public UiSkin? UiSkin;
    public UiHome? UiHome;
    public UIGift? UIGift;
    public UiSetting? UiSetting;
    public UiUnlockey? UiUnlockey;
    public UiRate? UiRate;

    public void EventStartUiGamePlay() { }

    public void EventStartUiEndGame(bool victory) => UiEndGame?.OnStart(victory);
}
