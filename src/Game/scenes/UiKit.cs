using System.Numerics;
using Dashgrid.Engine;

/// <summary>
/// The screens' building blocks: one palette, one set of text sizes and the pieces every screen
/// shares (layers, panels, ribbons, pill and round buttons, coin counter, key slots, badges).
/// Positions are in the 1080 × 1920 design, y up. Every piece is made by the engine's <see cref="UiBuilder"/>;
/// this kit adds the game's look.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = GameColors.Line;
    public static readonly Color PanelInk = GameColors.PanelText;
    public static readonly Color Gold = GameColors.Gold;
    public static readonly Color GoldEdge = GameColors.GoldEdge;
    public static readonly Color Danger = GameColors.Danger;
    public static readonly Color BandColor = GameColors.Line.WithAlpha(0.55f);

    // Type sizes (design px); nothing below Small.
    public const float Title = 120f;
    public const float Heading = 72f;
    public const float ButtonText = 60f;
    public const float Body = 48f;
    public const float Small = 40f;

    public const float Outline = 4f;

    // Layout of the bands.
    public const float TopBand = 260f;
    public static readonly Vector2 MainButtonSize = new(620, 170);
    public const float MainButtonBottom = 160f;

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public enum Tone { Primary, Secondary, Video, Disabled }

    /// <summary>A full-screen layer drawn in sort order; screens start with it switched off.</summary>
    public static Canvas Layer(string name, int order, bool enabled = false)
    {
        var c = UiBuilder.Layer(null, name, order, scaled: true);
        c.Enabled = enabled;
        return c;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null) =>
        UiBuilder.Rect(parent, name, anchor, pos, size, pivot);

    /// <summary>A rectangle stretched over its parent.</summary>
    public static RectTransform Fill(Transform parent, string name) => UiBuilder.Fill(parent, name);

    /// <summary>A picture in a new rectangle; a picture that is not sliced keeps its proportions.</summary>
    public static Image Img(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 pos, Vector2 size, Color? color = null, bool raycast = false)
    {
        var img = UiBuilder.Image(Rect(parent, name, anchor, pos, size), color ?? Color.White, sprite, raycast);
        img.PreserveAspect = sprite != null && img.Type != ImageType.Sliced;
        return img;
    }

    /// <summary>White text with the dark outline (on colour), or panel ink without outline (on white).</summary>
    public static Text Label(Transform parent, string name, string value, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize, Color? color = null, bool onPanel = false)
    {
        var t = UiBuilder.Label(Rect(parent, name, anchor, pos, size), value, MathF.Max(fontSize, Small),
            color ?? (onPanel ? PanelInk : Color.White), outline: onPanel ? 0f : Outline);
        t.OutlineColor = Ink;
        return t;
    }

    /// <summary>The white rounded panel.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size) =>
        Img(parent, name, Art.Panel, anchor, pos, size, raycast: true);

    /// <summary>A red title ribbon with its caption.</summary>
    public static Text Ribbon(Transform parent, string name, string caption, Vector2 anchor, Vector2 pos, float width = 820f)
    {
        var img = Img(parent, name, Art.Ribbon, anchor, pos, new Vector2(width, 200));
        return Label(img.Transform, "caption", caption, Center, new Vector2(0, 28), new Vector2(width - 300, 110), Heading);
    }

    public static Sprite ToneSprite(Tone tone) => tone switch
    {
        Tone.Primary => Art.ButtonGreen,
        Tone.Secondary => Art.ButtonBlue,
        Tone.Video => Art.ButtonPurple,
        _ => Art.ButtonDisabled,
    };

    /// <summary>A pill button with its caption and an optional icon at its left; the face sits above the darker lip.</summary>
    public static PillParts Pill(Transform parent, string name, string caption, Tone tone, Vector2 anchor, Vector2 pos, Vector2 size, Sprite? icon = null, float? fontSize = null)
    {
        var face = Img(parent, name, ToneSprite(tone), anchor, pos, size, raycast: true);
        var button = face.SceneObject.AddComponent<UIButton>();
        float lift = size.Y * 0.07f;
        Image? iconImage = null;
        float textLeft = 40f;
        if (icon != null)
        {
            float s = size.Y * 0.56f;
            iconImage = Img(face.Transform, "icon", icon, new Vector2(0, 0.5f), new Vector2(size.Y * 0.22f + s / 2, lift), new Vector2(s, s));
            textLeft = size.Y * 0.22f + s;
        }
        var label = Label(face.Transform, "caption", caption, new Vector2(0, 0.5f), new Vector2(textLeft + (size.X - textLeft - 40) / 2, lift),
            new Vector2(size.X - textLeft - 40, size.Y * 0.7f), fontSize ?? ButtonText);
        button.SetUpEvent(() => GameManager.Instance.SoundManager?.EventUi());
        return new PillParts(button, face, label, iconImage);
    }

    /// <summary>The main action: a big pill centred at the bottom, within thumb reach.</summary>
    public static PillParts MainButton(Transform parent, string name, string caption, Tone tone = Tone.Primary, Sprite? icon = null) =>
        Pill(parent, name, caption, tone, Bottom, new Vector2(0, MainButtonBottom + MainButtonSize.Y / 2), MainButtonSize, icon);

    /// <summary>A video button: purple, marked with the play icon, pulsing.</summary>
    public static PillParts VideoPill(Transform parent, string name, string caption, Vector2 anchor, Vector2 pos, Vector2 size, float? fontSize = null)
    {
        var parts = Pill(parent, name, caption, Tone.Video, anchor, pos, size, Art.Get("IconVideo"), fontSize);
        parts.Icon!.SceneObject.AddComponent<EffectButtonAds>();
        parts.Button.ShowsAd = true;
        return parts;
    }

    /// <summary>A round blue button carrying one icon (gear, reload, shop...).</summary>
    public static UIButton RoundButton(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 pos, float size = 150f)
    {
        var face = Img(parent, name, Art.Get("ButtonRound"), anchor, pos, new Vector2(size, size), raycast: true);
        Img(face.Transform, "icon", icon, Center, new Vector2(0, size * 0.04f), new Vector2(size * 0.6f, size * 0.6f));
        var b = face.SceneObject.AddComponent<UIButton>();
        b.SetUpEvent(() => GameManager.Instance.SoundManager?.EventUi());
        return b;
    }

    /// <summary>A caption under a round button.</summary>
    public static Text Caption(UIButton button, string text)
    {
        var r = button.RectTransform!;
        return Label(r, "label", text, Bottom, new Vector2(0, -34), new Vector2(260, 56), Small);
    }

    /// <summary>The coin counter pill: a dark rounded back, the coin icon at its left and the count.</summary>
    public static (Image Icon, Text Count, RectTransform Back) CoinCounter(Transform parent, Vector2 anchor, Vector2 pos, float width = 300f)
    {
        var back = Img(parent, "coins", Art.Get("Notice"), anchor, pos, new Vector2(width, 100));
        var icon = Img(back.Transform, "ImageCoin", Art.Get("IconCoin"), new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(96, 96));
        var count = Label(back.Transform, "textCoin", "0", new Vector2(0, 0.5f), new Vector2(100 + (width - 120) / 2, 0), new Vector2(width - 120, 84), Heading * 0.85f, Gold);
        count.OutlineColor = Ink;
        return (icon, count, back.RectTransform!);
    }

    /// <summary>Three key slots in a row centred on pos.</summary>
    public static List<Image> KeySlots(Transform parent, Vector2 anchor, Vector2 pos, float size = 96f, float gap = 16f)
    {
        var list = new List<Image>();
        var row = Rect(parent, "keys", anchor, pos, new Vector2(size * 3 + gap * 2, size));
        for (int i = 0; i < 3; i++)
            list.Add(Img(row, "key" + i, Art.KeyOff, new Vector2(0, 0.5f), new Vector2(size / 2 + i * (size + gap), 0), new Vector2(size, size)));
        return list;
    }

    /// <summary>
    /// A title word of letter pictures in a row, each letter as wide as its own picture, so the gaps
    /// between letters are the same whatever their widths. The letters rest at
    /// <see cref="Showcase.LetterRest"/> (their pop then grows them by a third, not double) and alternate
    /// <paramref name="bounce"/> up and down. The row is centred on the parent.
    /// </summary>
    public static List<SceneObject> TitleWord(Transform parent, string word, Func<char, Sprite> letter, float height, float bounce = 0f)
    {
        var sprites = word.Select(letter).ToList();
        var widths = sprites.Select(s => s.Width * height / s.Height).ToList();
        float overlap = height * TitleLetterOverlap;
        float total = widths.Sum() - overlap * (word.Length - 1);
        float x = -total / 2;
        var list = new List<SceneObject>();
        for (int i = 0; i < word.Length; i++)
        {
            float rest = Showcase.LetterRest;
            var img = Img(parent, "letter" + i, sprites[i], Center, new Vector2(x + widths[i] / 2, i % 2 == 0 ? bounce : -bounce), new Vector2(widths[i], height) / rest);
            img.Transform.LocalScale = new Vector3(rest);
            list.Add(img.SceneObject);
            x += widths[i] - overlap;
        }
        return list;
    }

    /// <summary>How far neighbouring title letters' pictures overlap, as a share of their height: their clear margins, less a small gap.</summary>
    public const float TitleLetterOverlap = 0.11f;

    /// <summary>The red "!" badge at the top right of a button.</summary>
    public static SceneObject Badge(Transform button, float size = 64f)
    {
        var img = Img(button, "notiShop", Art.Get("Badge"), TopRight, new Vector2(-size * 0.3f, -size * 0.3f), new Vector2(size, size));
        return img.SceneObject;
    }

    /// <summary>The darkened top band behind the caption, coins and corner buttons.</summary>
    public static Image TopBandBack(Transform parent)
    {
        var img = Img(parent, "topBand", Art.White, Top, new Vector2(0, -TopBand / 2), new Vector2(Screen.Width, TopBand), BandColor);
        return img;
    }
}
