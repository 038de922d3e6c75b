using Dashgrid.Engine;

/// <summary>The lighter and darker tones the drawings derive from one colour (alpha kept).</summary>
internal static class ColorShades
{
    /// <summary>Towards white by t (0..1).</summary>
    public static Color Light(this Color c, float t) => new(c.r + (1 - c.r) * t, c.g + (1 - c.g) * t, c.b + (1 - c.b) * t, c.a);

    /// <summary>Towards black by t (0..1); a touch of blue keeps shadows from going muddy.</summary>
    public static Color Dark(this Color c, float t) => new(c.r * (1 - t), c.g * (1 - t), c.b * (1 - t * 0.75f), c.a);
}
