/*
 * Opens one chosen screen without any player input. Start reads the screen's name from the
 * environment and schedules Open, which for most names first sets the game state, then calls the
 * screen's OnStart and, for some, clicks a button a little later. With the variable missing or
 * blank, nothing is scheduled.
 */
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;

/// <summary>
/// Developer aid for unattended screenshots: with DASHGRID_OPEN_SCREEN set to shop, chest, gift,
/// rate, rate3, settings or home, that screen opens half a second after the main scene starts.
/// </summary>
public sealed class MetaScreenPreview : Component
{
    public const string Variable = "DASHGRID_OPEN_SCREEN";

    protected override void Start()
    {
        // Trimmed and lower-cased, so " Shop " still matches "shop".
        var which = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant();
        if (string.IsNullOrEmpty(which)) return;
        Tweens.DelayedCall(0.5f, () => Open(which)).SetTarget(this);
    }

    private void Open(string which)
    {
        // Looked up when the delay ends, not in Start; if the controller or its UI is absent then,
        // the call returns before anything is logged.
        var gc = GameControl.Current;
        var ui = gc?.UiControl;
        if (gc == null || ui == null) return;
        var gm = GameManager.Instance;
        Log.Info("Screen preview: opening " + which);
        switch (which)
        {
            case "shop":
                gm.GameState = Game_State.Idle;
                ui.UiSkin?.OnStart();
                break;
            case "chest":
                gm.GameState = Game_State.EndGame;
                gc.TotalKey = 3;
                ui.UiUnlockey?.OnStart();
                // Two boxes opened, so the picture shows a prize of each kind.
                Tweens.DelayedCall(0.6f, () => ui.UiUnlockey?.listBtnkey[0].btnKey?.Click()).SetTarget(this);
                // Index 4 needs a list of at least five boxes. This click comes 0.3 s after the
                // first one.
                Tweens.DelayedCall(0.9f, () => ui.UiUnlockey?.listBtnkey[4].btnKey?.Click()).SetTarget(this);
                break;
            case "gift":
                gm.GameState = Game_State.EndGame;
                ui.UIGift?.OnStart();
                break;
            case "rate":
            case "rate3":
                gm.GameState = Game_State.EndGame;
                ui.UiRate?.OnStart();
                // Index 2 is the third star, so "rate3" is the rate screen with a click on that
                // star 0.6 s later.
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
            default:
                Log.Warning($"Screen preview: '{which}' is not one of shop, chest, gift, rate, rate3, settings, home; nothing opened.");
                break;
        }
    }
}
