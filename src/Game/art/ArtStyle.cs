using Dashgrid.Engine;

/// <summary>The shared toy look: thick dark outline, light from the top left, a soft bottom shade and a shine.</summary>
internal static class ArtStyle
{
    /// <summary>A rounded, lit, outlined body in the given colour.</summary>
    public static void ToyBody(ArtCanvas c, Shape body, Color color, float outline = 8f, bool shine = true, Action? pattern = null, Paint? fill = null)
    {
        float w = body.X1 - body.X0, h = body.Y1 - body.Y0;
        float lx = body.X0 + w * 0.35f, ly = body.Y0 + h * 0.3f;
        if (outline > 0) c.Fill(body.Grow(outline), GameColors.Line);
        c.Fill(body, fill ?? Paint.Radial(lx, ly, MathF.Max(w, h) * 0.85f, color.Light(0.28f), color.Dark(0.08f)));
        pattern?.Invoke();
        Shade(c, body, color, w, h);
        if (shine) Shine(c, body);
    }

    /// <summary>The darker crescent along the bottom right of a body.</summary>
    public static void Shade(ArtCanvas c, Shape body, Color color, float w, float h) =>
        c.Fill(body.Subtract(body.Move(-w * 0.07f, -h * 0.09f)), color.Dark(0.22f), 0.85f, 2f);

    /// <summary>The white gloss spot near the top left.</summary>
    public static void Shine(ArtCanvas c, Shape body, float opacity = 0.75f)
    {
        float w = body.X1 - body.X0, h = body.Y1 - body.Y0;
        float sx = body.X0 + w * 0.3f, sy = body.Y0 + h * 0.22f;
        var spot = Shape.Ellipse(sx, sy, w * 0.13f, h * 0.075f).Rotate(-35, sx, sy).Intersect(body.Grow(-w * 0.04f));
        c.Fill(spot, Color.White, opacity, 1.5f);
        var dot = Shape.Circle(sx + w * 0.13f, sy - h * 0.07f, w * 0.03f).Intersect(body.Grow(-w * 0.04f));
        c.Fill(dot, Color.White, opacity);
    }

    /// <summary>A flat outlined piece with a simple top-to-bottom blend (UI and small props).</summary>
    public static void FlatPiece(ArtCanvas c, Shape s, Color color, float outline = 6f)
    {
        if (outline > 0) c.Fill(s.Grow(outline), GameColors.Line);
        c.Fill(s, Paint.Vertical(s.Y0, s.Y1, color.Light(0.18f), color.Dark(0.1f)));
    }
}
