/*
 * Checks PersitenData, the static store kept in salt.dat, together with the UserData it holds and
 * the ValueUtils conversions. A line of the file is an encrypted key, a comma, and a value made of
 * a three-letter type prefix and ciphertext. Setters answer whether they wrote the file, which the
 * tests use to tell a save from a skipped one. Restart drops the loaded data so that the next
 * access reads the file again, and some tests write the file by hand to see how reading copes.
 */
using System.Globalization;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Vela;
using Vela.Common.Data;

namespace Dashgrid.Game.Tests.Storage;

public class ValueStoreTests
{
    /// <summary>
    /// None is zero and so counts as the default value, while Pear is 2, which the conversion test
    /// at the end relies on.
    /// </summary>
    public enum Fruit { None, Apple, Pear }

    /// <summary>
    /// Unloading stands in for closing the game: what a later getter returns must come from the
    /// file.
    /// </summary>
    private static void Restart() => PersitenData.Unload();

    private static string FileText() => File.ReadAllText(PersitenData.LocalFilePath);

    // name, write, read back, expected
    public static TheoryData<string, Action, Func<object?>, object?> EveryType => new()
    {
        { "bool", () => PersitenData.SetBool("b", true), () => PersitenData.GetBool("b"), true },
        { "int -1", () => PersitenData.SetInt("i", -1), () => PersitenData.GetInt("i"), -1 },
        { "int max", () => PersitenData.SetInt("i", int.MaxValue), () => PersitenData.GetInt("i"), int.MaxValue },
        { "uint max", () => PersitenData.SetUInt("u", uint.MaxValue), () => PersitenData.GetUInt("u"), uint.MaxValue },
        { "ulong max", () => PersitenData.SetULong("ul", ulong.MaxValue), () => PersitenData.GetULong("ul"), ulong.MaxValue },
        { "float", () => PersitenData.SetFloat("f", -1.25e-7f), () => PersitenData.GetFloat("f"), -1.25e-7f },
        { "double", () => PersitenData.SetDouble("d", 0.1 + 0.2), () => PersitenData.GetDouble("d"), 0.1 + 0.2 },
        { "double huge", () => PersitenData.SetDouble("d", -1.7976931348623157e308), () => PersitenData.GetDouble("d"), -1.7976931348623157e308 },
        { "text with commas", () => PersitenData.SetString("s", "a, b,\nc ✓"), () => PersitenData.GetString("s"), "a, b,\nc ✓" },
        { "empty text", () => PersitenData.SetString("s", ""), () => PersitenData.GetString("s"), "" },
        { "enum", () => PersitenData.SetEnum("e", Fruit.Pear), () => PersitenData.GetEnum<Fruit>("e"), Fruit.Pear },
        { "utc date", () => PersitenData.SetDateTime("t", new DateTime(2024, 2, 29, 23, 59, 58, DateTimeKind.Utc).AddTicks(1234567)),
            () => PersitenData.GetDateTime("t"), new DateTime(2024, 2, 29, 23, 59, 58, DateTimeKind.Utc).AddTicks(1234567) },
        { "negative duration", () => PersitenData.SetTimeSpan("ts", -new TimeSpan(3, 4, 5, 6, 789)), () => PersitenData.GetTimeSpan("ts"), -new TimeSpan(3, 4, 5, 6, 789) },
        { "key with commas", () => PersitenData.SetInt("key, with, commas", 7), () => PersitenData.GetInt("key, with, commas"), 7 },
    };

    /// <summary>
    /// The rows hold delegates, so the writes run inside the host opened here and not while xUnit
    /// collects the data. They go for edges: limits of the number types, 0.1 + 0.2, which needs 17
    /// digits to survive as text, a date with single ticks, and commas in a key and in a text,
    /// since the file format uses the comma itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryType))]
    public void Every_type_reads_back_the_same_after_a_restart(string what, Action write, Func<object?> read, object? expected)
    {
        using var host = new HeadlessHost();
        write();
        Restart();
        var back = read();
        Assert.True(Equals(expected, back), $"{what}: wrote {expected}, read {back}");
        // DateTime equality compares ticks and ignores Kind, so a UTC date read back as local
        // would pass the check above.
        if (back is DateTime d) Assert.Equal(((DateTime)expected!).Kind, d.Kind);
    }

    [Fact]
    public void Local_dates_keep_their_kind()
    {
        using var host = new HeadlessHost();
        var now = new DateTime(2023, 7, 1, 12, 0, 0, DateTimeKind.Local);
        PersitenData.SetDateTime("t", now);
        Restart();
        var back = PersitenData.GetDateTime("t");
        Assert.Equal(now, back);
        // Checked separately because the equality above would also hold for a date that had lost
        // its kind.
        Assert.Equal(DateTimeKind.Local, back.Kind);
    }

    [Fact]
    public void Doubles_read_back_in_another_culture()
    {
        using var host = new HeadlessHost();
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // A culture that writes decimal commas (built by hand: the test machine may carry no culture data).
            var commas = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            // In this culture 1.5 is written "1,5". Read under the invariant culture, where the
            // comma groups digits, that would become 15, so the stored form must not depend on the
            // current culture.
            commas.NumberFormat.NumberDecimalSeparator = ",";
            commas.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = commas;
            PersitenData.SetDouble("d", 1.5);
            Restart();
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal(1.5, PersitenData.GetDouble("d"));
        }
        finally
        {
            // The culture outlives the test body unless it is put back, and it would change number
            // formatting in code that runs afterwards.
            CultureInfo.CurrentCulture = saved;
        }
    }

    // The prefix each setter writes, and what GetValueOrigin returns for it.
    public static TheoryData<string, Action<UserData>, object> Origins => new()
    {
        { "ebo", d => d.SetBool("k", true), true },
        { "ein", d => d.SetInt("k", -5), -5 },
        { "eui", d => d.SetUInt("k", 5u), 5u },
        { "eul", d => d.SetULong("k", 5ul), 5ul },
        { "efl", d => d.SetFloat("k", 2.5f), 2.5f },
        { "edo", d => d.SetDouble("k", 2.5), 2.5 },
        { "eda", d => d.SetDateTime("k", new DateTime(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc)), new DateTime(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc) },
        { "ets", d => d.SetTimeSpan("k", TimeSpan.FromMinutes(90)), TimeSpan.FromMinutes(90) },
        { "est", d => d.SetString("k", "text"), "text" },
        { "een", d => d.SetEnum("k", Fruit.Apple), "Apple" },
    };

    [Theory]
    [MemberData(nameof(Origins))]
    public void GetValueOrigin_decodes_by_prefix(string prefix, Action<UserData> set, object expected)
    {
        using var host = new HeadlessHost();
        var data = new UserData();
        set(data);
        // Fetches the stored text without decoding it, so the prefix can be checked before
        // GetValueOrigin uses it to choose the type.
        Assert.True(data.Encrypted("k", out var enc));
        Assert.StartsWith(prefix, enc);
        var value = data.GetValueOrigin(enc!);
        // The runtime type is compared as well as the value, since the result is a plain object
        // and 5 as int, uint or ulong must stay distinct. An enum comes back as its name, because
        // the prefix says that it is an enum but not which one.
        Assert.Equal(expected.GetType(), value.GetType());
        Assert.Equal(expected, value);
        Assert.Equal(expected, data.GetValue("k", null));
    }

    [Fact]
    public void Unknown_prefix_reads_as_text()
    {
        using var host = new HeadlessHost();
        // The first three letters are taken off even when they are unknown, and the rest is
        // decrypted and returned as a string.
        Assert.Equal("plain", new UserData().GetValueOrigin("xyz" + Encryption.EncryptString("plain")));
    }

    public static TheoryData<string, Func<bool>> DefaultWrites => new()
    {
        { "int 0", () => PersitenData.SetInt("k", 0) },
        { "bool false", () => PersitenData.SetBool("k", false) },
        { "text none", () => PersitenData.SetString("k", null) },
        { "float 0", () => PersitenData.SetFloat("k", 0f) },
        { "double 0", () => PersitenData.SetDouble("k", 0d) },
        { "uint 0", () => PersitenData.SetUInt("k", 0u) },
        { "ulong 0", () => PersitenData.SetULong("k", 0ul) },
        { "enum zero", () => PersitenData.SetEnum("k", Fruit.None) },
        { "zero date", () => PersitenData.SetDateTime("k", default) },
        { "zero duration", () => PersitenData.SetTimeSpan("k", TimeSpan.Zero) },
    };

    /// <summary>
    /// A missing key already reads as the default, so storing it would add nothing. The setter must
    /// return false, the key must stay absent, and the file must exist but be empty, since FileText
    /// throws if it is missing.
    /// </summary>
    [Theory]
    [MemberData(nameof(DefaultWrites))]
    public void Setting_the_default_on_a_missing_key_writes_nothing(string what, Func<bool> write)
    {
        using var host = new HeadlessHost();
        Assert.False(write(), what + " wrote the file");
        Assert.False(PersitenData.HasKey("k"), what);
        Assert.Equal("", FileText());
    }

    [Fact]
    public void Setting_the_same_value_twice_saves_once()
    {
        using var host = new HeadlessHost();
        Assert.True(PersitenData.SetInt("coins", 50));
        var afterFirst = FileText();
        // The value is already 50, so no save takes place and the file text stays the same.
        Assert.False(PersitenData.SetInt("coins", 50));
        Assert.Equal(afterFirst, FileText());
        Assert.True(PersitenData.SetInt("coins", 0)); // a change back to the default is a change
        Assert.NotEqual(afterFirst, FileText());
        // The default of 99 would come back if the key were missing, so a result of 0 proves that
        // the zero was stored.
        Assert.Equal(0, PersitenData.GetInt("coins", 99));
        var afterZero = FileText();
        // With save set to false the result is false although the value changes in memory. A false
        // result therefore means that the file was not written, not that the value was the same.
        Assert.False(PersitenData.SetInt("coins", 1, save: false));
        Assert.Equal(afterZero, FileText());
        Assert.Equal(1, PersitenData.GetInt("coins"));
    }

    [Fact]
    public void A_key_can_change_type()
    {
        using var host = new HeadlessHost();
        PersitenData.SetString("k", "seven");
        // The new entry replaces the old one under the same key, prefix included, so GetInt does
        // not meet the earlier text.
        PersitenData.SetInt("k", 7);
        Assert.Equal(7, PersitenData.GetInt("k"));
    }

    [Fact]
    public void Keys_already_encrypted_are_used_unchanged()
    {
        using var host = new HeadlessHost();
        var data = new UserData();
        var enc = data.GetEncryptedKey("level");
        Assert.StartsWith(UserData.KeyPrefix, enc);
        // A key that already has the prefix is returned as it is. Encrypting it again would give a
        // second name for the same entry, and a lookup by the plain name would miss it.
        Assert.Equal(enc, data.GetEncryptedKey(enc));
        Assert.Equal("level", data.GetOriginKey(enc));
        Assert.Equal("raw", data.GetOriginKey("raw"));
        // Writing under the encrypted key and reading under the plain one must reach the same
        // entry.
        data.SetInt(enc, 3);
        Assert.Equal(3, data.GetInt("level"));
    }

    [Fact]
    public void The_file_sits_under_the_device_folder_one_entry_a_line()
    {
        using var host = new HeadlessHost();
        Assert.Equal($"{host.DataFolder}/{App.DeviceId}/salt.dat", PersitenData.LocalFilePath);
        PersitenData.SetInt("a", 1);
        PersitenData.SetString("b", "x,y");
        var lines = FileText().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        foreach (var line in lines)
        {
            // The stored text "x,y" has a comma of its own, but Base64 has none, so the one left
            // is the separator. Reading depends on this to split a line.
            Assert.Single(line, ',');
            Assert.StartsWith(UserData.KeyPrefix, line);
        }
        Assert.False(File.Exists(PersitenData.LocalFilePath + ".tmp"));
    }

    /// <summary>
    /// Builds one valid line by letting a scratch UserData encrypt the pair. Single throws unless
    /// exactly one entry was made, so the callback must set a value other than the default, which
    /// would store nothing.
    /// </summary>
    private static string Line(string key, Action<UserData, string> set)
    {
        var d = new UserData();
        set(d, key);
        var kv = d.Datas.Single();
        return kv.Key + "," + kv.Value;
    }

    [Fact]
    public void Reading_stops_at_the_first_empty_line_and_keeps_the_first_of_a_repeated_key()
    {
        using var host = new HeadlessHost();
        // The test writes the file itself before the store has made its folder, so the folder has
        // to be created here.
        Directory.CreateDirectory(Path.GetDirectoryName(PersitenData.LocalFilePath)!);
        File.WriteAllText(PersitenData.LocalFilePath, string.Join("\n",
            Line("one", (d, k) => d.SetInt(k, 1)),
            Line("one", (d, k) => d.SetInt(k, 100)),
            "",
            Line("three", (d, k) => d.SetInt(k, 3))) + "\n");
        // The repeated key keeps 1 and ignores the later 100. The entry after the blank line is
        // not read, which leaves a single entry.
        Assert.Equal(1, PersitenData.GetInt("one"));
        Assert.False(PersitenData.HasKey("three"));
        Assert.Single(PersitenData.Datas.Datas);

        // The same layout with Windows line ends: a blank line that still carried its carriage
        // return would not look empty, and three would be read. The last line has no line end
        // here.
        File.WriteAllText(PersitenData.LocalFilePath, string.Join("\r\n",
            Line("one", (d, k) => d.SetInt(k, 1)),
            Line("two", (d, k) => d.SetString(k, "2")),
            "",
            Line("three", (d, k) => d.SetInt(k, 3))));
        // The store still holds the first file, so it must be dropped before the second one is
        // read.
        Restart();
        Assert.Equal(2, PersitenData.Datas.Datas.Count);
        Assert.Equal("2", PersitenData.GetString("two"));
        Assert.False(PersitenData.HasKey("three"));
    }

    [Fact]
    public void A_line_without_a_comma_fails_keeps_earlier_entries_and_a_copy_of_the_file()
    {
        using var host = new HeadlessHost();
        var path = PersitenData.LocalFilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var content = Line("one", (d, k) => d.SetInt(k, 1)) + "\nbroken line\n" + Line("two", (d, k) => d.SetInt(k, 2)) + "\n";
        File.WriteAllText(path, content);
        // Loading is called directly here so that the exception reaches the test.
        var e = Assert.Throws<StoreFileException>(PersitenData.LoadFromLocal);
        // Line numbers count from 1, so the broken line is 2, and one entry was read before it.
        Assert.Equal((2, 1), (e.LineNumber, e.EntriesRead));
        // The failed load leaves the entries above the broken line usable.
        Assert.Equal(1, PersitenData.GetInt("one"));
        // The copy is found by pattern because the end of its name is not fixed. Both the copy and
        // the file itself must still hold the full content, so the line after the damage is not
        // lost.
        var copies = Directory.GetFiles(Path.GetDirectoryName(path)!, "salt.dat.unreadable-*");
        Assert.Equal(e.CopyPath, Assert.Single(copies));
        Assert.Equal(content, File.ReadAllText(e.CopyPath));
        Assert.Equal(content, File.ReadAllText(path));
    }

    [Fact]
    public void A_value_that_does_not_decrypt_fails_in_its_getter()
    {
        using var host = new HeadlessHost();
        var data = PersitenData.Datas;
        // Puts the text straight into the data, past the setters, which would have encrypted it.
        // The int prefix is valid, so the failure comes from the Base64 behind it, and it appears
        // when the value is read, not when it is added.
        data.Add(data.GetEncryptedKey("bad"), "ein" + "!!not base64!!");
        Assert.Throws<FormatException>(() => PersitenData.GetInt("bad"));
        // This is valid Base64 and one whole block, so decoding succeeds and the failure moves on
        // to the cipher. ThrowsAny also accepts types derived from CryptographicException.
        data.SetData("bad", "est" + Convert.ToBase64String(new byte[16]));
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => PersitenData.GetString("bad"));
        PersitenData.SetString("bad", "fixed"); // a broken value can still be overwritten
        Assert.Equal("fixed", PersitenData.GetString("bad"));
    }

    [Fact]
    public void A_missing_file_is_created_empty_and_deletes_are_saved()
    {
        using var host = new HeadlessHost();
        // Preload alone must leave a file behind, even though nothing has been set.
        PersitenData.Preload();
        Assert.True(File.Exists(PersitenData.LocalFilePath));
        PersitenData.SetInt("a", 1);
        PersitenData.SetInt("b", 2);
        PersitenData.DeleteKey("a");
        // No save is asked for after DeleteKey, so a missing key after the restart shows that the
        // deletion wrote the file itself. DeleteAll is checked in the same way below.
        Restart();
        Assert.False(PersitenData.HasKey("a"));
        Assert.Equal(2, PersitenData.GetInt("b"));
        PersitenData.DeleteAll();
        Restart();
        Assert.Empty(PersitenData.Datas.Datas);
    }

    /// <summary>
    /// Case does not matter for "true", and "1" counts as true as well. Other text such as "yes"
    /// gives false instead of an exception, and so does null.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("TRUE", true)]
    [InlineData("true", true)]
    [InlineData("0", false)]
    [InlineData("yes", false)]
    [InlineData(null, false)]
    public void ToBool_reads_one_and_true(string? text, bool expected) => Assert.Equal(expected, ValueUtils.ToBool(text));

    [Fact]
    public void ToBool_reads_a_real_bool() => Assert.True(ValueUtils.ToBool(true));

    public static TheoryData<string, Func<object>> BadConversions => new()
    {
        { "int from words", () => ValueUtils.ToInt("seven") },
        { "uint from negative", () => ValueUtils.ToUInt("-1") },
        { "byte out of range", () => ValueUtils.ToByte(300) },
        { "enum unknown member", () => ValueUtils.ToEnum<Fruit>("Plum") },
        { "enum wrong case", () => ValueUtils.ToEnum<Fruit>("apple") },
        { "date", () => ValueUtils.ToDateTime("yesterday") },
        { "duration", () => ValueUtils.ToTimeSpan("1:2:3:4:5") },
    };

    /// <summary>
    /// The conversions run as delegates so that Record.Exception can catch what they throw. Three
    /// types are accepted because the causes differ: 300 is above the byte limit of 255, an unknown
    /// or wrongly cased enum name is a bad argument, and "1:2:3:4:5" has more parts than a duration
    /// can have.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadConversions))]
    public void Bad_conversions_fail_to_the_caller(string what, Func<object> convert)
    {
        var e = Record.Exception(convert);
        Assert.True(e is FormatException or OverflowException or ArgumentException, $"{what}: {e?.GetType().Name ?? "no failure"}");
    }

    [Fact]
    public void Enum_accepts_numbers_and_flag_lists()
    {
        // Members count from None as 0, so "2" is Pear. For flags the listed names are combined:
        // Read is 1 and Write is 2, which together make 3, ReadWrite.
        Assert.Equal(Fruit.Pear, ValueUtils.ToEnum<Fruit>("2"));
        Assert.Equal(FileAccess.ReadWrite, ValueUtils.ToEnum("Read, Write", typeof(FileAccess)));
    }
}
