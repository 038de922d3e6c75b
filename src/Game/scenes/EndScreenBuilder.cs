using System.Numerics;
using Dashgrid.Engine;
using static UiKit;

/// <summary>Builds the end-of-level screen: the showcase with the character, the title that fills in, and the panel with coins, keys and buttons.</summary>
public static class EndScreenBuilder
{
    public static UiEndGame Build()
    {
        var layer = Layer("UiEndGame", UiControlBuilder.EndOrder);
        var t = layer.Transform;
        var end = layer.SceneObject.AddComponent<UiEndGame>();
        end.Canvas = layer;
        Img(t, "dim", Art.White, Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height), UiKit.Ink.WithAlpha(0.78f), raycast: true);

        // Showcase: light rays, splashes, the character.
        var stage = Rect(t, "stage", Bottom, new Vector2(0, 1410), new Vector2(700, 500));
        var light = Img(stage, "EffectVictory", Art.Light, Center, Vector2.Zero, new Vector2(680, 680), Color.White.WithAlpha(0.55f));
        end.EffectVictory = light.SceneObject;
        light.SceneObject.AddComponent<Spin>().degreesPerSecond = 30f;
        string[] splash = { "Splash", "ConfettiStar", "ConfettiCircle", "ConfettiRibbon", "Splash", "ConfettiStar" };
        Vector2[] at = { new(-250, 120), new(260, 150), new(-300, -110), new(300, -90), new(190, -190), new(-170, 200) };
        for (int i = 0; i < splash.Length; i++)
        {
            var s = Img(stage, "splash" + i, Art.Get(splash[i]), Center, at[i], new Vector2(90, 90));
            s.SceneObject.SetActive(false);
            end.listSplash.Add(s.SceneObject);
        }
        end.shadowChacter = Img(stage, "shadowChacter", Art.Shadow, Center, new Vector2(0, -150), new Vector2(300, 80));
        var holder = Rect(stage, "characterHolder", Center, new Vector2(0, 0), new Vector2(256, 256));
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
            var l = Label(word, "letter" + i, w[i].ToString(), Center, new Vector2((i - (w.Length - 1) / 2f) * 104, 0), new Vector2(110, 140), Title, Gold);
            l.OutlineWidth = 6f;
            end.listTextVictory.Add(l.SceneObject);
        }

        // Bottom panel: coins, keys and the buttons; it slides up to its top at 1170.
        var bot = Img(t, "RecBot", Art.Panel, Bottom, new Vector2(0, 1170), new Vector2(960, 1110));
        bot.RaycastTarget = true;
        var rb = bot.RectTransform!;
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
        end.effectBtnStart = ScreenParts.Chevrons(next);
        end.ButtonAdsX2 = VideoPill(b, "ButtonAdsX2", "x2 COINS", Bottom, new Vector2(0, main + 200), new Vector2(560, 150)).Button;
        end.ButtonRetryLevel = Pill(b, "ButtonRetryLevel", "RETRY", Tone.Secondary, Bottom, new Vector2(0, main + 200), new Vector2(560, 150), Art.Get("IconReload")).Button;
        end.ButtonSkipLevel = VideoPill(b, "ButtonSkipLevel", "SKIP LEVEL", Bottom, new Vector2(0, main + 380), new Vector2(560, 150)).Button;
        end.ButtonRetryLevel.SceneObject.SetActive(false);
        end.ButtonSkipLevel.SceneObject.SetActive(false);
        return end;
    }
}
