/*
 * Assembles the main scene's interface in code, with positions and sizes given in design units.
 * Build is the entry point: it calls BuildHud, BuildHome, BuildEnd and BuildNotice, and each of
 * these makes a layer, adds a controller component to it, fills that controller's fields with the
 * widgets it creates and returns it. Build hangs the three screens on one UiControl hub and hands
 * the hub and the notice to the game control if there is one. Order matters in Build: the HUD
 * supplies the lesson's hand, and the keyboard component needs buttons that the end and home
 * screens have already created. Spin is the one piece here that does work on each frame.
 */
using System.Numerics;
using Dashgrid.Engine;
using static UiKit;

/// <summary>
/// Builds every screen of the main scene in the 1080 × 1920 design: the HUD, the home screen, the
/// end-of-level screen and the no-video notice, wired to their controllers; then the keyboard.
/// </summary>
public static class ScreensBuilder
{
    /// <summary>The home screen's line when the preference file cannot be used (the log says why).</summary>
    public const string SaveProblemWording = "Progress cannot be saved on this computer.";

    /// <summary>
    /// Stacking orders handed to Layer, from back to front: HUD, home, end of level, notice. Keep
    /// them ascending, or a full-screen background such as the end screen's dim would fall behind
    /// the screen it has to cover. The save warning shares the notice's order.
    /// </summary>
    public const int HudOrder = 1;
    public const int HomeOrder = 5;
    public const int EndOrder = 10;
    public const int NoticeOrder = 50;

    /// <summary>Width of a mission entry on the home screen.</summary>
    public const float MissionWidth = 960f;

    /// <summary>The screens and their hub; the level controller gets the hub, the notice and the lesson's hand.</summary>
    public static UiControl Build(GameControl? gc, out TusControl tus)
    {
        var root = new SceneObject("UiControl");
        var ui = root.AddComponent<UiControl>();
        // The HUD comes first because it creates the hand image that the lesson component needs
        // two lines below.
        ui.UiGamePlay = BuildHud(out var hand);
        tus = root.AddComponent<TusControl>();
        tus.hand = hand;
        ui.UiHome = BuildHome();
        ui.UiEndGame = BuildEnd();
        // These five controllers are only attached to the root here; this builder lays out no
        // widgets for them and just makes them reachable through the hub.
        ui.UiUnlockey = root.AddComponent<UiUnlockey>();
        ui.UIGift = root.AddComponent<UIGift>();
        ui.UiRate = root.AddComponent<UiRate>();
        ui.UiSkin = root.AddComponent<UiSkin>();
        ui.UiSetting = root.AddComponent<UiSetting>();
        var noti = BuildNotice();
        // The store was read before this scene was built. A player whose progress cannot be kept is
        // told so on every screen (levels 1 and 2 open without the home screen), over the top band.
        if (Prefs.Problem != null)
        {
            // No controller receives this layer, so nothing here could switch it on later; it has
            // to be enabled from the start. When Prefs.Problem is null the layer is not created at
            // all.
            var warn = Layer("SaveProblem", NoticeOrder, enabled: true);
            Label(warn.Transform, "textSaveProblem", SaveProblemWording, Top, new Vector2(0, -TopBand - 40), new Vector2(1000, 60), Small, Color.White);
        }
        // A null game control is allowed: the screens are still built and returned, and only this
        // handover is skipped. The caller then has the hub and the lesson component as its only
        // ways in.
        if (gc != null)
        {
            gc.NotiAds = noti;
            gc.UiControl = ui;
        }
        var keys = root.AddComponent<ScreenKeys>();
        // The null-forgiving marks rely on BuildEnd and BuildHome having filled these fields, so
        // this must stay after both calls. The list holds the end screen's two buttons ahead of
        // the home screen's start button; a main button added to another screen has to be added
        // here too if the keyboard is to know it.
        keys.Main.AddRange(new[] { ui.UiEndGame.ButtonNextlevel!, ui.UiEndGame.ButtonRetryLevel!, ui.UiHome.btnStart! });
        keys.Reload = ui.UiGamePlay.ButtonReload;
        root.AddComponent<ScreenPreview>();
        return ui;
    }

    // ---------------------------------------------------------------- HUD

    public static UiGamePlay BuildHud(out Image hand)
    {
        var layer = Layer("UiGamePlay", HudOrder);
        var t = layer.Transform;
        var gp = layer.SceneObject.AddComponent<UiGamePlay>();
        gp.canvas = layer;
        // The group sits on the layer's own object, so the controller can treat the whole HUD as
        // one unit through it.
        gp.group = layer.SceneObject.AddComponent<CanvasGroup>();
        TopBandBack(t);
        gp.TextLevel = Label(t, "TextLevel", "LEVEL 1", Top, new Vector2(0, -95), new Vector2(560, 110), Heading);
        gp.spKeyOff = Art.KeyOff;
        gp.spKeyOn = Art.KeyOn;
        gp.listImageKey = KeySlots(t, Top, new Vector2(0, -200), 80f, 14f);

        gp.ButtonReload = RoundButton(t, "ButtonReload", Art.Get("IconReload"), TopLeft, new Vector2(100, -110), 140);
        gp.ButtonReload.ShowsAd = true; // an interstitial from level 3 on
        // Its centre is 155 to the right of the reload button's, and both are 140 wide, which
        // leaves a gap of 15 between them.
        gp.ButtonShop = RoundButton(t, "ButtonShop", Art.Get("IconShop"), TopLeft, new Vector2(255, -110), 140);
        gp.notiShop = Badge(gp.ButtonShop.Transform, 56);
        gp.notiShop.SetActive(false);

        var (coinIcon, coinText, _) = CoinCounter(t, TopRight, new Vector2(-180, -110), 280);
        gp.ImageCoin = coinIcon;
        gp.textCoin = coinText;

        // Created empty and switched off, so whoever shows a hint must set the text and activate
        // the object. At 470 with a height of 90 it spans 425 to 515, just clear of the level
        // tools below, which span 305 to 415.
        gp.textTus = Label(t, "textTus", "", Bottom, new Vector2(0, 470), new Vector2(960, 90), Body);
        gp.textTus.SceneObject.SetActive(false);

        // The offset of 65 is half the pill's height of 130, so its lower edge rests exactly on
        // MainButtonBottom. Change both numbers together.
        var skip = VideoPill(t, "ButtonSkipLevel", "SKIP LEVEL", Bottom, new Vector2(0, MainButtonBottom + 65), new Vector2(520, 130), Body);
        gp.ButtonSkipLevel = skip.Button;

        var tools = Rect(t, "toollevel", Bottom, new Vector2(0, 360), new Vector2(1000, 110));
        gp.toollevel = tools.SceneObject;
        // The three tool buttons are anchored to the left, centre and right of a 1000-wide row.
        // With widths of 300 they cover 10 to 310, 350 to 650 and 690 to 990, so each gap is 40.
        // The row is hidden as a whole through its parent.
        gp.ButtonBackLevel = Pill(tools, "ButtonBackLevel", "BACK", Tone.Secondary, new Vector2(0, 0.5f), new Vector2(160, 0), new Vector2(300, 110), fontSize: Body).Button;
        gp.ButtonSaveLevelData = Pill(tools, "ButtonSaveLevelData", "SAVE", Tone.Primary, Center, Vector2.Zero, new Vector2(300, 110), fontSize: Body).Button;
        gp.ButtonNextLevel = Pill(tools, "ButtonNextLevel", "NEXT", Tone.Secondary, new Vector2(1, 0.5f), new Vector2(-160, 0), new Vector2(300, 110), fontSize: Body).Button;
        tools.SceneObject.SetActive(false);

        // The lesson's hand rests beside level 1's start tile, so each stroke starts where the player does.
        hand = Img(t, "hand", Art.Hand, Center, new Vector2(-110, -330), new Vector2(150, 150), Color.White.WithAlpha(0));
        // The hand is hidden twice over, by zero alpha and by being inactive; showing it takes
        // both activating the object and raising its alpha.
        hand.SceneObject.SetActive(false);
        return gp;
    }

    // ---------------------------------------------------------------- Home

    public static UiHome BuildHome()
    {
        var layer = Layer("UiHome", HomeOrder);
        var t = layer.Transform;
        var home = layer.SceneObject.AddComponent<UiHome>();
        home.canvas = layer;

        // The background catches taps (folds the settings away) and dims the board.
        var bg = Img(t, "btnBackground", Art.White, Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height), Color.Black.WithAlpha(0f), raycast: true);
        // The image is fully transparent but still takes raycasts, which is what gives this button
        // its full-screen tap area. It is created before the other widgets of this screen, so they
        // lie over it and get their taps first.
        home.btnBackground = bg.SceneObject.AddComponent<Button>();
        // A second full-screen black image, separate from the tap catcher and made without the
        // raycast flag, so its alpha can change without affecting taps. It starts transparent.
        home.mask = Img(t, "mask", Art.White, Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height), Color.Black.WithAlpha(0f));

        // Drifting characters behind everything else.
        for (int i = 0; i < 3; i++)
        {
            // The start at x -800 is off screen: the design's left edge is at -540 and the image
            // reaches only 60 to either side. The skin indices come out as 3, 7 and 11, so the
            // skin art must run at least that far.
            var img = Img(t, "charMove" + i, Art.Skin(3 + i * 4), Center, new Vector2(-800, 0), new Vector2(120, 120), Color.White.WithAlpha(0.35f));
            var move = img.SceneObject.AddComponent<EffectCharMove>();
            move.rec = img.RectTransform;
            home.listCharMove.Add(move);
        }

        // Title band: level caption and the shop.
        var title = Rect(t, "RecTitle", Top, new Vector2(0, -TopBand / 2), new Vector2(Screen.Width, TopBand));
        home.RecTitle = title;
        home.textLevel = Label(title, "textLevel", "", Center, new Vector2(0, 10), new Vector2(640, 110), Heading);
        home.btnShop = RoundButton(title, "btnShop", Art.Get("IconShop"), new Vector2(1, 0.5f), new Vector2(-100, 10), 150);
        Caption(home.btnShop, "SHOP");
        home.notiShop = Badge(home.btnShop.Transform);
        home.notiShop.SetActive(false);
        // The settings buttons (gear, sound, vibration) are placed here by the settings popup.
        Rect(title, "settingsSlot", new Vector2(0, 0.5f), new Vector2(100, 10), new Vector2(150, 150));

        // Centre: logo, missions, character, next-skin progress.
        var center = Rect(t, "recCenter", Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
        home.recCenter = center;
        var logoHolder = Rect(center, "logo", Top, new Vector2(0, -400), new Vector2(1000, 240));
        // The scale sits on the holder, so the letters inside are placed in full-size units and
        // the child's own scale stays free for the controller. The letters span 1260 units, which
        // shows as about 781 on screen, within the 1080 width.
        logoHolder.LocalScale = new Vector3(0.62f);
        var logo = Rect(logoHolder, "textVictory", Center, Vector2.Zero, new Vector2(1400, 240));
        home.textVictory = logo.SceneObject;
        string name = "DASHGRID";
        // Centres the word for any length. With eight letters 150 apart the first stands at -(7 *
        // 150) / 2 = -525 and the last at 525.
        float x = -((name.Length - 1) * 150f) / 2;
        for (int i = 0; i < name.Length; i++)
        {
            // Even letters sit 8 up and odd ones 8 down, giving the logo its uneven line. The
            // sprite is looked up by character, so changing the name requires a "Letter" sprite
            // for each new character.
            var l = Img(logo, "letter" + i, Art.Get("Letter" + name[i]), Center, new Vector2(x + i * 150, (i % 2 == 0) ? 8 : -8), new Vector2(210, 230));
            home.listTextVictory.Add(l.SceneObject);
        }

        home.iconMissionNormal = Art.Get("IconMissionNormal");
        home.iconMissionAds = Art.Get("IconMissionAds");
        // Mission ids start at 1, not 0. The slots land at y -610 and -746; the step of 136
        // against a height of 124 leaves 12 between them.
        for (int i = 0; i < 2; i++) home.listBtnMission.Add(MissionSlot(center, i + 1, new Vector2(0, -610 - i * 136)));

        home.shadowChacter = Img(center, "shadowChacter", Art.Shadow, Center, new Vector2(0, -215), new Vector2(300, 80));
        home.character = Img(center, "character", Art.Skin(0), Center, new Vector2(0, -50), new Vector2(256, 256));

        var progress = Panel(center, "progress", Center, new Vector2(0, -430), new Vector2(860, 170));
        var pt = progress.Transform;
        home.imageSkin = Img(pt, "imageSkin", Art.Skin(1), new Vector2(0, 0.5f), new Vector2(95, 4), new Vector2(128, 128));
        home.imageSkin.Transform.LocalScale = new Vector3(0.45f);
        Label(pt, "caption", "NEXT SKIN", new Vector2(0, 1), new Vector2(420, -40), new Vector2(420, 50), Small, onPanel: true);
        // The bar runs from 200 to 800 inside the 860-wide panel, right of the skin picture. The
        // fill, the coin and the count are its children, created in that order so that the coin
        // and the text lie over the fill.
        var bar = Img(pt, "bar", Art.BarBack, new Vector2(0, 0.5f), new Vector2(500, -22), new Vector2(600, 76));
        home.imageProgess = Img(bar.Transform, "imageProgess", Art.BarFill, Center, Vector2.Zero, new Vector2(600, 76));
        // FillAmount only has a visible effect on an image of the Filled type; the horizontal
        // method makes the bar grow sideways, starting from empty.
        home.imageProgess.Type = ImageType.Filled;
        home.imageProgess.FillMethod = FillMethod.Horizontal;
        home.imageProgess.FillAmount = 0f;
        home.ImageCoin = Img(bar.Transform, "ImageCoin", Art.Get("IconCoin"), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(96, 96));
        home.textCoin = Label(bar.Transform, "textCoin", "0/3000", Center, new Vector2(30, 2), new Vector2(440, 64), Body);
        home.SpSkinDeault = Art.SkinDefault;

        // Bottom: the start button, within thumb reach.
        var bot = Rect(t, "RecBot", Bottom, new Vector2(0, 0), new Vector2(Screen.Width, 520), new Vector2(0.5f, 0));
        home.RecBot = bot;
        var start = MainButton(bot, "btnStart", "PLAY", Tone.Primary);
        home.btnStart = start.Button;
        home.effectBtnStart = Chevrons(start);
        home.btnShop1 = RoundButton(bot, "btnShop1", Art.Get("IconShop"), new Vector2(1, 0), new Vector2(-100, MainButtonBottom + 85), 140);
        // The pattern fails on null, so the line appears only when there is a notice from the last
        // run. It is attached to the screen rather than to RecBot, so it does not move with the
        // start button's block.
        if (Dashgrid.Engine.Hosting.CrashReport.LastRunNotice is string crash)
        {
            var line = Label(t, "textLastRun", crash, Bottom, new Vector2(0, 65), new Vector2(1040, 110), Small);
            line.Wrap = true;
        }
        return home;
    }

    /// <summary>
    /// Adds three arrows to the right end of a pill and returns the component that holds them, for
    /// the home and end screens' main buttons. Call it once per pill: the caption is shifted
    /// relative to where it stands, so a second call would push it another 45 to the left.
    /// </summary>
    private static EffectsButton Chevrons(PillParts pill)
    {
        pill.Caption.RectTransform!.AnchoredPosition -= new Vector2(45, 0);
        // Takes its height from the caption so the arrows line up with the text, wherever the pill
        // placed it.
        var holder = Rect(pill.Face.Transform, "chevrons", new Vector2(1, 0.5f), new Vector2(-95, pill.Caption.RectTransform!.AnchoredPosition.Y), new Vector2(120, 80));
        var fx = holder.SceneObject.AddComponent<EffectsButton>();
        for (int i = 0; i < 3; i++)
            fx.next.Add(Img(holder, "chevron" + i, Art.Get("Chevron"), new Vector2(0, 0.5f), new Vector2(i * 22f, 0), new Vector2(56, 56)));
        return fx;
    }

    /// <summary>
    /// Builds one mission entry under the given parent and wires its ButtonMission. The outer
    /// holder keeps the slot's position while the visible panel inside it is what the component
    /// gets as recBtn, so the panel can be moved or scaled without losing its place.
    /// </summary>
    private static ButtonMission MissionSlot(Transform parent, int id, Vector2 pos)
    {
        // The longest title ("Watch a video to get free gold") fits its box at body size, so nothing shrinks.
        var holder = Rect(parent, "mission" + id, Top, pos, new Vector2(MissionWidth, 124));
        var m = holder.SceneObject.AddComponent<ButtonMission>();
        m.id = id;
        var panel = Panel(holder, "recBtn", Center, Vector2.Zero, new Vector2(MissionWidth, 124));
        var p = panel.Transform;
        m.recBtn = panel.RectTransform;
        m.icon = Img(p, "icon", Art.Get("IconMissionNormal"), new Vector2(0, 0.5f), new Vector2(58, 0), new Vector2(80, 80));
        // The text box covers 110 to 700 across the 960-wide panel. The icon ends at 98 and the
        // collect button begins at 725, so widening any of the three eats into these small gaps.
        m.textTitle = Label(p, "textTitle", "", new Vector2(0, 0.5f), new Vector2(405, 20), new Vector2(590, 60), Body, onPanel: true);
        m.textProgess = Label(p, "textProgess", "0/0", new Vector2(0, 0.5f), new Vector2(405, -32), new Vector2(590, 48), Small + 4, onPanel: true);
        var collect = Pill(p, "btnCollect", "", Tone.Primary, new Vector2(1, 0.5f), new Vector2(-125, 0), new Vector2(220, 92), Art.Get("IconCoin"), Body);
        m.btnCollect = collect.Button;
        m.imageBtnCollect = collect.Face;
        m.spCollectOn = Art.ButtonGreen;
        m.spCollectOff = Art.ButtonDisabled;
        // Both colours are white, so the difference between a collectable and a disabled button
        // comes from the two sprites above and not from a tint.
        m.colorNormal = Color.White;
        m.colorDisable = Color.White;
        // Both fields refer to the pill's single caption, so text written through one replaces
        // what was written through the other.
        m.textCoin = collect.Caption;
        m.textColect = collect.Caption;
        m.coinTf = collect.Face.Transform;
        m.imageNoti = collect.Icon;
        return m;
    }

    // ---------------------------------------------------------------- End of level

    public static UiEndGame BuildEnd()
    {
        var layer = Layer("UiEndGame", EndOrder);
        var t = layer.Transform;
        var end = layer.SceneObject.AddComponent<UiEndGame>();
        end.Canvas = layer;
        // Takes raycasts across the whole screen, so taps beside the panel stop here and do not
        // reach the HUD or the home screen underneath.
        Img(t, "dim", Art.White, Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height), UiKit.Ink.WithAlpha(0.78f), raycast: true);

        // Showcase: light rays, splashes, the character.
        var stage = Rect(t, "stage", Bottom, new Vector2(0, 1410), new Vector2(700, 500));
        var light = Img(stage, "EffectVictory", Art.Light, Center, Vector2.Zero, new Vector2(680, 680), Color.White.WithAlpha(0.55f));
        end.EffectVictory = light.SceneObject;
        light.SceneObject.AddComponent<Spin>().degreesPerSecond = 30f;
        // The names and the positions below are paired by index. The loop runs over the names, so
        // a name added without a position would throw an index error.
        string[] splash = { "Splash", "ConfettiStar", "ConfettiCircle", "ConfettiRibbon", "Splash", "ConfettiStar" };
        Vector2[] at = { new(-250, 120), new(260, 150), new(-300, -110), new(300, -90), new(190, -190), new(-170, 200) };
        for (int i = 0; i < splash.Length; i++)
        {
            var s = Img(stage, "splash" + i, Art.Get(splash[i]), Center, at[i], new Vector2(90, 90));
            // Splashes start inactive; the controller gets them in listSplash to switch on when
            // needed.
            s.SceneObject.SetActive(false);
            end.listSplash.Add(s.SceneObject);
        }
        end.shadowChacter = Img(stage, "shadowChacter", Art.Shadow, Center, new Vector2(0, -150), new Vector2(300, 80));
        var holder = Rect(stage, "characterHolder", Center, new Vector2(0, 0), new Vector2(256, 256));
        // The half scale is on the holder and the character inside keeps its own scale of 1, so
        // the two can be animated independently.
        holder.LocalScale = new Vector3(0.5f);
        end.character = Img(holder, "character", Art.Skin(0), Center, Vector2.Zero, new Vector2(256, 256));
        end.spriteTryAgain = Art.TryAgain;

        // Title: the ribbon and its underline fill one after the other; the letters pop on a victory.
        end.ImageTitleA = Img(t, "ImageTitleA", Art.Ribbon, Top, new Vector2(0, -130), new Vector2(900, 200));
        end.ImageTitleA.Type = ImageType.Filled;
        end.ImageTitleB = Img(t, "ImageTitleB", Art.BarFill, Top, new Vector2(0, -255), new Vector2(560, 30));
        end.ImageTitleB.Type = ImageType.Filled;
        end.TextStatus = Label(end.ImageTitleA.Transform, "TextStatus", "LEVEL COMPLETE", Center, new Vector2(0, 28), new Vector2(600, 110), Heading);
        var titleHolder = Rect(t, "victoryTitle", Top, new Vector2(0, -340), new Vector2(900, 140));
        var word = Rect(titleHolder, "textVictory", Center, Vector2.Zero, new Vector2(900, 140));
        end.textVictory = word.SceneObject;
        string w = "VICTORY";
        for (int i = 0; i < w.Length; i++)
        {
            // Offsets are counted from the middle letter: with seven letters (i - 3) * 104 runs
            // from -312 to 312. Dividing by 2f matters, since integer division would put a word of
            // even length off centre.
            var l = Label(word, "letter" + i, w[i].ToString(), Center, new Vector2((i - (w.Length - 1) / 2f) * 104, 0), new Vector2(110, 140), Title, Gold);
            l.OutlineWidth = 6f;
            end.listTextVictory.Add(l.SceneObject);
        }

        // Bottom panel: coins, keys and the buttons; it slides up to its top at 1170.
        var bot = Img(t, "RecBot", Art.Panel, Bottom, new Vector2(0, 1170), new Vector2(960, 1110));
        bot.RaycastTarget = true;
        var rb = bot.RectTransform!;
        // With the pivot on the top edge, the y of 1170 means the panel's top, and its height of
        // 1110 puts the bottom at 60. The button height computed below subtracts that same 60, so
        // a change to the panel's height or position must be carried over there.
        rb.Pivot = new Vector2(0.5f, 1f);
        end.RecBot = rb;
        var b = bot.Transform;
        var coinRow = Rect(b, "coinRow", Top, new Vector2(0, -150), new Vector2(600, 120));
        Img(coinRow, "icon", Art.Get("IconCoin"), new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(110, 110));
        end.textCoin = Label(coinRow, "textCoin", "+ 0", new Vector2(0, 0.5f), new Vector2(360, 0), new Vector2(300, 110), Title * 0.8f, Gold);
        end.textCoin.OutlineWidth = 5f;
        Label(b, "keysCaption", "KEYS", Top, new Vector2(0, -285), new Vector2(400, 60), Body, onPanel: true);
        end.spKeyOff = Art.KeyOff;
        end.spKeyOn = Art.KeyOn;
        end.listImageKey = KeySlots(b, Top, new Vector2(0, -380), 100f, 20f);

        // Buttons in the panel's frame (its bottom edge is at 60 on screen once it is up).
        float main = MainButtonBottom - 60 + MainButtonSize.Y / 2;
        var next = Pill(b, "ButtonNextlevel", "CONTINUE", Tone.Primary, Bottom, new Vector2(0, main), MainButtonSize);
        end.ButtonNextlevel = next.Button;
        end.ButtonNextlevel.ShowsAd = true; // an interstitial from level 3 on
        end.textbtnNext = next.Caption;
        end.effectBtnStart = Chevrons(next);
        end.ButtonAdsX2 = VideoPill(b, "ButtonAdsX2", "x2 COINS", Bottom, new Vector2(0, main + 200), new Vector2(560, 150)).Button;
        // Shares its place and size with the coin-doubling button, so only one of the two should
        // be active at a time. After building, this one is off and the other is on.
        end.ButtonRetryLevel = Pill(b, "ButtonRetryLevel", "RETRY", Tone.Secondary, Bottom, new Vector2(0, main + 200), new Vector2(560, 150), Art.Get("IconReload")).Button;
        // Placed 180 above the shared slot; with heights of 150 that leaves a gap of 30.
        end.ButtonSkipLevel = VideoPill(b, "ButtonSkipLevel", "SKIP LEVEL", Bottom, new Vector2(0, main + 380), new Vector2(560, 150)).Button;
        end.ButtonRetryLevel.SceneObject.SetActive(false);
        end.ButtonSkipLevel.SceneObject.SetActive(false);
        return end;
    }

    // ---------------------------------------------------------------- Notice

    public static NotiAds BuildNotice()
    {
        var layer = Layer("NotiAds", NoticeOrder);
        var noti = layer.SceneObject.AddComponent<NotiAds>();
        noti.canvas = layer;
        noti.canvasGroup = layer.SceneObject.AddComponent<CanvasGroup>();
        // The notice lies in front of the other screens, so without this it could swallow taps
        // meant for the buttons beneath it.
        noti.canvasGroup.BlocksRaycasts = false;
        noti.imageNoti = Img(layer.Transform, "imageNoti", Art.Get("Notice"), Center, new Vector2(0, 200), new Vector2(940, 150));
        Img(noti.imageNoti.Transform, "icon", Art.Get("IconVideo"), new Vector2(0, 0.5f), new Vector2(85, 0), new Vector2(90, 90));
        Label(noti.imageNoti.Transform, "text", NotiAds.Wording, Center, new Vector2(50, 0), new Vector2(760, 110), Body);
        return noti;
    }
}

/// <summary>Turns its object steadily about the screen axis (the victory light).</summary>
public sealed class Spin : Component
{
    /// <summary>
    /// Speed in degrees per second; at 30 a full turn takes 12 seconds.
    /// </summary>
    public float degreesPerSecond = 30f;

    protected override void Update()
    {
        // Reads the current angles back and changes only Z, so any tilt in X and Y is kept.
        // Scaling by the frame time makes the speed independent of the frame rate: at 60 frames
        // per second a rate of 30 adds half a degree per frame.
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + degreesPerSecond * Time.DeltaTime);
    }
}
