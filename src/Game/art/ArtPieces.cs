/*
 * Draws the board's pieces and pickups in code, from shapes placed in pixel coordinates where y
 * grows downwards. Register pairs names with functions; a picture's function opens a canvas, fills
 * shapes from back to front and turns the result into a sprite. Later fills cover earlier ones, so
 * the order of lines inside a method is part of the picture. The Draw methods and Sparkle paint
 * onto a canvas their caller owns, which is how the key slots and the open chest reuse the key and
 * the coin. The class has no fields, so no picture depends on another being built first.
 */
using System.Numerics;
using Dashgrid.Engine;

/// <summary>Board pieces and pickups: traps, sword, arrow, key, coin, cells, walls, key slots, stars, chests.</summary>
internal static class ArtPieces
{
    /// <summary>
    /// Only functions are handed over here; a picture is drawn when its function is called. Each
    /// name appears again in the ToSprite call of the drawing method, so a rename must change both.
    /// Methods with a flag choose between two names: Spikes(true) ends as "SpikeOn".
    /// </summary>
    public static void Register(Action<string, Func<Sprite>> add)
    {
        add("SpikeOn", () => Spikes(true));
        add("SpikeOff", () => Spikes(false));
        add("SwordPickup", SwordPickup);
        add("PickupRing", PickupRing);
        add("Arrow", Arrow);
        add("Key", () => KeyPiece("Key", 192, 1f));
        add("Coin", Coin);
        add("Teleport", Teleport);
        add("GroundOff", () => Cell("GroundOff", GameColors.Floor));
        add("GroundOn", () => Cell("GroundOn", GameColors.Trail));
        add("WallTop", WallTop);
        add("Tile", Tile);
        add("KeyOn", () => KeySlot(true));
        add("KeyOff", () => KeySlot(false));
        add("StarOn", () => Star(true));
        add("StarOff", () => Star(false));
        add("ChestClosed", () => Chest(false));
        add("ChestOpen", () => Chest(true));
        add("Box", Box);
        add("Gift", Gift);
        add("Shadow", Shadow);
        add("White", White);
    }

    /// <summary>
    /// Not in Register, so callers ask for it directly. The magenta is in no palette entry, which
    /// makes the crossed square stand out from the real pieces.
    /// </summary>
    public static Sprite Missing()
    {
        var c = new ArtCanvas(64, 64);
        c.Fill(Shape.RoundRect(2, 2, 60, 60, 10), Color.Hex("#FF00FF"));
        c.Fill(Shape.Capsule(16, 16, 48, 48, 8), GameColors.Line);
        c.Fill(Shape.Capsule(16, 48, 48, 16, 8), GameColors.Line);
        return c.ToSprite("Missing");
    }

    /// <summary>
    /// Both states use the same canvas, plate and hole positions, so swapping one sprite for the
    /// other moves nothing but the spikes.
    /// </summary>
    private static Sprite Spikes(bool armed)
    {
        const int S = 192;
        var c = new ArtCanvas(S, S);
        var plate = Shape.RoundRect(14, 14, 164, 164, 34);
        c.Shadow(plate, 10, 0, 6, 0.3f);
        ArtStyle.FlatPiece(c, plate, Color.Hex(armed ? "#8D93AD" : "#A9AEC2"), 7);
        c.Fill(plate.Grow(-10), Color.Hex(armed ? "#767C99" : "#959AB2"), 0.7f);
        foreach (var (bx, by) in new[] { (32f, 32f), (160f, 32f), (32f, 160f), (160f, 160f) })
            c.Fill(Shape.Circle(bx, by, 6), GameColors.Steel.Light(0.3f), 0.9f);
        var spots = new[] { (62f, 62f), (130f, 62f), (62f, 130f), (130f, 130f), (96f, 96f) };
        // Spots are painted in list order, so the centre one lies over its neighbours wherever
        // they touch. A hole comes before its spike; the unarmed trap stops after the hole's
        // lighter middle. For the centre spot the cone's tip is at y 62 and its base corners are
        // at x 74 and 118, y 110.
        foreach (var (x, y) in spots)
        {
            c.Fill(Shape.Circle(x, y, 19), GameColors.Line, 0.8f);
            if (!armed)
            {
                c.Fill(Shape.Circle(x, y, 12), Color.Hex("#5D6280"));
                continue;
            }
            // A spike seen from above and a little to the front: a fat cone with a light tip.
            var cone = Shape.Polygon(new Vector2[] { new(x - 22, y + 14), new(x, y - 34), new(x + 22, y + 14) }).Grow(-3).Grow(3)
                .SmoothUnion(Shape.Ellipse(x, y + 12, 22, 9), 4);
            c.Fill(cone.Grow(5), GameColors.Line);
            c.Fill(cone, Paint.Linear(x - 20, 0, x + 20, 0, GameColors.Danger.Light(0.25f), GameColors.Danger.Dark(0.25f)));
            c.Fill(Shape.Circle(x - 2, y - 22, 5), Color.White, 0.85f);
        }
        return c.ToSprite(armed ? "SpikeOn" : "SpikeOff");
    }

    /// <summary>
    /// The gold glow goes down first so that it stays behind the blade, and the sparkles go last so
    /// that they stay on top.
    /// </summary>
    private static Sprite SwordPickup()
    {
        const int S = 192;
        var c = new ArtCanvas(S, S);
        c.Fill(Shape.Circle(96, 96, 80), GameColors.Gold, 0.35f, 40);
        ArtEnemies.DrawSword(c, 96, 124, 14, 0.82f, GameColors.Blue, 40);
        Sparkle(c, 150, 40, 16);
        Sparkle(c, 40, 150, 11);
        return c.ToSprite("SwordPickup");
    }

    /// <summary>The glowing gold ring on the floor under a pickup.</summary>
    private static Sprite PickupRing()
    {
        const int S = 192;
        var c = new ArtCanvas(S, S);
        c.Fill(Shape.Circle(96, 96, 78), GameColors.Gold, 0.3f, 18);
        // The band runs from radius 66 to 80. Growing it by 5 widens it both ways, to 61 and 85,
        // so one fill outlines the inner and the outer edge.
        var ring = Shape.Circle(96, 96, 80).Subtract(Shape.Circle(96, 96, 66));
        c.Fill(ring.Grow(5), GameColors.Line, 0.8f);
        c.Fill(ring, Paint.Vertical(16, 176, GameColors.Lemon, GameColors.GoldEdge));
        // Radius 73 is the middle of the band. Angles start at the right and run clockwise on
        // screen, so 200 to 250 degrees is the upper left, where the light comes from.
        c.Fill(Shape.Arc(96, 96, 73, 5, 200, 250), Color.White, 0.8f);
        return c.ToSprite("PickupRing");
    }

    /// <summary>
    /// The inner radius of 0.28 r makes four thin points. Opacity scales the outline as well as the
    /// white, so a faded sparkle keeps the balance between them.
    /// </summary>
    public static void Sparkle(ArtCanvas c, float x, float y, float r, float opacity = 1f)
    {
        var s = Shape.Star(x, y, r, r * 0.28f, 4, r * 0.08f);
        c.Fill(s.Grow(3), GameColors.Line, 0.6f * opacity);
        c.Fill(s, Color.White, opacity);
    }

    /// <summary>A bold double chevron pointing up (the game turns it to its direction).</summary>
    private static Sprite Arrow()
    {
        const int S = 192;
        var c = new ArtCanvas(S, S);
        var color = GameColors.Cyan;
        // The tip is at (96, y) and each arm ends w to the side and 0.8 w lower. The front one,
        // with y 44 and w 58, has its arm ends at x 38 and 154, y 90.4.
        Shape Chevron(float y, float w, float t) =>
            Shape.Capsule(96 - w, y + w * 0.8f, 96, y, t).Union(Shape.Capsule(96, y, 96 + w, y + w * 0.8f, t));
        var back = Chevron(100, 46, 28);
        var front = Chevron(44, 58, 36);
        // One shadow is cast by both chevrons together; two separate shadows would darken each
        // other where they overlap. The back chevron is then finished before the front one, whose
        // outline separates the two.
        c.Shadow(front.Union(back), 8, 0, 8, 0.3f);
        c.Fill(back.Grow(7), GameColors.Line);
        c.Fill(back, color.Dark(0.15f), 1f);
        c.Fill(front.Grow(7), GameColors.Line);
        c.Fill(front, Paint.Vertical(20, 110, Color.White, color));
        return c.ToSprite("Arrow");
    }

    /// <summary>
    /// The point (x, y) is the pivot of the rotation, and k scales each offset from it. Before
    /// turning, the key reaches from y - 72k to y + 82k, so at k = 1 it is 154 px tall without its
    /// outline. A flat key is a plain silhouette: it returns before the outline, blend and
    /// highlights.
    /// </summary>
    public static void DrawKey(ArtCanvas c, float x, float y, float k, float angle, Color color, bool flat = false)
    {
        Shape T(Shape s) => s.Rotate(angle, x, y);
        var ring = Shape.Circle(x, y - 38 * k, 34 * k);
        var shaft = Shape.RoundRect(x - 13 * k, y - 14 * k, 26 * k, 96 * k, 10 * k);
        var teeth = Shape.RoundRect(x, y + 40 * k, 34 * k, 18 * k, 6 * k).Union(Shape.RoundRect(x, y + 66 * k, 26 * k, 16 * k, 6 * k));
        // The key is turned as one finished shape, with its hole already cut. The highlights below
        // are separate shapes and need the same turn, or they would slide off the key.
        var key = T(ring.Union(shaft).Union(teeth).Subtract(Shape.Circle(x, y - 40 * k, 14 * k)));
        if (flat)
        {
            c.Fill(key, color);
            return;
        }
        // Growing also narrows the hole, from radius 14k to 7k, which gives the hole its own dark
        // rim.
        c.Fill(key.Grow(7 * k), GameColors.Line);
        // The blend is not rotated. It stays light at the top of the picture whatever the angle,
        // in keeping with the other pieces.
        c.Fill(key, Paint.Vertical(y - 72 * k, y + 82 * k, color.Light(0.35f), color.Dark(0.12f)));
        c.Fill(T(Shape.Circle(x - 12 * k, y - 56 * k, 8 * k)), Color.White, 0.8f);
        c.Fill(T(Shape.RoundRect(x - 8 * k, y - 8 * k, 6 * k, 60 * k, 3 * k)), Color.White, 0.5f);
    }

    /// <summary>
    /// The size sets the canvas and the glow while k alone sets the key, so the two must be chosen
    /// together. The key reaches 10k further below its pivot than above it; lifting the pivot by
    /// 4k, to y 92 for size 192, offsets most of that.
    /// </summary>
    private static Sprite KeyPiece(string name, int size, float k)
    {
        var c = new ArtCanvas(size, size);
        c.Fill(Shape.Circle(size / 2f, size / 2f, size * 0.4f), GameColors.Amber, 0.3f, size * 0.2f);
        DrawKey(c, size / 2f, size / 2f - 4 * k, k, 35, GameColors.Amber);
        return c.ToSprite(name);
    }

    /// <summary>
    /// Each measure is a share of r, so a coin looks the same at 24 px in the chest as at 56 px on
    /// its own. The outline reaches 1.08 r; leave that much room around the centre.
    /// </summary>
    public static void DrawCoin(ArtCanvas c, float x, float y, float r)
    {
        var disc = Shape.Circle(x, y, r);
        c.Fill(disc.Grow(r * 0.08f), GameColors.Line);
        c.Fill(disc, GameColors.GoldEdge);
        // The face is smaller than the disc and raised by 0.05 r, so the rim is 0.09 r at the top
        // and 0.19 r at the bottom. At r = 56 that is about 5 and 11 px, which gives the coin its
        // thickness.
        var face = Shape.Circle(x, y - r * 0.05f, r * 0.86f);
        c.Fill(face, Paint.Radial(x - r * 0.3f, y - r * 0.4f, r * 1.3f, GameColors.Gold.Light(0.45f), GameColors.Gold));
        c.Fill(Shape.Circle(x, y - r * 0.05f, r * 0.62f).Subtract(Shape.Circle(x, y - r * 0.05f, r * 0.52f)), GameColors.GoldEdge, 0.55f);
        c.Fill(Shape.Star(x, y - r * 0.05f, r * 0.38f, r * 0.17f, 5, r * 0.04f), GameColors.GoldEdge.Light(0.15f));
        // The shine: a diagonal glint across the face.
        c.Fill(Shape.Stripes(r * 3, r * 0.22f, -45, -(x + y) * 0.7071f + r * 0.55f).Intersect(face), Color.White, 0.55f);
        c.Fill(Shape.Ellipse(x - r * 0.4f, y - r * 0.45f, r * 0.18f, r * 0.1f).Rotate(-40, x - r * 0.4f, y - r * 0.45f), Color.White, 0.9f);
    }

    private static Sprite Coin()
    {
        var c = new ArtCanvas(128, 128);
        DrawCoin(c, 64, 64, 56);
        return c.ToSprite("Coin");
    }

    private static Sprite Teleport()
    {
        const int S = 192;
        var c = new ArtCanvas(S, S);
        var color = GameColors.Purple;
        c.Fill(Shape.Ellipse(96, 96, 84, 84), color, 0.3f, 24);
        // Radii run 74, 57, 40, 23. Each disc covers the middle of the one before, so the loop
        // must go from large to small; the colour gets lighter towards the centre.
        for (var i = 0; i < 4; i++)
        {
            var r = 74 - i * 17;
            c.Fill(Shape.Circle(96, 96, r).Grow(4), GameColors.Line, 0.8f);
            c.Fill(Shape.Circle(96, 96, r), color.Light(i * 0.18f));
        }
        // Three arcs of 70 degrees with gaps of 50 follow the edge of the third disc, whose radius
        // is also 40.
        for (var i = 0; i < 3; i++)
            c.Fill(Shape.Arc(96, 96, 40, 8, i * 120, i * 120 + 70), Color.White, 0.8f);
        return c.ToSprite("Teleport");
    }

    /// <summary>A soft floor cell with a light top edge and a darker lip, small gaps showing the grid.</summary>
    private static Sprite Cell(string name, Color color)
    {
        var c = new ArtCanvas(128, 128);
        var tile = Shape.RoundRect(4, 4, 120, 120, 22);
        c.Fill(tile, color.Dark(0.14f));
        // The top is 8 px shorter than the tile under it, and that uncovered strip is the darker
        // lip. Changing either height changes the lip.
        var top = Shape.RoundRect(4, 4, 120, 112, 22);
        c.Fill(top, Paint.Vertical(4, 116, color.Light(0.22f), color));
        c.Fill(Shape.RoundRect(16, 12, 96, 10, 5), Color.White, 0.35f, 2);
        return c.ToSprite(name);
    }

    private static Sprite WallTop()
    {
        var c = new ArtCanvas(128, 128);
        Color top = GameColors.Slate, side = Color.Hex("#4B5296");
        // The side colour fills the whole canvas, without the margin the floor cells have, so
        // walls placed edge to edge leave no gap. The face leaves 3 px of it at the top and sides
        // and 13 px at the bottom.
        c.Fill(Shape.Rect(0, 0, 128, 128), side);
        var face = Shape.RoundRect(3, 3, 122, 112, 18);
        c.Fill(face, Paint.Vertical(3, 115, top.Light(0.12f), top));
        c.Fill(Shape.Dots(32, 4, 8, 8).Intersect(face.Grow(-10)), top.Dark(0.15f), 0.6f);
        c.Fill(Shape.RoundRect(14, 10, 100, 8, 4), Color.White, 0.22f, 2);
        return c.ToSprite("WallTop");
    }

    private static Sprite Tile()
    {
        var c = new ArtCanvas(128, 128);
        Color top = GameColors.Tile, edge = GameColors.TileEdge;
        var tile = Shape.RoundRect(4, 4, 120, 120, 24);
        c.Fill(tile.Grow(2), GameColors.Line, 0.8f);
        c.Fill(tile, edge);
        // The face ends at y 112 and the tile at 124, a lip of 12 px against the floor cell's 8,
        // so the moving tile looks thicker than the floor.
        var face = Shape.RoundRect(4, 4, 120, 108, 24);
        c.Fill(face, Paint.Vertical(4, 112, top.Light(0.25f), top));
        c.Fill(Shape.RoundRect(18, 12, 92, 10, 5), Color.White, 0.5f, 2);
        return c.ToSprite("Tile");
    }

    private static Sprite KeySlot(bool filled)
    {
        var c = new ArtCanvas(128, 128);
        var slot = Shape.Circle(64, 64, 56);
        c.Fill(slot.Grow(4), GameColors.Line, 0.9f);
        c.Fill(slot, Paint.Vertical(8, 120, GameColors.Plate, Color.Hex("#454A8C")));
        // Cutting away a copy moved 6 px down leaves a crescent at the top: a shadow under the
        // upper edge that makes the slot look sunken. It must come before the key, which would
        // otherwise be shaded too.
        c.Fill(slot.Subtract(slot.Move(0, 6)), GameColors.Line, 0.5f, 2);
        if (filled) DrawKey(c, 64, 62, 0.55f, 35, GameColors.Amber);
        else DrawKey(c, 64, 62, 0.55f, 35, Color.Hex("#6A70A8"), flat: true);
        return c.ToSprite(filled ? "KeyOn" : "KeyOff");
    }

    public static void DrawStar(ArtCanvas c, float x, float y, float r, bool lit)
    {
        var star = Shape.Star(x, y, r, r * 0.5f, 5, r * 0.14f);
        c.Fill(star.Grow(r * 0.09f), GameColors.Line);
        if (lit)
        {
            c.Fill(star, Paint.Vertical(y - r, y + r, Color.Hex("#FFF08A"), Color.Hex("#FFB21E")));
            // The copy is moved left and up, so what remains is a thin shade on the lower right
            // edges. At r = 70 the shift is 4.2 and 7 px.
            c.Fill(star.Subtract(star.Move(-r * 0.06f, -r * 0.1f)), GameColors.GoldEdge, 0.6f, 2);
            ArtStyle.Shine(c, star, 0.8f);
        }
        else
        {
            c.Fill(star, Color.Hex("#5A5F86"));
            c.Fill(star.Grow(-r * 0.12f), Color.Hex("#4A4E75"));
        }
    }

    private static Sprite Star(bool lit)
    {
        var c = new ArtCanvas(160, 160);
        // The centre is 4 px below the canvas middle because a star standing on two points reaches
        // r above its centre but only about 0.81 r below it.
        DrawStar(c, 80, 84, 70, lit);
        return c.ToSprite(lit ? "StarOn" : "StarOff");
    }

    private static Sprite Chest(bool open)
    {
        const int S = 256;
        var c = new ArtCanvas(S, S);
        Color wood = Color.Hex("#C27A45"), band = GameColors.Gold;
        c.Shadow(Shape.Ellipse(128, 226, 104, 18), 12, 0, 0, 0.3f);
        // The open lid, the glow and the coins come before the body, whose front then hides the
        // coins' lower parts so they seem to lie inside. The closed lid overlaps the body's top
        // edge and so is drawn after it.
        if (open)
        {
            var lid = Shape.RoundRect(30, 34, 196, 70, 26);
            ArtStyle.FlatPiece(c, lid, wood.Dark(0.25f), 8);
            c.Fill(Shape.Rect(30, 34, 196, 70).Intersect(lid.Grow(-12)), wood.Dark(0.45f));
            c.Fill(Shape.Ellipse(128, 120, 110, 70), GameColors.Gold.Light(0.4f), 0.7f, 40);
            foreach (var (x, y) in new[] { (92f, 116f), (128f, 106f), (164f, 118f), (110f, 126f), (148f, 128f) })
                DrawCoin(c, x, y, 24);
        }
        var bodyBox = Shape.RoundRect(28, 118, 200, 104, 20);
        ArtStyle.FlatPiece(c, bodyBox, wood, 8);
        c.Fill(Shape.Stripes(26, 3, 0, 10).Intersect(bodyBox.Grow(-6)), wood.Dark(0.2f), 0.6f);
        if (!open)
        {
            // The added strip, with a corner radius of 6, fills the lower corners that the radius
            // of 36 would round off, so the lid sits flat on the body.
            var lid = Shape.RoundRect(28, 56, 200, 78, 36).Intersect(Shape.Rect(0, 0, S, 134)).Union(Shape.RoundRect(28, 100, 200, 34, 6));
            ArtStyle.FlatPiece(c, lid, wood.Light(0.08f), 8);
            c.Fill(Shape.RoundRect(28, 120, 200, 12, 4), wood.Dark(0.35f));
            foreach (var bx in new[] { 60f, 196f }) c.Fill(Shape.Rect(bx - 12, 56, 24, 80).Intersect(lid), band);
        }
        // These straps use the same x positions and width as the lid's bands and start at y 118,
        // above the lid's lower edge at 134, so the gold runs on without a break.
        foreach (var bx in new[] { 60f, 196f })
        {
            var strap = Shape.Rect(bx - 12, 118, 24, 104).Intersect(bodyBox);
            c.Fill(strap, band);
        }
        // Open, the plate and the keyhole all sit 12 px lower, clear of the opening. Move their
        // numbers together.
        var lockPlate = Shape.RoundRect(106, open ? 120 : 108, 44, 52, 12);
        ArtStyle.FlatPiece(c, lockPlate, band, 6);
        c.Fill(Shape.Circle(128, open ? 140 : 128, 7), GameColors.Line);
        c.Fill(Shape.Capsule(128, open ? 142 : 130, 128, open ? 156 : 144, 6), GameColors.Line);
        ArtStyle.Shine(c, bodyBox, 0.35f);
        if (open)
        {
            ArtPieces.Sparkle(c, 60, 70, 16);
            ArtPieces.Sparkle(c, 200, 84, 12);
        }
        return c.ToSprite(open ? "ChestOpen" : "ChestClosed");
    }

    /// <summary>The closed box of the key chest: a purple crate with a question mark.</summary>
    private static Sprite Box()
    {
        const int S = 192;
        var c = new ArtCanvas(S, S);
        var box = Shape.RoundRect(20, 30, 152, 146, 26);
        c.Shadow(box, 8, 0, 8, 0.3f);
        ArtStyle.FlatPiece(c, box, GameColors.Purple, 8);
        var lid = Shape.RoundRect(12, 24, 168, 42, 16);
        ArtStyle.FlatPiece(c, lid, GameColors.Purple.Light(0.15f), 8);
        c.Fill(Shape.Rect(84, 24, 24, 152).Intersect(box.Union(lid)), GameColors.Gold);
        // The hook's arc ends at 400 degrees, that is 40 degrees below the right: 96 + 22 cos 40 =
        // 112.9 and 100 + 22 sin 40 = 114.1. The first capsule starts there, at (113, 114), so a
        // change to the arc must move it too.
        var q = Shape.Arc(96, 100, 22, 16, 180, 400).Union(Shape.Capsule(113, 114, 96, 128, 16)).Union(Shape.Capsule(96, 128, 96, 134, 16));
        c.Fill(q.Grow(6), GameColors.Line);
        c.Fill(q, Color.White);
        c.Fill(Shape.Circle(96, 158, 10).Grow(6), GameColors.Line);
        c.Fill(Shape.Circle(96, 158, 10), Color.White);
        ArtStyle.Shine(c, lid, 0.5f);
        return c.ToSprite("Box");
    }

    private static Sprite Gift()
    {
        const int S = 256;
        var c = new ArtCanvas(S, S);
        Color red = Color.Hex("#FF5A7A"), ribbon = GameColors.Gold;
        // The loops mirror each other about x 128, with s flipping both offset and tilt. They are
        // drawn first so that the lid covers their lower ends.
        foreach (var s in new[] { -1f, 1f })
        {
            var loop = Shape.Ellipse(128 + s * 38, 62, 40, 26).Rotate(s * -25, 128 + s * 38, 62).Subtract(Shape.Ellipse(128 + s * 40, 62, 18, 9).Rotate(s * -25, 128 + s * 40, 62));
            ArtStyle.FlatPiece(c, loop, ribbon, 8);
        }
        var box = Shape.RoundRect(44, 112, 168, 124, 18);
        c.Shadow(box, 10, 0, 8, 0.3f);
        ArtStyle.FlatPiece(c, box, red, 8);
        var lid = Shape.RoundRect(32, 80, 192, 46, 16);
        ArtStyle.FlatPiece(c, lid, red.Light(0.12f), 8);
        c.Fill(Shape.Dots(34, 6, 10, 8).Intersect(box.Grow(-4)), Color.White, 0.5f);
        // The ribbon follows the dots so that none show on it, and clipping to box and lid lets
        // one rectangle fit both widths.
        c.Fill(Shape.Rect(112, 80, 32, 160).Intersect(box.Union(lid)), ribbon);
        c.Fill(Shape.Circle(128, 80, 18).Grow(6), GameColors.Line);
        c.Fill(Shape.Circle(128, 80, 18), ribbon.Light(0.2f));
        ArtStyle.Shine(c, lid, 0.6f);
        return c.ToSprite("Gift");
    }

    private static Sprite Shadow()
    {
        var c = new ArtCanvas(256, 96);
        c.Fill(Shape.Ellipse(128, 48, 104, 30), GameColors.Line, 0.45f, 28);
        return c.ToSprite("Shadow");
    }

    private static Sprite White()
    {
        var c = new ArtCanvas(8, 8);
        // The rectangle reaches 2 px past the canvas on each side, so its own edges fall outside
        // and the outermost pixels are fully white. The border of 2 leaves a 4 by 4 middle to
        // stretch.
        c.Fill(Shape.Rect(-2, -2, 12, 12), Color.White);
        return c.ToSprite("White", 8, border: new Vector4(2, 2, 2, 2));
    }
}
