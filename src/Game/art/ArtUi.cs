/*
 * Draws the interface pictures: panels, buttons, bars, a ribbon, small marks and the emoji
 * bubbles. Register pairs names with functions that each fill a fresh canvas from back to front
 * and return a sprite. Pieces meant to stretch also pass a border, which must hold the corners and
 * fixed details and still leave a middle to stretch. Gradient and WhiteRoundRect are public as
 * well, for callers that choose their own name, colours or size.
 */
using System.Numerics;
using Dashgrid.Engine;

/// <summary>Sliceable UI pieces (border = left, bottom, right, top in pixels) and emoji bubbles.</summary>
internal static class ArtUi
{
    public static void Register(Action<string, Func<Sprite>> add)
    {
        add("Panel", Panel);
        add("Backdrop", () => Gradient("Backdrop", GameColors.Background, GameColors.BackgroundLight));
        add("ButtonGreen", () => Pill("ButtonGreen", GameColors.Green, GameColors.GreenEdge));
        add("ButtonBlue", () => Pill("ButtonBlue", GameColors.Blue, GameColors.BlueEdge));
        add("ButtonPurple", () => Pill("ButtonPurple", GameColors.Purple, GameColors.PurpleEdge));
        add("ButtonDisabled", () => Pill("ButtonDisabled", GameColors.Disabled, GameColors.Disabled.Dark(0.3f)));
        add("ButtonRound", RoundButton);
        add("BarBack", BarBack);
        add("BarFill", BarFill);
        add("Ribbon", Ribbon);
        add("Badge", Badge);
        add("Notice", Notice);
        for (var i = 0; i < Art.EmojiCount; i++)
        {
            // The lambda needs its own copy: a for loop has one i shared by all lambdas, so
            // functions called after the loop would all see i equal to Art.EmojiCount.
            var k = i;
            add($"Emoji{k}", () => Emoji(k));
        }
    }

    private static Vector4 Even(float b) => new(b, b, b, b);

    /// <summary>
    /// A plain white rounded box for screens outside the catalogue to tint and slice; the border is
    /// the radius, so the corners stay whole at any size.
    /// </summary>
    /// <summary>A vertical gradient, top colour first.</summary>
    public static Sprite Gradient(string name, Color top, Color bottom)
    {
        const int h = 64;
        var c = new ArtCanvas(4, h);
        // Pixel centres run from 0.5 to h - 0.5: the first row is the top colour, the last the bottom.
        c.Fill(Shape.Rect(0, 0, 4, h), Paint.Vertical(0.5f, h - 0.5f, top, bottom));
        return c.ToSprite(name, 100f);
    }

    /// <summary>
    /// The box fills the canvas to its edges, with no margin or outline. The border drops any
    /// fraction of the radius (12.5 gives 12), so pass a whole number, and keep it below half of
    /// each side so that a middle remains to stretch.
    /// </summary>
    public static Sprite WhiteRoundRect(string name, int width, int height, float radius)
    {
        var c = new ArtCanvas(width, height);
        c.Fill(Shape.RoundRect(0, 0, width, height, radius), Color.White);
        var r = (int)radius;
        return c.ToSprite(name, 100f, null, Even(r));
    }

    /// <summary>Opaque white with a 40 px corner radius (the mask behind a panel does the separating); corners stay whole when sliced.</summary>
    private static Sprite Panel()
    {
        var c = new ArtCanvas(160, 160);
        var panel = Shape.RoundRect(0, 0, 160, 160, 40);
        c.Fill(panel, Color.White);
        // Cutting away a copy moved 6 px up leaves a 6 px lip along the bottom. The border of 48
        // holds both this lip and the 40 px corners, so neither is stretched.
        c.Fill(panel.Subtract(panel.Move(0, -6)), Color.Hex("#C9CCE0"), 0.9f);
        return c.ToSprite("Panel", 100, border: Even(48));
    }

    /// <summary>A pill button: face on top, a darker lip at the bottom edge, a soft gloss band.</summary>
    private static Sprite Pill(string name, Color face, Color edge)
    {
        const int W = 256, H = 144;
        var c = new ArtCanvas(W, H);
        var outer = Shape.RoundRect(0, 0, W, H, 64);
        c.Fill(outer, GameColors.Line);
        var lip = Shape.RoundRect(5, 5, W - 10, H - 10, 59);
        c.Fill(lip, edge);
        // The face ends at y 123 and the lip at 139, so 16 px of the edge colour shows below,
        // inside a 5 px outline.
        var top = Shape.RoundRect(5, 5, W - 10, H - 26, 57);
        c.Fill(top, Paint.Vertical(5, H - 21, face.Light(0.22f), face));
        c.Fill(Shape.RoundRect(30, 14, W - 60, 22, 11), Color.White, 0.35f, 2);
        // The 68 px sides hold the outer radius of 64. Top and bottom take 70 each, leaving 4 of
        // the 144 rows to stretch, so a taller button keeps its lip and gloss unchanged.
        return c.ToSprite(name, 100, border: new Vector4(68, 70, 68, 70));
    }

    private static Sprite RoundButton()
    {
        const int S = 160;
        var c = new ArtCanvas(S, S);
        c.Fill(Shape.Circle(80, 80, 78), GameColors.Line);
        c.Fill(Shape.Circle(80, 80, 73), GameColors.BlueEdge);
        // The face is raised 8 px to bare the lip below it. Its top would reach y 4, over the
        // outline, so it is clipped to the lip's circle, which starts at y 7. The sprite has no
        // border: a circle cannot be sliced without losing its shape.
        var face = Shape.Circle(80, 72, 68).Intersect(Shape.Circle(80, 80, 73));
        c.Fill(face, Paint.Vertical(8, 140, GameColors.Blue.Light(0.22f), GameColors.Blue));
        c.Fill(Shape.Ellipse(80, 28, 40, 10), Color.White, 0.35f, 2);
        return c.ToSprite("ButtonRound", 100);
    }

    private static Sprite BarBack()
    {
        var c = new ArtCanvas(128, 72);
        var bar = Shape.RoundRect(0, 0, 128, 72, 36);
        c.Fill(bar, GameColors.Line);
        c.Fill(bar.Grow(-6), GameColors.BackgroundLight);
        // The copy is moved down, so the remaining crescent is at the top and the empty track
        // looks hollow.
        c.Fill(bar.Grow(-6).Subtract(bar.Grow(-6).Move(0, 6)), GameColors.Line, 0.5f, 2);
        // The border must stay under half the height of 72, or no row would be left to stretch. At
        // 34 it stops 2 px short of the end's radius of 36, where the curve is already flat to
        // within a tenth of a pixel.
        return c.ToSprite("BarBack", 100, border: Even(34));
    }

    private static Sprite BarFill()
    {
        var c = new ArtCanvas(128, 72);
        // This is the same area as the track inside BarBack's 6 px outline: 6 to 122 across and 6
        // to 66 down. With the same canvas and border too, the fill lines up with the track when
        // both have the same size; change them together.
        var bar = Shape.RoundRect(6, 6, 116, 60, 30);
        c.Fill(bar, Paint.Vertical(6, 66, GameColors.Gold.Light(0.3f), GameColors.Amber));
        c.Fill(Shape.RoundRect(20, 14, 88, 10, 5), Color.White, 0.55f, 2);
        return c.ToSprite("BarFill", 100, border: Even(34));
    }

    /// <summary>Title ribbon: a wide red band with folded tails; the middle stretches.</summary>
    private static Sprite Ribbon()
    {
        const int W = 512, H = 176;
        var c = new ArtCanvas(W, H);
        Color red = GameColors.Red;
        foreach (var s in new[] { -1f, 1f })
        {
            // The tails end 6 px inside the canvas, at x 6 and 506, and their 6 px outline uses up
            // exactly that room. The notch is cut 40 px inwards, at x 46 and 466.
            float cx = W / 2f, edge = cx + s * (W / 2f - 6);
            var tail = Shape.Polygon(new Vector2[] { new(cx + s * 170, 60), new(edge, 60), new(edge - s * 40, 112), new(edge, 164), new(cx + s * 170, 164) });
            c.Fill(tail.Grow(6), GameColors.Line);
            c.Fill(tail, red.Dark(0.25f));
            var fold = Shape.Polygon(new Vector2[] { new(cx + s * 170, 130), new(cx + s * 210, 164), new(cx + s * 170, 164) });
            c.Fill(fold, red.Dark(0.5f));
        }
        // The band comes last so that it covers the inner ends of the tails and the tops of the
        // dark folds, which then seem to pass behind it.
        var band = Shape.RoundRect(52, 14, W - 104, 120, 18);
        c.Fill(band.Grow(7), GameColors.Line);
        c.Fill(band, Paint.Vertical(14, 134, red.Light(0.2f), red.Dark(0.05f)));
        c.Fill(Shape.RoundRect(70, 26, W - 140, 14, 7), Color.White, 0.35f, 2);
        // Tails, folds and the band's corners all lie within 220 px of the sides, so only the 72
        // px between them stretch across.
        return c.ToSprite("Ribbon", 100, border: new Vector4(220, 40, 220, 40));
    }

    private static Sprite Badge()
    {
        var c = new ArtCanvas(64, 64);
        c.Fill(Shape.Circle(32, 32, 31), GameColors.Line);
        c.Fill(Shape.Circle(32, 32, 27), GameColors.Danger);
        c.Fill(Shape.Capsule(32, 16, 32, 34, 9).Union(Shape.Circle(32, 46, 5)), Color.White);
        return c.ToSprite("Badge", 100);
    }

    private static Sprite Notice()
    {
        var c = new ArtCanvas(192, 96);
        var pill = Shape.RoundRect(0, 0, 192, 96, 48);
        c.Fill(pill, GameColors.Line.WithAlpha(0.88f));
        c.Fill(pill.Grow(-4).Subtract(pill.Grow(-4).Move(0, 4)), Color.White, 0.25f);
        // The ends are half circles of radius 48, which the side borders hold whole. Top and
        // bottom stop at 46 because 48 each would use up the height of 96.
        return c.ToSprite("Notice", 100, border: new Vector4(48, 46, 48, 46));
    }

    /// <summary>A speech bubble with a face: 0 grin, 1 heart eyes, 2 laugh, 3 surprise, 4 the boss's glare.</summary>
    private static Sprite Emoji(int index)
    {
        const int S = 160;
        var c = new ArtCanvas(S, S);
        // The tail joins the bubble before the outline is grown, so the outline runs around both
        // and no dark line crosses where they meet.
        var bubble = Shape.RoundRect(10, 8, 140, 118, 50).Union(Shape.Polygon(new Vector2[] { new(52, 110), new(80, 110), new(44, 150) }).Grow(-3).Grow(3));
        c.Fill(bubble.Grow(7), GameColors.Line);
        c.Fill(bubble, index == 4 ? Color.Hex("#FFE3E3") : Color.White);
        float fx = 80, fy = 66;
        var faceColor = index == 4 ? GameColors.Danger : GameColors.Gold;
        var face = Shape.Circle(fx, fy, 44);
        // The horns come before the face so that it covers their roots. The index is tested here
        // and for the colours, while the switch draws the glare for any index without a case; a
        // new emoji therefore needs its own case, or it gets the glare on a gold face without
        // horns.
        if (index == 4)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                var horn = Shape.Polygon(new Vector2[] { new(fx + s * 16, fy - 38), new(fx + s * 40, fy - 56), new(fx + s * 38, fy - 22) }).Grow(2);
                c.Fill(horn.Grow(4), GameColors.Line);
                c.Fill(horn, Color.White);
            }
        }
        ArtStyle.ToyBody(c, face, faceColor, 4);
        switch (index)
        {
            case 0:
                ArtFace.Eyes(c, fx, fy - 10, 32, 8);
                ArtFace.OpenMouth(c, fx, fy + 12, 34, 16);
                break;
            case 1:
                foreach (var s in new[] { -1f, 1f })
                {
                    float hx = fx + s * 17, hy = fy - 10;
                    // Two circles make the lobes and a triangle the point, 13 px below the eye's
                    // centre. The triangle's top is 23 px wide, just inside the 24 px the lobes
                    // span, so its corners do not stick out.
                    var heart = Shape.Circle(hx - 5, hy - 3, 7).Union(Shape.Circle(hx + 5, hy - 3, 7))
                        .Union(Shape.Polygon(new Vector2[] { new(hx - 11.5f, hy), new(hx + 11.5f, hy), new(hx, hy + 13) }));
                    c.Fill(heart, Color.Hex("#FF3D6E"));
                }
                ArtFace.Smile(c, fx, fy + 16, 26, 5);
                break;
            case 2:
                ArtFace.HappyEyes(c, fx, fy - 8, 32, 9, 5);
                ArtFace.OpenMouth(c, fx, fy + 10, 40, 20);
                c.Fill(Shape.Ellipse(fx + 40, fy - 10, 6, 9), GameColors.Sky);
                break;
            case 3:
                ArtFace.Eyes(c, fx, fy - 10, 32, 9, sclera: true);
                ArtFace.OMouth(c, fx, fy + 18, 9);
                break;
            default:
                ArtFace.Eyes(c, fx, fy - 6, 34, 8);
                ArtFace.AngryBrows(c, fx, fy - 22, 30, 20, 6);
                ArtFace.Teeth(c, fx, fy + 20, 34, 13);
                break;
        }
        return c.ToSprite($"Emoji{index}", 160);
    }
}
