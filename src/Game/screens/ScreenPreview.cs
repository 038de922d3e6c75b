using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using static ScreenLinks;

/// <summary>
/// Developer aid for screenshots: with DASHGRID_SCREEN set to hud, victory or defeat, that screen
/// opens by itself shortly after the main scene starts (the home screen shows on its own from level 3).
/// </summary>
public sealed class ScreenPreview : Component
{
    public const string Variable = "DASHGRID_SCREEN";

    protected override void Start()
    {
        var which = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant();
        if (string.IsNullOrEmpty(which)) return;
        // Out of the home screen first, as a player would be.
        Tweens.DelayedCall(0.8f, () => { if (Ui?.UiHome?.Showing == true) Ui.UiHome.btnStart?.Click(); }).SetTarget(this);
        Tweens.DelayedCall(1.6f, () => Open(which)).SetTarget(this);
    }

    private static void Open(string which)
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
}
