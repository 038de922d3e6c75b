/*
 * Checks the services around the game loop: JSON records, saved preferences, text resources, the
 * data folder and device id, logging and pointer input. Most of them are static, so a HeadlessHost
 * is made for each test and disposed after it, and its DataFolder holds the files the tests read
 * and damage. Prefs.Unload plays the part of a restart: it drops what is in memory, so the next
 * read has to come from disk.
 */
using System.Text.Json;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Engine.Tests;

public sealed class PlatformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Angry is 3 although it is the second member, so writing its position or its name instead of
    /// its value would show.
    /// </summary>
    public enum Mood { Calm = 0, Angry = 3 }

    public sealed class Sample
    {
        /// <summary>
        /// zeta stands before alpha so that sorting the fields by name would change the expected
        /// text.
        /// </summary>
        public int zeta = 1;
        public string alpha = "a";
        public Mood mood = Mood.Angry;
        public Color tint = new(1, 0.5f, 0, 1);
        public List<int> items = new() { 3, 4 };
    }

    [Fact]
    public void Records_keep_field_order_enums_as_integers_and_colours_as_rgba()
    {
        var json = JsonRecords.ToJson(new Sample());
        Assert.Equal("{\"zeta\":1,\"alpha\":\"a\",\"mood\":3,\"tint\":{\"r\":1,\"g\":0.5,\"b\":0,\"a\":1},\"items\":[3,4]}", json);
        // Fields missing from the text keep their initial values, hence zeta is 1 below. mood is
        // sent as 0 because its initial value is Angry, so Calm can only have come from the text.
        var back = JsonRecords.FromJson<Sample>("{\"mood\":0,\"tint\":{\"r\":0,\"g\":1,\"b\":0,\"a\":0.5}}");
        Assert.Equal(Mood.Calm, back.mood);
        Assert.Equal(new Color(0, 1, 0, 0.5f), back.tint);
        Assert.Equal(1, back.zeta);
        Assert.False(JsonRecords.TryFromJson<Sample>("not json", out _, out var error));
        Assert.NotNull(error);
    }

    [Fact]
    public void Prefs_survive_a_restart_and_a_crash_mid_save()
    {
        Prefs.SetString("name", "first");
        Prefs.SetInt("level", 4);
        Assert.True(Prefs.Save());
        Prefs.Unload();
        Assert.Equal("first", Prefs.GetString("name"));
        Assert.Equal(4, Prefs.GetInt("level"));
        Assert.Equal("file", Prefs.LoadedFrom);

        // A crash after the new content is written beside the file and before it is swapped in: the
        // swap is made to fail (a folder stands where the backup goes, so the old file cannot move there).
        Prefs.SetString("name", "second");
        File.Delete(Prefs.BackupPath);
        // The inner folder keeps the obstacle from being empty, so it cannot be removed by a plain
        // delete or replaced by a file.
        Directory.CreateDirectory(Path.Combine(Prefs.BackupPath, "in the way"));
        Assert.False(Prefs.Save());
        // Drops the unsaved "second" from memory; what is read next shows what the failed save
        // left on disk.
        Prefs.Unload();
        Assert.Equal("first", Prefs.GetString("name"));
        Assert.Equal("file", Prefs.LoadedFrom);

        // What a crash leaves beside the file is not read, and the next save goes through.
        Directory.Delete(Prefs.BackupPath, recursive: true);
        // Broken on purpose: if the leftover were read, the name would not come back as "first".
        File.WriteAllText(SafeFile.TempPath(Prefs.FilePath), "{ half written");
        Prefs.Unload();
        Assert.Equal("first", Prefs.GetString("name"));
        Prefs.SetString("name", "third");
        Assert.True(Prefs.Save());
        Prefs.Unload();
        Assert.Equal("third", Prefs.GetString("name"));
    }

    [Fact]
    public void Unreadable_prefs_file_is_kept_aside_and_the_backup_or_nothing_is_used()
    {
        Prefs.SetInt("coins", 10);
        Prefs.Save();
        Prefs.SetInt("coins", 20);
        // After this save the file holds 20 and the backup 10, so the value read later tells which
        // of the two was used.
        Prefs.Save(); // the first content is now the backup
        Prefs.Unload();
        File.WriteAllText(Prefs.FilePath, "{ broken");
        Assert.Equal(10, Prefs.GetInt("coins"));
        Assert.Equal("backup", Prefs.LoadedFrom);
        Assert.Single(Directory.GetFiles(host.DataFolder, "prefs.json.unreadable-*"));

        Prefs.Unload();
        File.Delete(Prefs.BackupPath);
        // Valid JSON, but an array where an object is expected, so it must be refused like broken
        // text. With the backup deleted, nothing is left to fall back on.
        File.WriteAllText(Prefs.FilePath, "[1,2]");
        Assert.False(Prefs.HasKey("coins"));
        Assert.Equal("empty", Prefs.LoadedFrom);
        Assert.Contains(Log.Recent, l => l.Type == LogType.Warning && l.Message.Contains("starting empty"));
    }

    // Files written by earlier versions must keep reading, and theirs must keep reading ours.
    [Fact]
    public void Prefs_file_is_three_objects_with_keys_in_ordinal_order()
    {
        // Set before "B", yet written after it: ordinal order puts capitals first. The ë comes out
        // as an escape, which keeps the file plain ASCII.
        Prefs.SetString("name", "Zoë");
        Prefs.SetString("B", "");
        Prefs.SetInt("level", 4);
        // Must be written in its short form, 0.1, not as the longer digits it would have when
        // widened to double.
        Prefs.SetFloat("volume", 0.1f);
        Assert.True(Prefs.Save());
        Assert.Equal(
            "{\n  \"strings\": {\n    \"B\": \"\",\n    \"name\": \"Zo\\u00EB\"\n  },\n  \"ints\": {\n    \"level\": 4\n  },\n" +
            "  \"floats\": {\n    \"volume\": 0.1\n  }\n}",
            File.ReadAllText(Prefs.FilePath).ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// One bad value condemns the whole file, and no part of it is kept. HasKey is the first use of
    /// Prefs here, so it triggers the load, and no backup exists.
    /// </summary>
    [Theory]
    [InlineData("{\"strings\":{\"name\":null}}")]
    [InlineData("{\"ints\":{\"level\":1.5}}")]
    [InlineData("{\"floats\":{\"volume\":\"loud\"}}")]
    [InlineData("null")]
    public void Prefs_file_with_a_value_of_the_wrong_kind_is_kept_aside(string text)
    {
        File.WriteAllText(Prefs.FilePath, text);
        Assert.False(Prefs.HasKey("name"));
        Assert.Equal("empty", Prefs.LoadedFrom);
        Assert.Single(Directory.GetFiles(host.DataFolder, "prefs.json.unreadable-*"));
    }

    [Fact]
    public void Missing_resource_gives_null_and_a_warning()
    {
        Assert.Null(Resources.LoadText("Levels/999"));
        Assert.Contains(Log.Recent, l => l.Message.Contains("Levels/999"));
        // An override answers for a path without any resource file behind it.
        Resources.OverrideText("Levels/5", "{}");
        Assert.Equal("{}", Resources.LoadText("Levels/5"));
    }

    [Fact]
    public void Device_id_is_stable_across_runs()
    {
        var first = App.DeviceId;
        // Starting over on the same data folder stands for a second run.
        App.Reset(host.DataFolder);
        Assert.Equal(first, App.DeviceId);
    }

    [Fact]
    public void Unwritable_data_folder_is_reported()
    {
        var file = Path.Combine(host.DataFolder, "plain-file");
        File.WriteAllText(file, "x");
        // A plain file stands where the parent folder should be, so creating the folder fails
        // whatever rights the user has. The failure is returned, not thrown.
        App.DataPath = Path.Combine(file, "sub");
        Assert.NotNull(App.PrepareDataFolder());
    }

    [Fact]
    public void Log_lines_from_other_threads_reach_listeners_on_the_main_thread()
    {
        var seen = new List<(string, int)>();
        Log.MessageReceived += (m, _, _) => seen.Add((m, Environment.CurrentManagedThreadId));
        var t = new Thread(() => Log.Info("from worker"));
        t.Start();
        // With the worker finished, an empty list means the line is being held for the main
        // thread, not that it has yet to be logged.
        t.Join();
        Assert.Empty(seen);
        Scenes.Register("A", () => { });
        Scenes.Load("A");
        host.Step();
        Assert.Equal(("from worker", Environment.CurrentManagedThreadId), Assert.Single(seen));
    }

    [Fact]
    public void Short_tap_between_steps_still_counts_as_a_press_and_a_release()
    {
        Scenes.Register("A", () => { });
        Scenes.Load("A");
        // Press and release both arrive before any step. They are spread over two, down in the
        // first and up in the second, so code that looks once per step sees both.
        Input.SetButton(0, true);
        Input.SetButton(0, false);
        host.Step();
        Assert.True(Input.PointerDown);
        host.Step();
        Assert.True(Input.PointerUp);
        host.Step();
        Assert.False(Input.PointerUp || Input.PointerDown);
    }
}
