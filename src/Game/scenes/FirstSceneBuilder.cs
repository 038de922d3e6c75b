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
        var canvas = UiBuilder.Layer(owner.Transform, "LoadingCanvas", 5000, scaled: false);
        canvas.Enabled = false;
        var root = canvas.RectTransform;
        var middle = new Vector2(0.5f, 0.5f);

        // The overlay first, so the picture, bar and word are drawn in front of it.
        var fading = UiBuilder.Image(UiBuilder.Fill(root, "Fading"), new Color(0, 0, 0, 0), raycast: true);

        // The hero the player will play, in its first skin.
        var picture = UiBuilder.Image(UiBuilder.Rect(root, "ImageLoading", middle, new Vector2(0, 170), new Vector2(400, 400)), Color.White, Art.Skin(0));
        picture.PreserveAspect = true;

        var back = UiBuilder.Image(UiBuilder.Rect(root, "BarBack", middle, new Vector2(0, -170), new Vector2(720, 64)),
            GameColors.BackgroundLight, RoundedSprite(64, 64, 32));

        // Drawn at its on-screen size: a filled image is stretched, not sliced, so the round ends stay round.
        var fill = UiBuilder.Image(UiBuilder.Fill(back.RectTransform, "BarFill", new Vector2(16, 16)), GameColors.Gold, RoundedSprite(704, 48, 24));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;

        // Left-aligned in a box centred on the full word (sized by Loading to the font's width), so typing does not make the word drift.
        var word = UiBuilder.Label(UiBuilder.Rect(root, "TextLoading", middle, new Vector2(0, -300), new Vector2(256, 110)),
            "", 72, new Color(1, 1, 1, 0), TextAlign.Left, outline: 4, shrinkToFit: false);

        loading.CanvasLoading = canvas;
        loading.Fading = fading;
        loading.ImageLoading = picture;
        loading.ImageLoadingBarFill = fill;
        loading.ImageLoadingBarBack = back;
        loading.TextLoading = word;
        return loading;
    }

    private static Sprite RoundedSprite(int w, int h, float radius) =>
        ArtUi.WhiteRoundRect("rounded" + w + "x" + h, w, h, radius);
}
