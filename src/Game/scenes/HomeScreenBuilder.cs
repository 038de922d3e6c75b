using System.Numerics;
using Dashgrid.Engine;
using static UiKit;

/// <summary>Builds the home screen: title band with the shop, logo, missions, character, next-skin progress, the start button and the settings buttons.</summary>
public static class HomeScreenBuilder
{
    /// <summary>Width of a mission entry on the home screen.</summary>
    public const float MissionWidth = 960f;

    // Layout in design pixels: the logo and missions from the top edge, the rest from the centre.
    // The first mission starts below the reach of the unfolded settings switches.
    public const float LogoScale = 0.56f;
    private const float LogoY = 385f;
    private const float FirstMissionY = 668f, MissionStep = 140f;
    private const float CharacterY = -168f, ProgressY = -468f;
    private const float DriftBandY = -150f, DriftBandHeight = 440f, DriftSize = 110f;
    private const float SwitchSize = 90f;
    private static readonly Color DriftTint = new(0.82f, 0.84f, 0.92f);

    /// <summary>The home screen; <paramref name="settingsSlot"/> is where <see cref="BuildSettings"/> puts the settings buttons.</summary>
    public static UiHome Build(out Transform settingsSlot)
    {
        var layer = Layer("UiHome", UiControlBuilder.HomeOrder);
        var t = layer.Transform;
        var home = layer.SceneObject.AddComponent<UiHome>();
        home.canvas = layer;

        // The background catches taps (folds the settings away) and dims the board.
        var bg = Img(t, "btnBackground", Art.White, Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height), Color.Black.WithAlpha(0f), raycast: true);
        home.btnBackground = bg.SceneObject.AddComponent<Button>();
        home.mask = Img(t, "mask", Art.White, Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height), Color.Black.WithAlpha(0f));

        // The same deep navy as the other screens over the dimmed board, fading with the mask.
        home.backdrop = Img(t, "backdrop", Art.Get("Backdrop"),
            Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height), Color.White.WithAlpha(0f));
        home.backdrop.PreserveAspect = false;

        // Drifting characters, behind everything else and kept to the band around the big character.
        var lane = Rect(t, "charLane", Center, new Vector2(0, DriftBandY), new Vector2(Screen.Width, DriftBandHeight));
        var drift = lane.SceneObject.AddComponent<DriftBand>();
        for (int i = 0; i < 3; i++)
        {
            var mover = Rect(lane, "charMove" + i, Center, new Vector2(-800, 0), new Vector2(DriftSize, DriftSize));
            var move = mover.SceneObject.AddComponent<EffectCharMove>();
            move.rec = mover;
            var img = Img(lane, "charPicture" + i, Art.Skin(3 + i * 4), Center, new Vector2(-800, 0), new Vector2(DriftSize, DriftSize), DriftTint);
            drift.Add(mover, img.RectTransform!);
            home.listCharMove.Add(move);
        }

        // Centre: logo, missions, character, next-skin progress.
        var center = Rect(t, "recCenter", Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
        home.recCenter = center;
        var logoHolder = Rect(center, "logo", Top, new Vector2(0, -LogoY), new Vector2(1000, 240));
        logoHolder.LocalScale = new Vector3(LogoScale);
        var logo = Rect(logoHolder, "textVictory", Center, Vector2.Zero, new Vector2(1400, 240));
        home.textVictory = logo.SceneObject;
        home.listTextVictory.AddRange(TitleWord(logo, "DASHGRID", c => Art.Get("Letter" + c), 230, 8));

        home.iconMissionNormal = Art.Get("IconMissionNormal");
        // The same video icon as the ad buttons: one picture, not a copy under a second name.
        home.iconMissionAds = Art.Get("IconVideo");
        for (int i = 0; i < 2; i++) home.listBtnMission.Add(MissionSlot(center, i + 1, new Vector2(0, -(FirstMissionY + i * MissionStep))));

        // Low enough that the leaf stays clear of the missions at the top of the jump.
        home.shadowChacter = Img(center, "shadowChacter", Art.Shadow, Center, new Vector2(0, CharacterY - 165), new Vector2(300, 80));
        home.character = Img(center, "character", Art.Skin(0), Center, new Vector2(0, CharacterY), new Vector2(256, 256));

        // The next-skin card is the second way into the shop: tapping the skin it shows opens it.
        var progress = Panel(center, "btnShop1", Center, new Vector2(0, ProgressY), new Vector2(MissionWidth, 170));
        home.btnShop1 = progress.SceneObject.AddComponent<UIButton>();
        home.btnShop1.SetUpEvent(() => GameManager.Instance.SoundManager?.EventUi());
        var pt = progress.Transform;
        home.imageSkin = Img(pt, "imageSkin", Art.Skin(1), new Vector2(0, 0.5f), new Vector2(100, 4), new Vector2(128, 128));
        home.imageSkin.Transform.LocalScale = new Vector3(0.45f);
        Label(pt, "caption", "NEXT SKIN", new Vector2(0, 1), new Vector2(500, -40), new Vector2(420, 50), Small, onPanel: true);
        var bar = Img(pt, "bar", Art.BarBack, new Vector2(0, 0.5f), new Vector2(500, -22), new Vector2(600, 76));
        home.imageProgess = Img(bar.Transform, "imageProgess", Art.BarFill, Center, Vector2.Zero, new Vector2(600, 76));
        home.imageProgess.Type = ImageType.Filled;
        home.imageProgess.FillMethod = FillMethod.Horizontal;
        home.imageProgess.FillAmount = 0f;
        home.ImageCoin = Img(bar.Transform, "ImageCoin", Art.Get("IconCoin"), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(96, 96));
        home.textCoin = Label(bar.Transform, "textCoin", "0/3000", Center, new Vector2(30, 2), new Vector2(440, 64), Body);
        home.SpSkinDeault = Art.SkinDefault;
        var go = RoundButton(pt, "open", Art.Get("Chevron"), new Vector2(1, 0.5f), new Vector2(-70, 0), 96);
        go.SceneObject.GetComponent<Image>()!.RaycastTarget = false;

        // Bottom: the start button, within thumb reach.
        var bot = Rect(t, "RecBot", Bottom, new Vector2(0, 0), new Vector2(Screen.Width, 520), new Vector2(0.5f, 0));
        home.RecBot = bot;
        var start = MainButton(bot, "btnStart", "PLAY", Tone.Primary);
        home.btnStart = start.Button;
        home.effectBtnStart = ScreenParts.Chevrons(start);

        // Title band last, so the settings switches that unfold from it draw over the screen.
        var title = Rect(t, "RecTitle", Top, new Vector2(0, -TopBand / 2), new Vector2(Screen.Width, TopBand));
        home.RecTitle = title;
        home.textLevel = Label(title, "textLevel", "", Center, new Vector2(0, 10), new Vector2(640, 110), Heading);
        home.btnShop = RoundButton(title, "btnShop", Art.Get("IconShop"), new Vector2(1, 0.5f), new Vector2(-100, 10), 150);
        Caption(home.btnShop, "SHOP");
        home.notiShop = Badge(home.btnShop.Transform);
        home.notiShop.SetActive(false);
        // The settings buttons (gear, sound, vibration) are placed here by BuildSettings.
        settingsSlot = Rect(title, "settingsSlot", new Vector2(0, 0.5f), new Vector2(100, 10), new Vector2(150, 150));
        if (Dashgrid.Engine.Hosting.CrashReport.LastRunNotice is string crash)
        {
            var line = Label(t, "textLastRun", crash, Bottom, new Vector2(0, 65), new Vector2(1040, 110), Small);
            line.Wrap = true;
        }
        return home;
    }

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
        m.textTitle = Label(p, "textTitle", "", new Vector2(0, 0.5f), new Vector2(405, 20), new Vector2(560, 60), Body, onPanel: true);
        // Second line: the progress, then the reward it pays.
        m.textProgess = Label(p, "textProgess", "0/0", new Vector2(0, 0.5f), new Vector2(320, -32), new Vector2(240, 48), Small + 4, onPanel: true);
        m.imageNoti = Img(p, "coin", Art.Get("IconCoin"), new Vector2(0, 0.5f), new Vector2(474, -32), new Vector2(52, 52));
        m.textCoin = Label(p, "textCoin", "0", new Vector2(0, 0.5f), new Vector2(550, -30), new Vector2(90, 52), Small + 4);
        // The button says what it does; grey until the step can be collected.
        var collect = Pill(p, "btnCollect", "CLAIM", Tone.Primary, new Vector2(1, 0.5f), new Vector2(-135, 0), new Vector2(240, 96), fontSize: Body);
        m.btnCollect = collect.Button;
        m.imageBtnCollect = collect.Face;
        m.spCollectOn = Art.ButtonGreen;
        m.spCollectOff = Art.ButtonDisabled;
        m.colorNormal = Color.White;
        m.colorDisable = Color.White;
        m.textColect = collect.Caption;
        m.coinTf = collect.Face.Transform;
        return m;
    }

    /// <summary>The gear with its sound and vibration switches, and the no-ads button, in the home screen's slot.</summary>
    public static UiSetting BuildSettings(Transform settingsSlot)
    {
        var root = Rect(settingsSlot, "UiSetting", Center, Vector2.Zero, new Vector2(150, 150));
        var set = root.SceneObject.AddComponent<UiSetting>();
        set.spSoundOn = Art.Get("IconSoundOn");
        set.spSoundOff = Art.Get("IconSoundOff");
        set.spVibrateOn = Art.Get("IconVibrateOn");
        set.spVibrateOff = Art.Get("IconVibrateOff");
        // The switches first, so they slide out from under the gear. Their column is scaled up so the
        // fold and unfold heights give switches of 130 design px with a gap between them.
        var column = Rect(root, "switches", Center, Vector2.Zero, new Vector2(150, 150));
        column.LocalScale = new Vector3(UiSetting.SwitchScale);
        (RectTransform, UIButton, Image) Toggle(string name, Sprite icon)
        {
            var rec = Rect(column, name, Center, new Vector2(0, UiSetting.FoldedY), new Vector2(SwitchSize, SwitchSize));
            var b = RoundButton(rec, "btn", icon, Center, Vector2.Zero, SwitchSize);
            var iconImg = b.Transform.Find("icon")!.SceneObject.GetComponent<Image>()!;
            iconImg.Color = Color.White.WithAlpha(0);
            rec.SceneObject.SetActive(false);
            return (rec, b, iconImg);
        }
        (set.recSound, set.btnSound, set.imgBtnSound) = Toggle("recSound", set.spSoundOn);
        (set.recVibrate, set.btnVibrate, set.imgBtnVibrate) = Toggle("recVibrate", set.spVibrateOn);
        set.faceSound = set.btnSound.SceneObject.GetComponent<Image>();
        set.faceVibrate = set.btnVibrate.SceneObject.GetComponent<Image>();
        set.btnSetting = RoundButton(root, "btnSetting", Art.Get("IconGear"), Center, Vector2.Zero, 140);
        set.btnAds = RoundButton(root, "btnAds", Art.Get("IconNoAds"), Center, new Vector2(160, 0), 120);
        // Under the no-ads button, clear of the switches' column and the logo.
        var note = Img(root, "adsNote", Art.Get("Notice"), Center, new Vector2(330, -150), new Vector2(600, 96));
        Label(note.Transform, "text", UiSetting.AdsNoteText, Center, Vector2.Zero, new Vector2(560, 70), Small);
        set.adsNote = note.SceneObject.AddComponent<CanvasGroup>();
        set.adsNote.BlocksRaycasts = false;
        note.SceneObject.SetActive(false);
        return set;
    }
}
