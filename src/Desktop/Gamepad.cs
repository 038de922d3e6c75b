using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Raylib_cs;

namespace Dashgrid.Desktop;

/// <summary>
/// Reads the first connected pad each frame (pads may come and go at any time) and turns it into
/// engine keys through <see cref="GamepadMap"/>; rumbles it for the game's haptic pulses.
/// </summary>
internal sealed class Gamepad
{
    // raylib follows the SDL layout: the right face's bottom button is A, its right one B, its top one Y.
    private static readonly (GamepadButton Raylib, PadButtons Pad)[] Buttons =
    {
        (GamepadButton.LeftFaceUp, PadButtons.DpadUp),
        (GamepadButton.LeftFaceDown, PadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButtons.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButtons.DpadRight),
        (GamepadButton.RightFaceDown, PadButtons.A),
        (GamepadButton.RightFaceRight, PadButtons.B),
        (GamepadButton.RightFaceUp, PadButtons.Y),
        (GamepadButton.RightFaceLeft, PadButtons.X),
        (GamepadButton.MiddleRight, PadButtons.Start),
        (GamepadButton.MiddleLeft, PadButtons.Back),
    };

    /// <summary>Strength (0..1) of both motors during a pulse: a short, clear tap rather than a shake.</summary>
    private const float RumbleStrength = 0.6f;

    private readonly GamepadMap map = new();
    private readonly HashSet<KeyCode> held = new();
    private int pad = -1;

    public bool Connected => pad >= 0;

    /// <summary>Reads the pad; afterwards <see cref="Holds"/> answers for this frame.</summary>
    public void Update()
    {
        FindPad();
        var buttons = PadButtons.None;
        var stick = Vector2.Zero;
        if (pad >= 0)
        {
            foreach (var (rb, pb) in Buttons)
                if (Raylib.IsGamepadButtonDown(pad, rb)) buttons |= pb;
            stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        }
        held.Clear();
        foreach (var k in map.Update(buttons, stick)) held.Add(k);
    }

    public bool Holds(KeyCode key) => held.Contains(key);

    public void Rumble(float seconds)
    {
        if (pad >= 0) Raylib.SetGamepadVibration(pad, RumbleStrength, RumbleStrength, seconds);
    }

    private void FindPad()
    {
        if (pad >= 0 && Raylib.IsGamepadAvailable(pad)) return;
        int found = -1;
        for (int i = 0; i < 4; i++)
            if (Raylib.IsGamepadAvailable(i))
            {
                found = i;
                break;
            }
        if (found == pad) return;
        if (found >= 0) Log.Info($"Gamepad connected: {Raylib.GetGamepadName_(found)} (pad {found}).");
        else Log.Info("Gamepad disconnected.");
        pad = found;
    }
}
