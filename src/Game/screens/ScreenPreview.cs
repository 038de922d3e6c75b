using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using static ScreenLinks;

/// <summary>
/// Developer aid for unattended screenshots, read once when the main scene starts:
/// DASHGRID_SCREEN (hud, victory, defeat) plays out of the home screen as a player would and opens
/// that screen 1.6 s in (the home screen shows on its own from level 3); DASHGRID_OPEN_SCREEN (shop,
/// chest, gift, rate, rate3, settings, home, missions) opens that screen half a second in.
/// </summary>
public sealed class ScreenPreview : Component
{
    public const string Variable = "DASHGRID_SCREEN";
    public const string OpenVariable = "DASHGRID_OPEN_SCREEN";

    protected override void Start()
    {
        var play = Read(Variable);
        if (play != null)
        {
            Tweens.DelayedCall(0.8f, () => { if (Ui?.UiHome?.Showing == true) Ui.UiHome.btnStart?.Click(); }).SetTarget(this);
            Tweens.DelayedCall(1.6f, () => Play(play)).SetTarget(this);
        }
        var open = Read(OpenVariable);
        if (open != null) Tweens.DelayedCall(0.5f, () => Open(open)).SetTarget(this);
    }

    private static string? Read(string variable)
    {
        var which = Environment.GetEnvironmentVariable(variable)?.Trim().ToLowerInvariant();
        return string.IsNullOrEmpty(which) ? null : which;
    }

    private static void Play(string which)
    {
        var ui = Ui;
        if (ui == null) return;
        switch (which)
        {
            case "hud":
                break;
            case "victory":
                if (Ctl != null) Ctl.coinCollected = 7;
                ui.UiEndGame?.OnStart(true);
                break;
            case "defeat":
                ui.UiEndGame?.OnStart(false);
                break;
            default:
                Log.Warning("[Screens] " + Variable + " '" + which + "' is not one of hud, victory, defeat.");
                break;
        }
    }

    private void Open(string which)
    {
        var gc = Ctl;
        var ui = gc?.UiControl;
        if (gc == null || ui == null) return;
        Log.Info("Screen preview: opening " + which);
        switch (which)
        {
            case "shop":
                GM.GameState = Game_State.Idle;
                ui.UiSkin?.OnStart();
                break;
            case "chest":
                GM.GameState = Game_State.EndGame;
                gc.TotalKey = 3;
                ui.UiUnlockey?.OnStart();
                // Two boxes opened, so the picture shows a prize of each kind.
                Tweens.DelayedCall(0.6f, () => ui.UiUnlockey?.listBtnkey[0].btnKey?.Click()).SetTarget(this);
                Tweens.DelayedCall(0.9f, () => ui.UiUnlockey?.listBtnkey[4].btnKey?.Click()).SetTarget(this);
                break;
            case "gift":
                GM.GameState = Game_State.EndGame;
                ui.UIGift?.OnStart();
                break;
            case "rate":
            case "rate3":
                GM.GameState = Game_State.EndGame;
                ui.UiRate?.OnStart();
                if (which == "rate3") Tweens.DelayedCall(0.6f, () => ui.UiRate?.listBtnStar[2].Btn?.Click()).SetTarget(this);
                break;
            case "settings":
                ui.UiHome?.OnStart(false);
                ui.UiSetting?.OnStart();
                Tweens.DelayedCall(0.4f, () => ui.UiSetting?.btnSetting?.Click()).SetTarget(this);
                break;
            case "home":
                ui.UiHome?.OnStart(false);
                break;
            case "missions":
                // The first running mission (not the video one) has its step done, so its slot offers the prize.
                foreach (var m in Data.MissionData.AllMission)
                {
                    if (m.Status != Mission_Status.Running || m.Type == Mission_Define.WatchVideo) continue;
                    if (MissionRules.Current(m.ListMission) is { } step) step.Progess = step.TotalProgess;
                    break;
                }
                // The slots took their missions when the home screen first showed: let them take them again.
                MissionControl.ClearRunningShowUi();
                if (ui.UiHome is { } home) foreach (var b in home.listBtnMission) b?.OnStart(false);
                ui.UiHome?.OnStart(false);
                break;
            default:
                Log.Warning($"Screen preview: '{which}' is not one of shop, chest, gift, rate, rate3, settings, home, missions; nothing opened.");
                break;
        }
    }
}
