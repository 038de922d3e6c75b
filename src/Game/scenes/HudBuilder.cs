using System.Numerics;
using Dashgrid.Engine;
using static UiKit;

/// <summary>Builds the HUD over the board: level caption, keys, reload, shop, coins, the skip and hint offers, the "no way to win" line, the editor's tools and the lesson's hand.</summary>
public static class HudBuilder
{
    public static UiGamePlay Build(out Image hand)
    {
        var layer = Layer("UiGamePlay", UiControlBuilder.HudOrder);
        var t = layer.Transform;
        var gp = layer.SceneObject.AddComponent<UiGamePlay>();
        gp.canvas = layer;
        gp.group = layer.SceneObject.AddComponent<CanvasGroup>();
        TopBandBack(t);
        gp.TextLevel = Label(t, "TextLevel", "LEVEL 1", Top, new Vector2(0, -95), new Vector2(560, 110), Heading);
        gp.spKeyOff = Art.KeyOff;
        gp.spKeyOn = Art.KeyOn;
        gp.listImageKey = KeySlots(t, Top, new Vector2(0, -200), 80f, 14f);

        gp.ButtonReload = RoundButton(t, "ButtonReload", Art.Get("IconReload"), TopLeft, new Vector2(100, -110), 140);
        gp.ButtonReload.ShowsAd = true; // an interstitial from level 3 on
        gp.ButtonShop = RoundButton(t, "ButtonShop", Art.Get("IconShop"), TopLeft, new Vector2(255, -110), 140);
        gp.notiShop = Badge(gp.ButtonShop.Transform, 56);
        gp.notiShop.SetActive(false);

        var (coinIcon, coinText, _) = CoinCounter(t, TopRight, new Vector2(-180, -110), 280);
        gp.ImageCoin = coinIcon;
        gp.textCoin = coinText;

        // The lesson's line sits in the gap between the top band and the board, clear of both.
        gp.textTus = Label(t, "textTus", "", Top, new Vector2(0, -TopBand - 115), new Vector2(960, 100), ButtonText);
        gp.textTus.SceneObject.SetActive(false);

        var skip = VideoPill(t, "ButtonSkipLevel", "SKIP LEVEL", Bottom, new Vector2(-150, MainButtonBottom + 65), new Vector2(480, 130), Body);
        gp.ButtonSkipLevel = skip.Button;
        gp.ButtonHint = VideoPill(t, "ButtonHint", "HINT", Bottom, new Vector2(250, MainButtonBottom + 65), new Vector2(280, 130), Body).Button;

        // Under the key slots, where the eye goes after a move; red, as the warnings are.
        gp.textNoWin = Label(t, "textNoWin", UiGamePlay.NoWinText, Top, new Vector2(0, -300), new Vector2(1000, 80), Body, Danger);
        gp.textNoWin.SceneObject.SetActive(false);

        var tools = Rect(t, "toollevel", Bottom, new Vector2(0, 360), new Vector2(1000, 110));
        gp.toollevel = tools.SceneObject;
        gp.ButtonBackLevel = Pill(tools, "ButtonBackLevel", "BACK", Tone.Secondary, new Vector2(0, 0.5f), new Vector2(160, 0), new Vector2(300, 110), fontSize: Body).Button;
        gp.ButtonSaveLevelData = Pill(tools, "ButtonSaveLevelData", "SAVE", Tone.Primary, Center, Vector2.Zero, new Vector2(300, 110), fontSize: Body).Button;
        gp.ButtonNextLevel = Pill(tools, "ButtonNextLevel", "NEXT", Tone.Secondary, new Vector2(1, 0.5f), new Vector2(-160, 0), new Vector2(300, 110), fontSize: Body).Button;
        tools.SceneObject.SetActive(false);

        // The lesson's hand: its pivot is the fingertip, which the lesson puts on the player's tile.
        hand = Img(t, "hand", Art.SwipeHand, Center, new Vector2(-210, -290), new Vector2(200, 200), Color.White.WithAlpha(0));
        hand.RectTransform.Pivot = TusControl.HandPivot;
        hand.SceneObject.SetActive(false);
        return gp;
    }
}
