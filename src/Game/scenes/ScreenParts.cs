using System.Numerics;
using Dashgrid.Engine;
using static UiKit;

/// <summary>Pieces that more than one screen builder makes the same way.</summary>
public static class ScreenParts
{
    private static readonly Color Dim = Color.Black;

    /// <summary>Three chevrons after a main button's caption, which narrows the caption to end before them.</summary>
    public static EffectsButton Chevrons(PillParts pill)
    {
        var cap = pill.Caption.RectTransform!;
        cap.AnchoredPosition -= new Vector2(75, 0);
        cap.SizeDelta -= new Vector2(150, 0);
        var holder = Rect(pill.Face.Transform, "chevrons", new Vector2(1, 0.5f), new Vector2(-95, pill.Caption.RectTransform!.AnchoredPosition.Y), new Vector2(120, 80));
        var fx = holder.SceneObject.AddComponent<EffectsButton>();
        for (int i = 0; i < 3; i++)
            fx.next.Add(Img(holder, "chevron" + i, Art.Get("Chevron"), new Vector2(0, 0.5f), new Vector2(i * 22f, 0), new Vector2(56, 56)));
        return fx;
    }

    /// <summary>A dark cover over the whole screen below a popup or the shop.</summary>
    public static Image Mask(Transform parent, float alpha)
    {
        var r = Fill(parent, "mask");
        var img = r.SceneObject.AddComponent<Image>();
        img.Sprite = Art.White;
        img.Color = Dim.WithAlpha(alpha);
        img.RaycastTarget = true; // taps do not fall through to the screen below
        return img;
    }
}
