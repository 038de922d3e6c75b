/*
 * Tests how DataManager picks the player record at start-up, how it stores the record, and where
 * the editor's level saves go. Each test opens a HeadlessHost, gets a manager from Manager(),
 * acts, and then reads back the store, the log or the level files. Restart() comes between writing
 * and checking, so that a value seen afterwards came from the file and not from memory.
 * LaunchOptions.Current is static state shared with other tests, so a test that replaces it puts
 * the old value back in a finally block.
 */
using System.Text.Json;
using BoardRules.Files;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Game.Tests.Data;

public class DataManagerTests
{
    /// <summary>
    /// A test that passes its own context can read back what the manager changed in it. Without one
    /// the manager gets a fresh context, so no counters carry over between tests.
    /// </summary>
    private static DataManager Manager(LevelContext? ctx = null)
    {
        var dm = new SceneObject("GameManager").AddComponent<DataManager>();
        dm.Context = ctx ?? new LevelContext();
        return dm;
    }

    /// <summary>The next start of the app: the store is read again from its file.</summary>
    private static void Restart() => Prefs.Unload();

    private static string Stored(CurrentData r) => PlayerRecordCodec.Encode(r);

    /// <summary>
    /// Keeps warnings as well as errors, since only plain Log lines are filtered out. ToList takes
    /// a snapshot, so a list fetched earlier does not grow with later logging.
    /// </summary>
    private static List<LogLine> Problems() => Log.Recent.Where(l => l.Type != LogType.Log).ToList();

    [Fact]
    public void First_run_uses_the_factory_record_and_stores_only_the_flag()
    {
        using var host = new HeadlessHost();
        var dm = Manager();
        dm.PlayerData.CurrentData.Coin = 999; // whatever was in memory before

        dm.CheckDataDefault();

        // Comparing the encoded text checks all the fields the codec writes in one go, without the
        // record needing an equality of its own.
        Assert.Equal(PlayerRecordCodec.Encode(dm.PlayerData.DefaultData), PlayerRecordCodec.Encode(dm.PlayerData.CurrentData));
        // Equal content is not enough: if both records shared a skin entry, unlocking a skin in
        // play would change the defaults too.
        Assert.NotSame(dm.PlayerData.DefaultData.ListSkin[0], dm.PlayerData.CurrentData.ListSkin[0]);
        Restart();
        Assert.Equal(1, Prefs.GetInt(Constans.DataDefault));
        // The flag is on disk without a record, which is the state that the test of a flag without
        // a record starts from.
        Assert.False(Prefs.HasKey(Constans.DataPlayer));
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_saved_record_is_merged_at_the_next_start()
    {
        using var host = new HeadlessHost();
        var first = Manager();
        first.CheckDataDefault();
        var live = first.PlayerData.CurrentData;
        // The values are chosen to differ from a new record, such as level 8 against the factory's
        // 1, so a field that the merge drops shows up as a mismatch.
        live.Level = 8;
        live.Coin = 1234;
        live.Skin = Skin_Define.Skin5;
        live.ListSkin[4].Status = UnlockStatus.Unlocked;
        live.MissionData.AllMission[0].ListMission[0].Progess = 3;
        live.Setting.Sound = false;
        live.Totalkey = 2;
        live.CountKeyUnloked = 1;
        // Set to true so that the false read after the restart proves the merge leaves this field
        // out, not that it was never set.
        live.rated = true;
        first.SaveAllData();

        Restart();
        var second = Manager();
        second.CheckDataDefault();
        var back = second.PlayerData.CurrentData;

        Assert.Equal((8, 1234, Skin_Define.Skin5, 2, 1), (back.Level, back.Coin, back.Skin, back.Totalkey, back.CountKeyUnloked));
        Assert.Equal(UnlockStatus.Unlocked, back.ListSkin[4].Status);
        Assert.Equal(3, back.MissionData.AllMission[0].ListMission[0].Progess);
        Assert.False(back.Setting.Sound);
        Assert.False(back.rated); // not restored
        Assert.Empty(Problems());
    }

    [Fact]
    public void Flag_without_a_record_marks_the_record_key_and_plays_the_factory_record()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(Constans.DataDefault, 1);
        Prefs.Save();
        // The store has to be saved before it is unloaded, because the next read comes from the
        // file.
        Restart();
        var dm = Manager();

        dm.CheckDataDefault();

        Assert.Equal(1, dm.PlayerData.CurrentData.Level);
        Restart();
        // The key now holds the integer 1 and not a record. It is read after Restart and the test
        // never saved it, so CheckDataDefault itself must have written it to the file.
        Assert.Equal(1, Prefs.GetInt(Constans.DataPlayer));
        Assert.Empty(Problems());
    }

    /// <summary>
    /// The second value says whether the text must be kept under UnreadableKey. The rows fail at
    /// different points: the first is no string, the second is no Base64, and the third decodes to
    /// JSON that breaks off after the field name.
    /// </summary>
    public static TheoryData<string, bool> UnreadableRecords => new()
    {
        { "int", false },                 // the integer 1 that a first run without a save leaves
        { "%%% not a record %%%", true },
        { Convert.ToBase64String("{\"Level\":"u8.ToArray()), true },
    };

    [Theory]
    [MemberData(nameof(UnreadableRecords))]
    public void An_unreadable_record_is_logged_once_and_left_in_the_store(string stored, bool keptAside)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(Constans.DataDefault, 1);
        // "int" is a marker for this test and is not stored itself; it selects SetInt, while the
        // other rows are stored as the strings they are.
        if (stored == "int") Prefs.SetInt(Constans.DataPlayer, 1);
        else Prefs.SetString(Constans.DataPlayer, stored);
        Prefs.Save();
        // Taken before start-up, to show below that reading a bad record leaves the file as it
        // was.
        var onDisk = File.ReadAllText(Prefs.FilePath);
        Restart();
        var dm = Manager();

        dm.CheckDataDefault();

        var line = Assert.Single(Problems());
        Assert.Contains("\"DataPlayer\"", line.Message);
        Assert.Contains("cannot be read", line.Message);
        Assert.Equal(PlayerRecordCodec.Encode(dm.PlayerData.DefaultData), PlayerRecordCodec.Encode(dm.PlayerData.CurrentData));
        Assert.Equal(onDisk, File.ReadAllText(Prefs.FilePath)); // nothing written at start-up
        // The file was just shown to be unchanged, so at this moment the copy kept aside exists
        // only in the loaded preferences.
        Assert.Equal(keptAside, Prefs.HasKey(DataManager.UnreadableKey));
        if (keptAside) Assert.Equal(stored, Prefs.GetString(DataManager.UnreadableKey));

        // The next save replaces it with a readable record.
        dm.PlayerData.CurrentData.Coin = 50;
        dm.SaveAllData();
        Restart();
        Assert.True(PlayerRecordCodec.TryDecode(Prefs.GetString(Constans.DataPlayer), out var saved, out _));
        Assert.Equal(50, saved!.Coin);
    }

    [Fact]
    public void Updatelevel_raises_one_cleared_stage_and_moves_both_counters()
    {
        using var host = new HeadlessHost();
        // Both counters begin at 4, so a single step must bring each of them to 5; if only one
        // moved, the saved level and the level in play would drift apart.
        var ctx = new LevelContext { CurrentLevel = 4 };
        var dm = Manager(ctx);
        dm.PlayerData.CurrentData.Level = 4;

        dm.Updatelevel(1);

        Assert.Equal(new[] { Mission_Define.ClearStage }, ctx.Missions);
        Assert.Equal(5, dm.PlayerData.CurrentData.Level);
        Assert.Equal(5, ctx.CurrentLevel);
    }

    [Fact]
    public void Editor_save_writes_the_first_level_compactly_into_the_level_folder()
    {
        using var host = new HeadlessHost();
        var folder = Directory.CreateDirectory(Path.Combine(host.DataFolder, "src-levels")).FullName;
        // Restored in the finally block even when an assertion fails; otherwise later tests would
        // save their levels into this test's folder.
        var saved = LaunchOptions.Current;
        LaunchOptions.Current = new LaunchOptions { LevelDir = folder };
        try
        {
            // MapTest names the file: 23 gives "23.json" in the folder and "Levels/23" as the
            // resource.
            var dm = Manager(new LevelContext { MapTest = 23 });
            dm.PlayerData.MapData = new MapData
            {
                Description = "edited",
                ListLevel =
                {
                    new Level { ListGirdStart = { new GirdId(2, 3, 2, 3, 1, Palette.Entries[0], "1") } },
                    new Level { Description = "extra" },
                },
            };

            dm.SaveLevel();

            var path = Path.Combine(folder, "23.json");
            var text = File.ReadAllText(path);
            Assert.DoesNotContain("\n", text);
            var map = JsonRecords.FromJson<MapData>(text);
            Assert.Single(map.ListLevel);
            Assert.Equal(2, map.ListLevel[0].ListGirdStart[0].IdX);
            Assert.Equal(folder, dm.PathLevel);
            // The game's own lookup must return the text just saved, so an edited level can be
            // played in the same run.
            Assert.Equal(text, Resources.LoadText("Levels/23"));
            Assert.Empty(Problems());
        }
        finally
        {
            LaunchOptions.Current = saved;
        }
    }

    [Fact]
    public void Editor_save_into_a_missing_folder_is_logged_and_the_level_is_kept()
    {
        using var host = new HeadlessHost();
        var saved = LaunchOptions.Current;
        // Only the path is built here. The folder is never created, and the check further down
        // shows that saving does not create it either.
        var missing = Path.Combine(host.DataFolder, "no-such-folder");
        LaunchOptions.Current = new LaunchOptions { LevelDir = missing };
        try
        {
            var dm = Manager(new LevelContext { MapTest = 9 });
            dm.PlayerData.MapData = new MapData { ListLevel = { new Level { Description = "work" } } };

            dm.SaveLevel();

            var line = Assert.Single(Problems());
            Assert.Contains(missing, line.Message);
            Assert.Contains("does not exist", line.Message);
            Assert.False(Directory.Exists(missing));
            // The work goes to a "levels" folder under the host's data folder instead, and also
            // stays in memory and in the resource text, so a wrong path does not cost the edit.
            var copy = Path.Combine(host.DataFolder, "levels", "9.json");
            Assert.Equal("work", JsonRecords.FromJson<MapData>(File.ReadAllText(copy)).ListLevel[0].Description);
            Assert.Equal("work", dm.PlayerData.MapData.ListLevel[0].Description);
            Assert.Contains("\"work\"", Resources.LoadText("Levels/9"));
        }
        finally
        {
            LaunchOptions.Current = saved;
        }
    }

    [Fact]
    public void Editor_folder_defaults_to_the_checkout_levels_then_to_the_chosen_developer_folder()
    {
        using var host = new HeadlessHost();
        var saved = LaunchOptions.Current;
        LaunchOptions.Current = new LaunchOptions();
        try
        {
            var ctx = new LevelContext();
            var dm = Manager(ctx);
            var checkout = dm.LevelFolder();
            Assert.NotNull(checkout);
            Assert.True(File.Exists(Path.Combine(checkout!, "1.json")));
            // Finding the solution file three folders up ties the result to the source tree, not
            // to a copy of the levels in a build output.
            Assert.True(File.Exists(Path.Combine(checkout, "..", "..", "..", "Dashgrid.sln")));

            dm.devComputerPath = "/dev-folder";
            dm.designComputerPath = "/design-folder";
            // The choices are tried from weakest to strongest: a developer path beats the
            // checkout, DesignComputer switches between the two paths, and LevelDir wins although
            // both paths are still set.
            Assert.Equal("/dev-folder", dm.LevelFolder());
            ctx.DesignComputer = true;
            Assert.Equal("/design-folder", dm.LevelFolder());
            LaunchOptions.Current = new LaunchOptions { LevelDir = host.DataFolder };
            Assert.Equal(Path.GetFullPath(host.DataFolder), dm.LevelFolder());
            Assert.Null(LevelFiles.FindCheckoutLevelFolder(Path.GetTempPath()));
        }
        finally
        {
            LaunchOptions.Current = saved;
        }
    }

    [Fact]
    public void Save_data_stores_any_record_in_the_stored_form()
    {
        using var host = new HeadlessHost();
        var dm = Manager();
        dm.SaveData(new Setting { Sound = false }, "SomeKey");
        Restart();
        var json = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(Prefs.GetString("SomeKey")));
        // The test sets only Sound, so the true for Vibarate is the default of Setting. The whole
        // text is compared, which fixes field order and spacing as well.
        Assert.Equal("""{"Vibarate":true,"Sound":false,"AdsRemoved":false}""", json);
        Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(json).RootElement.ValueKind);
    }
}
