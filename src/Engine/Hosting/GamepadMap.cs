using System.Numerics;

namespace Dashgrid.Engine.Hosting;

/// <summary>
/// A gamepad as keys: the pad presses the same engine keys as the keyboard, so every screen and play
/// rule that reads keys holds for it too. D-pad and left stick are the arrow keys (swipes), A is Enter
/// (the screen's main button), B Escape (close or back), Y R (reload), X H (a hint), Start and Back Tab (the settings).
/// The stick gives one swipe per push: it holds its arrow from the moment it passes
/// <see cref="PushZone"/> until it is back inside <see cref="CentreZone"/>, whatever way it turns meanwhile.
/// </summary>
public sealed class GamepadMap
{
    /// <summary>How far (0..1) the stick must lean before it swipes; below this a worn stick's drift does nothing.</summary>
    public const float PushZone = 0.5f;

    /// <summary>How close to the middle (0..1) the stick must come back before it can swipe again.</summary>
    public const float CentreZone = 0.25f;

    public static readonly (PadButtons Button, KeyCode Key)[] Buttons =
    {
        (PadButtons.DpadUp, KeyCode.Up),
        (PadButtons.DpadDown, KeyCode.Down),
        (PadButtons.DpadLeft, KeyCode.Left),
        (PadButtons.DpadRight, KeyCode.Right),
        (PadButtons.A, KeyCode.Enter),
        (PadButtons.B, KeyCode.Escape),
        (PadButtons.Y, KeyCode.R),
        (PadButtons.X, KeyCode.H),
        (PadButtons.Start, KeyCode.Tab),
        (PadButtons.Back, KeyCode.Tab),
    };

    private readonly List<KeyCode> held = new();

    /// <summary>The arrow the stick holds since its last push, or None while it is centred.</summary>
    public KeyCode StickKey { get; private set; }

    /// <summary>
    /// The engine keys the pad holds now. <paramref name="stick"/> is the left stick with x to the right
    /// and y downwards (as pads report it), each from −1 to 1. Without a pad pass no buttons and a
    /// centred stick: everything is let go.
    /// </summary>
    public IReadOnlyList<KeyCode> Update(PadButtons buttons, Vector2 stick)
    {
        float lean = stick.Length();
        if (StickKey == KeyCode.None)
        {
            if (lean >= PushZone) StickKey = Math.Abs(stick.X) > Math.Abs(stick.Y)
                ? (stick.X > 0 ? KeyCode.Right : KeyCode.Left)
                : (stick.Y > 0 ? KeyCode.Down : KeyCode.Up);
        }
        else if (lean <= CentreZone) StickKey = KeyCode.None;

        held.Clear();
        foreach (var (button, key) in Buttons)
            if ((buttons & button) != 0 && !held.Contains(key)) held.Add(key);
        if (StickKey != KeyCode.None && !held.Contains(StickKey)) held.Add(StickKey);
        return held;
    }
}
