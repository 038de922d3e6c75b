using System.Numerics;
using Dashgrid.Engine;
using EKey = Dashgrid.Engine.KeyCode;

/// <summary>
/// The keyboard on screens: Enter presses the main button of the screen on top, Escape its close or
/// back button, R the HUD's reload. A key reaches a button only where a tap on its middle would, and
/// goes through the same click, punch included.
/// </summary>
public sealed class ScreenKeys : Component
{
    /// <summary>Main buttons, first reachable wins (end screen's next, retry, home start; popups add theirs).</summary>
    public List<UIButton> Main = new();

    /// <summary>Close or back buttons, first reachable wins.</summary>
    public List<UIButton> Back = new();

    public UIButton? Reload;

    /// <summary>The settings gear (Tab, a pad's Start or Back): opens and closes the settings where it shows.</summary>
    public UIButton? Settings;

    protected override void Update()
    {
        bool alt = Input.GetKey(EKey.LeftAlt) || Input.GetKey(EKey.RightAlt);
        // Alt+Enter is the window's fullscreen toggle.
        if (Input.GetKeyDown(EKey.Enter) && !alt) PressFirst(Main);
        if (Input.GetKeyDown(EKey.Escape)) PressFirst(Back);
        if (Input.GetKeyDown(EKey.R) && Reload != null && Reachable(Reload)) Reload.Click();
        if (Input.GetKeyDown(EKey.Tab) && Settings != null && Reachable(Settings)) Settings.Click();
    }

    private static void PressFirst(List<UIButton> buttons)
    {
        foreach (var b in buttons)
            if (b != null && Reachable(b))
            {
                b.Click();
                return;
            }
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
