using System.Numerics;
using Dashgrid.Engine;
using static UiKit;

/// <summary>Builds the end-of-level screen: the showcase with the character, the title that fills in, and the panel with coins, keys and buttons.</summary>
public static class EndScreenBuilder
{
    /// <summary>Centre of the gold plaque under the ribbon, from the screen's top.</summary>
    public const float TitlePlaqueY = 292f;
    public static readonly Vector2 PlaqueSize = new(600, 96);

    /// <summary>The ribbon's red band sits above the middle of its picture (the tails hang below).</summary>
    public const float RibbonBandY = 18f;

    public static UiEndGame Build()
    {
        var layer = Layer("UiEndGame", UiControlBuilder.EndOrder);
        var t = layer.Transform;
        var end = layer.SceneObject.AddComponent<UiEndGame>();
        end.Canvas = layer;
        Img(t, "dim", Art.White, Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height), UiKit.Ink.WithAlpha(0.86f), raycast: true);

        // Showcase: light rays, splashes, the character. UiEndGame places it between the title and the panel.
        var stage = Rect(t, "stage", Bottom, new Vector2(0, 1260), new Vector2(700, 500));
        end.stage = stage;
        var light = Img(stage, "EffectVictory", Art.Light, Center, Vector2.Zero, new Vector2(680, 680), Color.White.WithAlpha(0.55f));
        end.EffectVictory = light.SceneObject;
        light.SceneObject.AddComponent<Spin>().degreesPerSecond = 30f;
        // On a loss the same splashes pop as rain clouds and tears.
        string[] splash = { "Splash", "ConfettiStar", "ConfettiCircle", "ConfettiRibbon", "Splash", "ConfettiStar" };
        string[] loss = { "LossCloud", "LossDrop", "LossCloud", "LossDrop", "LossDrop", "LossCloud" };
        Vector2[] at = { new(-250, 110), new(270, 140), new(-290, -100), new(300, -80), new(200, -170), new(-180, 170) };
        for (int i = 0; i < splash.Length; i++)
        {
            var s = Img(stage, "splash" + i, Art.Get(splash[i]), Center, at[i], new Vector2(90, 90));
            s.SceneObject.SetActive(false);
            end.listSplash.Add(s.SceneObject);
            end.listSplashLoss.Add(Art.Get(loss[i]));
        }
        end.shadowChacter = Img(stage, "shadowChacter", Art.Shadow, Center, new Vector2(0, -150), new Vector2(300, 80));
        var holder = Rect(stage, "characterHolder", Center, new Vector2(0, 0), new Vector2(256, 256));
        holder.LocalScale = new Vector3(0.5f);
        end.character = Img(holder, "character", Art.Skin(0), Center, Vector2.Zero, new Vector2(256, 256));
        end.spriteTryAgain = Art.TryAgain;

        // Title: one heading on the ribbon (the VICTORY letters, or the status on a loss), the status
        // under it on the gold plaque, pinned over the ribbon's lower edge so the two read as one title.
        end.ImageTitleA = Img(t, "ImageTitleA", Art.Ribbon, Top, new Vector2(0, -190), new Vector2(1000, 230));
        end.ImageTitleA.Type = ImageType.Filled;
        end.ImageTitleB = Img(t, "ImageTitleB", Art.BarFill, Top, new Vector2(0, -TitlePlaqueY), PlaqueSize);
        end.ImageTitleB.Type = ImageType.Filled;
        end.TextStatus = Label(end.ImageTitleB.Transform, "TextStatus", "LEVEL COMPLETE", Center, new Vector2(0, 0), new Vector2(520, 70), Body, onPanel: true);
        var titleHolder = Rect(end.ImageTitleA.Transform, "victoryTitle", Center, new Vector2(0, RibbonBandY), new Vector2(900, 160));
        var word = Rect(titleHolder, "textVictory", Center, Vector2.Zero, new Vector2(900, 160));
        end.textVictory = word.SceneObject;
        end.listTextVictory.AddRange(TitleWord(word, "VICTORY", c => Art.Get("GoldLetter" + c), 170));

        // Bottom panel: coins, keys and the buttons. RecBot's top slides up to 1170; the white panel in
        // it is as tall as what the outcome shows (UiEndGame lays it out), from the bottom at 60 up.
        var rb = Rect(t, "RecBot", Bottom, new Vector2(0, 1170), new Vector2(960, 1110), pivot: new Vector2(0.5f, 1f));
        end.RecBot = rb;
        end.panel = Img(rb, "panel", Art.Panel, Bottom, new Vector2(0, 435), new Vector2(960, 870), raycast: true);
        var b = (Transform)rb;
        var coinRow = Rect(b, "coinRow", Bottom, new Vector2(0, 754), new Vector2(600, 120));
        Img(coinRow, "icon", Art.Get("IconCoin"), new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(110, 110));
        end.textCoin = Label(coinRow, "textCoin", "+ 0", new Vector2(0, 0.5f), new Vector2(360, 0), new Vector2(300, 110), Title * 0.8f, Gold);
        end.textCoin.OutlineWidth = 5f;
        end.keysCaption = Label(b, "keysCaption", "KEYS", Bottom, new Vector2(0, 642), new Vector2(400, 56), Body, onPanel: true).RectTransform;
        end.spKeyOff = Art.KeyOff;
        end.spKeyOn = Art.KeyOn;
        end.listImageKey = KeySlots(b, Bottom, new Vector2(0, 550), 100f, 20f);

        // Buttons: the main one within thumb reach (its bottom 160 above the screen's, the panel's 60).
        float main = MainButtonBottom - 60 + MainButtonSize.Y / 2;
        var next = Pill(b, "ButtonNextlevel", "CONTINUE", Tone.Primary, Bottom, new Vector2(0, main), MainButtonSize);
        end.ButtonNextlevel = next.Button;
        end.ButtonNextlevel.ShowsAd = true; // an interstitial from level 3 on
        end.textbtnNext = next.Caption;
        end.effectBtnStart = ScreenParts.Chevrons(next);
        end.ButtonAdsX2 = VideoPill(b, "ButtonAdsX2", "x2 COINS", Bottom, new Vector2(0, main + 196), new Vector2(560, 150)).Button;
        end.ButtonRetryLevel = Pill(b, "ButtonRetryLevel", "RETRY", Tone.Primary, Bottom, new Vector2(0, main), MainButtonSize, Art.Get("IconReload")).Button;
        end.ButtonSkipLevel = VideoPill(b, "ButtonSkipLevel", "SKIP LEVEL", Bottom, new Vector2(0, main + 196), new Vector2(430, 150), 52).Button;
        end.ButtonRetryLevel.SceneObject.SetActive(false);
        end.ButtonSkipLevel.SceneObject.SetActive(false);
        return end;
    }
}
