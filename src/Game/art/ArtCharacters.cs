/*
 * Paints the character sprites: one skin for each entry of the Looks table, plus fixed pictures
 * for a knock-out, a defeat and a mystery prize. Skin works from back to front: the look's Back
 * hook, the body with its pattern, the face, then the Front hook, so the hook an accessory sits in
 * decides whether the body hides it or it hides the body. Later paint covers earlier paint, so an
 * outline is laid down first, as the same shape grown a few pixels in the line ink. Each picture
 * ends in ToSprite, which returns the canvas buffers to the pool, so nothing may be drawn on that
 * canvas afterwards.
 */
using System.Numerics;
using Dashgrid.Engine;

/// <summary>The player's fourteen skins (in skin order), the knocked-out character and the try-again face.</summary>
internal static class ArtCharacters
{
    /// <summary>
    /// Most offsets below are plain pixels for a 256 canvas, so changing this alone moves the edges
    /// but does not scale the drawings.
    /// </summary>
    public const int Size = 256;
    /// <summary>
    /// The body circle spans x 42 to 214 and y 64 to 236. Its centre lies below the middle of the
    /// canvas to leave 64 pixels above the head for ears and hats, and Cy - R (64) is the top of
    /// the head that the accessories are placed from.
    /// </summary>
    private const float Cx = 128, Cy = 150, R = 86;

    /// <summary>
    /// DrawPattern handles only Stripes, Diagonal, Dots and Stars. Gradient becomes the body's fill
    /// paint in Skin, Patches are painted in Skin once the body is done, and Plain adds nothing.
    /// </summary>
    private enum Pattern { Plain, Stripes, Dots, Gradient, Diagonal, Stars, Patches }

    /// <summary>
    /// Both hooks receive the canvas, Body and Accent, in that order. A look with FaceEyes false
    /// gets no eyes from Skin, so one of its hooks has to draw them.
    /// </summary>
    private sealed record Look(Color Body, Pattern Pattern, Color Accent, Action<ArtCanvas, Color, Color> Back, Action<ArtCanvas, Color, Color> Front, bool FaceEyes = true);

    /// <summary>
    /// An empty hook, so that Skin can call Back and Front without a null check. It must stay above
    /// Looks: static fields are initialised in textual order, and below the table its entries would
    /// hold null instead.
    /// </summary>
    private static readonly Action<ArtCanvas, Color, Color> None = (_, _, _) => { };

    // Skin order: one colour, one pattern and one accessory each, so no two read alike even in grey.
    private static readonly Look[] Looks =
    {
        new(Color.Hex("#FFC93C"), Pattern.Plain, Color.Hex("#6EDB5F"), None, Sprout),
        new(Color.Hex("#FF8FC8"), Pattern.Dots, GameColors.Gold, None, Crown),
        new(Color.Hex("#5BC0FF"), Pattern.Stripes, Color.Hex("#FF9FC4"), CatEars, None),
        new(Color.Hex("#6EDB8F"), Pattern.Gradient, Color.White, FrogEyeBumps, FrogEyes, FaceEyes: false),
        new(Color.Hex("#FF9A3C"), Pattern.Diagonal, Color.Hex("#FFF1DC"), FoxEars, None),
        new(Color.Hex("#A77BFF"), Pattern.Stars, GameColors.Red, Horns, None),
        new(Color.Hex("#FF5A5F"), Pattern.Plain, Color.Hex("#3A7BFF"), None, Cap),
        new(Color.Hex("#F3EEFF"), Pattern.Gradient, GameColors.Lemon, None, Halo),
        new(Color.Hex("#2EC4B6"), Pattern.Dots, Color.White, BunnyEars, None),
        new(Color.Hex("#B5E550"), Pattern.Stripes, Color.Hex("#FF5A5F"), None, Propeller),
        new(Color.Hex("#4C6EF5"), Pattern.Gradient, GameColors.Gold, None, PartyHat),
        new(Color.Hex("#F7F7F7"), Pattern.Patches, Color.Hex("#2B2B3A"), PandaEars, None),
        new(Color.Hex("#FF5C7A"), Pattern.Dots, Color.Hex("#4CC75A"), None, BerryLeaves),
        new(Color.Hex("#B8C4D6"), Pattern.Plain, Color.Hex("#FF5A5F"), None, Antenna),
    };

    /// <summary>
    /// Valid arguments for Skin run from 0 to Count - 1.
    /// </summary>
    public static int Count => Looks.Length;

    /// <summary>
    /// An index outside the table throws at the array lookup. Sprite names count from 1, so index 0
    /// gives "Skin1".
    /// </summary>
    public static Sprite Skin(int index)
    {
        var c = new ArtCanvas(Size, Size);
        var look = Looks[index];
        Color body = look.Body, accent = look.Accent;
        look.Back(c, body, accent);
        var shape = Shape.Circle(Cx, Cy, R);
        // Only the Gradient pattern supplies its own paint, running from the upper left of the
        // body (42, 64) to the lower right (about 180, 236); the other patterns pass null.
        Paint? fill = look.Pattern == Pattern.Gradient
            ? Paint.Linear(Cx - R, Cy - R, Cx + R * 0.6f, Cy + R, body.Light(0.35f), Color.Lerp(accent, body, 0.45f))
            : null;
        // The pattern goes in as a callback, so ToyBody decides at which point of its own painting
        // it runs.
        ArtStyle.ToyBody(c, shape, body, 9, pattern: () => DrawPattern(c, shape, look.Pattern, body), fill: fill);
        // The patch centres lie 33 pixels either side of Cx, half of the 66 passed to Eyes below,
        // so the two numbers should change together.
        if (look.Pattern == Pattern.Patches)
        {
            // Panda: dark patches around the eyes, drawn before the eyes.
            foreach (var s in new[] { -1f, 1f })
                c.Fill(Shape.Ellipse(Cx + s * 33, Cy - 6, 26, 31).Rotate(s * 25, Cx + s * 33, Cy - 6), accent);
        }
        // Skipped for the frog, whose Front hook paints larger eyes on top of its bumps.
        if (look.FaceEyes) ArtFace.Eyes(c, Cx, Cy - 8, 66, 19);
        ArtFace.Cheeks(c, Cx, Cy + 24, 112, 15);
        ArtFace.Smile(c, Cx, Cy + 28, 34, 6);
        // Runs last, so hats and leaves cover the top of the body and its outline.
        look.Front(c, body, accent);
        return c.ToSprite($"Skin{index + 1}");
    }

    private static void DrawPattern(ArtCanvas c, Shape body, Pattern p, Color color)
    {
        // Fill paints on empty canvas as well, so each pattern is intersected with the body
        // itself. Shrinking the body by one pixel first keeps the pattern off its anti-aliased
        // rim.
        var inner = body.Grow(-1);
        switch (p)
        {
            case Pattern.Stripes:
                c.Fill(Shape.Stripes(34, 13, 0, 8).Intersect(inner), color.Dark(0.16f), 0.9f);
                break;
            case Pattern.Diagonal:
                c.Fill(Shape.Stripes(40, 14, 35).Intersect(inner), color.Dark(0.2f), 0.85f);
                break;
            case Pattern.Dots:
                c.Fill(Shape.Dots(36, 7, 4, 6).Intersect(inner), Color.White, 0.75f);
                break;
            case Pattern.Stars:
                // Six stars 60 degrees apart on a ring of 0.72 × 86, about 62 pixels. The 0.4
                // radian start turns the ring by about 23 degrees: the first star lands near (185,
                // 174).
                for (var i = 0; i < 6; i++)
                {
                    var a = i * 60f * MathF.PI / 180f + 0.4f;
                    float x = Cx + MathF.Cos(a) * R * 0.72f, y = Cy + MathF.Sin(a) * R * 0.72f;
                    c.Fill(Shape.Star(x, y, 11, 5, 5, 1.5f).Intersect(inner), Color.Hex("#FFE98A"), 0.95f);
                }
                break;
        }
    }

    private static void Sprout(ArtCanvas c, Color body, Color leaf)
    {
        // The stem's arc is written out twice, for the outline and for the fill; the two must keep
        // the same numbers or the line becomes uneven.
        c.Fill(Shape.Arc(Cx + 24, Cy - R - 6, 24, 8, 180, 250).Grow(4), GameColors.Line);
        c.Fill(Shape.Arc(Cx + 24, Cy - R - 6, 24, 8, 180, 250), Color.Hex("#3FA34D"));
        var l1 = Shape.Ellipse(Cx - 16, Cy - R - 26, 24, 12).Rotate(-25, Cx - 16, Cy - R - 26);
        var l2 = Shape.Ellipse(Cx + 20, Cy - R - 34, 22, 11).Rotate(30, Cx + 20, Cy - R - 34);
        ArtStyle.FlatPiece(c, l1, leaf, 6);
        ArtStyle.FlatPiece(c, l2, leaf.Light(0.1f), 6);
        c.Fill(Shape.Capsule(Cx - 32, Cy - R - 21, Cx - 2, Cy - R - 30, 3), leaf.Dark(0.35f), 0.7f);
    }

    private static void Crown(ArtCanvas c, Color body, Color gold)
    {
        // The base is at y = 74, ten pixels below the top of the head, so the crown sits on the
        // head rather than touching it at one point. The middle tip is at y = 12.
        float y = Cy - R + 10, top = y - 62;
        var crown = Shape.Polygon(new Vector2[]
        {
            new(Cx - 52, y), new(Cx - 60, top + 10), new(Cx - 28, top + 34), new(Cx, top),
            new(Cx + 28, top + 34), new(Cx + 60, top + 10), new(Cx + 52, y),
        }).Grow(-3).Grow(3);
        ArtStyle.FlatPiece(c, crown, gold, 7);
        c.Fill(Shape.Rect(Cx - 55, y - 16, 110, 6).Intersect(crown), GameColors.GoldEdge, 0.7f);
        // These centres repeat the three tips of the polygon above, so moving a tip means moving
        // its ball too.
        foreach (var (x, yy) in new[] { (Cx - 60f, top + 10f), (Cx, top), (Cx + 60f, top + 10f) })
        {
            c.Fill(Shape.Circle(x, yy, 9).Grow(4), GameColors.Line);
            c.Fill(Shape.Circle(x, yy, 9), Color.Hex("#FF5A8A"));
        }
        c.Fill(Shape.Circle(Cx, y - 24, 8).Grow(3), GameColors.Line);
        c.Fill(Shape.Circle(Cx, y - 24, 8), GameColors.Blue);
    }

    private static void CatEars(ArtCanvas c, Color body, Color inner)
    {
        // s is -1 for the left side and 1 for the right, and multiplying each x offset by it
        // mirrors the ear about Cx. This is a Back hook, so the body painted next covers the inner
        // base of the ears.
        foreach (var s in new[] { -1f, 1f })
        {
            var ear = Shape.Polygon(new Vector2[] { new(Cx + s * 28, Cy - R + 20), new(Cx + s * 74, Cy - R - 34), new(Cx + s * 84, Cy - R + 44) }).Grow(6);
            ArtStyle.FlatPiece(c, ear, body, 9);
            c.Fill(Shape.Polygon(new Vector2[] { new(Cx + s * 44, Cy - R + 22), new(Cx + s * 72, Cy - R - 14), new(Cx + s * 76, Cy - R + 32) }).Grow(3), inner);
        }
    }

    private static void FrogEyeBumps(ArtCanvas c, Color body, Color white)
    {
        // Only the skin-coloured domes are drawn here. The body then covers their lower part, and
        // FrogEyes finishes them from the front.
        foreach (var s in new[] { -1f, 1f })
            ArtStyle.ToyBody(c, Shape.Circle(Cx + s * 44, Cy - R + 4, 34), body, 9, shine: false);
    }

    // The frog's eyes sit on its bumps, over the body's outline.
    private static void FrogEyes(ArtCanvas c, Color body, Color white)
    {
        // Must repeat the circles of FrogEyeBumps. The body's outline crosses the bumps, so the
        // part of them within R + 10 of the body centre is painted again in a lighter skin colour,
        // which joins bumps and body before the eyes go on.
        var bumps = Shape.Circle(Cx - 44, Cy - R + 4, 34).Union(Shape.Circle(Cx + 44, Cy - R + 4, 34));
        c.Fill(bumps.Intersect(Shape.Circle(Cx, Cy, R + 10)), body.Light(0.2f));
        foreach (var s in new[] { -1f, 1f })
        {
            c.Fill(Shape.Circle(Cx + s * 44, Cy - R + 2, 23).Grow(4), GameColors.Line);
            c.Fill(Shape.Circle(Cx + s * 44, Cy - R + 2, 23), white);
            ArtFace.Pupil(c, Cx + s * 44, Cy - R + 4, 14);
        }
    }

    private static void FoxEars(ArtCanvas c, Color body, Color inner)
    {
        foreach (var s in new[] { -1f, 1f })
        {
            // Both base corners lie within 86 pixels of the body centre (about 63 and 84), so the
            // body hides the base and only the tips show.
            var ear = Shape.Polygon(new Vector2[] { new(Cx + s * 10, Cy - R + 24), new(Cx + s * 104, Cy - R - 40), new(Cx + s * 82, Cy - R + 70) }).Grow(5);
            ArtStyle.FlatPiece(c, ear, body, 9);
            c.Fill(Shape.Polygon(new Vector2[] { new(Cx + s * 40, Cy - R + 26), new(Cx + s * 96, Cy - R - 28), new(Cx + s * 80, Cy - R + 40) }).Grow(2), GameColors.Line, 0.85f);
        }
    }

    private static void Horns(ArtCanvas c, Color body, Color horn)
    {
        foreach (var s in new[] { -1f, 1f })
        {
            // A crescent: one circle minus another pushed outwards makes a curved horn.
            float hx = Cx + s * 40, hy = Cy - R - 6;
            // The cutting circle has the same radius and is shifted by (22, -14), about 26 pixels,
            // which is the crescent's greatest thickness. The rectangle then cuts off what hangs
            // below y = 94.
            var h = Shape.Circle(hx, hy, 36).Subtract(Shape.Circle(hx + s * 22, hy - 14, 36))
                .Intersect(Shape.Rect(0, 0, Size, Cy - R + 30)).Grow(-2).Grow(2);
            ArtStyle.FlatPiece(c, h, horn, 8);
            ArtStyle.Shine(c, h, 0.5f);
        }
    }

    private static void Cap(ArtCanvas c, Color body, Color cap)
    {
        // The dome is a circle slightly wider than the head, kept only above y = 106 so that it
        // ends over the eyes.
        var dome = Shape.Circle(Cx, Cy - 18, R + 4).Intersect(Shape.Rect(0, 0, Size, Cy - 44));
        var brim = Shape.RoundRect(Cx - 10, Cy - 58, 116, 22, 11).Rotate(-6, Cx + 40, Cy - 47);
        // Dome and brim are outlined as one union, so no line runs between them. The brim is
        // filled first and the dome overlaps its inner end.
        c.Fill(dome.Union(brim).Grow(8), GameColors.Line);
        c.Fill(brim, cap.Dark(0.25f));
        c.Fill(dome, Paint.Vertical(Cy - R - 20, Cy - 44, cap.Light(0.25f), cap));
        c.Fill(Shape.Stripes(1000, 10, 90, 5 - Cx).Intersect(dome), cap.Light(0.35f), 0.8f);
        c.Fill(Shape.Circle(Cx, Cy - R - 18, 9).Grow(4), GameColors.Line);
        c.Fill(Shape.Circle(Cx, Cy - R - 18, 9), cap.Light(0.35f));
        ArtStyle.Shine(c, dome, 0.55f);
    }

    private static void Halo(ArtCanvas c, Color body, Color gold)
    {
        var ring = Shape.Ellipse(Cx, Cy - R - 20, 58, 17);
        var hole = Shape.Ellipse(Cx, Cy - R - 20, 40, 8);
        var halo = ring.Subtract(hole);
        // With a softness of 12 the glow fades across six pixels either side of its edge. It is
        // painted from the ring without the hole, so the glow also shows through the middle of the
        // halo.
        c.Fill(ring.Grow(14), gold, 0.35f, 12f);
        c.Fill(halo.Grow(5), GameColors.Line);
        c.Fill(halo, Paint.Vertical(Cy - R - 38, Cy - R - 2, gold.Light(0.5f), gold.Dark(0.05f)));
    }

    private static void BunnyEars(ArtCanvas c, Color body, Color inner)
    {
        foreach (var s in new[] { -1f, 1f })
        {
            float x = Cx + s * 34, y = Cy - R - 20;
            // Ear and inner ear turn by the same angle about the same point near the base, (x, y +
            // 30), so they stay aligned when the tilt changes.
            var ear = Shape.Ellipse(x, y, 20, 42).Rotate(s * 12, x, y + 30);
            ArtStyle.FlatPiece(c, ear, body, 9);
            c.Fill(Shape.Ellipse(x, y + 4, 9, 28).Rotate(s * 12, x, y + 30), GameColors.Blush.Light(0.3f));
        }
    }

    private static void Propeller(ArtCanvas c, Color body, Color red)
    {
        var capShape = Shape.Circle(Cx, Cy - 6, R + 3).Intersect(Shape.Rect(0, 0, Size, Cy - 46));
        c.Fill(capShape.Grow(8), GameColors.Line);
        // The two halves split at Cx, which works as the width of both rectangles because it is
        // exactly half of Size.
        c.Fill(capShape.Intersect(Shape.Rect(0, 0, Cx, Size)), red);
        c.Fill(capShape.Intersect(Shape.Rect(Cx, 0, Cx, Size)), GameColors.Gold);
        c.Fill(Shape.Capsule(Cx, Cy - R - 4, Cx, Cy - R - 28, 8).Grow(4), GameColors.Line);
        c.Fill(Shape.Capsule(Cx, Cy - R - 4, Cx, Cy - R - 28, 8), GameColors.Steel);
        var blades = Shape.Ellipse(Cx - 36, Cy - R - 30, 36, 11).Union(Shape.Ellipse(Cx + 36, Cy - R - 30, 36, 11));
        ArtStyle.FlatPiece(c, blades, GameColors.Blue, 7);
        c.Fill(Shape.Circle(Cx, Cy - R - 30, 9).Grow(4), GameColors.Line);
        c.Fill(Shape.Circle(Cx, Cy - R - 30, 9), red);
    }

    private static void PartyHat(ArtCanvas c, Color body, Color gold)
    {
        float bx = Cx + 10, by = Cy - R + 14;
        var cone = Shape.Polygon(new Vector2[] { new(bx - 44, by), new(bx + 14, by - 96), new(bx + 46, by) }).Grow(-4).Grow(4)
            .Rotate(10, bx, by);
        ArtStyle.FlatPiece(c, cone, GameColors.Pink, 8);
        c.Fill(Shape.Stripes(26, 9, 62).Intersect(cone.Grow(-1)), gold, 0.95f);
        // The pompon sits on the turned tip of the cone: the tip's offset (14, -96) from (bx, by),
        // rotated by 10 degrees, becomes about (30, -92). A new height or tilt needs this offset
        // worked out again.
        c.Fill(Shape.Circle(bx + 30, by - 92, 13).Grow(4), GameColors.Line);
        c.Fill(Shape.Circle(bx + 30, by - 92, 13), Color.White);
    }

    private static void PandaEars(ArtCanvas c, Color body, Color dark)
    {
        foreach (var s in new[] { -1f, 1f })
        {
            var ear = Shape.Circle(Cx + s * 64, Cy - R + 16, 30);
            c.Fill(ear.Grow(9), GameColors.Line);
            c.Fill(ear, dark.Light(0.1f));
        }
    }

    private static void BerryLeaves(ArtCanvas c, Color body, Color leaf)
    {
        var leaves = Shape.Star(Cx, Cy - R + 8, 46, 16, 5, 5, 36);
        // The star reaches 46 pixels from its centre at y = 72; cutting it at y = 90 keeps the
        // lower points off the face.
        leaves = leaves.Intersect(Shape.Rect(0, 0, Size, Cy - R + 26));
        ArtStyle.FlatPiece(c, leaves, leaf, 7);
        c.Fill(Shape.Capsule(Cx, Cy - R - 4, Cx + 8, Cy - R - 40, 10).Grow(4), GameColors.Line);
        c.Fill(Shape.Capsule(Cx, Cy - R - 4, Cx + 8, Cy - R - 40, 10), leaf.Dark(0.15f));
    }

    private static void Antenna(ArtCanvas c, Color body, Color bulb)
    {
        c.Fill(Shape.Capsule(Cx, Cy - R + 4, Cx, Cy - R - 38, 8).Grow(4), GameColors.Line);
        c.Fill(Shape.Capsule(Cx, Cy - R + 4, Cx, Cy - R - 38, 8), GameColors.Steel.Dark(0.2f));
        var ball = Shape.Circle(Cx, Cy - R - 44, 16);
        c.Fill(ball.Grow(16), bulb, 0.3f, 14);
        ArtStyle.ToyBody(c, ball, bulb, 7);
        // Bolts on the sides, so the robot reads as one even at small size.
        foreach (var s in new[] { -1f, 1f })
        {
            // Centred 90 pixels from Cx, so each bolt overlaps the body's edge by 8 pixels and
            // sticks out beyond it by 16.
            var bolt = Shape.RoundRect(Cx + s * (R + 4) - 12, Cy - 20, 24, 40, 8);
            ArtStyle.FlatPiece(c, bolt, GameColors.Steel.Dark(0.15f), 7);
        }
        var plate = Shape.RoundRect(Cx - 30, Cy + 48, 60, 18, 8);
        c.Fill(plate, body.Dark(0.25f), 0.8f);
        for (var i = 0; i < 3; i++) c.Fill(Shape.Circle(Cx - 16 + i * 16, Cy + 57, 4.5f), i == 1 ? bulb : Color.Hex("#6EDB8F"));
    }

    /// <summary>The knocked-out character: squashed, grey-tinted, crossed eyes, little stars.</summary>
    public static Sprite Die()
    {
        var c = new ArtCanvas(Size, Size);
        // An ellipse 100 by 64 in radius whose bottom, y = 240, stays close to the standing body's
        // 236, so the character looks flattened onto the same ground.
        var body = Shape.Ellipse(Cx, Cy + 26, R + 14, R - 22);
        ArtStyle.ToyBody(c, body, Color.Hex("#C4C7D9"), 9);
        ArtFace.XEyes(c, Cx, Cy + 14, 70, 12, 8);
        ArtFace.Frown(c, Cx, Cy + 50, 30, 6);
        for (var i = 0; i < 3; i++)
        {
            // Angles 200, 270 and 340 degrees follow the upper side of a flat ellipse, giving
            // stars near (53, 84), (128, 70) and (203, 84) in an arc over the head.
            var a = (200 + i * 70) * MathF.PI / 180f;
            float x = Cx + MathF.Cos(a) * 80, y = Cy - 58 + MathF.Sin(a) * 22;
            var st = Shape.Star(x, y, 16, 7, 5, 2);
            ArtStyle.FlatPiece(c, st, GameColors.Gold, 5);
        }
        return c.ToSprite("CharacterDie");
    }

    /// <summary>Shown in place of the character on a defeat: a sad face with a tear.</summary>
    public static Sprite TryAgain()
    {
        var c = new ArtCanvas(Size, Size);
        var body = Shape.Circle(Cx, Cy, R);
        // The same yellow as the first skin, but written out here: changing that look does not
        // change this face.
        ArtStyle.ToyBody(c, body, Color.Hex("#FFC93C"), 9);
        ArtFace.Eyes(c, Cx, Cy - 6, 66, 18, lookY: 0.6f);
        c.Fill(Shape.Capsule(Cx - 52, Cy - 42, Cx - 20, Cy - 34, 6), GameColors.Line);
        c.Fill(Shape.Capsule(Cx + 52, Cy - 42, Cx + 20, Cy - 34, 6), GameColors.Line);
        ArtFace.Frown(c, Cx, Cy + 38, 34, 6);
        // A tiny circle 16 pixels above the large one, blended into it, draws the drop out to a
        // narrow top.
        var tear = Shape.Circle(Cx + 40, Cy + 30, 10).SmoothUnion(Shape.Circle(Cx + 40, Cy + 14, 2), 10);
        c.Fill(tear.Grow(3), GameColors.Line);
        c.Fill(tear, GameColors.Sky);
        return c.ToSprite("TryAgain");
    }

    /// <summary>The skin prize when every skin is owned: a mystery body with a question mark.</summary>
    public static Sprite SkinDefault()
    {
        var c = new ArtCanvas(Size, Size);
        var body = Shape.Circle(Cx, Cy - 10, R + 8);
        ArtStyle.ToyBody(c, body, GameColors.Purple, 9);
        // The arc sweeps 220 degrees and ends at 400, that is 40 degrees, near (151, 129); the
        // capsule starts beside it at (150, 132), so the hook runs on without a gap. Joining the
        // parts before growing them gives one outline with no seams.
        var q = Shape.Arc(Cx, Cy - 40, 30, 20, 180, 400).Union(Shape.Capsule(Cx + 22, Cy - 18, Cx, Cy + 4, 20))
            .Union(Shape.Capsule(Cx, Cy + 4, Cx, Cy + 12, 20));
        c.Fill(q.Grow(6), GameColors.Line);
        c.Fill(q, Color.White);
        c.Fill(Shape.Circle(Cx, Cy + 46, 13).Grow(6), GameColors.Line);
        c.Fill(Shape.Circle(Cx, Cy + 46, 13), Color.White);
        return c.ToSprite("SkinDefault");
    }
}
