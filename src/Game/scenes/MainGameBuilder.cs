using System.Numerics;
using Dashgrid.Engine;

/// <summary>Builds the main scene "MainGame": board, input, camera and every screen.</summary>
public static class MainGameBuilder
{
    /// <summary>Where the board frame stands: cell (x, h, z) is at world (x, z, −h) plus this.</summary>
    public static readonly Vector3 BoardOrigin = new(-5.5f, 2.26f, 0f);

    /// <summary>The camera's resting place; with field of view 36 the board is about 1000 design px wide.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 1.5f, -35f);

    public static IEnumerable<float> Build()
    {
        GameLayers.Define();

        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.BackgroundColor = Color.Hex("#2E3162");
        camObj.Transform.Position = CameraPosition;
        camObj.Transform.LocalRotation = Mathf.Euler(CameraControl.RestEuler);
        var camControl = camObj.AddComponent<CameraControl>();
        camControl.cam = cam;
        yield return 0.2f;

        // The board hangs under the level controller, so the controller is switched off before any cell
        // is torn down when the scene is loaded again, and can hand the board back to the pool first.
        var gcObj = new SceneObject("GameControl");
        var board = new SceneObject("Board", gcObj.Transform);
        board.Transform.Position = BoardOrigin;
        board.Transform.LocalRotation = Mathf.Euler(-90, 0, 0);
        var bg = new SceneObject("BgFoods", board.Transform);
        var tiles = new SceneObject("Foods", board.Transform);
        var backdrop = new SceneObject("Backdrop", board.Transform);
        // A deep tray under the board, so the lowered floor reads as sunk into it.
        backdrop.Transform.LocalPosition = new Vector3(5.5f, -2.3f, 5.5f);
        backdrop.Transform.LocalScale = new Vector3(12.6f, 0.2f, 12.6f);
        backdrop.AddComponent<MeshRenderer>().Color = Color.Hex("#23254A");

        var colorBase = gcObj.AddComponent<ColorBase>();
        colorBase.ListColors.AddRange(ColorBase.Default);
        var skin = gcObj.AddComponent<Skin>();
        for (int i = 0; i < Art.SkinCount; i++) skin.listSkin.Add(Art.Skin(i));
        for (int i = 0; i < Art.EnemyTypeCount; i++) skin.listSkinEnemy.Add(Art.Enemy(i));
        var gc = gcObj.AddComponent<GameControl>();
        gc.LayerFoods = Layers.Mask(GameLayers.Foods);
        gc.LayerExample = Layers.Mask(Constans.LayerExample);
        gc.ColorBase = colorBase;
        gc.Skin = skin;
        gc.MainCamera = camControl;
        gc.BgFoodsTf = bg.Transform;
        gc.FoodsTf = tiles.Transform;
        gc.SpriteGroundOff = Art.GroundOff;
        gc.SpriteGroundOn = Art.GroundOn;
        for (int i = 0; i < Art.EmojiCount; i++) gc.ListEmoji.Add(Art.Emoji(i));
        gc.ToolLevel = gcObj.AddComponent<ToolLevel>();
        MainGameTemplates.Assign(gc);
        var tus = new SceneObject("Tus", gcObj.Transform).AddComponent<TusDescription>();
        tus.Level = 1;
        tus.Des = "Swipe to move";
        gc.ListTus.Add(tus);
        yield return 0.6f;
        foreach (var part in BoardPool.Prefill(gc)) yield return 0.6f + 0.1f * part;
        // The editor lays out its own grid instead.
        if (!GameManager.Instance.BuildLevel) gc.BuildFloorAhead();

        var input = new SceneObject("InputManager").AddComponent<InputManager>();
        input.layerMask = Layers.Mask(GameLayers.Foods);

        gc.UiControl = UiControlBuilder.Build(gc, out var tusControl);
        gc.TusControl = tusControl;
        gc.HintControl = gcObj.AddComponent<HintControl>();
        gc.HintControl.Hand = tusControl;
        yield return 1f;
    }
}
