using BoardRules.Files;
using Dashgrid.Engine;

namespace Dashgrid.Game.Tests.Gameplay;

/// <summary>What the main scene opens first, the swipe lesson, the camera fit and bad level or player data.</summary>
public class StartTests
{
    private static readonly string OpenBoard = Board.Json(
        "############",
        "#..........#",
        "#..........#",
        "#..........#",
        "#..........#",
        "#....@.....#",
        "#..........#",
        "#..........#",
        "#..........#",
        "#..........#",
        "#E.........#",
        "############");

    private static LineAt[] Errors() =>
        Log.Recent.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => new LineAt(l.Type, l.Message)).ToArray();

    private readonly record struct LineAt(LogType Type, string Message);

    // hidden = the flag the home screen was opened with (true keeps it away); play = the in-level screen opened.
    [Theory]
    [InlineData(1, false, false, false, false, true, true, Game_State.Running)]
    [InlineData(2, false, false, false, false, true, true, Game_State.Running)]
    [InlineData(3, false, false, false, false, false, false, Game_State.Idle)]
    [InlineData(7, false, false, false, false, false, false, Game_State.Idle)]
    [InlineData(3, true, false, false, false, true, true, Game_State.Running)]  // continue flag
    [InlineData(3, false, true, false, false, true, true, Game_State.Running)]  // debug play
    [InlineData(3, false, true, true, false, false, true, Game_State.Running)]  // debug play, home screen unless continuing
    [InlineData(3, true, true, true, false, true, true, Game_State.Running)]
    [InlineData(3, false, false, false, true, true, true, Game_State.Running)]  // level editor
    [InlineData(3, false, true, true, true, true, true, Game_State.Running)]
    public void The_first_screen_follows_the_level_and_the_flags(int level, bool nextlevel, bool toolHack, bool buidHack, bool editor,
        bool hidden, bool play, Game_State state)
    {
        var options = new LaunchOptions { ToolHack = toolHack, BuidHack = buidHack, Editor = editor, Map = level };
        using var g = new GameRig(OpenBoard, level, options);
        if (nextlevel)
        {
            // The screens set the flag and load the main scene again.
            g.GM.Nextlevel = true;
            g.Reload();
        }
        var ui = g.GC.UiControl!;
        Assert.Equal(hidden, ui.UiHome!.LastActive);
        Assert.Equal(play, ui.UiGamePlay!.Showing);
        Assert.Equal(state, g.GM.GameState);
        Assert.Equal(level, g.GM.BuildLevel ? g.GM.MapTest : g.GM.CurrentLevel);
        // The board of the chosen file is built whatever screen opens (the editor's has no character).
        Assert.Equal(12, g.GC.BgFoodsTf!.Children.Count);
        if (!editor) Assert.NotNull(g.GC.characterFoods);
        // Only level 1 teaches the swipe.
        Assert.Equal(level == 1, g.GC.TusControl!.hand!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_lesson_shows_up_then_right_then_down_and_advances_only_on_a_completed_move_that_way()
    {
        using var g = new GameRig(OpenBoard, 1);
        var tus = g.GC.TusControl!;
        var hand = tus.hand!;
        Assert.True(hand.SceneObject.ActiveSelf);
        // Each row: the swipe, where the tile ends, the lesson's step after it.
        var script = new (Swipe_Direction Swipe, (int, int) Cell, int Step)[]
        {
            (Swipe_Direction.Right, (10, 6), 0), // not the shown gesture
            (Swipe_Direction.Up, (10, 10), 1),
            (Swipe_Direction.Up, (10, 10), 1),   // refused at the wall: no move ends, nothing changes
            (Swipe_Direction.Left, (1, 10), 1),  // left never counts
            (Swipe_Direction.Right, (10, 10), 2),
            (Swipe_Direction.Down, (10, 1), 3),
        };
        foreach (var (swipe, cell, step) in script)
        {
            g.Move(swipe, 0.4f);
            Assert.Equal(cell, g.Cell);
            Assert.Equal(step, tus.indexSwipe);
            if (step < 3)
            {
                Assert.True(hand.SceneObject.ActiveSelf);
                // The running stroke is the shown gesture's: tilt 75 for up and down, 20 for right.
                // A new gesture fades in for 0.3 s after the move ends, then tilts and strokes.
                g.Host.StepSeconds(0.15f);
                Assert.Equal(step == 1 ? 20f : 75f, Mathf.ToEuler(hand.RectTransform.LocalRotation).Z, 1);
            }
        }
        Assert.False(hand.SceneObject.ActiveSelf);
        Assert.True(tus.Finished);
        g.Move(Swipe_Direction.Up, 0.4f);
        Assert.False(hand.SceneObject.ActiveSelf);
        Assert.Equal(3, tus.indexSwipe);
    }

    [Theory]
    [InlineData(1080, 1920, 36f, false)]
    [InlineData(1440, 2560, 36f, false)]
    [InlineData(1080, 2340, 40f, false)]
    [InlineData(1000, 1500, 36f, true)]
    [InlineData(1000, 1400, 36f, true)]
    [InlineData(1080, 1600, 40f, false)]
    public void The_camera_fits_the_screen_shape(int width, int height, float fov, bool lowered)
    {
        using var g = new GameRig(OpenBoard, 1);
        var control = g.GC.MainCamera!;
        var cam = control.cam!;
        // The design screen itself is 16:9.
        Assert.Equal(36f, cam.FieldOfView);
        var scaler = control.SceneObject.AddComponent<CanvasScaler>();
        control.listCanvas.Add(scaler);
        var p = control.Transform.Position with { Y = 4f };
        control.Transform.Position = p;
        control.FitScreen(width, height);
        Assert.Equal(fov, cam.FieldOfView);
        Assert.Equal(lowered ? 1.5f : 4f, control.Transform.Position.Y, 4);
        Assert.Equal(p.X, control.Transform.Position.X, 4);
        Assert.Equal(p.Z, control.Transform.Position.Z, 4);
        Assert.Equal(lowered ? 1f : 0f, scaler.MatchHeight);
    }

    private const string Ring = "############";

    /// <summary>A playable board with its enemy cell listed again <paramref name="copies"/> times.</summary>
    private static string Duplicated(int copies)
    {
        LevelFile.Read(Board.Json(Ring, "#@..E#", Ring), out var map, out _);
        var cells = map!.ListLevel[0].ListGirdStart;
        for (int i = 0; i < copies; i++) cells.Add(cells[^1]);
        return LevelFile.ToJson(map);
    }

    /// <summary>A playable board whose first listed cell, the start at (1, 10), has the colour <paramref name="colour"/>.</summary>
    private static string WithColour(string colour)
    {
        var text = Board.Json(Ring, "#@..E#", Ring);
        int at = text.IndexOf("\"color\": {", StringComparison.Ordinal);
        return text[..at] + "\"color\": " + colour + text[(text.IndexOf('}', at) + 1)..];
    }

    // Every kind of damaged level file, each the way a damaged install meets it (the built-in file
    // of level 99, a number past the shipped ones) and the way a level designer does (--level-file): one error line names the file
    // and its first fault, and level 0 is played.
    private static readonly (string What, string? Text, string Fault)[] Damaged =
    {
        ("missing", null, "there is no such file"),
        ("not JSON", "{ this is not json", "not JSON of a level file"),
        ("empty list", "{\"Description\":\"x\",\"ListLevel\":[]}", "no level in \"ListLevel\""),
        ("empty cell", "{\"ListLevel\":[{\"ListGirdStart\":[null]}]}", "an empty cell at index 0"),
        ("cell off the board", Board.Json(Ring, "#@..E#", Ring).Replace("\"IdX\": 4", "\"IdX\": 12"), "outside the board at (12, 10)"),
        ("no start tile", Board.Json(Ring, "#...E#", Ring), "no start tile"),
        ("two start tiles", Board.Json(Ring, "#@.@.E#", Ring), "2 start tiles"),
        ("a duplicated cell", Duplicated(1), "the cell (4, 10) is listed twice"),
        ("a cell listed 1,000 times", Duplicated(1000), "the cell (4, 10) is listed twice"),
        ("no enemy", Board.Json(Ring, "#@...#", Ring), "no enemy"),
        ("floor on the outer ring", Board.Json("#@..E#", Ring), "floor on the board's outer ring at (1, 11)"),
        ("an arrow loop", Board.Json(Ring, "#@.><E#", Ring), "endless arrow loop through (3, 10) -> (4, 10)"),
        ("an arrow onto the ring", Board.Json(Ring, "#@.E^.#", Ring), "the arrow at (4, 10) pushes the tile onto the board's edge"),
        ("more enemies than a level holds", Board.Json(Ring, "#@.EEEEEEEE#", "#.EEEEEEEEE#", "#.EEEEEEEEE#", Ring), "26 enemies; a level holds at most 20"),
        ("a null colour", WithColour("null"), "the cell (1, 10) has no colour"),
        ("a NaN colour", WithColour("{\"r\":\"NaN\",\"g\":1,\"b\":1,\"a\":1}"), "the cell (1, 10) has a colour that is not four numbers from 0 to 1"),
        ("an infinite colour", WithColour("{\"r\":1,\"g\":\"Infinity\",\"b\":1,\"a\":1}"), "the cell (1, 10) has a colour that is not four numbers from 0 to 1"),
    };

    public static TheoryData<string, bool> DamagedLevels()
    {
        var data = new TheoryData<string, bool>();
        foreach (var d in Damaged)
        {
            data.Add(d.What, false);
            // A missing --level-file is refused by the command line (see LaunchOptionsTests).
            if (d.Text != null) data.Add(d.What, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedLevels))]
    public void A_damaged_level_file_is_named_with_its_first_fault_and_level_zero_is_played(string what, bool fromCommandLine)
    {
        var (_, text, fault) = Damaged.Single(d => d.What == what);
        var folder = Directory.CreateTempSubdirectory("dashgrid-level-").FullName;
        try
        {
            var path = Path.Combine(folder, "mine.json");
            LaunchOptions options;
            if (fromCommandLine)
            {
                File.WriteAllText(path, text);
                options = LaunchOptions.Parse(["--tool-hack", "--level", "99", "--level-file", path], out var error)!;
                Assert.Null(error);
            }
            else options = new LaunchOptions { ToolHack = true };
            using var g = new GameRig(fromCommandLine ? null : text, 99, options);
            var line = Assert.Single(Errors());
            Assert.Contains($"\"{(fromCommandLine ? path : "Levels/99")}\"", line.Message);
            Assert.Contains(fault, line.Message);
            Assert.Contains("playing \"Levels/0\" instead", line.Message);
            Assert.Equal(99, g.GM.CurrentLevel);
            AssertLevelZeroStands(g);
            // Stepping the fallback board is as cheap as any: one character, one tile, level 0's pieces.
            Assert.Single(g.GC.ListFoods);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(30)] // past the levels played in order, where the game would draw from the random pool
    public void A_level_file_from_the_command_line_is_played_exactly_as_a_player_would_and_again_on_a_replay(int level)
    {
        var folder = Directory.CreateTempSubdirectory("dashgrid-level-").FullName;
        try
        {
            var path = Path.Combine(folder, "designed.json");
            File.WriteAllText(path, Board.Json(Ring, "#E.......E#", "#.........#", "#....@....#", "#.........#", "#E........#", Ring));
            var options = LaunchOptions.Parse(["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--level-file", path], out var error);
            Assert.Null(error);
            using var g = new GameRig(null, level, options);
            for (int round = 0; round < 2; round++)
            {
                Assert.Equal(level, g.GM.CurrentLevel);
                Assert.Equal((5, 8), g.Cell);
                Assert.Equal(3, g.GC.totalEnemy);
                Assert.False(g.GM.BuildLevel);
                // The replay of the end-of-level screen: the same level number, the same file.
                g.GM.Nextlevel = true;
                g.Reload();
            }
            Assert.Empty(Errors());
            Assert.Contains(Log.Recent, l => l.Message.Contains($"Level {level} is played from \"{path}\""));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static void AssertLevelZeroStands(GameRig g)
    {
        // Level 0's board stands: its floor cells are lowered and its tile carries the character.
        LevelFiles.TryParse(Resources.LoadText("Levels/0"), out var zero, out _);
        int floor = zero!.ListLevel[0].ListGirdStart.Count;
        int lowered = 0;
        for (int x = 0; x < 12; x++)
            for (int z = 0; z < 12; z++)
                if (g.GC.GetFoods(x, z)!.Transform.LocalPosition.Y < -1.1f) lowered++;
        Assert.Equal(floor, lowered);
        Assert.NotNull(g.GC.character);
        Assert.Equal(Game_State.Running, g.GM.GameState);
    }

    [Fact]
    public void A_stored_player_record_that_does_not_decode_keeps_the_factory_values_until_the_next_save()
    {
        using var g = new GameRig(OpenBoard, 1, setLevel: false, beforeBoot: () =>
        {
            // What the first-run rule stores when the first run ends without a save.
            Prefs.SetInt(Constans.DataDefault, 1);
            Prefs.SetInt(Constans.DataPlayer, 1);
            Prefs.Save();
        });
        var factory = JsonRecords.ToJson(PlayerData.CreateDefault().CurrentData);
        Assert.Equal(factory, JsonRecords.ToJson(g.GM.CurrentData));
        Assert.Empty(Errors());
        var warning = Assert.Single(Log.Recent, l => l.Type == LogType.Warning && l.Message.Contains(Constans.DataPlayer));
        Assert.Contains("cannot be read", warning.Message);
        // Nothing stored is overwritten by the start-up or by play.
        Assert.Equal(1, Prefs.GetInt(Constans.DataPlayer));
        g.Move(Swipe_Direction.Right);
        Assert.Equal(1, Prefs.GetInt(Constans.DataPlayer));
        // The next save writes the live record, which reads back.
        g.GM.CurrentData.Coin = 77;
        Runtime.SendPause(true);
        Assert.True(PlayerRecordCodec.TryDecode(Prefs.GetString(Constans.DataPlayer), out var saved, out _));
        Assert.Equal(77, saved!.Coin);
    }

    [Fact]
    public void The_ad_manager_is_made_at_launch_under_the_start_up_object_and_outlives_scene_loads()
    {
        using var g = new GameRig(OpenBoard);
        var ads = AdsManager.Instance;
        Assert.Equal("ApiBootstrap", ads.Transform.Parent?.SceneObject.Name);
        g.Reload();
        Assert.Same(ads, AdsManager.Instance);
        Assert.False(ads.IsDestroyed);
        Assert.NotNull(ads.Transform.Parent!.SceneObject.GetComponent<ApiBootstrap>());
    }
}
