/*
 * Builds two popups as trees of UI objects, one method each, and returns the component that runs
 * the popup. Each method opens a layer, puts the component on the layer's own scene object, lays a
 * dark mask first, then adds the pieces and stores in the component's fields those it needs later.
 * Pieces made later are drawn over earlier ones, so the order of the calls matters. The two
 * methods share no state and can be called in either order.
 */
using System.Numerics;
using Dashgrid.Engine;
using static UiKit;

/// <summary>Builds the popups over the end of a level: the new-skin gift and the rating.</summary>
public static class PopupsBuilder
{
    public static UIGift BuildGift()
    {
        var layer = Layer("UIGift", UiControlBuilder.PopupOrder);
        var t = layer.Transform;
        var gift = layer.SceneObject.AddComponent<UIGift>();
        gift.canvas = layer;
        gift.mask = ScreenParts.Mask(t, 0.9f);

        // The top, centre and bottom groups are all full-screen and centred, so offsets inside
        // them count from the screen's middle, and a group can be moved as one without touching
        // its children.
        var top = Rect(t, "recTop", Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
        gift.recTop = top;
        gift.title = Ribbon(top, "title", "NEW SKIN", Center, new Vector2(0, 640), 900);

        var center = Rect(t, "recCenter", Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
        gift.recCenter = center;
        gift.imgLight = Img(center, "imgLight", Art.Light, Center, new Vector2(0, 150), new Vector2(900, 900), Color.White.WithAlpha(0.8f));
        Img(center, "shadow", Art.Shadow, Center, new Vector2(0, -90), new Vector2(320, 90));
        gift.character = Img(center, "character", Art.Skin((int)Skin_Define.Skin2), Center, new Vector2(0, 150), new Vector2(420, 420));
        var effect = Rect(center, "effectVictory", Center, new Vector2(0, 150), new Vector2(900, 900));
        for (int i = 0; i < 8; i++)
        {
            // Eight pieces 45 degrees apart on an ellipse: i = 0 lands at (360, 0), i = 2 at (0,
            // 330). The four pictures repeat, so pieces i and i + 4 match and sit opposite each
            // other.
            float a = i * MathF.PI / 4;
            var names = new[] { "ConfettiStar", "ConfettiCircle", "ConfettiRibbon", "Sparkle" };
            Img(effect, "confetti" + i, Art.Get(names[i % 4]), Center, new Vector2(MathF.Cos(a) * 360, MathF.Sin(a) * 330), new Vector2(90, 90));
        }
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

    public static UiRate BuildRate()
    {
        var layer = Layer("UiRate", UiControlBuilder.PopupOrder);
        var t = layer.Transform;
        var rate = layer.SceneObject.AddComponent<UiRate>();
        rate.canvas = layer;
        ScreenParts.Mask(t, 0.8f);
        rate.spStarOn = Art.StarOn;
        rate.spStartOff = Art.StarOff;

        var panel = Rect(t, "recMainPanel", Center, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
        rate.recMainPanel = panel;
        // The panel's top stays under the ribbon; its bottom follows what shows (UiRate.FitPanel).
        rate.panelBack = Panel(panel, "panel", Center, UiRate.PanelCentre(false), UiRate.PanelSize(false)).RectTransform;
        Ribbon(panel, "title", "RATE US", Center, new Vector2(0, 500));
        Img(panel, "character", Art.Skin(0), Center, new Vector2(0, 300), new Vector2(180, 180));
        rate.textDes = Label(panel, "textDes", "Enjoying the game? Tap a star!", Center, new Vector2(0, 160), new Vector2(820, 70), Body, onPanel: true);
        for (int i = 0; i < 5; i++)
        {
            // The offsets run from -320 to 320; stars 140 wide set every 160 leave gaps of 20. The
            // raycast flag lets the star's own picture take the tap.
            var star = Img(panel, "star" + i, Art.StarOff, Center, new Vector2((i - 2) * 160, 30), new Vector2(140, 140), raycast: true);
            rate.listStar.Add(star);
            var bs = star.SceneObject.AddComponent<ButtonStar>();
            // Zero-based, and equal to the star's index in listStar and listBtnStar, because both
            // lists are filled in this order.
            bs.Id = i;
            bs.Rate = rate;
            bs.Btn = star.SceneObject.AddComponent<UIButton>();
            rate.listBtnStar.Add(bs);
        }
        // The hand bobs up to its fixed height: from under the fifth star into it.
        var handHolder = Rect(panel, "handHolder", Center, new Vector2(345, -40), new Vector2(120, 120));
        // The hand starts 40 below its holder's centre, at y -80 in the panel, which leaves it
        // room to rise while the holder stays put.
        rate.hand = Img(handHolder, "hand", Art.Hand, Center, new Vector2(0, -40), new Vector2(120, 120));
        var rateUs = Pill(panel, "btnRateUs", "RATE", Tone.Primary, Center, new Vector2(0, -130), new Vector2(440, 140));
        rate.btnRateUs = rateUs.Button;
        rate.textBtnRateUs = rateUs.Caption;
        rateUs.Face.SceneObject.SetActive(false);
        rate.btnClose = RoundButton(panel, "btnClose", Art.Get("IconClose"), Center, new Vector2(420, 470), 110);
        return rate;
    }
}
