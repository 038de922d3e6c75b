/*
 * Covers file helpers that report failure through their return value and the log, SecurePrefs,
 * which encrypts names and values on top of Prefs, and the cloud classes that derive a storage
 * path and answer requests without a service. Tests that touch files, preferences or the log open
 * a HeadlessHost first and work in its data folder. Log assertions read Log.Recent, so they depend
 * on the calls made before them. Preference tests save and unload before reading, which sends the
 * getters back to the file.
 */
using System.Text.RegularExpressions;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Vela;
using Vela.API.Cloud;
using Vela.Common.Data;

namespace Dashgrid.Game.Tests.Storage;

public class FileUtilsTests
{
    /// <summary>
    /// Copies the messages at the moment of the call, so it has to run after the operations whose
    /// lines are wanted.
    /// </summary>
    private static string[] Lines() => Log.Recent.Select(l => l.Message).ToArray();

    [Fact]
    public void CreateEmpty_makes_the_folder_then_refuses_to_override()
    {
        using var host = new HeadlessHost();
        // The success line is looked for below, so logging is switched on first. The error test
        // further down expects its lines without this switch.
        Logs.Settings.LogEnable = true;
        var dir = host.DataFolder + "/a/b";
        // Neither a nor b exists yet, so the call has to make both folder levels before the file.
        Assert.True(FileUtils.CreateEmpty(dir + "/f.txt", overrideExists: false));
        Assert.Equal(0, new FileInfo(dir + "/f.txt").Length);
        Assert.Contains($"Success write to file: {dir}/f.txt", Lines());
        // The file is now there, so the same call must return false and log the reason instead of
        // emptying it again.
        Assert.False(FileUtils.CreateEmpty(dir + "/f.txt", overrideExists: false));
        Assert.Contains($"File currently exist: {dir}/f.txt", Lines());
        Assert.True(FileUtils.Exists(dir, "f.txt"));
    }

    [Fact]
    public void WriteToFile_replaces_content_and_reads_back()
    {
        using var host = new HeadlessHost();
        var path = host.DataFolder + "/w.txt";
        Assert.True(FileUtils.WriteToFile(path, "first, longer content"));
        // The second text is shorter than the first, so leftovers of the old content would show if
        // the file were overwritten in place without being cut.
        Assert.True(FileUtils.WriteToFile(path, "ünï"));
        Assert.Equal("ünï", FileUtils.ReadToString(path));
        Assert.True(FileUtils.WriteToFile(host.DataFolder, "b.bin", new byte[] { 1, 2, 3 }));
        Assert.Equal(new byte[] { 1, 2, 3 }, FileUtils.ReadFile(host.DataFolder + "/b.bin"));
        // No temporary sibling may remain after a successful write, or it would sit in the data
        // folder beside the real file.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Errors_are_logged_even_with_logging_off()
    {
        using var host = new HeadlessHost();
        // Runs the failures one after another and reads the log once at the end. Checks and writes
        // answer false and reads answer null, so callers learn of a failure without catching
        // anything.
        Assert.False(FileUtils.CanWrite("", "x"));
        Assert.False(FileUtils.CanWrite(host.DataFolder + "/missing", "x", createIfNotExist: false));
        Assert.False(FileUtils.CanWrite(host.DataFolder, "absent", createIfNotExist: false));
        Assert.Null(FileUtils.ReadFile(""));
        Assert.Null(FileUtils.ReadToString(host.DataFolder + "/none.txt"));
        Assert.False(FileUtils.WriteToFile("", "x"));
        // A path without a slash has an empty folder part, which is why the expected message below
        // shows it as "/nofolder".
        Assert.False(FileUtils.WriteToFile("nofolder", "x"));
        var lines = Lines();
        Assert.Contains("Null Input Path", lines);
        Assert.Contains($"Directory not found: {host.DataFolder}/missing", lines);
        Assert.Contains("Null filePath", lines);
        Assert.Contains($"File not exist: {host.DataFolder}/none.txt", lines);
        Assert.Contains("Failed write to file: /nofolder", lines);
        // Looks at the whole of Log.Recent, so an info or warning line among these failures would
        // fail the test too.
        Assert.All(Log.Recent, l => Assert.Equal(LogType.Error, l.Type));
    }

    /// <summary>
    /// The cut is made at the last slash, which belongs to neither part: "a/b/c.txt" gives "a/b"
    /// and "c.txt", and "dir/" gives "dir" and an empty name. Without a slash the folder is empty
    /// and the call still succeeds. Null and empty input return false, with both outputs empty
    /// rather than null.
    /// </summary>
    [Theory]
    [InlineData("a/b/c.txt", true, "a/b", "c.txt")]
    [InlineData("/data/salt.dat", true, "/data", "salt.dat")]
    [InlineData("dir/", true, "dir", "")]
    [InlineData("name", true, "", "name")]
    [InlineData("", false, "", "")]
    [InlineData(null, false, "", "")]
    public void UnCombine_splits_at_the_last_slash(string? path, bool ok, string dir, string name)
    {
        Assert.Equal(ok, FileUtils.UnCombine(path, out var d, out var n));
        Assert.Equal(dir, d);
        Assert.Equal(name, n);
    }

    /// <summary>
    /// The second row already carries the scheme and must come back unchanged, so converting twice
    /// does no harm.
    /// </summary>
    [Theory]
    [InlineData("/tmp/x.dat", "file:///tmp/x.dat")]
    [InlineData("file:///tmp/x.dat", "file:///tmp/x.dat")]
    public void PathToUri_adds_the_scheme_once(string path, string uri) => Assert.Equal(uri, FileUtils.PathToUri(path));

    [Fact]
    public void Uris_of_the_data_folder_and_back()
    {
        using var host = new HeadlessHost();
        // The two directions treat spaces differently: building a URI leaves the space as it is,
        // while reading one turns %20 back into a space.
        var uri = FileUtils.PersistentDataPathUri("my file.txt");
        Assert.Equal("file://" + host.DataFolder + "/my file.txt", uri);
        Assert.Equal("/tmp/a b/c.txt", FileUtils.FileUriToLocalPath("file:///tmp/a%20b/c.txt"));
        Assert.Equal(Path.Combine("a", "b"), FileUtils.Combine("a", "b"));
    }
}

public class SecurePrefsTests
{
    /// <summary>
    /// Off is the zero member, so reading On back proves that a value was stored and not just
    /// defaulted.
    /// </summary>
    public enum Mode { Off, On }

    [Fact]
    public void Unset_keys_give_defaults_and_set_ones_read_back_after_a_reload()
    {
        using var host = new HeadlessHost();
        Assert.Equal(42, SecurePrefs.GetInt("never", 42));
        Assert.False(SecurePrefs.GetBool("never"));
        Assert.Equal("", SecurePrefs.GetString("never"));

        SecurePrefs.SetBool("sound", true);
        SecurePrefs.SetInt("coins", -3);
        SecurePrefs.SetFloat("volume", 0.75f);
        SecurePrefs.SetString("name", "Ann, the Bold");
        SecurePrefs.SetUInt("u", uint.MaxValue);
        SecurePrefs.SetULong("ul", ulong.MaxValue);
        SecurePrefs.SetEnum("mode", Mode.On);
        var when = new DateTime(2022, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        SecurePrefs.SetDateTime("when", when);
        SecurePrefs.SetTimeSpan("span", TimeSpan.FromHours(-26.5));
        // Unload drops the values held in memory, so the getters below have to read what Save
        // wrote. Without it the test could pass on memory alone.
        Assert.True(Prefs.Save());
        Prefs.Unload();

        Assert.True(SecurePrefs.GetBool("sound"));
        Assert.Equal(-3, SecurePrefs.GetInt("coins"));
        Assert.Equal(0.75f, SecurePrefs.GetFloat("volume"));
        Assert.Equal("Ann, the Bold", SecurePrefs.GetString("name"));
        Assert.Equal(uint.MaxValue, SecurePrefs.GetUInt("u"));
        Assert.Equal(ulong.MaxValue, SecurePrefs.GetULong("ul"));
        Assert.Equal(Mode.On, SecurePrefs.GetEnum<Mode>("mode"));
        Assert.Equal(Mode.On, SecurePrefs.GetEnum("mode", Mode.Off, typeof(Mode)));
        Assert.Equal(when, SecurePrefs.GetDateTime("when"));
        Assert.Equal(TimeSpan.FromHours(-26.5), SecurePrefs.GetTimeSpan("span"));
        Assert.True(SecurePrefs.HasKey("coins"));

        // Nothing readable sits in the preference file.
        var file = File.ReadAllText(Prefs.FilePath);
        // The names must be hidden as well as the values, so one search looks for a key and the
        // next for part of a stored text.
        Assert.DoesNotContain("coins", file);
        Assert.DoesNotContain("Ann", file);
        Assert.All(Prefs.Keys, k => Assert.True(SecurePrefs.IsEncryptedKey(k)));
    }

    [Fact]
    public void Raw_pairs_decode_by_their_type_mark()
    {
        using var host = new HeadlessHost();
        SecurePrefs.SetFloat("f", 1.5f);
        SecurePrefs.SetInt("i", 9);
        SecurePrefs.SetString("s", "txt");
        // Pairs each decrypted name with a value decoded from the raw stored text. GetValue is not
        // told a type here; it picks float, int or string from the mark in the stored pair.
        // ToDictionary would throw if two stored keys decrypted to one name.
        var found = Prefs.Keys.ToDictionary(SecurePrefs.DecryptKey, k => SecurePrefs.GetValue(k, Prefs.GetString(k)));
        Assert.Equal(1.5f, found["f"]);
        Assert.Equal(9, found["i"]);
        Assert.Equal("txt", found["s"]);
    }

    [Theory]
    [InlineData("plain-key", "1abc")]
    [InlineData("ENC-", "9abc")]
    public void Unknown_keys_or_marks_fail_with_the_message(string key, string value)
    {
        using var host = new HeadlessHost();
        // Attribute arguments must be constants, so the ciphertext is appended here. The first row
        // then fails on its key, and the second has a well-formed key and fails on the mark of its
        // value.
        if (key == "ENC-") key += Encryption.EncryptString("k");
        var e = Assert.Throws<FormatException>(() => SecurePrefs.GetValue(key, value));
        Assert.Equal("Could not decrypt item, no match found in known encrypted key prefixes", e.Message);
    }
}

public class CloudTests
{
    /// <summary>
    /// The path is two folders of two hex digits followed by the full digest. A digest starting
    /// 9001 gives 90/01/9001..., so the two folder names joined must equal its first four digits.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef")]
    [InlineData("with:colons-and dashes")]
    [InlineData("")]
    public void StorageUrl_fans_out_by_the_digest(string id)
    {
        var url = UserStorageInfo.StorageUrlFor(id);
        var m = Regex.Match(url, "^([0-9A-F]{2})/([0-9A-F]{2})/([0-9A-F]{32})$");
        Assert.True(m.Success, url);
        Assert.Equal(m.Groups[1].Value + m.Groups[2].Value, m.Groups[3].Value[..4]);
    }

    [Fact]
    public void StorageUrl_treats_separators_alike_and_uses_the_device_id()
    {
        // Colon, hyphen, space and underscore must lead to the same digest, so ids that differ
        // just in these separators share one storage path.
        Assert.Equal(UserStorageInfo.StorageUrlFor("a_b_c_d"), UserStorageInfo.StorageUrlFor("a:b-c d"));
        using var host = new HeadlessHost();
        var info = new UserStorageInfo();
        Assert.Equal(App.DeviceId, info.UserID);
        Assert.Equal(UserStorageInfo.StorageUrlFor(App.DeviceId), info.StorageUrl);
        // Compares with the digest of the device id as it stands, which holds as long as that id
        // has no character that StorageUrlFor rewrites.
        Assert.EndsWith(Encryption.GetMD5Hash(App.DeviceId), info.StorageUrl);
    }

    [Fact]
    public void Without_a_service_requests_fail_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        var social = GameSocial.Instance;
        Assert.False(social.IsAuthencated);
        Assert.Equal("", social.UserId);
        int failed = 0, succeeded = 0;
        // The two requests fail at different times. LoadFriends calls back before it returns,
        // while PostScore queues its callback, so the count stays at 1 until host.Step runs the
        // next frame and makes it 2.
        social.LoadFriends(_ => succeeded++, () => failed++);
        Assert.Equal(1, failed); // nobody signed in: at once
        social.PostScore(1234, "board", () => succeeded++, () => failed++);
        Assert.Equal(1, failed); // through the executor: the next frame
        host.Step();
        Assert.Equal(2, failed);
        Assert.Equal(0, succeeded);
        social.Login(() => succeeded++, () => failed++);
        // ShowLeaderBoard takes no callback, so what is checked here is that nothing throws and
        // that no success is reported after another frame.
        social.ShowLeaderBoard();
        host.Step();
        Assert.Equal(0, succeeded);
    }
}
