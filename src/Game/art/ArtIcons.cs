/*
 * Draws the button icons and the pointing hands in code and offers them by name. Register pairs
 * names with drawing functions, which run when the receiver invokes them. Simple icons are one
 * shape passed to Glyph, which makes the canvas and the sprite; others make their own canvas and
 * call Draw one or more times, or fill layers themselves. Both hands share Glove, which takes a
 * function that places its shapes.
 */
using System.Numerics;
using Dashgrid.Engine;

/// <summary>Button icons: white glyphs with the dark outline so they read on any button colour.</summary>
internal static class ArtIcons
{
    /// <summary>
    /// The shapes use plain coordinates laid out for a box of 128, so changing this resizes the
    /// canvas but not the drawings.
    /// </summary>
    private const int S = 128;

    public static void Register(Action<string, Func<Sprite>> add)
    {
        add("IconSoundOn", () => Sound(true));
        add("IconSoundOff", () => Sound(false));
        add("IconVibrateOn", () => Vibrate(true));
        add("IconVibrateOff", () => Vibrate(false));
        add("IconVideo", () => Video("IconVideo"));
        add("IconPlay", () => Glyph("IconPlay", Play(64, 64, 40)));
        add("IconCoin", CoinIcon);
        add("IconGear", Gear);
        add("IconShop", Shop);
        add("IconReload", () => Glyph("IconReload", Reload()));
        add("IconSkip", () => Glyph("IconSkip", Play(44, 64, 28).Union(Play(78, 64, 28)).Union(Shape.Capsule(106, 38, 106, 90, 14))));
        add("IconClose", () => Glyph("IconClose", Shape.Capsule(36, 36, 92, 92, 24).Union(Shape.Capsule(36, 92, 92, 36, 24))));
        add("IconLock", Lock);
        add("IconCheck", () => Glyph("IconCheck", Shape.Capsule(26, 66, 52, 92, 24).Union(Shape.Capsule(52, 92, 102, 36, 24))));
        add("IconNoAds", NoAds);
        add("IconMissionNormal", Target);
        add("Chevron", () => Glyph("Chevron", Shape.Capsule(44, 28, 84, 64, 26).Union(Shape.Capsule(84, 64, 44, 100, 26))));
        add("Hand", Hand);
        add("SwipeHand", SwipeHand);
    }

    private static Sprite Glyph(string name, Shape glyph, Color? color = null)
    {
        var c = new ArtCanvas(S, S);
        Draw(c, glyph, color ?? Color.White);
        return c.ToSprite(name);
    }

    /// <summary>
    /// The shadow reaches 8 pixels beyond the glyph and 4 further down, plus its soft edge, so
    /// glyphs need that much margin: the shop bag ends at y = 112 and its shadow at about 124.
    /// Calling this twice gives the second shape its own outline over the first.
    /// </summary>
    private static void Draw(ArtCanvas c, Shape glyph, Color color)
    {
        c.Fill(glyph.Grow(8).Move(0, 4), GameColors.Line, 0.35f, 3);
        c.Fill(glyph.Grow(7), GameColors.Line);
        c.Fill(glyph, Paint.Vertical(glyph.Y0, glyph.Y1, color, color.Dark(0.1f)));
    }

    /// <summary>
    /// Here r is half the height. The triangle runs from 0.6r left of cx to 0.9r right of it, which
    /// puts its centre of mass close to cx: for (64, 64, 40) it spans x 40 to 100.
    /// </summary>
    private static Shape Play(float cx, float cy, float r) =>
        Shape.Polygon(new Vector2[] { new(cx - r * 0.6f, cy - r), new(cx + r * 0.9f, cy), new(cx - r * 0.6f, cy + r) }).Grow(-6).Grow(6);

    private static Shape Speaker() =>
        Shape.RoundRect(14, 46, 26, 36, 6).Union(Shape.Polygon(new Vector2[] { new(28, 56), new(62, 24), new(62, 104), new(28, 72) }).Grow(-4).Grow(4));

    private static Sprite Sound(bool on)
    {
        var c = new ArtCanvas(S, S);
        var g = Speaker();
        // The waves join the speaker before drawing, so they share one outline and one gradient.
        // The cross for the off state is drawn separately because it needs its own colour and a
        // border over the speaker.
        if (on) g = g.Union(Shape.Arc(60, 64, 22, 11, -50, 50)).Union(Shape.Arc(60, 64, 44, 11, -50, 50));
        Draw(c, g, Color.White);
        if (!on) Draw(c, Shape.Capsule(76, 46, 112, 82, 14).Union(Shape.Capsule(76, 82, 112, 46, 14)), GameColors.Danger);
        return c.ToSprite(on ? "IconSoundOn" : "IconSoundOff");
    }

    private static Sprite Vibrate(bool on)
    {
        var c = new ArtCanvas(S, S);
        var phone = Shape.RoundRect(40, 16, 48, 96, 12).Subtract(Shape.RoundRect(48, 28, 32, 64, 4)).Union(Shape.Circle(64, 101, 4));
        var g = phone;
        if (on)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                // The zigzag starts at x = 26 on the left and 102 on the right and swings 8 pixels
                // outwards, since s also sets the direction of the swing.
                var x = 64 + s * 38;
                g = g.Union(Shape.Capsule(x, 36, x + s * 8, 50, 8)).Union(Shape.Capsule(x + s * 8, 50, x, 64, 8)).Union(Shape.Capsule(x, 64, x + s * 8, 78, 8)).Union(Shape.Capsule(x + s * 8, 78, x, 92, 8));
            }
        }
        Draw(c, g, Color.White);
        // Drawn after the phone so that the slash, with its dark border, crosses it visibly.
        if (!on) Draw(c, Shape.Capsule(22, 22, 106, 106, 14), GameColors.Danger);
        return c.ToSprite(on ? "IconVibrateOn" : "IconVibrateOff");
    }

    private static Sprite Video(string name)
    {
        var c = new ArtCanvas(S, S);
        var screen = Shape.RoundRect(12, 26, 104, 76, 20);
        c.Fill(screen.Grow(7), GameColors.Line);
        c.Fill(screen, Paint.Vertical(26, 102, GameColors.Purple.Light(0.2f), GameColors.Purple.Dark(0.1f)));
        var tri = Play(66, 64, 22);
        c.Fill(tri, Color.White);
        return c.ToSprite(name);
    }

    private static Sprite CoinIcon()
    {
        var c = new ArtCanvas(S, S);
        ArtPieces.DrawCoin(c, 64, 64, 54);
        return c.ToSprite("IconCoin");
    }

    private static Sprite Gear()
    {
        var c = new ArtCanvas(S, S);
        var g = Shape.Circle(64, 64, 38);
        // Eight teeth stand 45 degrees apart. The upright one reaches down to y = 40 while the
        // disc begins at y = 26, so the overlap joins them without gaps.
        for (var i = 0; i < 8; i++)
            g = g.Union(Shape.RoundRect(54, 10, 20, 30, 5).Rotate(i * 45, 64, 64));
        g = g.Subtract(Shape.Circle(64, 64, 16));
        Draw(c, g, Color.White);
        return c.ToSprite("IconGear");
    }

    private static Sprite Shop()
    {
        var c = new ArtCanvas(S, S);
        var handle = Shape.Arc(64, 44, 20, 10, 180, 360);
        var bag = Shape.Polygon(new Vector2[] { new(26, 44), new(102, 44), new(110, 112), new(18, 112) }).Grow(-6).Grow(6);
        // The handle goes down before the bag, whose top edge at y = 44 then covers the handle's
        // open ends.
        c.Fill(handle.Grow(7), GameColors.Line);
        c.Fill(handle, Color.White);
        Draw(c, bag, Color.White);
        c.Fill(Shape.Arc(64, 66, 16, 8, 20, 160), GameColors.Blue);
        return c.ToSprite("IconShop");
    }

    /// <summary>
    /// The arc covers 280 degrees and leaves a gap at the top. The arrowhead sits on the end at -30
    /// degrees, near (95, 48), so moving that end means moving the triangle.
    /// </summary>
    private static Shape Reload() =>
        Shape.Arc(64, 66, 36, 18, -30, 250).Union(Shape.Polygon(new Vector2[] { new(78, 10), new(112, 40), new(72, 52) }).Grow(-3).Grow(3));

    private static Sprite Lock()
    {
        var c = new ArtCanvas(S, S);
        // The legs at x = 40 and 88 continue the arc's ends, 24 either side of 64, and run to y =
        // 62. The body starts at 58 and is painted later, hiding where they stop.
        var shackle = Shape.Arc(64, 52, 24, 12, 180, 360).Union(Shape.Capsule(40, 52, 40, 62, 12)).Union(Shape.Capsule(88, 52, 88, 62, 12));
        c.Fill(shackle.Grow(7), GameColors.Line);
        c.Fill(shackle, GameColors.Steel);
        var body = Shape.RoundRect(26, 58, 76, 56, 14);
        c.Fill(body.Grow(7), GameColors.Line);
        c.Fill(body, Paint.Vertical(58, 114, GameColors.Gold.Light(0.2f), GameColors.GoldEdge));
        c.Fill(Shape.Circle(64, 80, 8).Union(Shape.Capsule(64, 82, 64, 98, 8)), GameColors.Line);
        return c.ToSprite("IconLock");
    }

    /// <summary>The letters AD struck through: what is removed reads first, the stroke says "no".</summary>
    private static Sprite NoAds()
    {
        var c = new ArtCanvas(S, S);
        const float w = 12;
        var a = Shape.Capsule(14, 94, 35, 34, w).Union(Shape.Capsule(35, 34, 56, 94, w)).Union(Shape.Capsule(23, 74, 47, 74, w));
        // The bowl's radius of 30 around y = 64 meets the straight strokes at 34 and 94, so those
        // numbers must change together.
        var d = Shape.Capsule(70, 34, 70, 94, w).Union(Shape.Capsule(70, 34, 80, 34, w)).Union(Shape.Capsule(70, 94, 80, 94, w))
            .Union(Shape.Arc(80, 64, 30, w, -90, 90));
        Draw(c, a.Union(d), Color.White);
        Draw(c, Shape.Capsule(18, 112, 110, 16, 14), GameColors.Danger);
        return c.ToSprite("IconNoAds");
    }

    private static Sprite Target()
    {
        var c = new ArtCanvas(S, S);
        c.Fill(Shape.Circle(64, 64, 56), GameColors.Line);
        // Radii of 50, 34 and 18 are painted largest first, giving red, white and red rings.
        // Reversing the loop would hide the smaller discs.
        for (var i = 0; i < 3; i++) c.Fill(Shape.Circle(64, 64, 50 - i * 16), i % 2 == 0 ? GameColors.Danger : Color.White);
        return c.ToSprite("IconMissionNormal");
    }

    /// <summary>A white glove pointing up with its index finger, tip at the top centre.</summary>
    private static Sprite Hand()
    {
        var c = new ArtCanvas(192, 192);
        // The hand is already laid out for this canvas, so its shapes are passed through
        // unchanged.
        Glove(c, s => s);
        return c.ToSprite("Hand");
    }

    /// <summary>Size of the lesson's hand picture, and where its fingertip is (pixels from the top left).</summary>
    public const int SwipeHandSize = 256;
    public static readonly Vector2 SwipeHandTip = new(196, 40);

    /// <summary>
    /// The lesson's hand: the glove turned 65° clockwise about its fingertip, so the lesson's tilts stand it
    /// up for the up and down strokes (75° turns it to lean a little left) and lean it into the side strokes
    /// (20°). The fingertip is the picture's pivot, so the tilt never moves it off the tile.
    /// </summary>
    private static Sprite SwipeHand()
    {
        var c = new ArtCanvas(SwipeHandSize, SwipeHandSize);
        var tip = SwipeHandTip;
        // The move brings the fingertip onto tip and the turn then uses tip as its pivot, so the
        // fingertip stays there. Turning first would swing it away.
        Glove(c, s => s.Move(tip.X - GloveTip.X, tip.Y - GloveTip.Y).Rotate(65, tip.X, tip.Y));
        return c.ToSprite("SwipeHand");
    }

    /// <summary>
    /// Follows from the finger in Glove: its upper end is at (80, 30) and its width is 32, so the
    /// tip is 16 higher, at y = 14. Keep it in step with the finger, or SwipeHandTip no longer
    /// marks the fingertip.
    /// </summary>
    private static readonly Vector2 GloveTip = new(80, 14);

    /// <summary>
    /// Shapes go through place before they are outlined or shadowed, so the shadow falls by (4, 6)
    /// on the canvas however the hand is turned.
    /// </summary>
    private static void Glove(ArtCanvas c, Func<Shape, Shape> place)
    {
        var finger = Shape.Capsule(80, 30, 80, 110, 32);
        var palm = Shape.RoundRect(56, 88, 96, 82, 30);
        var knuckles = Shape.Circle(110, 98, 17).Union(Shape.Circle(136, 106, 15)).Union(Shape.Circle(148, 126, 14));
        var thumb = Shape.Capsule(60, 128, 36, 104, 26);
        var hand = place(finger.Union(palm).Union(knuckles).Union(thumb).Grow(-2).Grow(2));
        var cuff = place(Shape.RoundRect(64, 160, 84, 26, 10));
        c.Fill(hand.Union(cuff).Grow(8).Move(4, 6), GameColors.Line, 0.3f, 6);
        c.Fill(hand.Grow(8), GameColors.Line);
        c.Fill(hand, Paint.Vertical(20, 170, Color.White, Color.Hex("#DCE3F2")));
        c.Fill(place(Shape.Capsule(104, 112, 104, 126, 5).Union(Shape.Capsule(128, 118, 128, 132, 5))), Color.Hex("#AEB6CC"));
        // The cuff is painted last with its own outline, covering the palm's lower end, which
        // overlaps it from y = 160 to 170 before placing.
        c.Fill(cuff.Grow(8), GameColors.Line);
        c.Fill(cuff, GameColors.Blue);
    }
}
