using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Dashgrid.Engine;

namespace Vela.Common.Data.Test;

/// <summary>
/// On-screen inspector of the value store: type a key, a value and a type name, store it with
/// "SaveAll", wipe everything with "Delete All Data", and read the store file one row per entry.
/// Bad input shows as a message on the screen and one log line; nothing is stored then.
/// </summary>
public sealed class TestUserData : Component
{
    public enum ValueType
    {
        Bool = 0, SByte = 1, Byte = 2, Short = 3, Int = 4, UInt = 5, ULong = 6, Float = 7,
        Double = 8, Decimal = 9, String = 10, Enum = 11, DateTime = 12, TimeSpan = 13,
    }

    /// <summary>One line of the store file as the inspector shows it.</summary>
    public readonly record struct Row(string Key, string Raw, string Value, bool Broken);

    public string key = "";
    public string value = "";
    public ValueType type = ValueType.String;
    public string type2 = "String";

    /// <summary>Rows that fit on the screen; more entries show as a count under the table.</summary>
    public const int VisibleRows = 11;

    private static readonly Color Ink = GameColors.PanelText;
    private static readonly Color Danger = GameColors.Danger;
    private static readonly Color Good = GameColors.GreenEdge;
    private static readonly Color Gold = GameColors.Gold;

    private readonly List<(Image Back, Text Key, Text Raw, Text Value)> rowViews = new();
    private Text? messageText;
    private Text? pathText;
    private Text? moreText;
    private Sprite? round, roundSmall;

    public InspectorTextField? KeyField { get; private set; }
    public InspectorTextField? ValueField { get; private set; }
    public InspectorTextField? TypeField { get; private set; }
    public Button? SaveButton { get; private set; }
    public Button? DeleteButton { get; private set; }

    /// <summary>The last outcome shown under the buttons.</summary>
    public string Message { get; private set; } = "";
    public bool MessageIsError { get; private set; }

    /// <summary>The rows shown last (all of them, also those past the screen).</summary>
    public IReadOnlyList<Row> Rows { get; private set; } = [];

    public static string TypesLabel => string.Format("Types: [{0}]", string.Join(", ", System.Enum.GetNames<ValueType>()));

    protected override void Start()
    {
        BuildUi();
        IngameConsole.Instance.Show();
        try
        {
            PersitenData.LoadFromLocal();
            Show("Type a key, a value and a type, then SaveAll.", false);
        }
        catch (StoreFileException e)
        {
            Fail($"Saved data read only up to line {e.LineNumber}: it has no comma. A copy of the file was kept.", e.Message);
        }
        catch (Exception e) when (IsDataFailure(e))
        {
            Fail("The saved data could not be read: " + e.Message);
        }
        Refresh();
    }

    // ---- actions -------------------------------------------------------------------------------

    /// <summary>
    /// Stores <see cref="value"/> under <see cref="key"/> as the type named by <see cref="type2"/>. Does
    /// nothing with an empty key or value. A name that is not a type, or a value that does not convert,
    /// throws and stores nothing. Returns whether the file was written.
    /// </summary>
    public bool SaveAll()
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(value)) return false;
        if (!System.Enum.GetNames<ValueType>().Contains(type2, StringComparer.Ordinal))
            throw new FormatException($"\"{type2}\" is not a type name.");
        type = System.Enum.Parse<ValueType>(type2);
        int saves = PersitenData.SaveCount;
        switch (type)
        {
            case ValueType.Bool: PersitenData.SetBool(key, ValueUtils.ToBool(value)); break;
            case ValueType.Int: PersitenData.SetInt(key, ValueUtils.ToInt(value)); break;
            case ValueType.UInt: PersitenData.SetUInt(key, ValueUtils.ToUInt(value)); break;
            case ValueType.ULong: PersitenData.SetULong(key, ValueUtils.ToULong(value)); break;
            case ValueType.Float: PersitenData.SetFloat(key, ValueUtils.ToFloat(value)); break;
            case ValueType.Double: PersitenData.SetDouble(key, ValueUtils.ToDouble(value)); break;
            case ValueType.String: PersitenData.SetString(key, value); break;
            case ValueType.Enum: PersitenData.SetEnum(key, ValueUtils.ToEnum<ValueType>(value)); break;
            case ValueType.DateTime: PersitenData.SetDateTime(key, ValueUtils.ToDateTime(value)); break;
            case ValueType.TimeSpan: PersitenData.SetTimeSpan(key, ValueUtils.ToTimeSpan(value)); break;
            default: break; // SByte, Byte, Short and Decimal have no place in the store
        }
        return PersitenData.SaveCount != saves;
    }

    /// <summary>The "SaveAll" button and Enter in a field.</summary>
    public void EventSaveAll()
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(value))
        {
            Fail("Fill in both the key and the value first.");
            return;
        }
        try
        {
            if (SaveAll()) Show($"Saved \"{key}\" as {type}.", false);
            else if (type is ValueType.SByte or ValueType.Byte or ValueType.Short or ValueType.Decimal)
                Show($"{type} values are not kept by the store; nothing saved.", false);
            else Show($"Nothing to save: \"{key}\" already holds this value, or it is the empty value of {type}.", false);
        }
        catch (Exception e) when (IsDataFailure(e) || e is OverflowException or InvalidCastException)
        {
            Fail($"Not saved: {Explain(e)}");
        }
        Refresh();
    }

    /// <summary>The "Delete All Data" button.</summary>
    public void EventDeleteAll()
    {
        try
        {
            PersitenData.DeleteAll(true);
            Show("All saved data deleted.", false);
        }
        catch (Exception e) when (IsDataFailure(e))
        {
            Fail("Could not delete: " + e.Message);
        }
        Refresh();
    }

    private string Explain(Exception e) => e switch
    {
        FormatException when !System.Enum.GetNames<ValueType>().Contains(type2, StringComparer.Ordinal) =>
            $"\"{type2}\" is not a type. Use one of the types listed.",
        OverflowException => $"\"{value}\" is out of range for {type}.",
        _ => $"\"{value}\" is not a valid {type}.",
    };

    private static bool IsDataFailure(Exception e) =>
        e is FormatException or ArgumentException or CryptographicException or IOException or UnauthorizedAccessException;

    private void Show(string text, bool error)
    {
        Message = text;
        MessageIsError = error;
        if (messageText == null) return;
        messageText.Value = text;
        messageText.Color = error ? Danger : Good;
    }

    private void Fail(string text, string? logText = null)
    {
        Show(text, true);
        Dashgrid.Engine.Log.Warning("[TestUserData] " + (logText ?? text));
    }

    // ---- the store file as rows ----------------------------------------------------------------

    /// <summary>Reads the store file up to its first empty line; a line that cannot be read becomes a marked row.</summary>
    public static List<Row> ReadRows()
    {
        var rows = new List<Row>();
        var path = PersitenData.LocalFilePath;
        if (!File.Exists(path)) return rows;
        using var reader = new StreamReader(path, Encoding.UTF8);
        string? line;
        int number = 0;
        while ((line = reader.ReadLine()) != null && line.Length > 0)
        {
            number++;
            int comma = line.IndexOf(',');
            if (comma < 0)
            {
                rows.Add(new Row($"line {number}", Cut(line, 40), "no comma", true));
                continue;
            }
            string encKey = line[..comma], encValue = line[(comma + 1)..];
            string origin;
            try { origin = PersitenData.GetOriginKey(encKey); }
            catch (Exception e) when (IsDataFailure(e)) { rows.Add(new Row($"line {number}", Cut(encValue, 40), "key unreadable", true)); continue; }
            try { rows.Add(new Row(origin, encValue, Describe(PersitenData.GetValueOrigin(encValue)), false)); }
            catch (Exception e) when (IsDataFailure(e) || e is OverflowException) { rows.Add(new Row(origin, encValue, "value unreadable", true)); }
        }
        return rows;
    }

    private static string Describe(object v) => v switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        DateTime t => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        TimeSpan s => s.ToString("c", CultureInfo.InvariantCulture),
        bool b => b ? "True" : "False",
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
    };

    private static string Cut(string s, int max) => s.Length <= max ? s : s[..(max - 1)] + "…";

    public void Refresh()
    {
        try
        {
            Rows = ReadRows();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Rows = [];
            Fail("The saved-data file could not be read: " + e.Message);
        }
        foreach (var r in Rows.Where(r => r.Broken)) Dashgrid.Engine.Log.Warning($"[TestUserData] {r.Key}: {r.Value}");
        if (pathText != null) pathText.Value = "Saved Data At: " + PersitenData.LocalFilePath;
        for (int i = 0; i < rowViews.Count; i++)
        {
            var (back, k, raw, val) = rowViews[i];
            bool used = i < Rows.Count;
            back.SceneObject.SetActive(used);
            if (!used) continue;
            var row = Rows[i];
            k.Value = Cut(row.Key, 13);
            raw.Value = Cut(row.Raw, 11);
            val.Value = Cut(row.Value, 19);
            val.Color = row.Broken ? Danger : Ink;
        }
        if (moreText != null)
        {
            Place(moreText.RectTransform, 40, 1150 + Math.Min(Rows.Count, rowViews.Count) * 62 + 4, 1000, 56);
            moreText.Value = Rows.Count == 0 ? "No saved entries yet." :
                Rows.Count > rowViews.Count ? $"… and {Rows.Count - rowViews.Count} more" : "";
        }
    }

    // ---- layout --------------------------------------------------------------------------------

    private void BuildUi()
    {
        round = InspectorArt.Rounded("inspector-round-40", 40);
        roundSmall = InspectorArt.Rounded("inspector-round-20", 20);
        var canvasObject = new SceneObject("InspectorCanvas", Transform, ui: true);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var root = canvasObject.RectTransform;

        var bg = Box(root, "Background", 0, 0, Screen.Width, Screen.Height, null, Color.White);
        bg.Sprite = InspectorArt.Gradient("inspector-bg", GameColors.Background, GameColors.BackgroundLight);
        bg.RaycastTarget = false;

        Label(root, "Title", 40, 36, 820, 100, "Saved-data inspector", 72, Color.White, TextAlign.Left, outline: true);

        var panel = Box(root, "Panel", 30, 150, 1020, 790, round, Color.White.WithAlpha(0.92f)).RectTransform;
        panel.SceneObject.GetComponent<Image>()!.RaycastTarget = false;

        KeyField = Field(panel, "Key: ", 30, "player name");
        ValueField = Field(panel, "Value: ", 140, "Ann");
        var types = Label(panel, "Types", 30, 250, 960, 110, TypesLabel, 40, Color.Hex("#5A5E8A"), TextAlign.Left);
        types.Wrap = true;
        TypeField = Field(panel, "Type: ", 375, "String");
        KeyField.Next = ValueField;
        ValueField.Next = TypeField;
        TypeField.Next = KeyField;
        KeyField.Value = key;
        ValueField.Value = value;
        TypeField.Value = type2;
        KeyField.Changed += v => key = v;
        ValueField.Changed += v => value = v;
        TypeField.Changed += v => type2 = v;
        foreach (var f in new[] { KeyField, ValueField, TypeField }) f.Submitted += EventSaveAll;

        SaveButton = MakeButton(panel, "SaveAll", 30, 500, 470, 130, GameColors.Green, GameColors.GreenEdge, EventSaveAll);
        DeleteButton = MakeButton(panel, "Delete All Data", 520, 500, 470, 130, Danger, Color.Hex("#B8343A"), EventDeleteAll);
        messageText = Label(panel, "Message", 30, 650, 960, 120, "", 40, Good, TextAlign.Left);
        messageText.Wrap = true;

        pathText = Label(root, "Path", 40, 960, 1000, 110, "", 40, Color.White, TextAlign.Left);
        pathText.Wrap = true;

        float[] colX = [40, 350, 630];
        float[] colW = [300, 270, 410];
        string[] heads = ["File Key", "File Value", "Persis Value"];
        for (int c = 0; c < 3; c++)
            Label(root, heads[c], colX[c] + 12, 1085, colW[c] - 12, 60, heads[c], 44, Gold, TextAlign.Left, outline: true);

        for (int i = 0; i < VisibleRows; i++)
        {
            float y = 1150 + i * 62;
            var back = Box(root, "Row" + i, 30, y, 1020, 56, roundSmall, Color.White.WithAlpha(i % 2 == 0 ? 0.92f : 0.8f));
            back.RaycastTarget = false;
            var r = back.RectTransform;
            var k = Label(r, "Key", colX[0] - 30 + 12, 0, colW[0] - 12, 56, "", 40, Ink, TextAlign.Left);
            var raw = Label(r, "Raw", colX[1] - 30 + 12, 0, colW[1] - 12, 56, "", 40, GameColors.Slate, TextAlign.Left);
            var v = Label(r, "Value", colX[2] - 30 + 12, 0, colW[2] - 12, 56, "", 40, Ink, TextAlign.Left);
            rowViews.Add((back, k, raw, v));
        }
        moreText = Label(root, "More", 40, 1150 + VisibleRows * 62 + 4, 1000, 56, "", 40, Color.White, TextAlign.Left);
    }

    private InspectorTextField Field(RectTransform panel, string caption, float y, string placeholder)
    {
        Label(panel, caption.Trim(), 30, y, 200, 96, caption, 48, Ink, TextAlign.Left);
        var o = new SceneObject(caption.Trim(':', ' ') + "Field", panel, ui: true);
        Place(o.RectTransform, 220, y, 770, 96);
        var field = o.AddComponent<InspectorTextField>();
        field.Placeholder = placeholder;
        field.Setup(roundSmall, 44);
        return field;
    }

    private Button MakeButton(RectTransform parent, string caption, float x, float y, float w, float h, Color face, Color edge, Action onClick)
    {
        // A darker box under the face gives the pressable bottom edge.
        var edgeImage = Box(parent, caption + "Edge", x, y + 10, w, h - 10, round, edge);
        edgeImage.RaycastTarget = false;
        var image = Box(parent, caption, x, y, w, h - 14, round, face);
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick += onClick;
        var label = Label(image.RectTransform, "Label", 0, 0, w, h - 14, caption, 56, Color.White, TextAlign.Center, outline: true);
        label.RectTransform.Stretch();
        return button;
    }

    private static Image Box(RectTransform parent, string name, float x, float y, float w, float h, Sprite? sprite, Color color)
    {
        var o = new SceneObject(name, parent, ui: true);
        Place(o.RectTransform, x, y, w, h);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite != null ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        return image;
    }

    private static Text Label(RectTransform parent, string name, float x, float y, float w, float h, string value, float size, Color color, TextAlign align, bool outline = false)
    {
        var o = new SceneObject(name, parent, ui: true);
        Place(o.RectTransform, x, y, w, h);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.ShrinkToFit = false;
        if (outline) t.OutlineWidth = 4;
        return t;
    }

    // Places a rectangle in its parent's frame, measured from the parent's top left with y downwards.
    private static void Place(RectTransform r, float x, float y, float w, float h)
    {
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
        r.AnchoredPosition = new Vector2(x, -y);
        r.SizeDelta = new Vector2(w, h);
    }
}

/// <summary>Sprites of the inspector, drawn by code.</summary>
internal static class InspectorArt
{
    /// <summary>A white rounded square for sliced boxes: corners of the given radius, smooth edges.</summary>
    public static Sprite Rounded(string name, int radius)
    {
        int size = radius * 2 + 4;
        return ArtUi.WhiteRoundRect(name, size, size, radius);
    }

    /// <summary>A vertical gradient, top colour first.</summary>
    public static Sprite Gradient(string name, Color top, Color bottom)
    {
        const int h = 64;
        var c = new ArtCanvas(4, h);
        // Pixel centres run from 0.5 to h - 0.5: the first row is the top colour, the last the bottom.
        c.Fill(Shape.Rect(0, 0, 4, h), Paint.Vertical(0.5f, h - 0.5f, top, bottom));
        return c.ToSprite(name, 100f);
    }
}
