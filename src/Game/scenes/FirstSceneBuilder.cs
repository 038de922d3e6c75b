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
        back.Sprite = RoundedSprite(64, 64, 32);
        back.Type = ImageType.Sliced;
        back.Color = GameColors.BackgroundLight;
        back.RaycastTarget = false;

        var fill = Ui("BarFill", back.RectTransform, Vector2.Zero, new Vector2(-16, -16)).AddComponent<Image>();
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = Vector2.One;
        // Drawn at its on-screen size: a filled image is stretched, not sliced, so the round ends stay round.
        fill.Sprite = RoundedSprite(704, 48, 24);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Color = GameColors.Gold;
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

    private static Sprite RoundedSprite(int w, int h, float radius) =>
        ArtUi.WhiteRoundRect("rounded" + w + "x" + h, w, h, radius);

    /// <summary>The game's tile with a face and speed streaks: what the player will push around.</summary>
    private static Sprite LogoSprite()
    {
        const int n = 256;
        var c = new ArtCanvas(n, n);
        var ink = GameColors.Line;
        // Speed streaks trailing to the left, the middle one longest.
        var streak = GameColors.Trail;
        for (int i = 0; i < 3; i++)
        {
            float len = i == 1 ? 46 : 32;
            c.Fill(Shape.RoundRect(56 - len, 85 + i * 36, len, 14, 7), streak);
        }
        c.Fill(Shape.RoundRect(54, 28, 192, 192, 34), GameColors.TileEdge);
        c.Fill(Shape.RoundRect(64, 34, 172, 168, 28), GameColors.Tile);
        // Eyes with pupils looking ahead, and a small smile: the lower part of a ring.
        foreach (var ex in new[] { 124f, 182f })
        {
            c.Fill(Shape.Circle(ex, 104, 20), Color.White);
            c.Fill(Shape.Circle(ex + 6, 106, 10), ink);
        }
        var ring = Shape.Circle(153, 128, 26).Subtract(Shape.Circle(153, 128, 18));
        c.Fill(ring.Intersect(Shape.Rect(0, 140, n, n - 140)), ink);
        return c.ToSprite("loading_logo", 100f);
    }
}
