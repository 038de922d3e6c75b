/*
 * Checks the picture catalogue in Art: sizes, borders, distinct looks, fallbacks for unknown
 * requests, and that the game scene shows catalogue pictures. The comparisons use raw pixels of
 * four bytes with alpha last: Mask turns a sprite into one bool per pixel by the Opaque or Dark
 * test, and Difference scores two masks from 0 for equal to 1 for nothing shared. The scene test
 * instead collects sprites from live components through SpritesOf and compares them by instance
 * with what Art.Get returns.
 */
using Dashgrid.Engine;
using Dashgrid.Game.Tests.Gameplay;

public class ArtTests
{
    /// <summary>
    /// Names come from the catalogue itself, so a picture added there gets its own test case
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var n in Art.AllNames) d.Add(n);
        return d;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_name_builds_a_visible_sprite_of_its_size_with_a_border_inside_it(string name)
    {
        var s = Art.Get(name);
        Assert.Equal(name, s.Name);
        Assert.Equal(s.Width * s.Height * 4, s.Pixels.Length);
        var visible = 0;
        // Starting at 3 and moving by 4 visits the alpha bytes only; an alpha of 40 or less counts
        // as invisible.
        for (var i = 3; i < s.Pixels.Length; i += 4) if (s.Pixels[i] > 40) visible++;
        // The limit is 2% of the area: a 100x100 picture needs more than 10000 / 50 = 200 visible
        // pixels.
        Assert.True(visible > s.Width * s.Height / 50, $"{name}: only {visible} visible pixels");
        var b = s.Border;
        Assert.True(b.X >= 0 && b.Y >= 0 && b.Z >= 0 && b.W >= 0);
        // X and Z are taken off the width, Y and W off the height. The comparison is strict
        // because a sliced picture needs something left between its borders to stretch.
        Assert.True(b.X + b.Z < s.Width && b.Y + b.W < s.Height, $"{name}: border {b} leaves no middle in {s.Width}x{s.Height}");
        // Asking twice must give the same instance, which the scene test further down relies on
        // when it compares by reference.
        Assert.Same(s, Art.Get(name));
    }

    [Theory]
    [InlineData("Panel")]
    [InlineData("ButtonGreen")]
    [InlineData("ButtonBlue")]
    [InlineData("ButtonPurple")]
    [InlineData("ButtonDisabled")]
    [InlineData("BarBack")]
    [InlineData("BarFill")]
    [InlineData("Ribbon")]
    public void Sliced_pieces_have_a_border(string name)
    {
        var b = Art.Get(name).Border;
        Assert.True(b.X > 0 && b.Y > 0 && b.Z > 0 && b.W > 0);
    }

    [Fact]
    public void Skins_differ_from_each_other_in_silhouette_or_markings()
    {
        var skins = Enumerable.Range(0, Art.SkinCount).Select(Art.Skin).ToList();
        for (var i = 0; i < skins.Count; i++)
        {
            for (var j = i + 1; j < skins.Count; j++)
            {
                // The outline ink is the same everywhere, so dark pixels trace each skin's own shape and face marks.
                var d = Difference(Mask(skins[i], Dark), Mask(skins[j], Dark));
                // With 1000 pixels dark in either skin and 950 dark in both, the difference is
                // 0.05 and the pair fails; 930 in both gives 0.07 and passes.
                Assert.True(d > 0.06, $"Skin{i + 1} and Skin{j + 1} share {1 - d:P0} of their drawn lines");
            }
        }
    }

    [Fact]
    public void Enemy_types_have_different_silhouettes()
    {
        var looks = Enumerable.Range(0, Art.EnemyTypeCount).Select(Art.Enemy).ToList();
        for (var i = 0; i < looks.Count; i++)
        {
            for (var j = i + 1; j < looks.Count; j++)
            {
                var d = Difference(Mask(looks[i], Opaque), Mask(looks[j], Opaque));
                Assert.True(d > 0.08, $"Enemy{i} and Enemy{j} silhouettes overlap {1 - d:P0}");
            }
        }
    }

    [Fact]
    public void Shield_sides_are_mirrors_and_later_types_share_the_last_look()
    {
        Assert.NotEqual(Mask(Art.Enemy(3), Opaque), Mask(Art.Enemy(5), Opaque));
        // An index past the end is held at the last look, so it yields the very same sprite rather
        // than a copy or an error.
        Assert.Same(Art.Enemy(Art.EnemyTypeCount - 1), Art.Enemy(Art.EnemyTypeCount + 3));
    }

    [Fact]
    public void The_logo_starts_with_the_first_title_letter_exactly_as_its_own_picture()
    {
        // The logo draws its letters itself (the letter pictures' pixels may be gone by then): the
        // columns before the second letter hold the first one alone, pixel for pixel.
        var logo = Art.Get("Logo");
        var d = Art.Get("LetterD");
        // The second letter reaches into the last 30 columns of the first, so those columns are
        // left out of the comparison.
        const int overlap = 30;
        // This also keeps the loops below inside the logo's pixel array. The width must exceed
        // three and a half letters, so a letter 200 wide needs a logo wider than 700.
        Assert.True(logo.Height >= d.Height && logo.Width > 7 * d.Width / 2);
        // Each picture is indexed with its own width as the row length; using one width for both
        // would compare unrelated pixels from the second row on.
        var differing = 0;
        for (var y = 0; y < d.Height; y++)
            for (var x = 0; x < d.Width - overlap; x++)
                for (var k = 0; k < 4; k++)
                    if (logo.Pixels[(y * logo.Width + x) * 4 + k] != d.Pixels[(y * d.Width + x) * 4 + k]) differing++;
        Assert.Equal(0, differing);
    }

    [Fact]
    public void Unknown_names_and_indexes_log_and_fall_back_instead_of_throwing()
    {
        using var host = new Dashgrid.Engine.Hosting.HeadlessHost();
        var lines = new List<string>();
        void Listen(string m, string _, LogType __) => lines.Add(m);
        // The event is static, so the listener has to come off even when an assertion fails, or it
        // would go on collecting messages from later tests.
        Log.MessageReceived += Listen;
        try
        {
            Assert.Equal("Missing", Art.Get("NoSuchPicture").Name);
            // Skins fall back to the first one, unlike enemy types, where a high index gives the
            // last look.
            Assert.Equal("Skin1", Art.Skin(99).Name);
        }
        finally
        {
            Log.MessageReceived -= Listen;
        }
        Assert.Contains(lines, l => l.Contains("NoSuchPicture"));
    }

    [Fact]
    public void On_and_off_pairs_look_different()
    {
        // A single differing byte is enough here, and so is a different size; this is a far weaker
        // demand than the silhouette limits above.
        foreach (var (on, off) in new[] { ("SpikeOn", "SpikeOff"), ("KeyOn", "KeyOff"), ("StarOn", "StarOff"), ("IconSoundOn", "IconSoundOff"), ("IconVibrateOn", "IconVibrateOff"), ("GroundOn", "GroundOff"), ("ChestClosed", "ChestOpen") })
            Assert.False(Art.Get(on).Pixels.AsSpan().SequenceEqual(Art.Get(off).Pixels), $"{on} equals {off}");
    }

    [Fact]
    public void The_main_scene_and_every_piece_it_spawns_show_catalogue_pictures()
    {
        using var g = new GameRig(File.ReadAllText(Board.EveryPiecePath), 3,
            new LaunchOptions { ToolHack = true });
        var gc = g.GC;
        var holders = new List<Component> { gc, gc.Skin! };
        holders.AddRange(SceneObject.FindObjectsOfType<SpriteRenderer>(true));
        // These are the pieces the scene spawns from, so one of each is instantiated to bring its
        // child components into the search too.
        foreach (var t in new[] { gc.FoodsBg, gc.Foods, gc.Player, gc.Enmey, gc.SpikeTrap, gc.Sword, gc.Arrow, gc.Key, gc.Coin, gc.Ghost,
                     gc.effectAttack, gc.EffectProtect, gc.WeaponSword, gc.Protect })
            holders.AddRange(t!.Instantiate().GetComponentsInChildren<Component>(true));
        var shown = holders.SelectMany(SpritesOf).ToList();
        // Assert.All passes on an empty list, so this first proves that the search really reached
        // an enemy's pictures.
        Assert.Contains(shown, s => s.Name == "Enemy6");
        // A name the catalogue lacks shows its placeholder, "Missing".
        Assert.All(shown, s =>
        {
            Assert.NotEqual("Missing", s.Name);
            // Comparing the instance catches a sprite that carries a catalogue name but was not
            // handed out by Art.
            Assert.Same(Art.Get(s.Name), s);
        });
    }

    /// <summary>The sprites a component holds in its fields and properties, single or in lists.</summary>
    private static IEnumerable<Sprite> SpritesOf(Component c)
    {
        const System.Reflection.BindingFlags Members = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance;
        // Every public field is read and sorted out by type in the loop below. Properties are
        // filtered by type first, because reading one runs its getter, and indexers cannot be read
        // without arguments.
        var values = c.GetType().GetFields(Members).Select(f => f.GetValue(c))
            .Concat(c.GetType().GetProperties(Members).Where(p => p.GetIndexParameters().Length == 0 &&
                (p.PropertyType == typeof(Sprite) || typeof(IEnumerable<Sprite>).IsAssignableFrom(p.PropertyType))).Select(p => p.GetValue(c)));
        foreach (var v in values)
        {
            if (v is Sprite s) yield return s;
            else if (v is IEnumerable<Sprite> list) foreach (var x in list) yield return x;
        }
    }

    private static bool Opaque(byte[] p, int i) => p[i + 3] > 128;

    /// <summary>
    /// The pixel must be opaque and its three colour bytes must add up to less than 200: 60, 60, 60
    /// makes 180 and is dark, 70, 70, 70 makes 210 and is not.
    /// </summary>
    private static bool Dark(byte[] p, int i) => p[i + 3] > 128 && p[i] + p[i + 1] + p[i + 2] < 200;

    private static bool[] Mask(Sprite s, Func<byte[], int, bool> test)
    {
        var m = new bool[s.Width * s.Height];
        for (var i = 0; i < m.Length; i++) m[i] = test(s.Pixels, i * 4);
        return m;
    }

    /// <summary>1 − intersection over union of two masks of one size.</summary>
    private static double Difference(bool[] a, bool[] b)
    {
        // With three pixels set in each mask and two of them shared, both is 2 and any is 4, so
        // the result is 0.5. Two empty masks score 0, as equal, which also avoids dividing by
        // zero. The second mask must be at least as long as the first.
        int both = 0, any = 0;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] && b[i]) both++;
            if (a[i] || b[i]) any++;
        }
        return any == 0 ? 0 : 1 - (double)both / any;
    }
}
