using System.Globalization;
using System.Security.Cryptography;
using Dashgrid.Engine;

namespace Vela.Common.Data.Test;

/// <summary>
/// On-screen inspector of the value store: type a key, a value and a type name, store it with
/// "SaveAll", wipe everything with "Delete All Data", and read the store file one row per entry.
/// Bad input shows as a message on the screen and one log line; nothing is stored then.
/// <see cref="InspectorScene"/> builds its screen.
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

    private IReadOnlyList<(Image Back, Text Key, Text Raw, Text Value)> rowViews = [];
    private Text? messageText;
    private Text? pathText;
    private Text? moreText;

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

    /// <summary>Lines the store's path may take under its "Saved Data At:" caption.</summary>
    public const int PathLines = 2;

    public static string TypesLabel => string.Format("Types: [{0}]", string.Join(", ", System.Enum.GetNames<ValueType>()));

    /// <summary>Takes the screen its scene built and ties the fields to the entry being typed.</summary>
    public void Attach(InspectorView view)
    {
        (KeyField, ValueField, TypeField) = (view.KeyField, view.ValueField, view.TypeField);
        (SaveButton, DeleteButton) = (view.SaveButton, view.DeleteButton);
        (messageText, pathText, moreText, rowViews) = (view.Message, view.Path, view.More, view.Rows);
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
    }

    protected override void Start()
    {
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
        return type switch
        {
            ValueType.Bool => PersitenData.SetBool(key, ValueUtils.ToBool(value)),
            ValueType.Int => PersitenData.SetInt(key, ValueUtils.ToInt(value)),
            ValueType.UInt => PersitenData.SetUInt(key, ValueUtils.ToUInt(value)),
            ValueType.ULong => PersitenData.SetULong(key, ValueUtils.ToULong(value)),
            ValueType.Float => PersitenData.SetFloat(key, ValueUtils.ToFloat(value)),
            ValueType.Double => PersitenData.SetDouble(key, ValueUtils.ToDouble(value)),
            ValueType.String => PersitenData.SetString(key, value),
            ValueType.Enum => PersitenData.SetEnum(key, ValueUtils.ToEnum<ValueType>(value)),
            ValueType.DateTime => PersitenData.SetDateTime(key, ValueUtils.ToDateTime(value)),
            ValueType.TimeSpan => PersitenData.SetTimeSpan(key, ValueUtils.ToTimeSpan(value)),
            _ => false, // SByte, Byte, Short and Decimal have no place in the store
        };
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
        foreach (var line in PersitenData.ReadLines(path))
        {
            if (!line.IsEntry)
            {
                rows.Add(new Row($"line {line.Number}", Cut(line.Text, 40), "no comma", true));
                continue;
            }
            string origin;
            try { origin = PersitenData.GetOriginKey(line.Key); }
            catch (Exception e) when (IsDataFailure(e)) { rows.Add(new Row($"line {line.Number}", Cut(line.Value, 40), "key unreadable", true)); continue; }
            try { rows.Add(new Row(origin, line.Value, Describe(PersitenData.GetValueOrigin(line.Value)), false)); }
            catch (Exception e) when (IsDataFailure(e) || e is OverflowException) { rows.Add(new Row(origin, line.Value, "value unreadable", true)); }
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
        if (pathText != null)
            pathText.Value = PathText.Fit(PersitenData.LocalFilePath, pathText.FontSize, pathText.RectTransform.Size.X, PathLines);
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
            InspectorScene.PlaceMore(moreText.RectTransform, Math.Min(Rows.Count, rowViews.Count));
            moreText.Value = Rows.Count == 0 ? "No saved entries yet." :
                Rows.Count > rowViews.Count ? $"… and {Rows.Count - rowViews.Count} more" : "";
        }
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
}
