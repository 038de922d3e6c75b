/*
 * Builds, once when the type is first used, a flat table that pairs an engine key with a raylib
 * key and an optional second one. The regular runs of letters, digits and function keys come from
 * loops; the rest are listed by hand.
 */
using Dashgrid.Engine;
using Raylib_cs;

namespace Dashgrid.Desktop;

/// <summary>The engine's keys and the raylib keys that press them.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Alt is a second physical key for the same engine key, mostly from the keypad;
    /// KeyboardKey.Null there means there is none. The reference is readonly but the array's
    /// elements are not, so treat them as fixed.
    /// </summary>
    public static readonly (KeyCode Key, KeyboardKey Raylib, KeyboardKey Alt)[] All = Build();

    private static (KeyCode, KeyboardKey, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey, KeyboardKey)>();
        // Adding i works only while both enums number these keys consecutively in the same order:
        // i = 2 pairs KeyCode.C with KeyboardKey.C.
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i, KeyboardKey.Null));
        // The digit row and the keypad share one entry: i = 3 gives Alpha3, Three and Kp3.
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i, KeyboardKey.Kp0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i, KeyboardKey.Null));
        list.Add((KeyCode.Space, KeyboardKey.Space, KeyboardKey.Null));
        list.Add((KeyCode.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter));
        list.Add((KeyCode.Escape, KeyboardKey.Escape, KeyboardKey.Null));
        list.Add((KeyCode.Backspace, KeyboardKey.Backspace, KeyboardKey.Null));
        list.Add((KeyCode.Tab, KeyboardKey.Tab, KeyboardKey.Null));
        list.Add((KeyCode.Delete, KeyboardKey.Delete, KeyboardKey.Null));
        list.Add((KeyCode.Left, KeyboardKey.Left, KeyboardKey.Null));
        list.Add((KeyCode.Right, KeyboardKey.Right, KeyboardKey.Null));
        list.Add((KeyCode.Up, KeyboardKey.Up, KeyboardKey.Null));
        list.Add((KeyCode.Down, KeyboardKey.Down, KeyboardKey.Null));
        list.Add((KeyCode.LeftControl, KeyboardKey.LeftControl, KeyboardKey.Null));
        list.Add((KeyCode.RightControl, KeyboardKey.RightControl, KeyboardKey.Null));
        list.Add((KeyCode.LeftShift, KeyboardKey.LeftShift, KeyboardKey.Null));
        list.Add((KeyCode.RightShift, KeyboardKey.RightShift, KeyboardKey.Null));
        list.Add((KeyCode.LeftAlt, KeyboardKey.LeftAlt, KeyboardKey.Null));
        list.Add((KeyCode.RightAlt, KeyboardKey.RightAlt, KeyboardKey.Null));
        list.Add((KeyCode.Minus, KeyboardKey.Minus, KeyboardKey.KpSubtract));
        list.Add((KeyCode.Equals, KeyboardKey.Equal, KeyboardKey.Null));
        list.Add((KeyCode.Period, KeyboardKey.Period, KeyboardKey.KpDecimal));
        list.Add((KeyCode.Comma, KeyboardKey.Comma, KeyboardKey.Null));
        list.Add((KeyCode.Slash, KeyboardKey.Slash, KeyboardKey.KpDivide));
        return list.ToArray();
    }
}
