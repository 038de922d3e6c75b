using Dashgrid.Engine;

/// <summary>
/// Chunky title letters, one sprite per letter: the game's name in its colours, the victory title in
/// gold and the shop title in white. Drawing the titles' letters as pictures keeps them the same with
/// any system font and gives each letter its own width.
/// </summary>
internal static class ArtLetters
{
    public const string Title = "DASHGRID";
    public const string GoldWord = "VICTORY";
    public const string WhiteWord = "SKINS";
    private const float Stroke = 30;
    private static readonly Color[] colors = { GameColors.Red, GameColors.Amber, GameColors.Gold, GameColors.Green, GameColors.Cyan, GameColors.Blue, GameColors.Purple, GameColors.Pink };

    public static void Register(Action<string, Func<Sprite>> add)
    {
        foreach (var ch in Title.Distinct())
        {
            var k = ch;
            add($"Letter{k}", () => Letter($"Letter{k}", k, colors[Title.IndexOf(k)]));
        }
        foreach (var ch in GoldWord.Distinct())
        {
            var k = ch;
            add($"GoldLetter{k}", () => Letter($"GoldLetter{k}", k, GameColors.Gold));
        }
        foreach (var ch in WhiteWord.Distinct())
        {
            var k = ch;
            add($"WhiteLetter{k}", () => Letter($"WhiteLetter{k}", k, Color.Hex("#F4F1FF"), WhiteScale));
        }
        add("Logo", Logo);
    }

    /// <summary>Glyph width in its 120-high design box.</summary>
    private static float Width(char ch) => ch switch { 'I' => 30, 'S' => 80, 'H' or 'R' or 'K' or 'T' => 90, 'C' => 100, 'O' => 108, _ => 100 };

    /// <summary>The letter's strokes in a box 120 high, top-left at (x, y), scaled by k.</summary>
    private static Shape Glyph(char ch, float x, float y, float k)
    {
        Shape L(float ax, float ay, float bx, float by) => Shape.Capsule(x + ax * k, y + ay * k, x + bx * k, y + by * k, Stroke * k);
        Shape A(float cx, float cy, float r, float from, float to) => Shape.Arc(x + cx * k, y + cy * k, r * k, Stroke * k, from, to);
        return ch switch
        {
            'D' => L(15, 10, 15, 110).Union(L(15, 10, 45, 10)).Union(L(15, 110, 45, 110)).Union(A(45, 60, 50, -90, 90)),
            'A' => L(10, 110, 50, 10).Union(L(50, 10, 90, 110)).Union(L(30, 78, 70, 78)),
            'S' => A(42, 35, 26, 90, 335).Union(A(40, 85, 26, -90, 155)),
            'H' => L(15, 10, 15, 110).Union(L(75, 10, 75, 110)).Union(L(15, 60, 75, 60)),
            'G' => A(52, 60, 48, 35, 320).Union(L(58, 64, 96, 64)).Union(L(96, 64, 96, 84)),
            'V' => L(10, 10, 50, 110).Union(L(50, 110, 90, 10)),
            'C' => A(52, 60, 47, 40, 320),
            'T' => L(5, 10, 85, 10).Union(L(45, 10, 45, 110)),
            'O' => A(54, 60, 48, 0, 360),
            'Y' => L(10, 10, 50, 60).Union(L(90, 10, 50, 60)).Union(L(50, 60, 50, 110)),
            'K' => L(15, 10, 15, 110).Union(L(80, 10, 20, 66)).Union(L(40, 50, 82, 110)),
            'N' => L(15, 10, 15, 110).Union(L(15, 10, 85, 110)).Union(L(85, 10, 85, 110)),
            'R' => L(15, 10, 15, 110).Union(L(15, 10, 48, 10)).Union(A(48, 36, 26, -90, 90)).Union(L(15, 62, 48, 62)).Union(L(44, 62, 80, 110)),
            _ => L(15, 10, 15, 110),
        };
    }

    // The shop's title is drawn 96 high and pops by a third, so at most 128: its letters are made at
    // 0.6 of the others' size (136 high), a third of their pixels.
    private const float WhiteScale = 0.6f;

    private static void DrawLetter(ArtCanvas c, char ch, float x, float y, float k, Color color, float angle, float shine = 2)
    {
        float cx = x + Width(ch) * k / 2, cy = y + 60 * k;
        var g = Glyph(ch, x, y, k).Rotate(angle, cx, cy);
        c.Fill(g.Grow(14 * k).Move(0, 8 * k), GameColors.Line, 0.45f, 6 * k);
        c.Fill(g.Grow(12 * k), GameColors.Line);
        c.Fill(g.Grow(6 * k), Color.White);
        c.Fill(g, Paint.Vertical(y, y + 120 * k, color.Light(0.35f), color.Dark(0.1f)));
        c.Fill(g.Subtract(g.Move(0, 7 * k)), Color.White, 0.55f, shine);
    }

    private static int LetterWidth(char ch, float k, float scale = 1) => (int)(Width(ch) * k + 2 * (Stroke * k / 2 + 24 * scale));

    private static int LetterHeight(float k, float scale = 1) => (int)(120 * k + 2 * (Stroke * k / 2 + 24 * scale));

    /// <summary>One letter; scale shrinks the whole picture, margins and soft edges included.</summary>
    private static Sprite Letter(string name, char ch, Color color, float scale = 1)
    {
        var k = 1.2f * scale;
        var c = new ArtCanvas(LetterWidth(ch, k, scale), LetterHeight(k, scale));
        DrawLetter(c, ch, Stroke * k / 2 + 24 * scale, Stroke * k / 2 + 20 * scale, k, color, 0, MathF.Max(2 * scale, 1));
        return c.ToSprite(name, 100);
    }

    /// <summary>
    /// The name in a row, bouncing up and down like the title animation's rest pose. Its letters are
    /// drawn here as in their own pictures rather than copied from them, whose pixels may be gone once
    /// their textures are up.
    /// </summary>
    private static Sprite Logo()
    {
        const float k = 1.2f;
        const int overlap = 30, bounce = 12;
        var w = Title.Sum(ch => LetterWidth(ch, k) - overlap) + overlap;
        var h = LetterHeight(k) + bounce;
        var c = new ArtCanvas(w, h);
        var x = 0;
        for (var i = 0; i < Title.Length; i++)
        {
            var ch = Title[i];
            DrawLetter(c, ch, x + Stroke * k / 2 + 24, (i % 2 == 0 ? 0 : bounce) + Stroke * k / 2 + 20, k, colors[Title.IndexOf(ch)], 0);
            x += LetterWidth(ch, k) - overlap;
        }
        return c.ToSprite("Logo", 100);
    }
}
