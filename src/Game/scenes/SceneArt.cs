/*
 * Draws sprites from formulas and hands them out by name. Get asks the art catalogue first, then
 * the cache, and only then calls Build, which picks a case by name, paints layers into a Pic and
 * turns it into a Sprite. Shapes are functions that give the signed distance from a point to an
 * edge: Circle, Box and Poly make them, Rotated and Union change or join them, and Pic.Fill paints
 * them. Later fills cover earlier ones, so the order of calls within a case sets the depth.
 */
using System.Numerics;
using Dashgrid.Engine;

/// <summary>
/// The main scene's pictures, drawn by code. Plain shapes that keep each piece's silhouette apart;
/// the art catalogue replaces them piece by piece.
/// </summary>
public static class SceneArt
{
    /// <summary>
    /// Holds only the shapes built here; pictures from the catalogue are returned without being
    /// stored, so the catalogue is asked again on each call.
    /// </summary>
    private static readonly Dictionary<string, Sprite> cache = new();

    /// <summary>
    /// Static field initialisers run before this body, so the cache exists when its Clear is
    /// registered. After a reset, the next Get of a name draws it afresh.
    /// </summary>
    static SceneArt() => Runtime.OnReset(cache.Clear);

    /// <summary>
    /// Width and height of each picture in pixels. The coordinates in Build are written for 128, so
    /// another value would crop the shapes or leave them off centre, not scale them.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// A canvas of four float planes, stored row by row and starting fully transparent. Floats keep
    /// the soft edges exact until ToSprite rounds down to bytes.
    /// </summary>
    private sealed class Pic
    {
        public readonly float[] r = new float[Size * Size], g = new float[Size * Size], b = new float[Size * Size], a = new float[Size * Size];

        /// <summary>
        /// Lays a colour over what is there, weighted by cover times its own alpha. The planes
        /// start at zero, so colour builds up already multiplied by alpha: white at alpha 0.5 on an
        /// empty pixel gives 0.5 in all four planes, and a second coat gives 0.75.
        /// </summary>
        public void Blend(int x, int y, Color c, float cover)
        {
            // Shapes may reach past the picture's border; pixels out there are dropped, which also
            // keeps the index in range.
            if (x < 0 || y < 0 || x >= Size || y >= Size || cover <= 0) return;
            int i = y * Size + x;
            float k = Math.Clamp(cover, 0, 1) * c.a;
            r[i] = r[i] * (1 - k) + c.r * k;
            g[i] = g[i] * (1 - k) + c.g * k;
            b[i] = b[i] * (1 - k) + c.b * k;
            a[i] = a[i] + k * (1 - a[i]);
        }

        /// <summary>Fills where the signed distance (pixels, negative inside) is below zero, smoothed over a pixel.</summary>
        public void Fill(Func<float, float, float> sdf, Color c)
        {
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    // Sampled at the pixel's centre, so a shape centred on 64 comes out symmetric
                    // in 128 pixels.
                    float d = sdf(x + 0.5f, y + 0.5f);
                    // Cover is full at d = -0.5, half on the edge and none from d = 0.5 on. The
                    // test against 1 only skips distant pixels early; Blend drops those between
                    // 0.5 and 1.
                    if (d < 1f) Blend(x, y, c, 0.5f - d);
                }
        }

        /// <summary>
        /// Paints the shape grown by the outline in ink, then the shape itself on top, so the line
        /// lies wholly outside the edge: a circle of radius 46 takes up 51. A see-through colour
        /// would let the ink show.
        /// </summary>
        public void FillOutlined(Func<float, float, float> sdf, Color c, float outline = 5f)
        {
            Fill((x, y) => sdf(x, y) - outline, Ink);
            Fill(sdf, c);
        }

        public Sprite ToSprite(string name, float ppu)
        {
            var px = new byte[Size * Size * 4];
            for (int i = 0; i < Size * Size; i++)
            {
                float al = a[i];
                // Either 1 or 0: it blanks the colour of pixels with almost no alpha and otherwise
                // leaves it as accumulated, still multiplied by alpha.
                float inv = al > 1e-5f ? 1f : 0f;
                px[i * 4] = (byte)(Math.Clamp(r[i] * inv, 0, 1) * 255);
                px[i * 4 + 1] = (byte)(Math.Clamp(g[i] * inv, 0, 1) * 255);
                px[i * 4 + 2] = (byte)(Math.Clamp(b[i] * inv, 0, 1) * 255);
                px[i * 4 + 3] = (byte)(Math.Clamp(al, 0, 1) * 255);
            }
            return new Sprite(name, Size, Size, px, ppu);
        }
    }

    private static readonly Color Ink = Color.Hex("#1E1F3A");

    // Signed distances in pixel space (y down, as the picture's rows).
    private static Func<float, float, float> Circle(float cx, float cy, float rad) => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - rad;

    /// <summary>
    /// A box from its centre and half sizes. The rounding is cut from the corners and does not
    /// enlarge the box: with half width 60 and round 18, the point 60 right of the centre gives 18
    /// - 18 = 0, right on the edge. A round equal to the half width gives a capsule.
    /// </summary>
    private static Func<float, float, float> Box(float cx, float cy, float hw, float hh, float round = 0)
    {
        return (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hw + round, qy = MathF.Abs(y - cy) - hh + round;
            float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
            return outside + MathF.Min(MathF.Max(qx, qy), 0) - round;
        };
    }

    /// <summary>
    /// Turns the sample point back by the angle instead of turning the shape, which keeps distances
    /// true and edges equally soft. With y down, a positive angle turns clockwise on screen: at 90
    /// degrees the shape's right side ends up below its centre.
    /// </summary>
    private static Func<float, float, float> Rotated(Func<float, float, float> f, float cx, float cy, float deg)
    {
        float s = MathF.Sin(deg * Mathf.Deg2Rad), c = MathF.Cos(deg * Mathf.Deg2Rad);
        return (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return f(cx + dx * c + dy * s, cy - dx * s + dy * c);
        };
    }

    /// <summary>
    /// A closed polygon in either winding, concave ones included. Neighbouring points, the last and
    /// first among them, must differ, because an edge of zero length would divide by zero.
    /// </summary>
    private static Func<float, float, float> Poly(params Vector2[] p)
    {
        return (x, y) =>
        {
            var q = new Vector2(x, y);
            float d = float.MaxValue;
            bool inside = false;
            // j trails i by one and starts at the last point, so the closing edge is covered too.
            for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
            {
                var e = p[j] - p[i];
                var w = q - p[i];
                // Position of the nearest point along the edge, held to 0..1 so that beyond the
                // ends the distance runs to the corner.
                var t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
                d = MathF.Min(d, (w - e * t).Length());
                // Counts the edges crossed by a ray going right; an odd count means inside. The
                // first test skips level edges, so the division never meets zero, and counts a
                // shared corner consistently.
                if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X) inside = !inside;
            }
            return inside ? -d : d;
        };
    }

    /// <summary>
    /// Joins two shapes by the smaller distance. Outlining the union gives one line around the
    /// whole, where outlining each part would draw ink across the joint.
    /// </summary>
    private static Func<float, float, float> Union(Func<float, float, float> f, Func<float, float, float> g) => (x, y) => MathF.Min(f(x, y), g(x, y));

    /// <summary>
    /// Draws a pair of eyes at cx ± spread: white, then pupil, then glint, each over the last. Dead
    /// eyes are two bars crossed at ±45 degrees.
    /// </summary>
    private static void Eyes(Pic p, float cx, float cy, float spread = 18, float rad = 11, bool dead = false)
    {
        foreach (var sx in new[] { -spread, spread })
        {
            if (dead)
            {
                p.Fill(Rotated(Box(cx + sx, cy, 10, 3), cx + sx, cy, 45), Ink);
                p.Fill(Rotated(Box(cx + sx, cy, 10, 3), cx + sx, cy, -45), Ink);
                continue;
            }
            p.Fill(Circle(cx + sx, cy, rad), Color.White);
            p.Fill(Circle(cx + sx + 2, cy + 2, rad * 0.55f), Ink);
            p.Fill(Circle(cx + sx - 1, cy - 2, rad * 0.2f), Color.White);
        }
    }

    private static void Mouth(Pic p, float cx, float cy, bool sad = false)
    {
        p.Fill((x, y) =>
        {
            // The distance to a ring of radius 12 and line width 5. Its centre lies above cy for a
            // smile and below for a frown, and both arcs pass through cy + 2.
            float d = MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - (sad ? cy + 14 : cy - 10)) * (y - (sad ? cy + 14 : cy - 10))) - 12) - 2.5f;
            bool half = sad ? y < cy + 8 : y > cy - 4;
            // Keeps only the lower or upper arc; 10 lies beyond the distance Fill paints at, so
            // the rest stays empty.
            return half ? d : 10;
        }, Ink);
    }

    /// <summary>
    /// Looks a picture up by name. A name of "Skin" plus a number goes straight to Art.Skin with
    /// the number as parsed; Skin(i) limits it to 0..13 beforehand.
    /// </summary>
    public static Sprite Get(string name)
    {
        // The art catalogue's picture when it has one; the plain shape below otherwise.
        if (name.StartsWith("Skin") && int.TryParse(name[4..], out int skin)) return Art.Skin(skin);
        if (Art.Has(name)) return Art.Get(name);
        // Each shape is drawn once and then shared, so callers asking for the same name get the
        // same Sprite object.
        if (cache.TryGetValue(name, out var s)) return s;
        s = Build(name);
        cache[name] = s;
        return s;
    }

    /// <summary>The character in skin i: body colour and one accessory vary.</summary>
    public static Sprite Skin(int i) => Get("Skin" + Math.Clamp(i, 0, 13));

    /// <summary>
    /// Body colour by skin index. There are fourteen entries to match the 0..13 limit in Skin, so
    /// the two have to change together.
    /// </summary>
    public static readonly Color[] SkinColors =
    {
        Color.Hex("#FF8A3D"), Color.Hex("#FF5E7E"), Color.Hex("#5EC8FF"), Color.Hex("#7BDB5C"), Color.Hex("#B57BFF"), Color.Hex("#FFD34D"),
        Color.Hex("#35D0B5"), Color.Hex("#FF9ED6"), Color.Hex("#8C9BFF"), Color.Hex("#F2F2F2"), Color.Hex("#FF6B4A"), Color.Hex("#4DE0FF"),
        Color.Hex("#C4E85A"), Color.Hex("#E07BFF"),
    };

    private static Sprite Build(string name)
    {
        var p = new Pic();
        // Used by the cases that set no value of their own, such as the enemies and the ghost.
        float ppu = 142;
        switch (name)
        {
            case var n when n.StartsWith("Skin"):
                {
                    int i = int.Parse(n[4..]);
                    var c = SkinColors[i];
                    // Ears, horns or a crown by skin, drawn behind the body.
                    if (i % 3 == 1) { p.FillOutlined(Circle(36, 34, 16), c); p.FillOutlined(Circle(92, 34, 16), c); }
                    // Remainder 1 gives round ears and remainder 2 gives horns; both come before
                    // the body, which then hides their lower ends.
                    if (i % 3 == 2) { p.FillOutlined(Poly(new(30, 48), new(40, 12), new(52, 40)), Color.Hex("#FFF3C4")); p.FillOutlined(Poly(new(76, 40), new(88, 12), new(98, 48)), Color.Hex("#FFF3C4")); }
                    p.FillOutlined(Circle(64, 70, 46), c);
                    p.Fill(Circle(50, 52, 12), Color.White.WithAlpha(0.35f));
                    // The crown goes on after the body, so its base at y 30 covers the top of the
                    // head at y 24. Skin 0 is left bare.
                    if (i % 3 == 0 && i > 0) p.FillOutlined(Poly(new(40, 30), new(48, 8), new(58, 24), new(64, 4), new(70, 24), new(80, 8), new(88, 30)), Color.Hex("#FFD34D"), 4);
                    Eyes(p, 64, 66);
                    Mouth(p, 64, 92);
                    ppu = 150;
                    break;
                }
            case "CharacterDie":
                p.FillOutlined(Circle(64, 70, 46), Color.Hex("#9AA0B5"));
                Eyes(p, 64, 66, dead: true);
                Mouth(p, 64, 92, sad: true);
                ppu = 150;
                break;
            case "Enemy0": // a round slime
                // The circle and the box both end at y 110, which gives the round body a wide,
                // flat foot under a single outline.
                p.FillOutlined(Union(Circle(64, 70, 40), Box(64, 96, 46, 14, 10)), Color.Hex("#6BD66B"));
                p.Fill(Circle(48, 56, 9), Color.White.WithAlpha(0.4f));
                Eyes(p, 64, 74, 16, 10);
                break;
            case "Enemy1": // a helmeted knight with a visor
                p.FillOutlined(Circle(64, 72, 44), Color.Hex("#B9C2D6"));
                p.FillOutlined(Poly(new(56, 30), new(64, 6), new(72, 30)), Color.Hex("#F0524F"), 4);
                // The visor is ink already, so it takes no outline and keeps its exact size.
                p.FillOutlined(Box(64, 68, 36, 11, 5), Ink, 0);
                p.Fill(Box(46, 68, 7, 5, 2), Color.Hex("#FF4040"));
                p.Fill(Box(82, 68, 7, 5, 2), Color.Hex("#FF4040"));
                break;
            case "Enemy2": // the blade carrier's body
                p.FillOutlined(Circle(64, 70, 40), Color.Hex("#F06A4F"));
                Eyes(p, 64, 66, 16, 10);
                p.Fill(Rotated(Box(64, 92, 14, 3), 64, 92, 0), Ink);
                break;
            case "Enemy3":
            case "Enemy5": // shielded body
                p.FillOutlined(Circle(64, 70, 40), Color.Hex("#5E9BFF"));
                Eyes(p, 64, 66, 15, 10);
                Mouth(p, 64, 94, sad: true);
                break;
            case "Enemy4": // a winged bat-like body
                // Both wings come before the body so that it covers their roots. The second is the
                // first mirrored, each x becoming 128 - x.
                p.FillOutlined(Poly(new(60, 62), new(6, 36), new(18, 62), new(4, 90), new(48, 82)), Color.Hex("#7D4BC4"));
                p.FillOutlined(Poly(new(68, 62), new(122, 36), new(110, 62), new(124, 90), new(80, 82)), Color.Hex("#7D4BC4"));
                p.FillOutlined(Circle(64, 70, 30), Color.Hex("#A46BF0"));
                p.FillOutlined(Poly(new(46, 48), new(50, 30), new(58, 44)), Color.Hex("#A46BF0"), 3);
                p.FillOutlined(Poly(new(70, 44), new(78, 30), new(82, 48)), Color.Hex("#A46BF0"), 3);
                Eyes(p, 64, 68, 12, 8);
                break;
            case "Enemy6":
                p.FillOutlined(Circle(64, 70, 40), Color.Hex("#777777"));
                Eyes(p, 64, 66);
                break;
            case "EnemyDie":
                p.FillOutlined(Circle(64, 76, 36), Color.Hex("#9AA0B5"));
                Eyes(p, 64, 72, 15, 9, dead: true);
                break;
            case "Ghost":
                // A round head joined to a skirt whose hem zigzags between y 98 and about 111.
                p.FillOutlined(Union(Circle(64, 54, 36), Poly(new(28, 54), new(100, 54), new(100, 110), new(88, 98), new(76, 112), new(64, 98), new(52, 112), new(40, 98), new(28, 110))), Color.White);
                p.Fill(Circle(52, 54, 7), Ink);
                p.Fill(Circle(76, 54, 7), Ink);
                p.Fill(Circle(64, 74, 6), Ink);
                break;
            case "EnemySword": // blades on both sides, spun around the enemy
                for (int k = 0; k < 2; k++)
                {
                    // Both blades stand 40 from the centre at 64, so the picture stays balanced
                    // when it turns about its middle.
                    float cx = k == 0 ? 24 : 104;
                    p.FillOutlined(Poly(new(cx - 7, 64), new(cx, 22), new(cx + 7, 64), new(cx, 106)), Color.Hex("#E8EEF8"), 3);
                }
                p.FillOutlined(Box(64, 64, 24, 4, 2), Color.Hex("#8A5A2B"), 3);
                ppu = 32;
                break;
            case "Shield":
                p.FillOutlined(Poly(new(40, 20), new(88, 20), new(88, 70), new(64, 110), new(40, 70)), Color.Hex("#C9D3E6"));
                p.Fill(Box(64, 56, 4, 30), Color.Hex("#5E9BFF"));
                ppu = 256;
                break;
            case "EffectProtect":
                // The coats add up where they overlap: alpha is 0.5 in the outer ring and 0.5 +
                // 0.6 × 0.5 = 0.8 inside.
                p.Fill(Circle(64, 64, 56), Color.White.WithAlpha(0.5f));
                p.Fill(Circle(64, 64, 40), Color.White.WithAlpha(0.6f));
                ppu = 110;
                break;
            case "EffectHit":
                p.Fill(Poly(new(64, 4), new(76, 48), new(124, 40), new(84, 70), new(110, 118), new(64, 88), new(18, 118), new(44, 70), new(4, 40), new(52, 48)), Color.Hex("#FFE27A"));
                p.Fill(Circle(64, 64, 18), Color.White);
                ppu = 110;
                break;
            case "SpikeOn":
            case "SpikeOff":
                p.FillOutlined(Box(64, 64, 56, 56, 16), Color.Hex("#8E93A6"));
                for (int sx = 0; sx < 3; sx++)
                    for (int sy = 0; sy < 3; sy++)
                    {
                        // Three by three spikes, at x 32, 64, 96 and y 36, 66, 96. The two names
                        // differ only in the spikes' colour, so the picture does not jump when one
                        // replaces the other.
                        float cx = 32 + sx * 32, cy = 36 + sy * 30;
                        p.Fill(Poly(new(cx - 11, cy + 10), new(cx, cy - 14), new(cx + 11, cy + 10)), name == "SpikeOn" ? Color.Hex("#F0524F") : Color.Hex("#5D6275"));
                    }
                ppu = 57;
                break;
            case "SwordPickup":
                p.FillOutlined(Rotated(Union(Poly(new(56, 84), new(56, 22), new(64, 6), new(72, 22), new(72, 84)), Union(Box(64, 90, 26, 6, 3), Box(64, 108, 6, 14, 3))), 64, 64, 0), Color.Hex("#E8EEF8"), 4);
                // The guard and grip were drawn with the blade to share its outline; these boxes,
                // 2 smaller on each side, recolour them and leave a thin steel rim.
                p.Fill(Box(64, 90, 24, 4, 2), Color.Hex("#FFC247"));
                p.Fill(Box(64, 108, 4, 12, 2), Color.Hex("#8A5A2B"));
                ppu = 48;
                break;
            case "Arrow": // a bold chevron pointing right in its own frame
                p.FillOutlined(Poly(new(22, 24), new(62, 24), new(106, 64), new(62, 104), new(22, 104), new(66, 64)), Color.Hex("#FFB23E"));
                ppu = 64;
                break;
            case "Key":
                p.FillOutlined(Union(Circle(40, 64, 26), Union(Box(80, 64, 40, 8, 3), Union(Box(104, 78, 6, 12, 2), Box(88, 76, 5, 9, 2)))), Color.Hex("#FFB23E"));
                // The hole is painted in ink and not cut out, so nothing behind the key shows
                // through.
                p.Fill(Circle(40, 64, 10), Ink);
                ppu = 64;
                break;
            case "Coin":
                p.FillOutlined(Circle(64, 64, 54), Color.Hex("#FFD34D"));
                p.Fill(Circle(64, 64, 38), Color.Hex("#F5B82E"));
                p.Fill(Rotated(Box(50, 44, 6, 18, 3), 50, 44, 35), Color.White.WithAlpha(0.7f));
                ppu = 64;
                break;
            case "GroundOff":
                p.Fill(Box(64, 64, 60, 60, 18), Color.White.WithAlpha(0.55f));
                p.Fill(Box(64, 64, 50, 50, 14), Color.White.WithAlpha(0.25f));
                ppu = 132;
                break;
            case "GroundOn":
                p.Fill(Box(64, 64, 60, 60, 18), Color.White.WithAlpha(0.35f));
                p.Fill(Circle(64, 64, 14), Color.White.WithAlpha(0.6f));
                ppu = 132;
                break;
            case "Hand":
                p.FillOutlined(Union(Box(64, 84, 30, 34, 16), Box(52, 40, 9, 34, 9)), Color.White, 6);
                ppu = 100;
                break;
            case "Bubble":
                p.FillOutlined(Union(Circle(64, 56, 50), Poly(new(40, 90), new(30, 124), new(70, 100))), Color.White, 4);
                ppu = 100;
                break;
            case var n when n.StartsWith("Emoji"):
                {
                    // The rest of the name must be a number, or int.Parse throws. Numbers 1 to 4
                    // each change the face; others give the plain smile.
                    int i = int.Parse(n[5..]);
                    p.FillOutlined(Circle(64, 64, 50), i == 4 ? Color.Hex("#F0524F") : Color.Hex("#FFD34D"), 4);
                    // The bars tilt so that their inner ends sit lower, which makes the eyes look
                    // angry.
                    if (i == 4) { p.Fill(Rotated(Box(44, 50, 14, 4), 44, 50, 20), Ink); p.Fill(Rotated(Box(84, 50, 14, 4), 84, 50, -20), Ink); }
                    else Eyes(p, 64, 56, 18, 9, dead: i == 2);
                    Mouth(p, 64, 86, sad: i is 1 or 4);
                    if (i == 3) p.Fill(Circle(96, 40, 8), Color.Hex("#5EC8FF"));
                    ppu = 100;
                    break;
                }
            // An unknown name raises no error: it gets a white rounded square, and Get caches that
            // as well.
            default:
                p.Fill(Box(64, 64, 60, 60, 20), Color.White);
                ppu = 128;
                break;
        }
        return p.ToSprite(name, ppu);
    }
}
