/*
 * Draws the enemies, their gear and their effects in code and hands them over as named sprites.
 * Register passes a name and a drawing function for each picture to the caller's add, so painting
 * happens when that function is invoked. A drawing function makes a fresh canvas, combines shapes
 * into silhouettes, paints them from back to front and turns the canvas into a sprite. Later fills
 * cover earlier ones, so call order decides what is in front. Coordinates are canvas pixels with y
 * growing downwards. DrawShield and DrawSword instead paint onto a canvas the caller owns.
 */
using System.Numerics;
using Dashgrid.Engine;

/// <summary>One look per enemy type (by type value), the knocked-out enemy, the ghost and enemy gear.</summary>
internal static class ArtEnemies
{
    /// <summary>
    /// Side of the square canvas. Cx is half of it and many heights are plain numbers fitted to
    /// 256, so changing Size alone moves nothing and leaves the drawings off centre.
    /// </summary>
    public const int Size = 256;
    private const float Cx = 128;

    /// <summary>
    /// The names given here repeat those the drawing methods pass to ToSprite, so a rename has to
    /// be made in both places.
    /// </summary>
    public static void Register(Action<string, Func<Sprite>> add)
    {
        add("Enemy0", Slime);
        add("Enemy1", Knight);
        add("Enemy2", Blade);
        // One method draws both shield bearers. The lambda fixes the side, and that also selects
        // the sprite name: left gives Enemy3, right gives Enemy5.
        add("Enemy3", () => Shielded(left: true));
        add("Enemy4", Bat);
        add("Enemy5", () => Shielded(left: false));
        add("Enemy6", Cannon);
        add("EnemyDie", Die);
        add("Ghost", Ghost);
        add("EnemySword", Sword);
        add("SwordSpin", SwordSpin);
        add("Shield", () => ShieldPiece("Shield"));
    }

    private static Sprite Slime()
    {
        var c = new ArtCanvas(Size, Size);
        const float cy = 150;
        // The ellipse would reach y = 234 (150 + 84). Cutting it at 214 gives the jelly a flat
        // base for the foot below to merge with.
        var dome = Shape.Ellipse(Cx, cy, 100, 84).Intersect(Shape.Rect(0, 0, Size, 214));
        // The blend widths differ on purpose of shape: 26 melts the knob at the top into the dome,
        // while 12 keeps the foot, which spans y 186 to 226, more distinct.
        var body = dome.SmoothUnion(Shape.Circle(Cx + 8, cy - 84, 16), 26)
            .SmoothUnion(Shape.RoundRect(Cx - 104, 186, 208, 40, 20), 12);
        ArtStyle.ToyBody(c, body, Color.Hex("#8BD346"), 9);
        // Drips and bubbles inside the jelly.
        c.Fill(Shape.Circle(Cx + 60, cy + 20, 9), Color.White, 0.35f);
        c.Fill(Shape.Circle(Cx - 64, cy + 40, 6), Color.White, 0.35f);
        ArtFace.Eyes(c, Cx, cy - 4, 64, 17);
        ArtFace.AngryBrows(c, Cx, cy - 34, 60, 30, 7);
        ArtFace.Teeth(c, Cx, cy + 34, 40, 16);
        return c.ToSprite("Enemy0");
    }

    private static Sprite Knight()
    {
        var c = new ArtCanvas(Size, Size);
        // Plume behind the helmet.
        var plume = Shape.Ellipse(Cx + 6, 52, 26, 40).Rotate(18, Cx, 80).SmoothUnion(Shape.Ellipse(Cx + 34, 46, 18, 30).Rotate(38, Cx + 20, 70), 8);
        // Painted before the helmet, whose top edge at y = 62 then hides the root of the plume.
        ArtStyle.FlatPiece(c, plume, GameColors.Danger, 8);
        var helmet = Shape.RoundRect(Cx - 80, 62, 160, 180, 72);
        ArtStyle.ToyBody(c, helmet, GameColors.Steel, 9);
        // Crest ridge and visor slot with glowing eyes.
        c.Fill(Shape.RoundRect(Cx - 7, 64, 14, 70, 7), GameColors.Steel.Dark(0.25f), 0.8f);
        var visor = Shape.RoundRect(Cx - 66, 128, 132, 44, 20);
        // The grown copy goes down first, so the visor painted over it leaves a dark border 6
        // pixels wide.
        c.Fill(visor.Grow(6), GameColors.Line);
        c.Fill(visor, Color.Hex("#2E3150"));
        foreach (var s in new[] { -1f, 1f })
        {
            // The glow has radii of 20 by 16 once grown and must come before the solid eye of 13
            // by 9, or it would tint the eye.
            c.Fill(Shape.Ellipse(Cx + s * 30, 150, 14, 10).Grow(6), GameColors.Lemon, 0.35f, 6);
            c.Fill(Shape.Ellipse(Cx + s * 30, 150, 13, 9), GameColors.Lemon);
        }
        // Breathing holes and rivets.
        for (var i = -2; i <= 2; i++) c.Fill(Shape.Capsule(Cx + i * 18, 192, Cx + i * 18, 212, 7), GameColors.Line, 0.75f);
        foreach (var s in new[] { -1f, 1f }) c.Fill(Shape.Circle(Cx + s * 64, 110, 6), GameColors.Steel.Dark(0.35f));
        return c.ToSprite("Enemy1");
    }

    private static Sprite Blade()
    {
        var c = new ArtCanvas(Size, Size);
        const float cy = 148;
        var body = Shape.Circle(Cx, cy, 88);
        var color = Color.Hex("#FF8A3D");
        // Spiky crest behind the head.
        var crest = Shape.Polygon(new Vector2[]
        {
            new(Cx - 60, cy - 50), new(Cx - 44, cy - 118), new(Cx - 14, cy - 80), new(Cx + 6, cy - 132),
            new(Cx + 26, cy - 82), new(Cx + 58, cy - 116), new(Cx + 62, cy - 50),
        }).Grow(-4).Grow(4);
        ArtStyle.FlatPiece(c, crest, Color.Hex("#E0413E"), 8);
        ArtStyle.ToyBody(c, body, color, 9);
        // Headband with fluttering tails: a silhouette no other piece has.
        var band = Shape.Rect(0, cy - 52, Size, 24).Intersect(body.Grow(2));
        c.Fill(band, Color.Hex("#E0413E"));
        // The roots at x = 200 lie inside the head's right edge, so the tails join the band
        // without a gap. Their tips reach x = 240, or 243 after growing, which leaves little room
        // on a canvas 256 wide.
        var tails = Shape.Polygon(new Vector2[] { new(Cx + 72, cy - 46), new(Cx + 112, cy - 70), new(Cx + 104, cy - 36) })
            .Union(Shape.Polygon(new Vector2[] { new(Cx + 72, cy - 38), new(Cx + 110, cy - 18), new(Cx + 92, cy - 4) })).Grow(3);
        ArtStyle.FlatPiece(c, tails, Color.Hex("#E0413E"), 6);
        ArtFace.Eyes(c, Cx, cy - 2, 62, 16);
        ArtFace.AngryBrows(c, Cx, cy - 28, 58, 30, 8);
        ArtFace.Teeth(c, Cx, cy + 38, 48, 18);
        return c.ToSprite("Enemy2");
    }

    /// <summary>
    /// The side flips the gaze, the offset of the face, the position of the shield and the sprite
    /// name; everything else is common to both types.
    /// </summary>
    private static Sprite Shielded(bool left)
    {
        var c = new ArtCanvas(Size, Size);
        const float cy = 146;
        var body = Shape.Ellipse(Cx, cy, 84, 90);
        var color = Color.Hex("#7A86FF");
        ArtStyle.ToyBody(c, body, color, 9);
        // A helmet rim so both shielded types share a look, told apart by the shield's side.
        var rim = Shape.Ellipse(Cx, cy - 58, 80, 44).Intersect(body.Grow(4)).Intersect(Shape.Rect(0, 0, Size, cy - 46));
        c.Fill(rim.Grow(5), GameColors.Line);
        c.Fill(rim, Paint.Vertical(cy - 100, cy - 46, GameColors.Steel.Light(0.2f), GameColors.Steel.Dark(0.15f)));
        // The eyes turn towards the shield. With a radius of 15 and no white around the pupil, 0.6
        // moves them by 0.6 * 15 * 0.2 = 1.8 pixels.
        var lookX = left ? -0.6f : 0.6f;
        // The face sits 12 pixels away from the shield's side, which gives it more room beside the
        // shield painted over it.
        ArtFace.Eyes(c, Cx + (left ? 12 : -12), cy - 6, 56, 15, lookX: lookX);
        ArtFace.Frown(c, Cx + (left ? 12 : -12), cy + 40, 30, 6);
        // The centres 70 and 186 mirror each other about x = 128. Drawing the shield last puts it
        // in front of the body.
        DrawShield(c, left ? 70 : Size - 70, cy + 18, 1f);
        return c.ToSprite(left ? "Enemy3" : "Enemy5");
    }

    /// <summary>A heater shield: gold rim, red field, white star, centred at (x, y).</summary>
    public static void DrawShield(ArtCanvas c, float x, float y, float k)
    {
        // Lengths here are multiplied by k, borders and shadow included, so a resized shield keeps
        // its proportions. At k = 1 it is 112 wide and 140 high, from y - 70 to y + 70.
        var top = y - 70 * k;
        var outline = Shape.Polygon(new Vector2[]
        {
            new(x - 56 * k, top), new(x + 56 * k, top), new(x + 56 * k, y + 4 * k), new(x + 30 * k, y + 48 * k),
            new(x, y + 70 * k), new(x - 30 * k, y + 48 * k), new(x - 56 * k, y + 4 * k),
        }).Grow(-10 * k).Grow(10 * k);
        c.Shadow(outline, 10 * k, 4 * k, 8 * k, 0.3f);
        ArtStyle.FlatPiece(c, outline, GameColors.Gold, 8 * k);
        // The inset leaves a band of the gold piece showing, 12 * k wide, and that band is the
        // rim.
        var field = outline.Grow(-12 * k);
        c.Fill(field, Paint.Vertical(top, y + 70 * k, GameColors.Danger.Light(0.15f), GameColors.Danger.Dark(0.2f)));
        // The rectangle stops at x and is taller than the shield, so after clipping to the field
        // it lightens exactly the left half.
        c.Fill(Shape.Rect(x - 60 * k, top, 60 * k, 150 * k).Intersect(field), Color.White, 0.14f);
        c.Fill(Shape.Star(x, y - 4 * k, 26 * k, 12 * k, 5, 3 * k), Color.White);
        ArtStyle.Shine(c, outline, 0.6f);
    }

    private static Sprite ShieldPiece(string name)
    {
        var c = new ArtCanvas(160, 180);
        // At 1.05 the shield is about 118 by 147, which leaves some 21 pixels at the sides and 16
        // above and below for the outline and the shadow.
        DrawShield(c, 80, 90, 1.05f);
        return c.ToSprite(name, 256);
    }

    private static Sprite Bat()
    {
        var c = new ArtCanvas(Size, Size);
        const float cy = 142;
        var color = Color.Hex("#7E5BC2");
        // Multiplying the x offsets by s mirrors one wing into the other. Wings come first, then
        // ears, then the body, which covers the inner ends of both.
        foreach (var s in new[] { -1f, 1f })
        {
            // Wing: a fan cut by three circles along its lower edge.
            var wing = Shape.Polygon(new Vector2[] { new(Cx + s * 30, cy - 34), new(Cx + s * 112, cy - 76), new(Cx + s * 110, cy + 44), new(Cx + s * 40, cy + 24) });
            // The cuts are centred 58, 85 and 112 pixels out from the middle, 27 apart, and bite
            // into the lower edge from y = 192.
            for (var i = 0; i < 3; i++) wing = wing.Subtract(Shape.Circle(Cx + s * (58 + i * 27), cy + 50, 17));
            wing = wing.Grow(-3).Grow(3);
            ArtStyle.FlatPiece(c, wing, color.Dark(0.3f), 8);
            for (var i = 0; i < 3; i++)
                c.Fill(Shape.Capsule(Cx + s * 44, cy - 20, Cx + s * (70 + i * 26), cy + 30 - i * 34, 4), color.Dark(0.5f), 0.8f);
        }
        foreach (var s in new[] { -1f, 1f })
        {
            var ear = Shape.Polygon(new Vector2[] { new(Cx + s * 20, cy - 56), new(Cx + s * 50, cy - 106), new(Cx + s * 60, cy - 40) }).Grow(4);
            ArtStyle.FlatPiece(c, ear, color, 8);
        }
        var body = Shape.Circle(Cx, cy, 66);
        ArtStyle.ToyBody(c, body, color, 9);
        ArtFace.Eyes(c, Cx, cy - 8, 50, 14, sclera: true);
        // Two little fangs under a wide grin.
        ArtFace.Smile(c, Cx, cy + 22, 40, 6);
        foreach (var s in new[] { -1f, 1f })
        {
            // The fangs start at about the height of the grin's lowest point, so they must be
            // painted after it to hang in front of the line.
            var fang = Shape.Polygon(new Vector2[] { new(Cx + s * 6, cy + 26), new(Cx + s * 18, cy + 23), new(Cx + s * 12, cy + 40) });
            c.Fill(fang.Grow(3), GameColors.Line);
            c.Fill(fang, Color.White);
        }
        return c.ToSprite("Enemy4");
    }

    private static Sprite Cannon()
    {
        var c = new ArtCanvas(Size, Size);
        var color = Color.Hex("#3FB6C8");
        // Barrel to the right, then the squat dome over it.
        var barrel = Shape.RoundRect(Cx + 10, 112, 92, 46, 14).Rotate(-14, Cx + 10, 135);
        ArtStyle.FlatPiece(c, barrel, Color.Hex("#5A5F80"), 8);
        var muzzle = Shape.RoundRect(Cx + 78, 104, 26, 62, 10).Rotate(-14, Cx + 10, 135);
        ArtStyle.FlatPiece(c, muzzle, Color.Hex("#3C3F5E"), 7);
        var dome = Shape.Ellipse(Cx - 14, 162, 88, 76).Intersect(Shape.Rect(0, 0, Size, 214));
        var body = dome.SmoothUnion(Shape.RoundRect(Cx - 106, 196, 184, 34, 14), 6);
        ArtStyle.ToyBody(c, body, color, 9);
        // Clipping to the body darkens just the base from y = 196 down, following its rounded
        // corners.
        c.Fill(Shape.Rect(0, 196, Size, 40).Intersect(body), color.Dark(0.3f), 0.9f);
        for (var i = 0; i < 4; i++) c.Fill(Shape.Circle(Cx - 80 + i * 48, 213, 7), GameColors.Steel);
        // The face is centred on the dome at Cx - 14, not on the canvas, because the barrel takes
        // up the right side.
        ArtFace.Eyes(c, Cx - 14, 150, 52, 14);
        ArtFace.AngryBrows(c, Cx - 14, 124, 50, 26, 7);
        ArtFace.OMouth(c, Cx - 14, 178, 10);
        return c.ToSprite("Enemy6");
    }

    private static Sprite Die()
    {
        var c = new ArtCanvas(Size, Size);
        // A low ellipse, 116 high against a width of 208, merged into a wide foot, gives the
        // flattened look.
        var body = Shape.Ellipse(Cx, 176, 104, 58).SmoothUnion(Shape.RoundRect(Cx - 110, 200, 220, 32, 16), 14);
        ArtStyle.ToyBody(c, body, Color.Hex("#A9B0C8"), 9);
        ArtFace.XEyes(c, Cx, 168, 70, 12, 8);
        ArtFace.OMouth(c, Cx, 204, 9);
        return c.ToSprite("EnemyDie");
    }

    private static Sprite Ghost()
    {
        var c = new ArtCanvas(Size, Size);
        var body = Shape.Circle(Cx, 112, 80).SmoothUnion(Shape.RoundRect(Cx - 80, 112, 160, 104, 8), 4);
        // Bites of radius 20 at x = 68, 108, 148 and 188 cut the hem, whose straight edge lies at
        // y = 216.
        for (var i = 0; i < 4; i++) body = body.Subtract(Shape.Circle(Cx - 60 + i * 40, 226, 20));
        // Fills the outer two bites again with rounded lobes at x = 68 and 188, leaving the bites
        // at 108 and 148. It has to follow the subtraction, or the lobes would be cut away too.
        // The rectangle keeps the lobes within the body's width.
        body = body.Union(Shape.Circle(Cx - 80 + 20, 214, 20).Union(Shape.Circle(Cx + 60, 214, 20)).Intersect(Shape.Rect(Cx - 80, 180, 160, 60)));
        body = body.Grow(-4).Grow(4);
        // Widest layer first: the glow reaches 16 pixels out, the dark outline 8, and the body
        // covers the middle of both.
        c.Fill(body.Grow(16), Color.Hex("#BFE3FF"), 0.45f, 16);
        c.Fill(body.Grow(8), GameColors.Line, 0.85f);
        c.Fill(body, Paint.Vertical(40, 230, Color.White, Color.Hex("#D9ECFF")));
        ArtStyle.Shine(c, body, 0.8f);
        ArtFace.Eyes(c, Cx, 112, 60, 15);
        ArtFace.OMouth(c, Cx, 152, 11);
        ArtFace.Cheeks(c, Cx, 136, 100, 13);
        return c.ToSprite("Ghost");
    }

    /// <summary>
    /// The enemy's blade, hilt at the centre and blade to the top, so turning about the centre swings it round:
    /// a dark saw-toothed cleaver with a red edge and a spiked guard, nothing like the bright sword the player picks up.
    /// </summary>
    private static Sprite Sword()
    {
        var c = new ArtCanvas(Size, Size);
        // The guard built around this height spans y 124 to 158 and so contains the centre of the
        // canvas, y = 128, about which the blade turns.
        const float x = Cx, hilt = 150;
        // The points run round the outline: up the left side, over the tip, then down the right
        // side through the teeth. Keep that order, or the edges would cross.
        var pts = new List<Vector2> { new(x - 20, hilt - 12), new(x - 24, 64), new(x - 14, 30), new(x + 12, 8), new(x + 24, 30) };
        for (var i = 0; i < 4; i++)
        {
            // Each tooth adds a point at x + 38 and then a notch at x + 24. The last one starts at
            // y = 114 and its notch is at 134, just above the blade's end at 138, so a fifth tooth
            // would not fit.
            float y = 42 + i * 24;
            pts.Add(new Vector2(x + 38, y + 4));
            pts.Add(new Vector2(x + 24, y + 20));
        }
        pts.Add(new Vector2(x + 24, hilt - 12));
        var blade = Shape.Polygon(pts.ToArray()).Grow(-2).Grow(2);
        c.Fill(blade.Grow(7), GameColors.Line);
        c.Fill(blade, Paint.Vertical(8, hilt, Color.Hex("#9096BC"), Color.Hex("#474B70")));
        // Taking away a copy moved 8 pixels left leaves a strip along the right-hand edge, so the
        // red follows the teeth.
        c.Fill(blade.Subtract(blade.Move(-8, 0)), GameColors.Danger);
        c.Fill(Shape.Capsule(x - 6, hilt - 22, x - 6, 50, 7), Color.Hex("#2E3150"), 0.55f);
        c.Fill(Shape.Capsule(x - 14, 52, x - 4, 28, 4), Color.White, 0.6f);
        var guard = Shape.Polygon(new Vector2[]
        {
            new(x - 56, hilt - 26), new(x - 30, hilt - 12), new(x + 30, hilt - 12), new(x + 56, hilt - 26), new(x + 40, hilt + 8), new(x - 40, hilt + 8),
        }).Grow(-2).Grow(2);
        ArtStyle.FlatPiece(c, guard, Color.Hex("#C2343E"), 7);
        ArtStyle.FlatPiece(c, Shape.RoundRect(x - 11, hilt + 10, 22, 44, 8), Color.Hex("#4A3148"), 7);
        var pommel = Shape.Polygon(new Vector2[] { new(x, hilt + 52), new(x + 16, hilt + 66), new(x, hilt + 84), new(x - 16, hilt + 66) });
        ArtStyle.FlatPiece(c, pommel, Color.Hex("#C2343E"), 7);
        return c.ToSprite("EnemySword");
    }

    /// <summary>A chunky sword pointing up from (x, yHilt) to y = yTip, turned by angle degrees about the hilt.</summary>
    public static void DrawSword(ArtCanvas c, float x, float yHilt, float yTip, float k, Color grip, float angle = 0)
    {
        // Parts are built upright and turned about the hilt as one, so they stay aligned at any
        // angle.
        Shape T(Shape s) => angle == 0 ? s : s.Rotate(angle, x, yHilt);
        // The shoulders lie at yTip + 34 * k and the base at yHilt - 14 * k, so yHilt - yTip must
        // exceed 48 * k or the outline folds over itself.
        var blade = T(Shape.Polygon(new Vector2[]
        {
            new(x - 17 * k, yHilt - 14 * k), new(x - 17 * k, yTip + 34 * k), new(x, yTip), new(x + 17 * k, yTip + 34 * k), new(x + 17 * k, yHilt - 14 * k),
        }).Grow(-2).Grow(2));
        c.Fill(blade.Grow(7 * k), GameColors.Line);
        c.Fill(blade, Color.White);
        // The blade is already turned, so the rectangle is turned too before they are intersected.
        // It begins at the centre line and is wider than half the blade, which shades the right
        // half.
        c.Fill(T(Shape.Rect(x, yTip, 30 * k, yHilt - yTip)).Intersect(blade), GameColors.Steel.Dark(0.1f));
        c.Fill(T(Shape.Capsule(x, yHilt - 20 * k, x, yTip + 36 * k, 5 * k)), GameColors.Steel.Dark(0.3f), 0.5f);
        var guard = T(Shape.RoundRect(x - 46 * k, yHilt - 14 * k, 92 * k, 22 * k, 11 * k));
        ArtStyle.FlatPiece(c, guard, GameColors.Gold, 7 * k);
        var handle = T(Shape.RoundRect(x - 11 * k, yHilt + 8 * k, 22 * k, 46 * k, 8 * k));
        ArtStyle.FlatPiece(c, handle, grip, 7 * k);
        var pommel = T(Shape.Circle(x, yHilt + 62 * k, 14 * k));
        ArtStyle.FlatPiece(c, pommel, GameColors.Gold, 7 * k);
    }

    /// <summary>The swoosh shown while the sword spins: a fading ring of motion trails.</summary>
    private static Sprite SwordSpin()
    {
        var c = new ArtCanvas(Size, Size);
        for (var i = 0; i < 3; i++)
        {
            // Three trails start at 0, 120 and 240 degrees. Within one, arcs of 16 degrees step by
            // 10 and so overlap, thinning from 20 to 6 and fading from 0.75 to 0.19. A trail
            // covers 86 degrees, leaving a gap of 34.
            var a0 = i * 120f;
            for (var j = 0; j < 8; j++)
                c.Fill(Shape.Arc(Cx, Cx, 100, 20 - j * 2, a0 + j * 10, a0 + j * 10 + 16), Color.White, 0.75f - j * 0.08f, 2);
        }
        // The faint ring spans radii 88 to 112, centred on the trails' radius of 100, and ties the
        // three together.
        c.Fill(Shape.Circle(Cx, Cx, 112).Subtract(Shape.Circle(Cx, Cx, 88)), Color.Hex("#BFE3FF"), 0.25f, 6);
        return c.ToSprite("SwordSpin");
    }
}
