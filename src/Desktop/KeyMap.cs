using Dashgrid.Engine;
using Raylib_cs;

namespace Dashgrid.Desktop;

// The game has a class of its own named Key (the key pickup).
using Key = Dashgrid.Engine.Key;

/// <summary>The engine's keys and the raylib keys that press them.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib, KeyboardKey Alt)[] All = Build();

    private static (Key, KeyboardKey, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i, KeyboardKey.Null));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i, KeyboardKey.Kp0 + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i, KeyboardKey.Null));
        list.Add((Key.Space, KeyboardKey.Space, KeyboardKey.Null));
        list.Add((Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter));
        list.Add((Key.Escape, KeyboardKey.Escape, KeyboardKey.Null));
        list.Add((Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null));
        list.Add((Key.Tab, KeyboardKey.Tab, KeyboardKey.Null));
        list.Add((Key.Delete, KeyboardKey.Delete, KeyboardKey.Null));
        list.Add((Key.Left, KeyboardKey.Left, KeyboardKey.Null));
        list.Add((Key.Right, KeyboardKey.Right, KeyboardKey.Null));
        list.Add((Key.Up, KeyboardKey.Up, KeyboardKey.Null));
        list.Add((Key.Down, KeyboardKey.Down, KeyboardKey.Null));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl, KeyboardKey.Null));
        list.Add((Key.RightControl, KeyboardKey.RightControl, KeyboardKey.Null));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.Null));
        list.Add((Key.RightShift, KeyboardKey.RightShift, KeyboardKey.Null));
        list.Add((Key.LeftAlt, KeyboardKey.LeftAlt, KeyboardKey.Null));
        list.Add((Key.RightAlt, KeyboardKey.RightAlt, KeyboardKey.Null));
        list.Add((Key.Minus, KeyboardKey.Minus, KeyboardKey.KpSubtract));
        list.Add((Key.Equals, KeyboardKey.Equal, KeyboardKey.Null));
        list.Add((Key.Period, KeyboardKey.Period, KeyboardKey.KpDecimal));
        list.Add((Key.Comma, KeyboardKey.Comma, KeyboardKey.Null));
        list.Add((Key.Slash, KeyboardKey.Slash, KeyboardKey.KpDivide));
        return list.ToArray();
    }
}
