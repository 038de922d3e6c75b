/// <summary>The shared toy look: thick dark outline, light from the top left, a soft bottom shade and a shine.</summary>
internal static class ArtStyle
{
    public static readonly Ink Background = Ink.Hex("#24264A");
    public static readonly Ink Gold = Ink.Hex("#FFD34D");
    public static readonly Ink GoldEdge = Ink.Hex("#C98F12");
    public static readonly Ink KeyInk = Ink.Hex("#FFB23E");
    public static readonly Ink Danger = Ink.Hex("#F0524F");
    public static readonly Ink Green = Ink.Hex("#39C86A");
    public static readonly Ink GreenEdge = Ink.Hex("#27924C");
    public static readonly Ink Blue = Ink.Hex("#4DA3FF");
    public static readonly Ink BlueEdge = Ink.Hex("#2E6FBF");
    public static readonly Ink Purple = Ink.Hex("#A45CE6");
    public static readonly Ink PurpleEdge = Ink.Hex("#6F35A8");
    public static readonly Ink Disabled = Ink.Hex("#9AA0B5");
    public static readonly Ink Steel = Ink.Hex("#C9D2E3");
    public static readonly Ink PanelText = Ink.Hex("#2A2C4F");
    public static readonly Ink Blush = Ink.Hex("#FF7F9E");

    /// <summary>A rounded, lit, outlined body in the given colour.</summary>
    public static void ToyBody(ArtCanvas c, Shape body, Ink color, float outline = 8f, bool shine = true, Action? pattern = null, Paint? fill = null)
    {
        float w = body.X1 - body.X0, h = body.Y1 - body.Y0;
        float lx = body.X0 + w * 0.35f, ly = body.Y0 + h * 0.3f;
        if (outline > 0) c.Fill(body.Grow(outline), Ink.Line);
        c.Fill(body, fill ?? Paint.Radial(lx, ly, MathF.Max(w, h) * 0.85f, color.Light(0.28f), color.Dark(0.08f)));
        pattern?.Invoke();
        Shade(c, body, color, w, h);
        if (shine) Shine(c, body);
    }

    /// <summary>The darker crescent along the bottom right of a body.</summary>
    public static void Shade(ArtCanvas c, Shape body, Ink color, float w, float h) =>
        c.Fill(body.Subtract(body.Move(-w * 0.07f, -h * 0.09f)), color.Dark(0.22f), 0.85f, 2f);

    /// <summary>The white gloss spot near the top left.</summary>
    public static void Shine(ArtCanvas c, Shape body, float opacity = 0.75f)
    {
        float w = body.X1 - body.X0, h = body.Y1 - body.Y0;
        float sx = body.X0 + w * 0.3f, sy = body.Y0 + h * 0.22f;
        var spot = Shape.Ellipse(sx, sy, w * 0.13f, h * 0.075f).Rotate(-35, sx, sy).Intersect(body.Grow(-w * 0.04f));
        c.Fill(spot, Ink.White, opacity, 1.5f);
        var dot = Shape.Circle(sx + w * 0.13f, sy - h * 0.07f, w * 0.03f).Intersect(body.Grow(-w * 0.04f));
        c.Fill(dot, Ink.White, opacity);
    }

    /// <summary>A flat outlined piece with a simple top-to-bottom blend (UI and small props).</summary>
    public static void FlatPiece(ArtCanvas c, Shape s, Ink color, float outline = 6f)
    {
        if (outline > 0) c.Fill(s.Grow(outline), Ink.Line);
        c.Fill(s, Paint.Vertical(s.Y0, s.Y1, color.Light(0.18f), color.Dark(0.1f)));
    }
}
