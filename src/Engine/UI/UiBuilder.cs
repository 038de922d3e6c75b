using System.Numerics;

namespace Dashgrid.Engine;

// How UI objects are made (every screen, overlay and debug panel builds through here):
// - A rectangle hangs from one anchor point of its parent (AnchorMin = AnchorMax), turns about its
//   pivot (the centre unless given) and sits at an offset from the anchor with a size, in design
//   pixels with y up. Fill stretches a rectangle over its parent. Panels laid out like a page use
//   TopLeftRect / PlaceTopLeft instead: measured from the parent's top left corner, y down.
// - A piece is one component on a rectangle: Image, Label, Button. Each sets what it is given and
//   leaves the rest at the component's defaults; the look (palette, type sizes, outline, sprites)
//   belongs to the caller's kit (UiKit for the game's screens), never to this file.
// - An image takes no taps unless asked (raycast: true); a button needs such an image under it.
// - A sprite with a border is drawn sliced, so rounded corners stay whole at any size; one without
//   is drawn whole.
// - A layer is a canvas drawn in sort order; scaled: true fits the 1080 x 1920 design to the window.
/// <summary>Makes rectangles, images, labels, buttons and layers for every UI in the game.</summary>
public static class UiBuilder
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>A new rectangle under <paramref name="parent"/>, placed from one anchor point.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var r = new SceneObject(name, parent, ui: true).RectTransform;
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = pivot ?? Middle;
        r.AnchoredPosition = pos;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>A new rectangle stretched over its parent, smaller by <paramref name="inset"/> in all (negative grows it).</summary>
    public static RectTransform Fill(Transform parent, string name, Vector2 inset = default)
    {
        var r = Rect(parent, name, Vector2.Zero, Vector2.Zero, -inset);
        r.AnchorMax = Vector2.One;
        return r;
    }

    /// <summary>A new rectangle measured from its parent's top left corner, y down.</summary>
    public static RectTransform TopLeftRect(Transform parent, string name, float x, float y, float width, float height)
    {
        var r = new SceneObject(name, parent, ui: true).RectTransform;
        PlaceTopLeft(r, x, y, width, height);
        return r;
    }

    /// <summary>Moves a rectangle to a place measured from its parent's top left corner, y down.</summary>
    public static void PlaceTopLeft(RectTransform r, float x, float y, float width, float height)
    {
        r.AnchorMin = TopLeft;
        r.AnchorMax = TopLeft;
        r.Pivot = TopLeft;
        r.AnchoredPosition = new Vector2(x, -y);
        r.SizeDelta = new Vector2(width, height);
    }

    /// <summary>An image filling the rectangle.</summary>
    public static Image Image(RectTransform r, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var img = r.SceneObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        img.RaycastTarget = raycast;
        if (sprite != null && sprite.Border != Vector4.Zero) img.Type = ImageType.Sliced;
        return img;
    }

    /// <summary>A text in the rectangle; by default centred and shrunk to fit its width, without outline.</summary>
    public static Text Label(RectTransform r, string value, float fontSize, Color color, TextAlign align = TextAlign.Center,
        float outline = 0f, bool shrinkToFit = true)
    {
        var t = r.SceneObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = align;
        t.OutlineWidth = outline;
        t.ShrinkToFit = shrinkToFit;
        return t;
    }

    /// <summary>A plain button on the rectangle; the rectangle needs an image that takes taps.</summary>
    public static Button Button(RectTransform r, Action onClick)
    {
        var b = r.SceneObject.AddComponent<Button>();
        b.OnClick += onClick;
        return b;
    }

    /// <summary>Makes the object a layer drawn in <paramref name="order"/>.</summary>
    public static Canvas Layer(SceneObject o, int order, bool scaled)
    {
        var c = o.AddComponent<Canvas>();
        c.SortOrder = order;
        if (scaled) o.AddComponent<CanvasScaler>();
        return c;
    }

    /// <summary>A new layer under <paramref name="parent"/> (or at the top of the scene), drawn in <paramref name="order"/>.</summary>
    public static Canvas Layer(Transform? parent, string name, int order, bool scaled) =>
        Layer(new SceneObject(name, parent, ui: true), order, scaled);
}
