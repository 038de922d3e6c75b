using Dashgrid.Engine;

/// <summary>What a shape is filled with: one colour, or a linear or radial blend of two.</summary>
internal readonly struct Paint
{
    private enum Kind { Solid, Linear, Radial }

    private readonly Kind kind;
    private readonly Color c0, c1;
    private readonly float x0, y0, dx, dy, inv;

    private Paint(Kind kind, Color c0, Color c1, float x0, float y0, float dx, float dy, float inv)
    {
        this.kind = kind;
        this.c0 = c0;
        this.c1 = c1;
        this.x0 = x0;
        this.y0 = y0;
        this.dx = dx;
        this.dy = dy;
        this.inv = inv;
    }

    public static implicit operator Paint(Color color) => Solid(color);

    public static Paint Solid(Color color) => new(Kind.Solid, color, color, 0, 0, 0, 0, 0);

    /// <summary>c0 at (x0, y0), c1 at (x1, y1), clamped beyond.</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, Color c0, Color c1)
    {
        float dx = x1 - x0, dy = y1 - y0;
        var len2 = dx * dx + dy * dy;
        return new(Kind.Linear, c0, c1, x0, y0, dx, dy, len2 > 0 ? 1f / len2 : 0);
    }

    /// <summary>Top-to-bottom blend between two heights.</summary>
    public static Paint Vertical(float yTop, float yBottom, Color top, Color bottom) => Linear(0, yTop, 0, yBottom, top, bottom);

    /// <summary>c0 at the centre, c1 at radius r and beyond.</summary>
    public static Paint Radial(float cx, float cy, float r, Color c0, Color c1) =>
        new(Kind.Radial, c0, c1, cx, cy, 0, 0, r > 0 ? 1f / r : 0);

    public Color At(float x, float y)
    {
        switch (kind)
        {
            case Kind.Linear:
                {
                    var t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) * inv, 0f, 1f);
                    return Color.Lerp(c0, c1, t);
                }
            case Kind.Radial:
                {
                    float px = x - x0, py = y - y0;
                    var t = Math.Clamp(MathF.Sqrt(px * px + py * py) * inv, 0f, 1f);
                    return Color.Lerp(c0, c1, t);
                }
            default:
                return c0;
        }
    }

    public bool IsSolid => kind == Kind.Solid;
}
