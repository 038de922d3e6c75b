/*
 * Paints facial features straight onto a canvas the caller passes in, keeping no state and making
 * no sprite. The caller therefore paints the body first and the face after it. Positions are
 * canvas pixels around a centre (cx, cy), and for paired features gap is the distance between
 * their two centres. Eyes builds on Pupil; the other features stand alone.
 */
using Dashgrid.Engine;

/// <summary>Simple faces: big glossy eyes, small mouths, brows and cheeks.</summary>
internal static class ArtFace
{
    /// <summary>Two big dark eyes with two highlights each; (lookX, lookY) shifts the pupils a little.</summary>
    public static void Eyes(ArtCanvas c, float cx, float cy, float gap, float r, bool sclera = false, float lookX = 0, float lookY = 0)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // Half the gap goes to each side: a gap of 64 around 128 puts the eyes at 96 and 160.
            var ex = cx + side * gap / 2f;
            if (sclera)
            {
                c.Fill(Shape.Ellipse(ex, cy, r * 1.05f, r * 1.2f).Grow(3), GameColors.Line);
                c.Fill(Shape.Ellipse(ex, cy, r * 1.05f, r * 1.2f), Color.White);
                // With look values from -1 to 1 the pupil stays inside the white: sideways it
                // reaches 0.35r + 0.62r * 0.86, about 0.88r, against 1.05r.
                Pupil(c, ex + lookX * r * 0.35f, cy + lookY * r * 0.35f, r * 0.62f);
            }
            else
            {
                Pupil(c, ex + lookX * r * 0.2f, cy + lookY * r * 0.2f, r);
            }
        }
    }

    public static void Pupil(ArtCanvas c, float x, float y, float r)
    {
        c.Fill(Shape.Ellipse(x, y, r * 0.86f, r), GameColors.Line);
        // The highlights are not mirrored between the eyes, so both seem lit from the upper right.
        c.Fill(Shape.Circle(x + r * 0.28f, y - r * 0.36f, r * 0.34f), Color.White);
        c.Fill(Shape.Circle(x - r * 0.3f, y + r * 0.38f, r * 0.14f), Color.White, 0.9f);
    }

    /// <summary>Closed happy eyes (upside-down arcs).</summary>
    public static void HappyEyes(ArtCanvas c, float cx, float cy, float gap, float r, float t)
    {
        foreach (var side in new[] { -1f, 1f })
            c.Fill(Shape.Arc(cx + side * gap / 2f, cy + r * 0.4f, r, t, 200, 340), GameColors.Line);
    }

    /// <summary>Crossed eyes for a knocked-out piece.</summary>
    public static void XEyes(ArtCanvas c, float cx, float cy, float gap, float r, float t)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = cx + side * gap / 2f;
            c.Fill(Shape.Capsule(ex - r, cy - r, ex + r, cy + r, t), GameColors.Line);
            c.Fill(Shape.Capsule(ex - r, cy + r, ex + r, cy - r, t), GameColors.Line);
        }
    }

    /// <summary>
    /// The arc passes through the bottom of its circle, and raising the centre by 0.35w makes it
    /// straddle cy. The ends are about 0.82w apart, so w = 40 draws a mouth some 33 pixels wide,
    /// plus the stroke.
    /// </summary>
    public static void Smile(ArtCanvas c, float cx, float cy, float w, float t) =>
        c.Fill(Shape.Arc(cx, cy - w * 0.35f, w * 0.5f, t, 35, 145), GameColors.Line);

    /// <summary>
    /// Uses the top of the circle instead, with the centre lowered so that the crest lies 0.05w
    /// above cy.
    /// </summary>
    public static void Frown(ArtCanvas c, float cx, float cy, float w, float t) =>
        c.Fill(Shape.Arc(cx, cy + w * 0.45f, w * 0.5f, t, 215, 325), GameColors.Line);

    /// <summary>An open laughing mouth with a tongue.</summary>
    public static void OpenMouth(ArtCanvas c, float cx, float cy, float w, float h)
    {
        // Keeping the lower half of the ellipse makes a flat upper lip at cy, so h is the depth
        // below cy while w is the full width.
        var mouth = Shape.Ellipse(cx, cy, w / 2f, h).Intersect(Shape.Rect(cx - w, cy, w * 2, h * 2))
            .Union(Shape.Rect(cx - w / 2f, cy - 0.5f, w, 2f).Intersect(Shape.Ellipse(cx, cy, w / 2f, h)));
        var rounded = mouth.Grow(-2).Grow(2);
        c.Fill(rounded.Grow(2), GameColors.Line);
        c.Fill(rounded, Color.Hex("#7A2440"));
        // The tongue is centred near the bottom of the mouth and clipped to it, so only its upper
        // part shows.
        c.FillAtop(Shape.Ellipse(cx, cy + h * 0.95f, w * 0.3f, h * 0.45f).Intersect(rounded), GameColors.Blush);
    }

    /// <summary>A small round "o" mouth.</summary>
    public static void OMouth(ArtCanvas c, float cx, float cy, float r)
    {
        c.Fill(Shape.Ellipse(cx, cy, r * 0.85f, r), GameColors.Line);
        c.Fill(Shape.Ellipse(cx, cy + r * 0.3f, r * 0.45f, r * 0.4f), GameColors.Blush);
    }

    /// <summary>A grumpy toothy grin for enemies.</summary>
    public static void Teeth(ArtCanvas c, float cx, float cy, float w, float h)
    {
        var m = Shape.RoundRect(cx - w / 2f, cy - h / 2f, w, h, h / 2f);
        c.Fill(m.Grow(3), GameColors.Line);
        c.Fill(m, Color.White);
        for (var i = 1; i < 3; i++)
        {
            // Dividers at one and two thirds of the width make three teeth; for w = 48 they lie 8
            // pixels either side of cx.
            var x = cx - w / 2f + w * i / 3f;
            c.Fill(Shape.Capsule(x, cy - h / 2f + 1, x, cy + h / 2f - 1, 3f), GameColors.Line);
        }
    }

    /// <summary>Slanted angry brows.</summary>
    public static void AngryBrows(ArtCanvas c, float cx, float cy, float gap, float len, float t)
    {
        // The outer end is raised by 0.3 * len and the inner end lowered by 0.15 * len, which
        // slants the brow down towards the nose. The next call mirrors the x offsets, so change
        // both together.
        c.Fill(Shape.Capsule(cx - gap / 2f - len / 2f, cy - len * 0.3f, cx - gap / 2f + len / 2f, cy + len * 0.15f, t), GameColors.Line);
        c.Fill(Shape.Capsule(cx + gap / 2f + len / 2f, cy - len * 0.3f, cx + gap / 2f - len / 2f, cy + len * 0.15f, t), GameColors.Line);
    }

    public static void Cheeks(ArtCanvas c, float cx, float cy, float gap, float r)
    {
        c.Fill(Shape.Ellipse(cx - gap / 2f, cy, r, r * 0.6f), GameColors.Blush, 0.55f, 3f);
        c.Fill(Shape.Ellipse(cx + gap / 2f, cy, r, r * 0.6f), GameColors.Blush, 0.55f, 3f);
    }
}
