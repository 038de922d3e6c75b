using System.Numerics;
using Dashgrid.Engine;
using static UiKit;

/// <summary>Builds the key chest: the best prize, the keys left or the video offer, and nine boxes.</summary>
public static class ChestBuilder
{
    public static UiUnlockey Build()
    {
        var layer = Layer("UiUnlockey", UiControlBuilder.PopupOrder);
        var t = layer.Transform;
        var chest = layer.SceneObject.AddComponent<UiUnlockey>();
        chest.canvas = layer;
        ScreenParts.Mask(t, 0.85f);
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
            int row = i / 3, col = i % 3;
            chest.listBtnkey.Add(BoxButton(panel, chest, new Vector2((col - 1) * 270, 110 - row * 245)));
        }
        // Under the boxes while keys are left; the video offer takes this place once they are spent.
        chest.hint = Label(panel, "hint", "Tap a box to open it!", Center, new Vector2(0, -550), new Vector2(820, 64), Body, onPanel: true).SceneObject;

        var video = VideoPill(ads, "btnAds", "+3 KEYS", Center, new Vector2(0, -590), new Vector2(560, 150));
        chest.btnAds = video.Button;
        video.Face.SceneObject.SetActive(false);
        var no = Pill(ads, "btnNoThanks", "NO THANKS", Tone.Secondary, Center, new Vector2(0, -755), new Vector2(440, 120), fontSize: Body);
        chest.btnNoThanks = no.Button;
        chest.textbtnNoThanks = no.Caption;
        no.Face.SceneObject.SetActive(false);
        ads.SceneObject.SetActive(false);
        return chest;
    }

    private static ButtonKey BoxButton(Transform parent, UiUnlockey chest, Vector2 pos)
    {
        var cell = Img(parent, "ButtonKey", Art.White, Center, pos, new Vector2(230, 220), Color.White.WithAlpha(0.01f), raycast: true);
        var key = cell.SceneObject.AddComponent<ButtonKey>();
        key.Chest = chest;
        key.btnKey = cell.SceneObject.AddComponent<UIButton>();
        var box = Rect(cell.Transform, "parentBox", Center, Vector2.Zero, new Vector2(230, 220));
        key.parentBox = box.SceneObject;
        key.imageBox = Img(box, "imageBox", Art.Box, Center, Vector2.Zero, new Vector2(170, 170));
        var coin = Rect(cell.Transform, "prentCoin", Center, Vector2.Zero, new Vector2(230, 220));
        key.prentCoin = coin.SceneObject;
        Img(coin, "coin", Art.Get("IconCoin"), Center, new Vector2(0, 30), new Vector2(110, 110));
        key.textcoin = Label(coin, "textcoin", "0", Center, new Vector2(0, -70), new Vector2(220, 70), Heading * 0.9f, Gold);
        coin.SceneObject.SetActive(false);
        return key;
    }
}
