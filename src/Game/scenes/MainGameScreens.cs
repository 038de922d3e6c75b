/*
 * Puts together the HUD, home screen, end panel and lesson hand in code and returns the UiControl
 * that refers to them. Build gives each screen its own canvas through Layer, fills it with Box,
 * Label and Button, and stores the widgets in the screen's component; those three helpers all
 * place their objects through Rect. The canvases start disabled, so a screen stays unseen until
 * its canvas is enabled. Stacking follows the canvas order: HUD 1, home 5, end panel 10.
 */
using System.Numerics;
using Dashgrid.Engine;

/// <summary>The screens of the main scene, in their plain first form: HUD, home, end panel, lesson hand.</summary>
public static class MainGameScreens
{
    private static readonly Color Ink = Color.Hex("#1E1F3A");
    private static readonly Color Gold = Color.Hex("#FFD34D");

    public static UiControl Build(out TusControl tus)
    {
        var root = new SceneObject("UiControl");
        var ui = root.AddComponent<UiControl>();

        // In-level screen.
        var hud = Layer("UiGamePlay", 1);
        var gp = hud.SceneObject.AddComponent<UiGamePlay>();
        gp.canvas = hud;
        gp.canvas.Enabled = false;
        gp.textLevel = Label(hud.RectTransform!, "level", new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(700, 120), 84, Color.White);
        // The coin picture and the number are children anchored to this box's left edge, so moving
        // the box moves the whole counter. Of its 260 units the coin spans 15 to 95 and the number
        // 95 to 235.
        var coinBack = Box(hud.RectTransform!, "coinBack", new Vector2(1, 1), new Vector2(-170, -120), new Vector2(260, 100), Ink.WithAlpha(0.45f), SceneArt.Get("Panel"));
        var coin = Box(coinBack, "ImageCoin", new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(80, 80), Color.White, SceneArt.Get("Coin"));
        gp.ImageCoin = coin;
        gp.textCoin = Label(coinBack, "textCoin", new Vector2(0, 0.5f), new Vector2(165, 0), new Vector2(140, 90), 60, Gold);
        gp.textCoin.Value = "0";
        for (int i = 0; i < 3; i++)
        {
            // Centres fall at x = -90, 0 and 90; at 80 wide that leaves a gap of 10 between keys.
            var k = Box(hud.RectTransform!, "key" + i, new Vector2(0.5f, 1), new Vector2(-90 + i * 90, -230), new Vector2(80, 80), Color.White, SceneArt.Get("Key"));
            gp.listImageKey.Add(k.SceneObject.GetComponent<Image>()!);
        }
        gp.spKeyOn = SceneArt.Get("Key");
        gp.spKeyOff = SceneArt.Get("Key");
        var reload = Box(hud.RectTransform!, "ButtonReload", new Vector2(0, 1), new Vector2(110, -120), new Vector2(120, 120), Color.White, SceneArt.Get("ButtonBlue"));
        Box(reload, "icon", new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(76, 76), Color.White, SceneArt.Get("IconReload"));
        gp.ButtonReload = reload.SceneObject.AddComponent<GameButton>();
        gp.textTus = Label(hud.RectTransform!, "textTus", new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(900, 100), 56, Color.White);

        // The lesson's hand, over the board.
        var hand = Box(hud.RectTransform!, "hand", new Vector2(0.5f, 0.5f), new Vector2(120, -200), new Vector2(150, 150), Color.White.WithAlpha(0), SceneArt.Get("Hand"));
        var handImage = hand.SceneObject.GetComponent<Image>()!;
        // Hidden twice, by zero alpha and by being inactive, so showing the hand takes both
        // activation and a higher alpha. TusControl goes on the root, which is not switched off
        // with it.
        hand.SceneObject.SetActive(false);
        tus = root.AddComponent<TusControl>();
        tus.hand = handImage;

        // Home screen (from level 3 on).
        var homeLayer = Layer("UiHome", 5);
        var home = homeLayer.SceneObject.AddComponent<UiHome>();
        home.canvas = homeLayer;
        homeLayer.Enabled = false;
        Box(homeLayer.RectTransform!, "dim", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920), Ink.WithAlpha(0.55f), null);
        home.textLevel = Label(homeLayer.RectTransform!, "level", new Vector2(0.5f, 0.5f), new Vector2(0, 420), new Vector2(900, 160), 120, Color.White);
        var homeCoin = Box(homeLayer.RectTransform!, "ImageCoin", new Vector2(1, 1), new Vector2(-220, -120), new Vector2(80, 80), Color.White, SceneArt.Get("Coin"));
        home.ImageCoinTf = homeCoin;
        var start = Button(homeLayer.RectTransform!, "ButtonStart", new Vector2(0, 245), Color.Hex("#39C86A"), "PLAY");
        home.ButtonStart = start;

        // End-of-level panel.
        var endLayer = Layer("UiEndGame", 10);
        var end = endLayer.SceneObject.AddComponent<UiEndGame>();
        end.Canvas = endLayer;
        endLayer.Enabled = false;
        Box(endLayer.RectTransform!, "dim", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920), Ink.WithAlpha(0.6f), null);
        var panel = Box(endLayer.RectTransform!, "panel", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(880, 700), Color.White.WithAlpha(0.92f), SceneArt.Get("Panel"));
        end.Panel = panel;
        end.TextStatus = Label(panel, "status", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(800, 160), 96, Color.Hex("#2A2C4F"));
        // Dark text on a near-white panel: drops the outline that Label puts on its text.
        end.TextStatus.OutlineWidth = 0;
        end.textCoin = Label(panel, "coins", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(600, 120), 84, Gold);
        end.ButtonNextlevel = Button(endLayer.RectTransform!, "ButtonNextlevel", new Vector2(0, 245), Color.Hex("#39C86A"), "CONTINUE");
        // Finds the caption that Button put in a child object, so its wording can be changed
        // later.
        end.textbtnNext = end.ButtonNextlevel.SceneObject.GetComponentInChildren<Text>();
        // Same place and size as ButtonNextlevel, so the two cover each other if shown together.
        end.ButtonRetryLevel = Button(endLayer.RectTransform!, "ButtonRetryLevel", new Vector2(0, 245), Color.Hex("#4DA3FF"), "RETRY");

        ui.UiGamePlay = gp;
        ui.UiHome = home;
        ui.UiEndGame = end;
        ui.UiUnlockey = root.AddComponent<UiUnlockey>();
        ui.UIGift = root.AddComponent<UIGift>();
        ui.UiRate = root.AddComponent<UiRate>();
        ui.UiSkin = root.AddComponent<UiSkin>();
        ui.UiSetting = root.AddComponent<UiSetting>();
        return ui;
    }

    private static Canvas Layer(string name, int order)
    {
        // No parent is given, so each layer is a root object of its own; the references set on
        // UiControl at the end of Build are what ties the screens to it.
        var o = new SceneObject(name, null, ui: true);
        var c = o.AddComponent<Canvas>();
        c.SortOrder = order;
        return c;
    }

    /// <summary>
    /// Both anchors share one point, so size is the real size and pos runs from that point to the
    /// rectangle's centre, y up. Anchor (0.5, 1) with pos (0, -120) and height 120 covers 60 to 180
    /// below the parent's top edge.
    /// </summary>
    private static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name, parent, ui: true);
        var r = (RectTransform)o.Transform;
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = pos;
        r.SizeDelta = size;
        return r;
    }

    private static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, Sprite? sprite)
    {
        var r = Rect(parent, name, anchor, pos, size);
        var img = r.SceneObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        // Frames may stretch to the asked size, and are sliced when the sprite has a border, so
        // their corners keep their shape. Other pictures keep their proportions. A null sprite is
        // neither, which leaves a plain coloured rectangle.
        bool frame = sprite != null && (sprite.Name.StartsWith("Panel") || sprite.Name.StartsWith("Button"));
        img.PreserveAspect = sprite != null && !frame;
        if (frame && sprite!.Border != Vector4.Zero) img.Type = ImageType.Sliced;
        return r;
    }

    private static Text Label(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize, Color color)
    {
        var r = Rect(parent, name, anchor, pos, size);
        var t = r.SceneObject.AddComponent<Text>();
        t.FontSize = fontSize;
        t.Color = color;
        t.OutlineWidth = 4;
        t.OutlineColor = Ink;
        return t;
    }

    private static GameButton Button(Transform parent, string name, Vector2 bottomPos, Color color, string caption)
    {
        // The exact colour picks the picture: #39C86A asks for ButtonGreen, any other for
        // ButtonBlue. If that art exists it is drawn untinted; if not, Panel is tinted with the
        // colour instead.
        var look = color == Color.Hex("#39C86A") ? "ButtonGreen" : "ButtonBlue";
        var r = Box(parent, name, new Vector2(0.5f, 0), bottomPos, new Vector2(620, 170), Art.Has(look) ? Color.White : color, SceneArt.Get(Art.Has(look) ? look : "Panel"));
        Label(r, "caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580, 150), 64, Color.White).Value = caption;
        return r.SceneObject.AddComponent<GameButton>();
    }
}
