/*
 * Creates the meta-game screens in code and connects them to the hub. Build is the entry point: it
 * calls one builder per screen, stores each returned component on the UiControl, and then gives
 * the buttons to the key handler, which needs those fields filled. Each builder opens a layer or
 * finds a parent, adds the component, and sets its fields while making the pieces. Objects made
 * later are drawn over earlier ones, so masks and backgrounds come first. Parts for a later stage
 * are left inactive or clear for the component to bring up.
 */
using System.Numerics;
using Dashgrid.Engine;
using static UiKit;

/// <summary>
/// Builds the meta-game screens of the main scene in the 1080 × 1920 design: the skin shop, the key
/// chest, the gift, the rating popup and the settings buttons on the home screen; wires them into the hub.
/// </summary>
public static class Screens2Builder
{
    /// <summary>
    /// Layer orders, with the shop above the popups. The notice passes 50, above both, and the
    /// fallback layer for the settings passes 6, below them.
    /// </summary>
    public const int PopupOrder = 12;
    public const int ShopOrder = 15;

    private static readonly Color Dim = Color.Black;

    /// <summary>
    /// The hub's home screen should be built before this call, because the settings look for their
    /// place on it. Without a GameControl the screens are still built, only the notice is left out.
    /// </summary>
    public static void Build(UiControl ui, GameControl? gc)
    {
        ui.UiSkin = BuildShop();
        ui.UiUnlockey = BuildChest();
        ui.UIGift = BuildGift();
        ui.UiRate = BuildRate();
        ui.UiSetting = BuildSettings(ui);
        // A notice that the scene already has is kept, so there are never two answering for the
        // same GameControl.
        if (gc != null && gc.NotiAds == null) gc.NotiAds = BuildNotice();
        // Has to follow the assignments above, since it reads the buttons from those fields and
        // passes over any that are null.
        AddKeys(ui);
        ui.SceneObject.AddComponent<MetaScreenPreview>();
    }

    /// <summary>Enter and Escape on the popups: a key reaches only the buttons of the popup on top.</summary>
    private static void AddKeys(UiControl ui)
    {
        // Reuses the key handler if the hub has one, so buttons registered earlier stay in its
        // lists.
        var keys = ui.SceneObject.GetComponent<ScreenKeys>() ?? ui.SceneObject.AddComponent<ScreenKeys>();
        // Inserting at the front reverses the order of the calls: the chest's video button ends up
        // first, then RATE, GET SKIN and the gift's continue, ahead of whatever was there before.
        void Main(UIButton? b) { if (b != null) keys.Main.Insert(0, b); }
        // Appends instead, so these follow the entries already in the list. The gift's continue
        // button goes into both lists and answers to both keys.
        void Back(UIButton? b) { if (b != null) keys.Back.Add(b); }
        // Inserted in front, in reverse: the gift's video offer before its continue.
        Main(ui.UIGift?.btnContinue);
        Main(ui.UIGift?.btnGetSkin);
        Main(ui.UiRate?.btnRateUs);
        Main(ui.UiUnlockey?.btnAds);
        Back(ui.UiSkin?.BtnBack);
        Back(ui.UiUnlockey?.btnNoThanks);
        Back(ui.UIGift?.btnContinue);
        Back(ui.UiRate?.btnClose);
        keys.Settings = ui.UiSetting?.btnSetting;
    }

    /// <summary>
    /// Makes the dark cover. Call it before adding the popup's other pieces, or it will be drawn
    /// over them.
    /// </summary>
    private static Image Mask(Transform parent, float alpha)
    {
        var r = Fill(parent, "mask");
        var img = r.SceneObject.AddComponent<Image>();
        img.Sprite = Art.White;
        img.Color = Dim.WithAlpha(alpha);
        img.RaycastTarget = true; // taps do not fall through to the screen below
        return img;
    }

    // ---------------------------------------------------------------- shop

    public static UiSkin BuildShop()
    {
        // The shop is built from top to bottom in separate groups (title, back button, coins,
        // preview, grid). The component receives each group's holder, so it can move a group
        // without knowing the offsets inside it.
        var layer = Layer("UiSkin", ShopOrder);
        var t = layer.Transform;
        var shop = layer.SceneObject.AddComponent<UiSkin>();
        shop.Canvas = layer;
        shop.mask = Mask(t, 0.975f);

        // Top: title ribbon with its letters, back button, coins.
        var top = Rect(t, "RecTop", Top, Vector2.Zero, new Vector2(Screen.Width, 420), pivot: new Vector2(0.5f, 1));
        shop.RecTop = top;
        var ribbon = Img(top, "ImageTitleA", Art.Ribbon, Top, new Vector2(0, -250), new Vector2(760, 190));
        // The filled type lets the ribbon be shown in part, cut along its width, where a plain
        // image is shown whole.
        ribbon.Type = ImageType.Filled;
        ribbon.FillMethod = FillMethod.Horizontal;
        shop.ImageTitleA = ribbon;
        var titleParent = Rect(top, "title", Top, new Vector2(0, -228), new Vector2(600, 120));
        var title = Rect(titleParent, "textTitle", Center, Vector2.Zero, new Vector2(450, 90));
        // The scale also stretches the spacing of the letters inside: 62 becomes about 82 on
        // screen.
        title.LocalScale = new Vector3(1.33f);
        shop.textTitle = title.SceneObject;
        const string word = "SKINS";
        for (int i = 0; i < word.Length; i++)
        {
            // One label per letter, so that each can be moved by itself. The offset centres the
            // word: five letters land at -124, -62, 0, 62 and 124, and the list keeps them in
            // reading order.
            var l = Label(title, "letter" + i, word[i].ToString(), Center, new Vector2((i - (word.Length - 1) / 2f) * 62, 0), new Vector2(80, 90), Heading);
            shop.listTextVictory.Add(l.SceneObject);
        }
        for (int i = 0; i < 4; i++)
        {
            // Two decorations on each side: i = 0 and 1 go to x -320 and -410, i = 2 and 3 to 320
            // and 410. The odd ones sit further out and 110 lower.
            var s = Img(top, "splash" + i, Art.Get(i % 2 == 0 ? "Sparkle" : "ConfettiStar"), Top,
                new Vector2((i < 2 ? -1 : 1) * (320 + (i % 2) * 90), -190 - (i % 2) * 110), new Vector2(80, 80));
            shop.listSplash.Add(s.SceneObject);
        }

        // The button sits in a holder of its own, so the holder can slide while the button keeps
        // its place at the centre.
        var backHolder = Rect(t, "RecBtnBack", TopLeft, new Vector2(100, -110), new Vector2(150, 150));
        shop.RecBtnBack = backHolder;
        shop.BtnBack = RoundButton(backHolder, "BtnBack", Art.Get("IconClose"), Center, Vector2.Zero, 140);
        var (_, count, back) = CoinCounter(t, TopRight, new Vector2(-190, -110), 300);
        shop.recCoin = back;
        shop.textCoin = count;

        // Preview of the equipped skin on its shadow.
        shop.shadowChacter = Img(t, "shadowChacter", Art.Shadow, Top, new Vector2(0, -640), new Vector2(260, 70), Color.White);
        var preview = Img(t, "character", Art.Skin(0), Top, new Vector2(0, -520), new Vector2(300, 300));
        // Enlarged by scale and not by size, so the rectangle stays 300 × 300. The factor uses
        // UiSkin.PreviewScale, which keeps this starting size in step with the shop's constant.
        preview.Transform.LocalScale = new Vector3(2.6f * UiSkin.PreviewScale);
        shop.character = preview;

        // Bottom: the grid of skins on a panel.
        var bot = Rect(t, "RecBot", Bottom, Vector2.Zero, new Vector2(Screen.Width, 1220), pivot: new Vector2(0.5f, 0));
        shop.RecBot = bot;
        // Placed by its centre, 630 above the bottom edge; with a height of 1200 it covers y 30 to
        // 1230.
        Panel(bot, "panel", Bottom, new Vector2(0, 630), new Vector2(1020, 1200));
        const int cols = 4;
        const float cw = 238, ch = 272;
        for (int i = 0; i < Art.SkinCount; i++)
        {
            int row = i / cols, col = i % cols;
            // The number of cells in this row, which is below four only in a last, partly filled
            // row. It centres that row: with 14 skins, row 3 would hold two cells, at x -119 and
            // 119, where a full row runs from -357 to 357.
            int inRow = Math.Min(cols, Art.SkinCount - row * cols);
            float x = (col - (inRow - 1) / 2f) * cw;
            // Rows go downwards from 1100 above the bottom edge. Steps of 272 and 238 leave 16
            // between cells of 256 by 222.
            float y = 1100 - row * ch;
            // Added in the order of the enum's values, so a button's index in the list equals the
            // number of its skin.
            shop.ListBtnSkin.Add(SkinButton(bot, shop, (Skin_Define)i, new Vector2(x, y)));
        }
        return shop;
    }

    private static BtnSkin SkinButton(Transform parent, UiSkin shop, Skin_Define skin, Vector2 pos)
    {
        // The object's name counts from 1 while the enum value starts at 0, so the cell for value
        // 0 is called BtnSkin1.
        var cell = Rect(parent, "BtnSkin" + ((int)skin + 1), Bottom, pos, new Vector2(222, 256));
        var b = cell.SceneObject.AddComponent<BtnSkin>();
        b.skin = skin;
        b.Shop = shop;
        // Made before the face and larger than it by 9 on each side, so only a gold rim shows
        // around the button.
        var frame = Img(cell, "gSelected", Art.Panel, Center, Vector2.Zero, new Vector2(240, 274), Gold);
        b.gSelected = frame.SceneObject;
        var face = Img(cell, "imageBtn", Art.ButtonBlue, Center, Vector2.Zero, new Vector2(222, 256), raycast: true);
        b.imageBtn = face;
        b.btn = face.SceneObject.AddComponent<UIButton>();
        // The sound manager is looked up when the callback runs, not now, and a missing one just
        // means no sound.
        b.btn.SetUpEvent(() => GameManager.Instance.SoundManager?.EventUi());
        var pic = Img(face.Transform, "character", Art.Skin((int)skin), Center, new Vector2(0, 36), new Vector2(150, 150));
        pic.Transform.LocalScale = new Vector3(1.5f * BtnSkin.IdleScale);
        b.character = pic;
        var strip = Rect(face.Transform, "caption", Bottom, new Vector2(0, 48), new Vector2(200, 64));
        // The coin and video icons share the left end of the strip, so they overlap if both are
        // active.
        b.iconCoin = Img(strip, "iconCoin", Art.Get("IconCoin"), new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(50, 50)).SceneObject;
        b.gAds = Img(strip, "gAds", Art.Get("IconVideo"), new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(54, 54)).SceneObject;
        // Centred captions sit at (0, 0); "CLAIM" keeps this place beside the video icon.
        b.textCoin = Label(strip, "textCoin", "", Center, new Vector2(24, 0), new Vector2(140, 60), Small);
        return b;
    }

    // ---------------------------------------------------------------- chest

    public static UiUnlockey BuildChest()
    {
        // Keys and video offer take turns in the same places: the key slots and "OUT OF KEYS" both
        // sit at y 330, and the hint at -550 overlaps the video button at -590. Only one of the
        // two sets can be active at a time.
        var layer = Layer("UiUnlockey", PopupOrder);
        var t = layer.Transform;
        var chest = layer.SceneObject.AddComponent<UiUnlockey>();
        chest.canvas = layer;
        Mask(t, 0.85f);
        chest.spBox = Art.Box;
        chest.spSkinDefault = Art.SkinDefault;
        chest.spKeyOn = Art.KeyOn;
        chest.spKeyOff = Art.KeyOff;

        var panel = Rect(t, "recMainPanel", Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
        chest.recMainPanel = panel;
        // The panel reaches down to 100 px above the screen's bottom so both buttons sit inside it.
        Panel(panel, "panel", Center, new Vector2(0, -50), new Vector2(980, 1620));
        Ribbon(panel, "title", "LUCKY CHEST", Center, new Vector2(0, 780));

        // The best prize of this chest.
        Img(panel, "chest", Art.ChestOpen, Center, new Vector2(-250, 560), new Vector2(230, 200));
        Img(panel, "light", Art.Light, Center, new Vector2(170, 570), new Vector2(300, 300), Color.White.WithAlpha(0.6f));
        chest.imageSkin = Img(panel, "imageSkin", Art.Skin(2), Center, new Vector2(170, 570), new Vector2(200, 200));
        Label(panel, "bestPrize", "BEST PRIZE", Center, new Vector2(170, 430), new Vector2(360, 60), Body, onPanel: true);

        // Keys left, or the video offer once they are spent.
        var keys = Rect(panel, "parentListKey", Center, new Vector2(0, 330), new Vector2(600, 110));
        chest.parentListKey = keys.SceneObject;
        chest.listImageKey = KeySlots(keys, Center, Vector2.Zero, 100f, 24f);
        // The video offer and the way out, all in one holder: hidden while keys are left, so neither
        // button can be seen or pressed then.
        var ads = Rect(panel, "ParentAds", Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
        chest.ParentAds = ads.SceneObject;
        Label(ads, "offer", "OUT OF KEYS", Center, new Vector2(0, 330), new Vector2(700, 90), Heading, onPanel: true);

        // Nine boxes, three by three.
        for (int i = 0; i < 9; i++)
        {
            // Box 0 lands at (-270, 110) and box 8 at (270, -380). Cells of 230 × 220 leave gaps
            // of 40 across and 25 down, and the lowest edge at -490 stays clear of the video
            // button's top at -515.
            int row = i / 3, col = i % 3;
            chest.listBtnkey.Add(BoxButton(panel, chest, new Vector2((col - 1) * 270, 110 - row * 245)));
        }
        // Under the boxes while keys are left; the video offer takes this place once they are spent.
        chest.hint = Label(panel, "hint", "Tap a box to open it!", Center, new Vector2(0, -550), new Vector2(820, 64), Body, onPanel: true).SceneObject;

        var video = VideoPill(ads, "btnAds", "+3 KEYS", Center, new Vector2(0, -590), new Vector2(560, 150));
        chest.btnAds = video.Button;
        // Each button is switched off by itself as well as through its holder, so activating
        // ParentAds alone shows only the "OUT OF KEYS" text.
        video.Face.SceneObject.SetActive(false);
        // Its lower edge is at -755 - 60 = -815, which keeps it 45 inside the panel, whose bottom
        // is at -860.
        var no = Pill(ads, "btnNoThanks", "NO THANKS", Tone.Secondary, Center, new Vector2(0, -755), new Vector2(440, 120), fontSize: Body);
        chest.btnNoThanks = no.Button;
        chest.textbtnNoThanks = no.Caption;
        no.Face.SceneObject.SetActive(false);
        ads.SceneObject.SetActive(false);
        return chest;
    }

    private static ButtonKey BoxButton(Transform parent, UiUnlockey chest, Vector2 pos)
    {
        // Almost invisible at alpha 0.01, this image makes the whole 230 × 220 cell take taps, not
        // just the 170 × 170 picture of the box.
        var cell = Img(parent, "ButtonKey", Art.White, Center, pos, new Vector2(230, 220), Color.White.WithAlpha(0.01f), raycast: true);
        var key = cell.SceneObject.AddComponent<ButtonKey>();
        key.Chest = chest;
        key.btnKey = cell.SceneObject.AddComponent<UIButton>();
        var box = Rect(cell.Transform, "parentBox", Center, Vector2.Zero, new Vector2(230, 220));
        // The box and the coin prize are two holders on the same centre. A cell starts with the
        // box showing and changes by switching the holders, with nothing created or moved.
        key.parentBox = box.SceneObject;
        key.imageBox = Img(box, "imageBox", Art.Box, Center, Vector2.Zero, new Vector2(170, 170));
        var coin = Rect(cell.Transform, "prentCoin", Center, Vector2.Zero, new Vector2(230, 220));
        key.prentCoin = coin.SceneObject;
        Img(coin, "coin", Art.Get("IconCoin"), Center, new Vector2(0, 30), new Vector2(110, 110));
        key.textcoin = Label(coin, "textcoin", "0", Center, new Vector2(0, -70), new Vector2(220, 70), Heading * 0.9f, Gold);
        // Stays inactive at first, or the prize would show on top of the closed box.
        coin.SceneObject.SetActive(false);
        return key;
    }

    // ---------------------------------------------------------------- gift

    public static UIGift BuildGift()
    {
        // Three full-screen groups, one each for title, skin and buttons, hold the pieces above
        // the mask. All their offsets start at the screen's centre, so moving a piece between
        // groups keeps its place.
        var layer = Layer("UIGift", PopupOrder);
        var t = layer.Transform;
        var gift = layer.SceneObject.AddComponent<UIGift>();
        gift.canvas = layer;
        gift.mask = Mask(t, 0.9f);

        var top = Rect(t, "recTop", Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
        gift.recTop = top;
        gift.title = Ribbon(top, "title", "NEW SKIN", Center, new Vector2(0, 640), 900);

        var center = Rect(t, "recCenter", Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
        gift.recCenter = center;
        // The light, the shadow and the character follow in that order, so the skin stands in
        // front of its glow. Light and character share the centre (0, 150).
        gift.imgLight = Img(center, "imgLight", Art.Light, Center, new Vector2(0, 150), new Vector2(900, 900), Color.White.WithAlpha(0.8f));
        Img(center, "shadow", Art.Shadow, Center, new Vector2(0, -90), new Vector2(320, 90));
        gift.character = Img(center, "character", Art.Skin((int)Skin_Define.Skin2), Center, new Vector2(0, 150), new Vector2(420, 420));
        var effect = Rect(center, "effectVictory", Center, new Vector2(0, 150), new Vector2(900, 900));
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees round an ellipse 360 wide and 330 high from its centre; at i = 1
            // the piece is at about (255, 233). Each of the four pictures is used twice.
            float a = i * MathF.PI / 4;
            var names = new[] { "ConfettiStar", "ConfettiCircle", "ConfettiRibbon", "Sparkle" };
            Img(effect, "confetti" + i, Art.Get(names[i % 4]), Center, new Vector2(MathF.Cos(a) * 360, MathF.Sin(a) * 330), new Vector2(90, 90));
        }
        // The confetti is laid out in advance and hidden, so showing it takes one switch on its
        // parent.
        effect.SceneObject.SetActive(false);
        gift.effectVictory = effect.SceneObject;

        var bot = Rect(t, "recBot", Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
        gift.recBot = bot;
        var get = VideoPill(bot, "btnGetSkin", "GET SKIN", Center, new Vector2(0, -380), MainButtonSize);
        gift.btnGetSkin = get.Button;
        var cont = Pill(bot, "btnContinue", "NO THANKS", Tone.Primary, Center, new Vector2(0, -580), new Vector2(480, 130), fontSize: Body);
        gift.btnContinue = cont.Button;
        gift.btnContinue.ShowsAd = true; // an interstitial when the level allows one
        gift.imgButtonContinue = cont.Face;
        gift.textDesButtonContinue = cont.Caption;
        // Until the skin is won the decline is a plain caption; winning shows the button's face.
        cont.Face.Color = Color.White.WithAlpha(0);
        return gift;
    }

    // ---------------------------------------------------------------- rating

    public static UiRate BuildRate()
    {
        // The component gets both star pictures and lists of the star images and buttons, so it
        // can redraw the row when one is tapped. The mask is not stored, unlike the gift's.
        var layer = Layer("UiRate", PopupOrder);
        var t = layer.Transform;
        var rate = layer.SceneObject.AddComponent<UiRate>();
        rate.canvas = layer;
        Mask(t, 0.8f);
        rate.spStarOn = Art.StarOn;
        rate.spStartOff = Art.StarOff;

        var panel = Rect(t, "recMainPanel", Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
        rate.recMainPanel = panel;
        // Reaches from y -390 to 510, which puts the ribbon at 500 across its upper edge and
        // leaves 100 below the RATE button.
        Panel(panel, "panel", Center, new Vector2(0, 60), new Vector2(940, 900));
        Ribbon(panel, "title", "RATE US", Center, new Vector2(0, 500));
        Img(panel, "character", Art.Skin(0), Center, new Vector2(0, 300), new Vector2(200, 200));
        rate.textDes = Label(panel, "textDes", "Enjoying the game? Tap a star!", Center, new Vector2(0, 150), new Vector2(820, 70), Body, onPanel: true);
        for (int i = 0; i < 5; i++)
        {
            var star = Img(panel, "star" + i, Art.StarOff, Center, new Vector2((i - 2) * 160, 10), new Vector2(140, 140), raycast: true);
            rate.listStar.Add(star);
            var bs = star.SceneObject.AddComponent<ButtonStar>();
            // Counts from 0 on the left, in step with both star lists, so an Id can serve as an
            // index into either.
            bs.Id = i;
            bs.Rate = rate;
            bs.Btn = star.SceneObject.AddComponent<UIButton>();
            rate.listBtnStar.Add(bs);
        }
        // Made after the stars and placed just below and to the right of the fifth, at (320, 10),
        // so it overlaps that star from the front.
        rate.hand = Img(panel, "hand", Art.Hand, Center, new Vector2(370, -60), new Vector2(120, 120));
        var rateUs = Pill(panel, "btnRateUs", "RATE", Tone.Primary, Center, new Vector2(0, -220), new Vector2(440, 140));
        rate.btnRateUs = rateUs.Button;
        rate.textBtnRateUs = rateUs.Caption;
        // RATE is off at first, while the close button stays active, so the popup can be left
        // without choosing a star.
        rateUs.Face.SceneObject.SetActive(false);
        rate.btnClose = RoundButton(panel, "btnClose", Art.Get("IconClose"), Center, new Vector2(420, 470), 110);
        return rate;
    }

    // ---------------------------------------------------------------- settings

    public static UiSetting BuildSettings(UiControl ui)
    {
        // The gear, the two switches and the no-ads button share one small root, so their offsets
        // count from the gear's centre and the group goes wherever its parent is.
        var holder = SettingsParent(ui);
        var root = Rect(holder, "UiSetting", Center, Vector2.Zero, new Vector2(150, 150));
        var set = root.SceneObject.AddComponent<UiSetting>();
        set.spSoundOn = Art.Get("IconSoundOn");
        set.spSoundOff = Art.Get("IconSoundOff");
        set.spVibrateOn = Art.Get("IconVibrateOn");
        set.spVibrateOff = Art.Get("IconVibrateOff");
        // The switches first, so they slide out from under the gear.
        (RectTransform, UIButton, Image) Toggle(string name, Sprite icon)
        {
            // Starts at the folded position, so the row is already in place for opening when it is
            // made active.
            var rec = Rect(root, name, Center, new Vector2(0, UiSetting.FoldedY), new Vector2(96, 96));
            var b = RoundButton(rec, "btn", icon, Center, Vector2.Zero, 96);
            // Depends on RoundButton naming its picture's child "icon"; under another name Find
            // returns null and this line throws.
            var iconImg = b.Transform.Find("icon")!.SceneObject.GetComponent<Image>()!;
            // The icon begins clear and the row inactive, so opening a switch means both
            // activating it and raising its icon's alpha.
            iconImg.Color = Color.White.WithAlpha(0);
            rec.SceneObject.SetActive(false);
            return (rec, b, iconImg);
        }
        (set.recSound, set.btnSound, set.imgBtnSound) = Toggle("recSound", set.spSoundOn);
        (set.recVibrate, set.btnVibrate, set.imgBtnVibrate) = Toggle("recVibrate", set.spVibrateOn);
        set.btnSetting = RoundButton(root, "btnSetting", Art.Get("IconGear"), Center, Vector2.Zero, 140);
        // Set 160 to the right, it leaves 30 between its edge and the gear's: 160 - 60 - 70.
        set.btnAds = RoundButton(root, "btnAds", Art.Get("IconNoAds"), Center, new Vector2(160, 0), 120);
        // Under the no-ads button, clear of the switches' column and the logo.
        var note = Img(root, "adsNote", Art.Get("Notice"), Center, new Vector2(330, -150), new Vector2(600, 96));
        Label(note.Transform, "text", UiSetting.AdsNoteText, Center, Vector2.Zero, new Vector2(560, 70), Small);
        // The group gives the note and its text one common alpha. With raycasts off, taps pass
        // through to whatever lies below.
        set.adsNote = note.SceneObject.AddComponent<CanvasGroup>();
        set.adsNote.BlocksRaycasts = false;
        note.SceneObject.SetActive(false);
        return set;
    }

    /// <summary>The home screen's slot for the gear when it has one, else its top-left corner.</summary>
    private static Transform SettingsParent(UiControl ui)
    {
        // Either the home screen or its canvas may be missing; both cases end in null and take the
        // branch below.
        var home = ui.UiHome?.canvas?.Transform;
        if (home == null)
        {
            // A layer of its own, passed as enabled because no home screen is there to carry the
            // gear.
            var layer = Layer("UiSettingLayer", 6, enabled: true);
            return Rect(layer.Transform, "corner", TopLeft, new Vector2(100, -130), new Vector2(150, 150));
        }
        var slot = FindDeep(home, "settingsSlot");
        // A slot made here gets the same name as the one searched for, so a later call finds it
        // and does not add a second.
        return slot ?? Rect(home, "settingsSlot", TopLeft, new Vector2(100, -130), new Vector2(150, 150));
    }

    /// <summary>
    /// Searches depth first: each child, then everything below it, before the next sibling. The
    /// first match wins, the starting transform itself is not tested, and null means that no
    /// descendant has the name.
    /// </summary>
    private static Transform? FindDeep(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.SceneObject.Name == name) return c;
            var found = FindDeep(c, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The no-video notice, for a scene whose other screens did not bring one.</summary>
    public static NotiAds BuildNotice()
    {
        // Returns the notice without storing it; Build gives it to the GameControl. The high order
        // places it above the shop and the popups from which a video can be asked for.
        var layer = Layer("NotiAds", 50);
        var noti = layer.SceneObject.AddComponent<NotiAds>();
        noti.canvas = layer;
        noti.canvasGroup = layer.SceneObject.AddComponent<CanvasGroup>();
        // The notice only informs, so it must not catch taps meant for the screen under it.
        noti.canvasGroup.BlocksRaycasts = false;
        noti.imageNoti = Img(layer.Transform, "imageNoti", Art.Get("Notice"), Center, new Vector2(0, 200), new Vector2(940, 150));
        Label(noti.imageNoti.Transform, "text", NotiAds.Wording, Center, Vector2.Zero, new Vector2(880, 110), Body);
        return noti;
    }
}
