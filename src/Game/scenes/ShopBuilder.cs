using System.Numerics;
using Dashgrid.Engine;
using static UiKit;

/// <summary>Builds the skin shop: title ribbon, back button, coins, the equipped skin and the grid of skins.</summary>
public static class ShopBuilder
{
    public static UiSkin Build()
    {
        var layer = Layer("UiSkin", UiControlBuilder.ShopOrder);
        var t = layer.Transform;
        var shop = layer.SceneObject.AddComponent<UiSkin>();
        shop.Canvas = layer;
        shop.mask = ScreenParts.Mask(t, 0.975f);

        // Top: title ribbon with its letters, back button, coins.
        var top = Rect(t, "RecTop", Top, Vector2.Zero, new Vector2(Screen.Width, 420), pivot: new Vector2(0.5f, 1));
        shop.RecTop = top;
        // An opaque back under the header and the preview, down to the grid's panel: the home screen
        // never shows through the shop's top. It leaves with the header when the shop closes.
        Img(top, "back", Art.White, Top, new Vector2(0, -370), new Vector2(Screen.Width, 740), GameColors.Background);
        var ribbon = Img(top, "ImageTitleA", Art.Ribbon, Top, new Vector2(0, -250), new Vector2(760, 190));
        ribbon.Type = ImageType.Filled;
        ribbon.FillMethod = FillMethod.Horizontal;
        shop.ImageTitleA = ribbon;
        var titleParent = Rect(top, "title", Top, new Vector2(0, -228), new Vector2(600, 120));
        var title = Rect(titleParent, "textTitle", Center, Vector2.Zero, new Vector2(450, 90));
        title.LocalScale = new Vector3(1.33f);
        shop.textTitle = title.SceneObject;
        const string word = "SKINS";
        shop.listTextVictory.AddRange(TitleWord(title, word, c => Art.Get("WhiteLetter" + c), 96));
        // The splashes stay clear of the letters even at the start of their pop (three times their size).
        for (int i = 0; i < 4; i++)
        {
            var s = Img(top, "splash" + i, Art.Get(i % 2 == 0 ? "Sparkle" : "ConfettiStar"), Top,
                new Vector2((i < 2 ? -1 : 1) * (440 + (i % 2) * 40), i % 2 == 0 ? -330 : -205), new Vector2(70, 70));
            shop.listSplash.Add(s.SceneObject);
        }

        var backHolder = Rect(t, "RecBtnBack", TopLeft, new Vector2(100, -110), new Vector2(150, 150));
        shop.RecBtnBack = backHolder;
        shop.BtnBack = RoundButton(backHolder, "BtnBack", Art.Get("IconClose"), Center, Vector2.Zero, 140);
        var (_, count, back) = CoinCounter(t, TopRight, new Vector2(-190, -110), 300);
        shop.recCoin = back;
        shop.textCoin = count;

        // Preview of the equipped skin on its shadow.
        shop.shadowChacter = Img(t, "shadowChacter", Art.Shadow, Top, new Vector2(0, -640), new Vector2(260, 70), Color.White);
        var preview = Img(t, "character", Art.Skin(0), Top, new Vector2(0, -520), new Vector2(300, 300));
        preview.Transform.LocalScale = new Vector3(2.6f * UiSkin.PreviewScale);
        shop.character = preview;

        // Bottom: the grid of skins on a panel.
        var bot = Rect(t, "RecBot", Bottom, Vector2.Zero, new Vector2(Screen.Width, 1220), pivot: new Vector2(0.5f, 0));
        shop.RecBot = bot;
        // The same navy behind the grid's panel, so its sides never show the dark mask; it leaves with the grid.
        Img(bot, "back", Art.White, Bottom, new Vector2(0, 610), new Vector2(Screen.Width, 1220), GameColors.Background);
        Panel(bot, "panel", Bottom, new Vector2(0, 630), new Vector2(1020, 1200));
        const int cols = 4;
        const float cw = 238, ch = 272;
        for (int i = 0; i < Art.SkinCount; i++)
        {
            int row = i / cols, col = i % cols;
            int inRow = Math.Min(cols, Art.SkinCount - row * cols);
            float x = (col - (inRow - 1) / 2f) * cw;
            float y = 1100 - row * ch;
            shop.ListBtnSkin.Add(SkinButton(bot, shop, (Skin_Define)i, new Vector2(x, y)));
        }
        return shop;
    }

    private static BtnSkin SkinButton(Transform parent, UiSkin shop, Skin_Define skin, Vector2 pos)
    {
        var cell = Rect(parent, "BtnSkin" + ((int)skin + 1), Bottom, pos, new Vector2(222, 256));
        var b = cell.SceneObject.AddComponent<BtnSkin>();
        b.skin = skin;
        b.Shop = shop;
        var frame = Img(cell, "gSelected", Art.Panel, Center, Vector2.Zero, new Vector2(240, 274), Gold);
        b.gSelected = frame.SceneObject;
        var face = Img(cell, "imageBtn", Art.ButtonBlue, Center, Vector2.Zero, new Vector2(222, 256), raycast: true);
        b.imageBtn = face;
        b.btn = face.SceneObject.AddComponent<UIButton>();
        b.btn.SetUpEvent(() => GameManager.Instance.SoundManager?.EventUi());
        var pic = Img(face.Transform, "character", Art.Skin((int)skin), Center, new Vector2(0, 36), new Vector2(150, 150));
        pic.Transform.LocalScale = new Vector3(1.5f * BtnSkin.IdleScale);
        b.character = pic;
        var strip = Rect(face.Transform, "caption", Bottom, new Vector2(0, 48), new Vector2(200, 64));
        b.iconCoin = Img(strip, "iconCoin", Art.Get("IconCoin"), new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(50, 50)).SceneObject;
        b.gAds = Img(strip, "gAds", Art.Get("IconVideo"), new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(54, 54)).SceneObject;
        // Centred captions sit at (0, 0); "CLAIM" keeps this place beside the video icon.
        b.textCoin = Label(strip, "textCoin", "", Center, new Vector2(24, 0), new Vector2(140, 60), Small);
        return b;
    }
}
