/*
 * Paints the effect and celebration sprites and offers them to a catalogue by name. Register hands
 * over functions rather than pictures, so nothing is drawn until the receiver calls one, and each
 * call paints on a fresh canvas. The painters layer shapes from back to front and finish with
 * ToSprite, where the pixels-per-unit value sets the size in the world: without one a sprite is
 * one unit wide, while 100 makes a 64 pixel piece 0.64 units wide.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Dashgrid.Engine;

/// <summary>Effects and celebration pieces: hit burst, protect flash, light rays, splashes, confetti.</summary>
internal static class ArtEffects
{
    /// <summary>
    /// Each key equals the name its painter passes to ToSprite. The two are typed separately, so
    /// rename them together.
    /// </summary>
    public static void Register(Action<string, Func<Sprite>> add)
    {
        add("EffectHit", Hit);
        add("EffectProtect", Protect);
        add("Light", Light);
        add("Splash", Splash);
        add("ConfettiStar", () => Confetti(0));
        add("ConfettiCircle", () => Confetti(1));
        add("ConfettiRibbon", () => Confetti(2));
        add("Sparkle", SparkleSprite);
        add("LossCloud", LossCloud);
        add("LossDrop", LossDrop);
    }

    /// <summary>A small grey rain cloud: the splash of a lost level.</summary>
    private static Sprite LossCloud()
    {
        var c = new ArtCanvas(128, 128);
        // The puffs are blended into one shape before it is outlined, so no lines show where they
        // overlap.
        var cloud = Shape.Circle(44, 58, 22).SmoothUnion(Shape.Circle(70, 48, 28), 8).SmoothUnion(Shape.Circle(94, 62, 20), 8)
            .SmoothUnion(Shape.RoundRect(26, 56, 86, 26, 13), 6);
        c.Fill(cloud.Grow(5), GameColors.Line);
        c.Fill(cloud, Paint.Vertical(20, 84, Color.Hex("#D9DDEA"), GameColors.Disabled));
        c.Fill(Shape.Ellipse(60, 40, 14, 6), Color.White, 0.6f, 2);
        foreach (var (x, y) in new[] { (46f, 104f), (70f, 112f), (94f, 104f) })
        {
            // The top end lies 6 pixels to the right of the bottom end, which makes the rain
            // slant.
            var drop = Shape.Capsule(x + 3, y - 8, x - 3, y + 6, 7);
            c.Fill(drop.Grow(3), GameColors.Line);
            c.Fill(drop, GameColors.Sky);
        }
        return c.ToSprite("LossCloud", 100);
    }

    /// <summary>A single blue tear drop.</summary>
    private static Sprite LossDrop()
    {
        var c = new ArtCanvas(64, 64);
        // The triangle's base at y = 34 lies inside the circle, so only its sides and tip show.
        // The drop runs from y = 6 to 56, the same range as the gradient below.
        var drop = Shape.Circle(32, 40, 16).SmoothUnion(Shape.Polygon(new Vector2[] { new(32, 6), new(45, 34), new(19, 34) }), 4);
        c.Fill(drop.Grow(4), GameColors.Line);
        c.Fill(drop, Paint.Vertical(6, 56, GameColors.Sky.Light(0.3f), GameColors.Blue));
        c.Fill(Shape.Ellipse(26, 40, 4, 6), Color.White, 0.7f, 1);
        return c.ToSprite("LossDrop", 100);
    }

    private static Sprite Hit()
    {
        const int S = 256;
        var c = new ArtCanvas(S, S);
        var burst = Shape.Star(128, 128, 118, 58, 8, 8, 22);
        c.Fill(burst.Grow(6), GameColors.Line, 0.9f);
        c.Fill(burst, Paint.Radial(128, 128, 118, Color.White, GameColors.Gold));
        var inner = Shape.Star(128, 128, 70, 36, 8, 6);
        c.Fill(inner, Color.White);
        foreach (var (x, y, r) in new[] { (30f, 60f, 12f), (220f, 200f, 10f), (210f, 40f, 8f), (40f, 210f, 9f) })
        {
            c.Fill(Shape.Circle(x, y, r).Grow(4), GameColors.Line);
            c.Fill(Shape.Circle(x, y, r), GameColors.Danger);
        }
        return c.ToSprite("EffectHit");
    }

    private static Sprite Protect()
    {
        const int S = 256;
        var c = new ArtCanvas(S, S);
        var bubble = Shape.Circle(128, 128, 116);
        // Nearly clear in the middle and denser at the rim (alpha 0.08 to 0.55), so what lies
        // beneath the flash stays visible.
        c.Fill(bubble, Paint.Radial(128, 128, 116, GameColors.Sky.WithAlpha(0.08f), GameColors.Sky.WithAlpha(0.55f)));
        // Taking away the bubble shrunk by 8 leaves a rim between radius 108 and 116.
        c.Fill(bubble.Subtract(bubble.Grow(-8)), Color.White, 0.9f);
        c.Fill(Shape.Arc(128, 128, 92, 12, 200, 250), Color.White, 0.8f);
        ArtPieces.Sparkle(c, 190, 66, 18);
        ArtPieces.Sparkle(c, 70, 186, 12);
        return c.ToSprite("EffectProtect");
    }

    /// <summary>Soft rays around a bright centre, to spin slowly behind prizes.</summary>
    private static Sprite Light()
    {
        const int S = 384;
        var c = new ArtCanvas(S, S);
        // Twelve wedges as one angular distance (cheaper than twelve polygons on a big picture).
        const float step = MathF.Tau / 12f, half = 10f * MathF.PI / 180f;
        var rays = new Shape([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float dx = x - 192, dy = y - 192;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var a = MathF.Atan2(dy, dx) + step / 2f;
            // Folds the direction into one 30 degree sector, measured from the middle of the
            // nearest ray. For 35 degrees, a is 50 and m is 5; for 45 degrees, a is 60 and m is
            // -15. Floor, unlike a remainder, folds negative angles the same way.
            var m = a - step * MathF.Floor(a / step) - step / 2f;
            // Multiplying by r turns the angle into pixels, the unit in which Coverage measures
            // edge width and skips blocks. At r = 100 the two examples give about -8.7 (inside the
            // ray) and 8.7 (in the gap). The second term ends the rays at radius 190.
            return MathF.Max((MathF.Abs(m) - half) * MathF.Max(r, 1f), r - 190f);
        }, 0, 0, S, S);
        c.Fill(rays, Paint.Radial(192, 192, 190, Color.White, Color.White.WithAlpha(0.05f)), 1f, 3f);
        // A softness of 84 makes the glow full up to radius 48 and fades it out by radius 132.
        c.Fill(Shape.Circle(192, 192, 90), Color.Hex("#FFF6C2"), 0.6f, 84);
        return c.ToSprite("Light", 192);
    }

    /// <summary>A white paint splat (tinted by the screen that pops it).</summary>
    private static Sprite Splash()
    {
        const int S = 256;
        var c = new ArtCanvas(S, S);
        var blob = Shape.Circle(128, 128, 70);
        // The fixed seed gives the same splat on each run. Adding, removing or reordering
        // NextDouble calls changes its form.
        var rng = new Random(7);
        for (var i = 0; i < 9; i++)
        {
            var a = i * 40f * MathF.PI / 180f + (float)rng.NextDouble() * 0.3f;
            float len = 78 + (float)rng.NextDouble() * 30, r = 14 + (float)rng.NextDouble() * 10;
            blob = blob.SmoothUnion(Shape.Circle(128 + MathF.Cos(a) * len, 128 + MathF.Sin(a) * len, r), 18);
        }
        c.Fill(blob, Color.White);
        // Painted apart from the blob, so these droplets stay round instead of being blended into
        // it.
        foreach (var (x, y, r) in new[] { (30f, 40f, 10f), (226f, 70f, 8f), (214f, 226f, 12f), (36f, 200f, 7f) })
            c.Fill(Shape.Circle(x, y, r), Color.White);
        return c.ToSprite("Splash");
    }

    private static Sprite Confetti(int kind)
    {
        var c = new ArtCanvas(64, 64);
        switch (kind)
        {
            case 0:
                ArtPieces.DrawStar(c, 32, 34, 28, true);
                break;
            case 1:
                c.Fill(Shape.Circle(32, 32, 26), GameColors.Line);
                c.Fill(Shape.Circle(32, 32, 22), GameColors.Cyan);
                c.Fill(Shape.Circle(24, 24, 6), Color.White, 0.7f);
                break;
            default:
                // The centres are 28 pixels apart, twice the radius, so the upper half circle
                // meets the lower one at (34, 32) and they form an S-shaped wave.
                var wave = Shape.Arc(20, 32, 14, 12, 180, 360).Union(Shape.Arc(48, 32, 14, 12, 0, 180));
                c.Fill(wave.Grow(4), GameColors.Line);
                c.Fill(wave, GameColors.Pink);
                break;
        }
        // Must list the kinds as the switch above does; other values fall to the ribbon in both.
        return c.ToSprite(kind switch { 0 => "ConfettiStar", 1 => "ConfettiCircle", _ => "ConfettiRibbon" }, 100);
    }

    private static Sprite SparkleSprite()
    {
        var c = new ArtCanvas(96, 96);
        // The soft edge is as wide as the radius, so the glow fades from radius 15 to 45 and ends
        // inside the 96 pixel canvas.
        c.Fill(Shape.Circle(48, 48, 30), Color.White, 0.5f, 30);
        ArtPieces.Sparkle(c, 48, 48, 40);
        return c.ToSprite("Sparkle", 100);
    }
}
