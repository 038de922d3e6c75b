/*
 * Lays out the saved-data inspector as a fixed page and connects it to the TestUserData component
 * that runs it. Register hands Build to Scenes; Build creates the camera and the component, then
 * BuildView creates the controls under that component and returns them in an InspectorView, which
 * Attach passes back. The component has to exist first, because the canvas is parented to it and
 * the buttons call its methods. The row loop and PlaceMore share RowTop and RowPitch, so the line
 * under the table follows any change to either.
 */
using System.Numerics;
using Dashgrid.Engine;
using Vela.Common.Data.Test;

/// <summary>
/// The saved-data inspector's own scene, opened by --inspector: the title, the panel with the key,
/// value and type fields and the two buttons, the file path and the table of stored entries.
/// Positions are measured from the top left, y down, like a page.
/// </summary>
public static class InspectorScene
{
    public const string Name = "Inspector";

    private static readonly Color Ink = GameColors.PanelText;
    private static readonly Color Danger = GameColors.Danger;
    private static readonly Color Good = GameColors.GreenEdge;
    private static readonly Color Gold = GameColors.Gold;

    // The table: rows from this height down, one every RowPitch.
    private const float RowTop = 1150, RowPitch = 62;

    public static void Register() => Scenes.Register(Name, Build);

    public static void Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var inspector = new SceneObject("TestUserData").AddComponent<TestUserData>();
        inspector.Attach(BuildView(inspector));
    }

    /// <summary>Puts the line under the table right below the rows in use.</summary>
    public static void PlaceMore(RectTransform more, int rowsShown) =>
        UiBuilder.PlaceTopLeft(more, 40, RowTop + rowsShown * RowPitch + 4, 1000, 56);

    private static InspectorView BuildView(TestUserData inspector)
    {
        // Two corner sizes shared by the whole page: the larger for the panel and buttons, the
        // smaller for the fields and table rows.
        var round = InspectorArt.Rounded("inspector-round-40", 40);
        var roundSmall = InspectorArt.Rounded("inspector-round-20", 20);
        var canvas = UiBuilder.Layer(inspector.Transform, "InspectorCanvas", 0, scaled: true);
        var root = canvas.RectTransform;

        // Created before the other controls so that they draw in front of it.
        UiBuilder.Image(UiBuilder.TopLeftRect(root, "Background", 0, 0, Screen.Width, Screen.Height), Color.White,
            Art.Get("Backdrop"));

        Label(root, "Title", 40, 36, 820, 100, "Saved-data inspector", 72, Color.White, outline: true);

        // Children of the panel are placed from its own corner: the key field at y 30 is at 180 on
        // the page.
        var panel = UiBuilder.TopLeftRect(root, "Panel", 30, 150, 1020, 790);
        UiBuilder.Image(panel, Color.White.WithAlpha(0.92f), round);

        var keyField = Field(panel, "Key: ", 30, "player name", roundSmall);
        var valueField = Field(panel, "Value: ", 140, "Ann", roundSmall);
        var types = Label(panel, "Types", 30, 250, 960, 110, TestUserData.TypesLabel, 40, Color.Hex("#5A5E8A"));
        types.Wrap = true;
        types.Italic = true;
        var typeField = Field(panel, "Type: ", 375, "String", roundSmall);

        var save = PressButton(panel, "SaveAll", 30, 500, 470, 130, GameColors.Green, GameColors.GreenEdge, round, inspector.EventSaveAll);
        var delete = PressButton(panel, "Delete All Data", 520, 500, 470, 130, Danger, Color.Hex("#B8343A"), round, inspector.EventDeleteAll);
        var message = Label(panel, "Message", 30, 650, 960, 120, "", 40, Good);
        message.Wrap = true;

        // The caption in bold (the same colour drawn around it thickens the letters), the path in lines of its own below.
        var caption = Label(root, "PathCaption", 40, 952, 1000, 48, "Saved Data At:", 40, Color.White);
        (caption.OutlineWidth, caption.OutlineColor) = (1.5f, Color.White);
        var path = Label(root, "Path", 40, 996, 1000, 86, "", 40, GameColors.Steel);

        // Column lefts and widths in page coordinates, with 10 between columns: 40 + 300 ends at
        // 340 and the next starts at 350.
        float[] colX = [40, 350, 630];
        float[] colW = [300, 270, 410];
        string[] heads = ["File Key", "File Value", "Persis Value"];
        for (int c = 0; c < 3; c++)
            Label(root, heads[c], colX[c] + 12, 1085, colW[c] - 12, 60, heads[c], 44, Gold, outline: true);

        var rows = new List<(Image Back, Text Key, Text Raw, Text Value)>();
        for (int i = 0; i < TestUserData.VisibleRows; i++)
        {
            var r = UiBuilder.TopLeftRect(root, "Row" + i, 30, RowTop + i * RowPitch, 1020, 56);
            // Even rows are slightly more opaque than odd ones, which gives the table its stripes.
            var back = UiBuilder.Image(r, Color.White.WithAlpha(i % 2 == 0 ? 0.92f : 0.8f), roundSmall);
            // colX is measured from the page but the row starts at x 30, so 30 comes off; the 12
            // is the same inset the headings use. For the first column 40 - 30 + 12 = 22 inside
            // the row, or 52 on the page, right under its heading.
            var k = Label(r, "Key", colX[0] - 30 + 12, 0, colW[0] - 12, 56, "", 40, Ink);
            var raw = Label(r, "Raw", colX[1] - 30 + 12, 0, colW[1] - 12, 56, "", 40, GameColors.Slate);
            var v = Label(r, "Value", colX[2] - 30 + 12, 0, colW[2] - 12, 56, "", 40, Ink);
            rows.Add((back, k, raw, v));
        }
        // The zero rectangle is only a start: PlaceMore sets the real position and size on the
        // next line, as if every row were in use.
        var more = Label(root, "More", 0, 0, 0, 0, "", 40, Color.White);
        PlaceMore(more.RectTransform, TestUserData.VisibleRows);
        return new InspectorView(keyField, valueField, typeField, save, delete, message, path, more, rows);
    }

    private static InspectorTextField Field(RectTransform panel, string caption, float y, string placeholder, Sprite box)
    {
        // The trimmed caption names the objects ("Key:" and "KeyField"), while the label shows the
        // caption as passed.
        Label(panel, caption.Trim(), 30, y, 200, 96, caption, 48, Ink);
        var r = UiBuilder.TopLeftRect(panel, caption.Trim(':', ' ') + "Field", 220, y, 770, 96);
        var field = r.SceneObject.AddComponent<InspectorTextField>();
        field.Placeholder = placeholder;
        field.Setup(box, 44);
        return field;
    }

    /// <summary>A button whose face sits on a darker box: the pressable bottom edge.</summary>
    private static Button PressButton(RectTransform parent, string caption, float x, float y, float w, float h, Color face, Color edge, Sprite box, Action onClick)
    {
        // The edge comes first so the face covers it. With y 500 and h 130 the edge spans 510 to
        // 630 and the face 500 to 616, leaving a 14-high strip below; starting 10 lower keeps the
        // edge from showing around the face's top corners.
        UiBuilder.Image(UiBuilder.TopLeftRect(parent, caption + "Edge", x, y + 10, w, h - 10), edge, box);
        var r = UiBuilder.TopLeftRect(parent, caption, x, y, w, h - 14);
        // The face asks for raycasts because the button sits on this same rectangle.
        UiBuilder.Image(r, face, box, raycast: true);
        var button = UiBuilder.Button(r, onClick);
        UiBuilder.Label(UiBuilder.TopLeftRect(r, "Label", 0, 0, w, h - 14), caption, 56, Color.White, outline: 4, shrinkToFit: false);
        return button;
    }

    /// <summary>Left-aligned text that keeps its size.</summary>
    private static Text Label(RectTransform parent, string name, float x, float y, float w, float h, string value, float size, Color color, bool outline = false) =>
        UiBuilder.Label(UiBuilder.TopLeftRect(parent, name, x, y, w, h), value, size, color, TextAlign.Left, outline ? 4 : 0, shrinkToFit: false);
}
