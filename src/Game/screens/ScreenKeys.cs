using System.Numerics;
using Dashgrid.Engine;

/// <summary>
/// The screen keys (from the keyboard or any source that presses <see cref="UiAction"/>s): Confirm
/// presses the main button of the screen on top, Back its close or back button, Reload the HUD's
/// reload, Hint the HUD's hint. A press reaches a button only where a tap on its middle would, goes through the same
/// click, punch included, and is handled once.
/// </summary>
public sealed class ScreenKeys : Component
{
    /// <summary>Main buttons, first reachable wins (end screen's next, retry, home start; popups add theirs).</summary>
    public List<UIButton> Main = new();

    /// <summary>Close or back buttons, first reachable wins.</summary>
    public List<UIButton> Back = new();

    public UIButton? Reload;

    public UIButton? Hint;

    /// <summary>The settings gear (Tab, a pad's Start or Back): opens and closes the settings where it shows.</summary>
    public UIButton? Settings;

    protected override void Update()
    {
        // A full-screen ad is the screen on top, whichever of us steps first and wherever the buttons
        // beneath stand (one sliding in from off the screen is not under the ad): its keys are its own.
        if (AdsManager.Initialized && AdsManager.Instance.isAdShowing) return;
        Handle(UiAction.Confirm, Main);
        Handle(UiAction.Back, Back);
        if (Reload != null) Handle(UiAction.Reload, Reload);
        if (Hint != null) Handle(UiAction.Hint, Hint);
        if (Settings != null) Handle(UiAction.Settings, Settings);
    }

    // The press is taken only when a button here answers it, so an overlay above (an ad) can have it.
    private static void Handle(UiAction action, List<UIButton> buttons)
    {
        if (!UiActions.Down(action)) return;
        foreach (var b in buttons)
            if (b != null && Reachable(b))
            {
                if (UiActions.Take(action)) b.Click();
                return;
            }
    }

    private static void Handle(UiAction action, UIButton button)
    {
        if (UiActions.Down(action) && Reachable(button) && UiActions.Take(action)) button.Click();
    }

    /// <summary>Shown, and the topmost element under its middle belongs to it (nothing covers it).</summary>
    public static bool Reachable(UIButton b)
    {
        if (b.IsDestroyed || !b.Visible || b.RectTransform is not RectTransform r) return false;
        var (min, max) = r.ScreenRect;
        var middle = (min + max) / 2;
        var hit = UIRaycaster.Raycast(middle, out bool interactable);
        if (hit == null || !interactable) return false;
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t == b.Transform) return true;
        return false;
    }
}
