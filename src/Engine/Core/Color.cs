/*
 * Holds a colour as four floats and builds others by parsing, blending and multiplying, each
 * operation returning a new value and leaving its operands alone. Nothing here clamps the
 * components, so scaling or unclamped blending can take them outside 0..1. Equality compares
 * components exactly, while Approximately allows a tolerance on each.
 */
namespace Dashgrid.Engine;

/// <summary>An RGBA colour with components in 0..1, stored as "r", "g", "b", "a" in records.</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0, 1);
    public static Color Green => new(0, 1, 0, 1);
    public static Color Blue => new(0, 0, 1, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f, 1);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        // Only the length is checked here; a pair that is not hex digits fails in Convert.ToByte
        // below.
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"Not a colour: '{hex}'");
        byte P(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        // Each digit pair is a byte divided by 255: "#FF8000" gives r 1, g 128/255 (about 0.502),
        // b 0, and a 1 because six digits carry no alpha.
        return new Color(P(0) / 255f, P(2) / 255f, P(4) / 255f, s.Length == 8 ? P(6) / 255f : 1f);
    }

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(x, y, t);
    }

    /// <summary>
    /// A t outside 0..1 extrapolates: from 0.2 to 0.6, t = 1.5 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled too, so White * 0.5f is half-transparent grey, not opaque grey.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>Close enough to count as the same colour (level files store rounded floats).</summary>
    public readonly bool Approximately(Color o, float eps = 0.01f) =>
        MathF.Abs(r - o.r) < eps && MathF.Abs(g - o.g) < eps && MathF.Abs(b - o.b) < eps && MathF.Abs(a - o.a) < eps;

    public override readonly string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
