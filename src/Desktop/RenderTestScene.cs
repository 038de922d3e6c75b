using System.Numerics;
using Dashgrid.Engine;
using ECamera = Dashgrid.Engine.Camera;
using EColor = Dashgrid.Engine.Color;
using EImage = Dashgrid.Engine.Image;
using EText = Dashgrid.Engine.Text;

namespace Dashgrid.Desktop;

/// <summary>
/// A developer scene that exercises every kind of drawing (developer flag --render-test): a 12 × 12
/// board of boxes in a frame turned to face a camera above it, sprites, world text and a sheet of
/// UI images and texts. Coloured probe blocks let a screenshot run check that the 3D picture
/// lands where <see cref="ECamera.WorldToScreenPoint"/> says.
/// </summary>
internal static class RenderTestScene
{
    public const string Name = "RenderTest";

    private static readonly EColor Wall = GameColors.Slate;
    private static readonly EColor Floor = GameColors.Floor;
    private static readonly EColor Passed = GameColors.Trail;
    private static readonly EColor TileColor = GameColors.Tile;

    // Probe cells (board x, board y) and their colours: no two alike, none symmetric, so a mirrored
    // or flipped picture fails the check.
    private static readonly (int X, int Y, EColor Color)[] Probes =
    {
        (2, 2, new EColor(0.9f, 0.1f, 0.1f)),
        (9, 3, new EColor(0.1f, 0.8f, 0.1f)),
        (3, 9, new EColor(0.1f, 0.2f, 0.95f)),
        (8, 8, new EColor(0.9f, 0.1f, 0.9f)),
        (6, 5, new EColor(0.1f, 0.9f, 0.9f)),
    };

    private static Transform? board;

    public static void Load()
    {
        Scenes.Register(Name, Build);
        Scenes.Load(Name);
    }

    /// <summary>Where a board cell's top face centre is in the board frame (x right, y up the screen, -z toward the camera).</summary>
    private static Vector3 CellTop(float x, float y, float height) => new(x - 5.5f, y - 5.5f, height);

    private static void Build()
    {
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<ECamera>();
        cam.FieldOfView = 60f;
        // Above the board, tilted 20° off straight down so raised walls show a side.
        camObj.Transform.LocalRotation = Mathf.Euler(70, 0, 0);
        camObj.Transform.LocalPosition = -Vector3.Transform(Vector3.UnitZ, camObj.Transform.LocalRotation) * 22f + new Vector3(0, 0, -1.8f);

        var frame = new SceneObject("Board");
        // The board is laid out in its local x–y plane with -z toward the viewer; turned +90° about X
        // it lies flat in the world with -z up (towards the camera above it) and +y away from it.
        frame.Transform.LocalRotation = Mathf.Euler(90, 0, 0);
        board = frame.Transform;

        for (int y = 0; y < 12; y++)
            for (int x = 0; x < 12; x++)
            {
                bool wall = x == 0 || y == 0 || x == 11 || y == 11 || (x == 4 && y is > 2 and < 7) || (y == 7 && x is > 6 and < 10);
                float top = wall ? -1.6f : -1f;
                var probe = Array.FindIndex(Probes, p => p.X == x && p.Y == y);
                var color = probe >= 0 ? Probes[probe].Color : wall ? Wall : (x + y) % 5 == 0 ? Passed : Floor;
                var cell = new SceneObject($"Cell {x},{y}", board);
                // A box from z = 0 up to its top face (toward the camera).
                cell.Transform.LocalPosition = new Vector3(x - 5.5f, y - 5.5f, top * 0.5f);
                cell.Transform.LocalScale = new Vector3(wall ? 1f : 0.94f, wall ? 1f : 0.94f, -top);
                cell.AddComponent<MeshRenderer>().Color = color;
            }

        // A dark plate under the cells, seen through the gaps between them.
        var plate = new SceneObject("Plate", board);
        plate.Transform.LocalPosition = new Vector3(0, 0, 0.2f);
        plate.Transform.LocalScale = new Vector3(12.4f, 12.4f, 0.4f);
        plate.AddComponent<MeshRenderer>().Color = GameColors.Plate;

        // The movable tile: a smaller raised box, turned a little, with a face picture.
        var tile = new SceneObject("Tile", board);
        tile.Transform.LocalPosition = CellTop(2, 5, -1.35f);
        tile.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.7f);
        tile.Transform.LocalRotation = Mathf.Euler(0, 0, 15);
        var tileMesh = tile.AddComponent<MeshRenderer>();
        tileMesh.Color = TileColor;
        tileMesh.Texture = FaceSprite();

        camObj.AddComponent<RenderTestProbe>().Spin = tile.Transform;

        var faceSprite = FaceSprite();
        AddSprite("Sprite", CellTop(6, 2, -1.02f), faceSprite, EColor.White, flipX: false, order: 0);
        AddSprite("Sprite flipped", CellTop(7, 2, -1.02f), ArrowSprite(), EColor.White, flipX: true, order: 0);
        AddSprite("Sprite faded", CellTop(8, 2, -1.02f), ArrowSprite(), new EColor(1, 1, 1, 0.5f), flipX: false, order: 0);
        // Two overlapping sprites: the later sorting order is on top whatever the distance.
        AddSprite("Under", CellTop(6, 10, -1.7f), CoinSprite(), EColor.White, false, order: 2).LocalScale = new Vector3(1.6f, 1.6f, 1);
        AddSprite("Over", CellTop(6.4f, 10.3f, -1.7f), faceSprite, EColor.White, false, order: 3);

        var quad = new SceneObject("Quad", board);
        quad.Transform.LocalPosition = CellTop(9, 10, -1.65f);
        quad.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        var qm = quad.AddComponent<MeshRenderer>();
        qm.Shape = MeshShape.Quad;
        qm.Color = new EColor(1, 0.4f, 0.4f, 0.8f);

        var label = new SceneObject("Label", board);
        label.Transform.LocalPosition = CellTop(8, 5, -1.02f);
        var wt = label.AddComponent<WorldText>();
        wt.Text = "A1";
        wt.Size = 0.6f;
        wt.Color = GameColors.PanelText;

        BuildUi(cam);
    }

    private static Transform AddSprite(string name, Vector3 local, Sprite sprite, EColor color, bool flipX, int order)
    {
        var o = new SceneObject(name, board);
        o.Transform.LocalPosition = local;
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.Color = color;
        sr.FlipX = flipX;
        sr.SortingOrder = order;
        sr.Size = new Vector2(0.9f, 0.9f);
        return o.Transform;
    }

    private static CanvasItem Ui(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name, parent, ui: true);
        var rt = o.RectTransform;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return new CanvasItem(o, rt);
    }

    private readonly record struct CanvasItem(SceneObject Obj, RectTransform Rect)
    {
        public EImage Image(EColor color, Sprite? sprite = null)
        {
            var i = Obj.AddComponent<EImage>();
            i.Color = color;
            i.Sprite = sprite;
            return i;
        }

        public EText Text(string value, float size, TextAlign align = TextAlign.Center, float outline = 0)
        {
            var t = Obj.AddComponent<EText>();
            t.Value = value;
            t.FontSize = size;
            t.Alignment = align;
            t.OutlineWidth = outline;
            t.OutlineColor = GameColors.Line;
            return t;
        }
    }

    private static void BuildUi(ECamera cam)
    {
        var canvasObj = new SceneObject("Canvas", null, ui: true);
        canvasObj.AddComponent<Canvas>().SortOrder = 1;
        var root = canvasObj.Transform;
        var panel = PanelSprite();
        var ring = RingSprite();

        // Top band.
        Ui("Band", root, new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(1080, 260)).Image(new EColor(0, 0, 0, 0.25f));
        Ui("Title", root, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(760, 160)).Text("Level 12", 120, TextAlign.Center, 4);
        var coins = Ui("Coins", root, new Vector2(1, 1), new Vector2(-170, -110), new Vector2(260, 90));
        coins.Image(EColor.White, panel).Type = ImageType.Sliced;
        var coinText = Ui("Coin text", coins.Rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 80)).Text("× 1 250", 48, TextAlign.Right, 3);
        coinText.Color = GameColors.Gold;
        coinText.OutlineColor = GameColors.GoldEdge;
        Ui("Coin", coins.Rect, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(64, 64)).Image(EColor.White, CoinSprite()).PreserveAspect = true;

        // Markers at the board's outer top corners and the probe cells, placed by the camera's own projection.
        foreach (var local in new[] { CellTop(0, 0, -1.6f) + new Vector3(-0.5f, -0.5f, 0), CellTop(11, 0, -1.6f) + new Vector3(0.5f, -0.5f, 0),
                                      CellTop(11, 11, -1.6f) + new Vector3(0.5f, 0.5f, 0), CellTop(0, 11, -1.6f) + new Vector3(-0.5f, 0.5f, 0) })
        {
            var s = cam.WorldToScreenPoint(board!.TransformPoint(local));
            Ui("Marker", root, Vector2.Zero, new Vector2(s.X, s.Y), new Vector2(56, 56)).Image(new EColor(1, 0.3f, 0.3f, 1), ring);
        }

        // Bottom sheet: a sliced panel with bars, a pie, a rotated and a scaled image, and texts.
        var sheet = Ui("Sheet", root, new Vector2(0.5f, 0), new Vector2(0, 255), new Vector2(1000, 470));
        sheet.Image(new EColor(1, 1, 1, 0.92f), panel).Type = ImageType.Sliced;
        var heading = Ui("Heading", sheet.Rect, new Vector2(0.5f, 1), new Vector2(0, -55), new Vector2(900, 90)).Text("Heading 72", 72);
        heading.Color = GameColors.PanelText;
        var body = Ui("Body", sheet.Rect, new Vector2(0, 1), new Vector2(250, -185), new Vector2(420, 160)).Text("Body text of 48 wraps at spaces inside its box.", 48, TextAlign.TopLeft);
        body.Wrap = true;
        body.Color = GameColors.PanelText;
        var caption = Ui("Caption", sheet.Rect, new Vector2(0, 1), new Vector2(250, -290), new Vector2(420, 60)).Text("Caption 40 shrinks to fit this narrow box ★ … é", 40, TextAlign.Left);
        caption.Color = GameColors.PanelText;

        var bar = Ui("Bar back", sheet.Rect, new Vector2(1, 1), new Vector2(-230, -150), new Vector2(380, 50));
        bar.Image(GameColors.Disabled, panel).Type = ImageType.Sliced;
        var fill = Ui("Bar fill", bar.Rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 50)).Image(GameColors.Green);
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.6f;
        var vfill = Ui("Vertical", sheet.Rect, new Vector2(1, 0), new Vector2(-420, 130), new Vector2(50, 180)).Image(GameColors.Blue);
        vfill.Type = ImageType.Filled;
        vfill.FillMethod = FillMethod.Vertical;
        vfill.FillAmount = 0.35f;
        var pie = Ui("Pie", sheet.Rect, new Vector2(1, 0), new Vector2(-290, 130), new Vector2(140, 140)).Image(EColor.Hex("#D9B8FF"), CoinSprite());
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = 2;
        pie.FillAmount = 0.7f;
        var rotated = Ui("Rotated", sheet.Rect, new Vector2(1, 0), new Vector2(-110, 130), new Vector2(120, 120));
        rotated.Image(EColor.White, FaceSprite());
        rotated.Rect.LocalEulerAngles = new Vector3(0, 0, 20);
        rotated.Rect.LocalScale = new Vector3(1.3f, 1.3f, 1);

        // A primary button, scaled down as a press would, its label scaled with it.
        var button = Ui("Button", sheet.Rect, new Vector2(0, 0), new Vector2(260, 80), new Vector2(620, 170));
        button.Image(GameColors.Green, panel).Type = ImageType.Sliced;
        button.Rect.LocalScale = new Vector3(0.8f, 0.8f, 1);
        Ui("Label", button.Rect, new Vector2(0.5f, 0.5f), new Vector2(0, 5), new Vector2(560, 140)).Text("Continue", 60, TextAlign.Center, 4);

        // A faded group.
        var group = Ui("Group", root, new Vector2(0, 1), new Vector2(120, -330), new Vector2(200, 100));
        group.Obj.AddComponent<CanvasGroup>().Alpha = 0.5f;
        group.Image(GameColors.Danger, panel).Type = ImageType.Sliced;
        Ui("Group text", group.Rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 80)).Text("50 %", 48, TextAlign.Center, 3);
    }

    /// <summary>After a screenshot: each probe block's top face must show its colour where the camera projects its centre.</summary>
    public static void CheckProjection(Raylib_cs.Image image)
    {
        var cam = ECamera.Main;
        if (cam == null || board == null) return;
        int good = 0;
        foreach (var (x, y, color) in Probes)
        {
            var s = cam.WorldToScreenPoint(board.TransformPoint(CellTop(x, y, -1f)));
            int px = (int)MathF.Round(s.X), py = (int)MathF.Round(Screen.Height - s.Y);
            var got = Raylib_cs.Raylib.GetImageColor(image, px, py);
            var want = Gfx.Premultiplied(color);
            bool ok = Math.Abs(got.R - want.R) <= 8 && Math.Abs(got.G - want.G) <= 8 && Math.Abs(got.B - want.B) <= 8;
            if (ok) good++;
            else Log.Warning($"Probe ({x},{y}) projects to ({s.X:0.0}, {s.Y:0.0}) but the picture there is ({got.R},{got.G},{got.B}), not ({want.R},{want.G},{want.B}).");
        }
        Log.Info($"Projection check: {good} of {Probes.Length} probe blocks where the camera puts them.");
    }

    // ---- procedural pictures -------------------------------------------------------------

    private static Sprite MakeSprite(string name, int w, int h, Func<float, float, EColor> shade, Vector4 border = default)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Row 0 is the top; shade takes (u, v) with v up.
                var c = shade((x + 0.5f) / w, 1f - (y + 0.5f) / h);
                int i = (y * w + x) * 4;
                px[i] = (byte)(Mathf.Clamp01(c.r) * 255);
                px[i + 1] = (byte)(Mathf.Clamp01(c.g) * 255);
                px[i + 2] = (byte)(Mathf.Clamp01(c.b) * 255);
                px[i + 3] = (byte)(Mathf.Clamp01(c.a) * 255);
            }
        return new Sprite(name, w, h, px, 100f, null, border);
    }

    private static float Smooth(float edge, float d) => Mathf.Clamp01((edge - d) * 1.5f + 0.5f);

    private static Sprite FaceSprite() => MakeSprite("face", 64, 64, (u, v) =>
    {
        float d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f)) * 64;
        float body = Smooth(30, d);
        var c = EColor.Hex("#FF8A5C");
        bool eye = Vector2.Distance(new Vector2(u, v), new Vector2(0.36f, 0.6f)) < 0.08f || Vector2.Distance(new Vector2(u, v), new Vector2(0.64f, 0.6f)) < 0.08f;
        // The mouth sits low and to the right, so a flipped or upside-down face is easy to spot.
        bool mouth = v < 0.33f && v > 0.25f && u > 0.5f && u < 0.75f;
        if (eye || mouth) c = GameColors.Line;
        if (d > 27 && d < 31) c = GameColors.Line;
        return c.WithAlpha(body);
    });

    private static Sprite ArrowSprite() => MakeSprite("arrow", 8, 8, (u, v) =>
    {
        // A chevron pointing right, a few big pixels.
        float x = u * 8, y = v * 8;
        bool on = Math.Abs(y - 4f) < 4.2f - Math.Abs(x - 3.5f) * 1.1f && x > 1;
        return on ? GameColors.Danger : EColor.Clear;
    });

    private static Sprite CoinSprite() => MakeSprite("coin", 48, 48, (u, v) =>
    {
        float d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f)) * 48;
        var c = d < 18 ? GameColors.Gold : GameColors.GoldEdge;
        if (Vector2.Distance(new Vector2(u, v), new Vector2(0.38f, 0.64f)) < 0.09f) c = EColor.White;
        return c.WithAlpha(Smooth(23, d));
    });

    private static Sprite PanelSprite() => MakeSprite("panel", 64, 64, (u, v) =>
    {
        // A rounded rectangle of radius 24 px with a darker bottom edge; the corners make the 9-slice border.
        float x = u * 64, y = v * 64;
        float cx = Math.Clamp(x, 24, 40), cy = Math.Clamp(y, 24, 40);
        float d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy));
        var c = y < 8 ? new EColor(0.78f, 0.78f, 0.82f) : EColor.White;
        return c.WithAlpha(Smooth(24, d));
    }, new Vector4(26, 26, 26, 26));

    private static Sprite RingSprite() => MakeSprite("ring", 32, 32, (u, v) =>
    {
        float d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f)) * 32;
        return EColor.White.WithAlpha(Smooth(15, d) * (1 - Smooth(11, d)));
    });
}
