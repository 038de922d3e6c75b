using System.Numerics;

namespace Dashgrid.Engine;

/// <summary>
/// Pointer and key state of the current step. The host writes the raw state (what is held now,
/// where the pointer is, in design pixels with y growing upwards); the engine derives the
/// pressed-this-step and released-this-step edges.
/// </summary>
public static class Input
{
    private const int KeyCount = (int)KeyCode.Slash + 1;
    private static readonly bool[] rawKeys = new bool[KeyCount];
    private static readonly bool[] held = new bool[KeyCount];
    private static readonly bool[] prevHeld = new bool[KeyCount];
    private static readonly bool[] pressedLatch = new bool[KeyCount];
    private static readonly bool[] rawButtons = new bool[2];
    private static readonly bool[] buttonLatch = new bool[2];
    private static readonly bool[] buttonHeld = new bool[2];
    private static readonly bool[] buttonPrev = new bool[2];
    private static readonly System.Text.StringBuilder rawText = new();
    private static string typed = "";
    private static Vector2 rawPointer;

    /// <summary>Pointer position in design pixels (0..1080, 0..1920), y upwards.</summary>
    public static Vector2 PointerPosition { get; private set; }

    public static bool PointerDown => ButtonDown(0);
    public static bool PointerHeld => buttonHeld[0];
    public static bool PointerUp => ButtonUp(0);
    public static bool SecondaryDown => ButtonDown(1);
    public static bool SecondaryHeld => buttonHeld[1];
    public static bool SecondaryUp => ButtonUp(1);

    /// <summary>Characters typed during this step (for text fields).</summary>
    public static string TypedText => typed;

    public static bool ButtonDown(int button) => buttonHeld[button] && !buttonPrev[button];
    public static bool ButtonUp(int button) => !buttonHeld[button] && buttonPrev[button];

    public static bool GetKey(KeyCode k) => held[(int)k];
    public static bool GetKeyDown(KeyCode k) => held[(int)k] && !prevHeld[(int)k];
    public static bool GetKeyUp(KeyCode k) => !held[(int)k] && prevHeld[(int)k];
    public static bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (held[i] && !prevHeld[i]) return true;
            return false;
        }
    }

    // ---- host side -------------------------------------------------------------------------

    /// <summary>Moves the pointer (design pixels, y up).</summary>
    public static void SetPointer(Vector2 designPosition) => rawPointer = designPosition;

    /// <summary>Sets whether a pointer button is held. A press and release between two steps still counts as a press.</summary>
    public static void SetButton(int button, bool down)
    {
        rawButtons[button] = down;
        if (down) buttonLatch[button] = true;
    }

    public static void SetKey(KeyCode k, bool down)
    {
        rawKeys[(int)k] = down;
        if (down) pressedLatch[(int)k] = true;
    }

    public static void AddText(string s) => rawText.Append(s);

    internal static void BeginStep()
    {
        // Last step's state becomes "previous" here (not at the step's end) so edges stay readable between steps.
        Array.Copy(held, prevHeld, KeyCount);
        Array.Copy(buttonHeld, buttonPrev, 2);
        PointerPosition = rawPointer;
        for (int b = 0; b < 2; b++)
        {
            // A tap shorter than a step is held for one step so that it is not lost.
            buttonHeld[b] = rawButtons[b] || (buttonLatch[b] && !buttonPrev[b]);
            buttonLatch[b] = false;
        }
        for (int i = 0; i < KeyCount; i++)
        {
            held[i] = rawKeys[i] || (pressedLatch[i] && !prevHeld[i]);
            pressedLatch[i] = false;
        }
        typed = rawText.Length == 0 ? "" : rawText.ToString();
        rawText.Clear();
        UiActions.BeginStep();
    }

    internal static void EndStep() { }

    internal static void Reset()
    {
        Array.Clear(rawKeys);
        Array.Clear(held);
        Array.Clear(prevHeld);
        Array.Clear(pressedLatch);
        Array.Clear(rawButtons);
        Array.Clear(buttonLatch);
        Array.Clear(buttonHeld);
        Array.Clear(buttonPrev);
        rawText.Clear();
        typed = "";
        rawPointer = default;
        PointerPosition = default;
        UiActions.Reset();
    }
}
