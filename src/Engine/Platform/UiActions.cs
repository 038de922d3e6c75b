namespace Dashgrid.Engine;

/// <summary>
/// The screen actions of this step, whatever pressed them: the keyboard (Enter without Alt, Escape,
/// R, Tab, H) or any other source through <see cref="Press"/>. One press is handled by one screen: the first
/// that takes it has it, and every other reader sees it as not pressed.
/// </summary>
public static class UiActions
{
    private const int Count = (int)UiAction.Hint + 1;
    private static readonly bool[] latched = new bool[Count];
    private static readonly bool[] down = new bool[Count];
    private static readonly bool[] taken = new bool[Count];

    /// <summary>Host side: another source (a pad button) presses the action; it counts on the next step.</summary>
    public static void Press(UiAction action) => latched[(int)action] = true;

    /// <summary>Pressed on this step and not yet taken by a screen.</summary>
    public static bool Down(UiAction action) => down[(int)action] && !taken[(int)action];

    /// <summary>Takes this step's press: true once, for the first caller; later callers see nothing.</summary>
    public static bool Take(UiAction action)
    {
        if (!Down(action)) return false;
        taken[(int)action] = true;
        return true;
    }

    internal static void BeginStep()
    {
        // Alt+Enter belongs to the window (fullscreen), not to the screens.
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        down[(int)UiAction.Confirm] = Input.GetKeyDown(KeyCode.Enter) && !alt;
        down[(int)UiAction.Back] = Input.GetKeyDown(KeyCode.Escape);
        down[(int)UiAction.Reload] = Input.GetKeyDown(KeyCode.R);
        down[(int)UiAction.Settings] = Input.GetKeyDown(KeyCode.Tab);
        down[(int)UiAction.Hint] = Input.GetKeyDown(KeyCode.H);
        for (int i = 0; i < Count; i++)
        {
            down[i] |= latched[i];
            latched[i] = false;
            taken[i] = false;
        }
    }

    internal static void Reset()
    {
        Array.Clear(latched);
        Array.Clear(down);
        Array.Clear(taken);
    }
}
