using System.Numerics;
using Dashgrid.Engine;

/// <summary>Builds the first scene: the start-up component and the persistent managers.</summary>
public static class FirstSceneBuilder
{
    public static void Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();

        var options = LaunchOptions.Current;
        var managerObject = new SceneObject("GameManager");
        var gm = managerObject.AddComponent<GameManager>();
        gm.LeveLimit = LevelChoice.DefaultLeveLimit;
        gm.BuildLevel = options.Editor;
        gm.MapTest = options.Map;
        gm.ToolHack = options.ToolHack;
        gm.BuidHack = options.BuidHack;

        gm.Traking = managerObject.AddComponent<TrackingControl>();
        gm.SoundManager = managerObject.AddComponent<SoundManager>();
        gm.SoundManager.SetUpDefaults();
        gm.Loading = BuildLoading(managerObject);

        new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        // Brings the analytics services and the ad manager up at launch.
        new SceneObject("ApiBootstrap").AddComponent<ApiBootstrap>();
    }

    /// <summary>The loading screen under the manager's object, so it survives the switch it performs.</summary>
    private static Loading BuildLoading(SceneObject owner)
    {
        var loading = owner.AddComponent<Loading>();
        var canvasObject = new SceneObject("LoadingCanvas", owner.Transform, ui: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 5000;
        canvas.Enabled = false;

        // The overlay first, so the picture, bar and word are drawn in front of it.
        var fading = Ui("Fading", canvasObject.RectTransform, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        fading.RectTransform.Stretch();
        fading.Color = new Color(0, 0, 0, 0);

        var picture = Ui("ImageLoading", canvasObject.RectTransform, new Vector2(0, 170), new Vector2(400, 400)).AddComponent<Image>();
        picture.Sprite = LogoSprite();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var back = Ui("BarBack", canvasObject.RectTransform, new Vector2(0, -170), new Vector2(720, 64)).AddComponent<Image>();
        back.Sprite = RoundedSprite(64, 64, 32, Color.White);
        back.Type = ImageType.Sliced;
        back.Color = Color.Hex("#3B3F78");
        back.RaycastTarget = false;

        var fill = Ui("BarFill", back.RectTransform, Vector2.Zero, new Vector2(-16, -16)).AddComponent<Image>();
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = Vector2.One;
        // Drawn at its on-screen size: a filled image is stretched, not sliced, so the round ends stay round.
        fill.Sprite = RoundedSprite(704, 48, 24, Color.White);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Color = Color.Hex("#FFD34D");
        fill.RaycastTarget = false;

        // Left-aligned in a box centred on the full word, so typing does not make the word drift.
        var word = Ui("TextLoading", canvasObject.RectTransform, new Vector2(0, -300), new Vector2(256, 110)).AddComponent<Text>();
        word.FontSize = 72;
        word.Alignment = TextAlign.Left;
        word.OutlineWidth = 4;
        word.ShrinkToFit = false;
        word.Color = new Color(1, 1, 1, 0);

        loading.CanvasLoading = canvas;
        loading.Fading = fading;
        loading.ImageLoading = picture;
        loading.ImageLoadingBarFill = fill;
        loading.ImageLoadingBarBack = back;
        loading.TextLoading = word;
        return loading;
    }

    private static SceneObject Ui(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent, ui: true);
        o.RectTransform.AnchoredPosition = position;
        o.RectTransform.SizeDelta = size;
        return o;
    }

    private static Sprite RoundedSprite(int w, int h, float radius, Color color)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                Put(px, w, x, y, color, Coverage(RoundedBox(x + 0.5f, y + 0.5f, w / 2f, h / 2f, w / 2f, h / 2f, radius)));
        var r = (int)radius;
        return new Sprite("rounded" + w + "x" + h, w, h, px, 100f, null, new Vector4(r, r, r, r));
    }

    /// <summary>The game's tile with a face and speed streaks: what the player will push around.</summary>
    private static Sprite LogoSprite()
    {
        const int n = 256;
        var px = new byte[n * n * 4];
        var edge = Color.Hex("#E09A1F");
        var tile = Color.Hex("#FFC247");
        var ink = Color.Hex("#1E1F3A");
        var streak = Color.Hex("#8FE3C6");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f;
                var c = new Color(0, 0, 0, 0);
                // Speed streaks trailing to the left.
                for (int i = 0; i < 3; i++)
                {
                    float sy = 92 + i * 36;
                    float len = i == 1 ? 46 : 32;
                    c = Over(c, streak, Coverage(RoundedBox(fx, fy, 40 - len / 2 + 16, sy, len / 2, 7, 7)));
                }
                c = Over(c, edge, Coverage(RoundedBox(fx, fy, 150, 124, 96, 96, 34)));
                c = Over(c, tile, Coverage(RoundedBox(fx, fy, 150, 118, 86, 84, 28)));
                // Eyes with pupils looking ahead, and a small smile.
                foreach (var ex in new[] { 124f, 182f })
                {
                    c = Over(c, Color.White, Coverage(Circle(fx, fy, ex, 104, 20)));
                    c = Over(c, ink, Coverage(Circle(fx, fy, ex + 6, 106, 10)));
                }
                float smile = MathF.Abs(Circle(fx, fy, 153, 128, 22)) - 4;
                if (fy > 140) c = Over(c, ink, Coverage(smile));
                Put(px, n, x, y, c, 1);
            }
        return new Sprite("loading_logo", n, n, px);
    }

    // Signed distances in pixels (negative inside); the sprite's rows run top to bottom.
    private static float RoundedBox(float x, float y, float cx, float cy, float hw, float hh, float r)
    {
        float qx = MathF.Abs(x - cx) - (hw - r), qy = MathF.Abs(y - cy) - (hh - r);
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    private static float Circle(float x, float y, float cx, float cy, float r) =>
        MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    private static float Coverage(float distance) => Mathf.Clamp01(0.5f - distance);

    private static Color Over(Color under, Color top, float k)
    {
        float a = top.a * k;
        float outA = a + under.a * (1 - a);
        if (outA <= 0) return new Color(0, 0, 0, 0);
        return new Color(
            (top.r * a + under.r * under.a * (1 - a)) / outA,
            (top.g * a + under.g * under.a * (1 - a)) / outA,
            (top.b * a + under.b * under.a * (1 - a)) / outA,
            outA);
    }

    private static void Put(byte[] px, int w, int x, int y, Color c, float k)
    {
        int i = (y * w + x) * 4;
        px[i] = (byte)(Mathf.Clamp01(c.r) * 255);
        px[i + 1] = (byte)(Mathf.Clamp01(c.g) * 255);
        px[i + 2] = (byte)(Mathf.Clamp01(c.b) * 255);
        px[i + 3] = (byte)(Mathf.Clamp01(c.a * k) * 255);
    }
}
