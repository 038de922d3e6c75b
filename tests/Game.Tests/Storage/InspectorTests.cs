/*
 * Drives the data inspector scene as a user would, with taps, typed text and key presses, and then
 * checks its rows, its message and the PersitenData store behind it. Open loads the scene, Type
 * fills one field, and Enter fills the three fields and taps the save button. Input is handled in
 * frames, so the helpers step the host before results are read. Other tests set key, value and
 * type2 directly and call SaveAll, which shows how it behaves without the button around it.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Vela;
using Vela.Common.Data;
using Vela.Common.Data.Test;

namespace Dashgrid.Game.Tests.Storage;

public class InspectorTests
{
    /// <summary>
    /// The scene must be registered before it can be loaded by name, and two frames pass before the
    /// component is looked up. A test that needs a prepared store file has to write it before this
    /// call.
    /// </summary>
    private static TestUserData Open(HeadlessHost host)
    {
        InspectorScene.Register();
        Scenes.Load(InspectorScene.Name);
        host.Step(2);
        return SceneObject.FindObjectOfType<TestUserData>()!;
    }

    private static Vector2 Centre(Component c)
    {
        // Averages the two corners of the screen rectangle: (100, 40) and (300, 100) would give
        // (200, 70).
        var (min, max) = c.RectTransform.ScreenRect;
        return (min + max) / 2;
    }

    private static void Type(HeadlessHost host, InspectorTextField field, string text)
    {
        // The tap must give the field focus, or the key presses and text would go elsewhere. The
        // old text is removed with one Backspace per character, since added text joins what is
        // there. The length is read once at the start because Value shrinks as the loop runs.
        // AddText takes effect in the frame that Step runs.
        host.Tap(Centre(field));
        Assert.True(field.IsFocused);
        for (int i = field.Value.Length; i > 0; i--) host.PressKey(KeyCode.Backspace);
        Input.AddText(text);
        host.Step();
    }

    private static void Enter(HeadlessHost host, TestUserData ins, string key, string value, string type)
    {
        Type(host, ins.KeyField!, key);
        Type(host, ins.ValueField!, value);
        Type(host, ins.TypeField!, type);
        host.Tap(Centre(ins.SaveButton!));
    }

    [Fact]
    public void Typed_entries_are_saved_by_the_button_and_listed()
    {
        using var host = new HeadlessHost();
        var ins = Open(host);
        Assert.True(IngameConsole.Instance.show);
        Assert.Empty(ins.Rows);

        Enter(host, ins, "coins", "1250", "Int");
        Assert.Equal("coins", ins.key);
        Assert.False(ins.MessageIsError, ins.Message);
        Assert.Equal(1250, PersitenData.GetInt("coins"));
        Enter(host, ins, "when", "2024-05-01T18:30:00.0000000Z", "DateTime");
        // An enum value is typed as a member name: Float is accepted here, while Plum is refused
        // in the bad-input rows.
        Enter(host, ins, "kind", "Float", "Enum");

        // Rows appear in the order the entries were saved, not sorted by name.
        Assert.Equal(["coins", "when", "kind"], ins.Rows.Select(r => r.Key));
        Assert.Equal("1250", ins.Rows[0].Value);
        // The row shows the date without the fraction and the zone mark that were typed, so it is
        // meant for reading and not for typing back exactly.
        Assert.Equal("2024-05-01 18:30:00", ins.Rows[1].Value);
        Assert.Equal("Float", ins.Rows[2].Value);
        // Raw is the stored text, whose first three letters give the type, here an int.
        Assert.StartsWith("ein", ins.Rows[0].Raw);

        host.Tap(Centre(ins.DeleteButton!));
        Assert.Empty(ins.Rows);
        Assert.False(PersitenData.HasKey("coins"));
    }

    [Fact]
    public void Field_keys_edit_and_move_between_fields()
    {
        using var host = new HeadlessHost();
        var ins = Open(host);
        host.Tap(Centre(ins.KeyField!));
        Input.AddText("abc");
        host.Step();
        host.PressKey(KeyCode.Backspace);
        Assert.Equal("ab", ins.key);
        // Tab moves the focus from the key to the value field, so the 7 lands there. Escape then
        // leaves no field focused, and text typed afterwards must be dropped, not saved up for the
        // last field.
        host.PressKey(KeyCode.Tab);
        Assert.True(ins.ValueField!.IsFocused);
        Input.AddText("7");
        host.Step();
        host.PressKey(KeyCode.Escape);
        Assert.Null(InspectorTextField.Focused);
        Input.AddText("ignored");
        host.Step();
        Assert.Equal("7", ins.value);
    }

    /// <summary>
    /// Each row should stop at its own check: an unknown type name, text that does not parse,
    /// numbers beyond the type (99999999999 is above the int limit of 2147483647, and -1 is below
    /// zero for UInt), and an empty field.
    /// </summary>
    [Theory]
    [InlineData("coins", "12", "Integer", "is not a type")]
    [InlineData("coins", "abc", "Int", "is not a valid Int")]
    [InlineData("coins", "99999999999", "Int", "out of range")]
    [InlineData("coins", "-1", "UInt", "out of range")]
    [InlineData("when", "soon", "DateTime", "is not a valid DateTime")]
    [InlineData("kind", "Plum", "Enum", "is not a valid Enum")]
    [InlineData("coins", "", "Int", "Fill in")]
    public void Bad_input_shows_a_message_and_stores_nothing(string key, string value, string type, string expected)
    {
        using var host = new HeadlessHost();
        var ins = Open(host);
        Enter(host, ins, key, value, type);
        Assert.True(ins.MessageIsError);
        Assert.Contains(expected, ins.Message);
        Assert.Empty(PersitenData.Datas.Datas);
        // The message on the screen must also reach the log as a warning.
        Assert.Contains(Log.Recent, l => l.Type == LogType.Warning && l.Message.Contains(expected));
    }

    [Theory]
    [InlineData("SByte")]
    [InlineData("Byte")]
    [InlineData("Short")]
    [InlineData("Decimal")]
    public void Types_the_store_does_not_keep_leave_it_unchanged(string type)
    {
        using var host = new HeadlessHost();
        var ins = Open(host);
        // An unrelated entry is stored first so that the file has content; comparing its whole
        // text then shows that the refused save did not rewrite it.
        PersitenData.SetInt("other", 5);
        var before = File.ReadAllText(PersitenData.LocalFilePath);
        ins.key = "k";
        ins.value = "1";
        ins.type2 = type;
        Assert.False(ins.SaveAll());
        Assert.False(PersitenData.HasKey("k"));
        Assert.Equal(before, File.ReadAllText(PersitenData.LocalFilePath));
    }

    [Fact]
    public void SaveAll_itself_fails_to_its_caller()
    {
        using var host = new HeadlessHost();
        var ins = Open(host);
        ins.key = "k";
        ins.value = "x";
        ins.type2 = "Nope";
        // Called directly, SaveAll throws. The same kind of input entered through the button ends
        // as a message in the inspector.
        Assert.Throws<FormatException>(() => ins.SaveAll());
        // .NET enum parsing accepts digits as well as names, so a numeric type has to be refused
        // separately.
        ins.type2 = "4"; // a number is not a type name
        Assert.Throws<FormatException>(() => ins.SaveAll());
        ins.type2 = "Int";
        Assert.Throws<FormatException>(() => ins.SaveAll());
        // The value is still "x" and the type Int, yet this returns false instead of throwing, so
        // an empty key is caught before the value is converted.
        ins.key = "";
        Assert.False(ins.SaveAll());
    }

    [Fact]
    public void A_damaged_file_opens_with_a_message_and_marked_rows()
    {
        using var host = new HeadlessHost();
        PersitenData.SetInt("coins", 3);
        var data = PersitenData.Datas;
        // The final newline is cut so that joining the next line leaves no blank one, because the
        // store stops reading at a blank line.
        var good = File.ReadAllText(PersitenData.LocalFilePath).TrimEnd('\n');
        // The file now has a good line, a line with a proper key whose int value is not Base64,
        // and a line with no comma. The second is damaged in its value alone, so its key can still
        // be shown.
        File.WriteAllText(PersitenData.LocalFilePath,
            good + "\n" + data.GetEncryptedKey("bad") + ",ein%%%\nno comma here\n");
        // Drops the copy in memory; otherwise the scene would show the undamaged data.
        PersitenData.Unload();

        var ins = Open(host);
        Assert.True(ins.MessageIsError);
        Assert.Contains("up to line 3", ins.Message);
        // The line that stopped the reading gets a row of its own, so the count is 3 and not 2.
        Assert.Equal(3, ins.Rows.Count);
        Assert.Equal(("coins", "3", false), (ins.Rows[0].Key, ins.Rows[0].Value, ins.Rows[0].Broken));
        Assert.Equal(("bad", true), (ins.Rows[1].Key, ins.Rows[1].Broken));
        Assert.Equal("value unreadable", ins.Rows[1].Value);
        Assert.Equal("no comma", ins.Rows[2].Value);
        Assert.True(ins.Rows[2].Broken);
    }
}
