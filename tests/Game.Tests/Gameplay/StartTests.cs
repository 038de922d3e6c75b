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
        "#....P.....#",
        "#..........#",
        "#..........#",
        "#..........#",
        "#..........#",
        "#e.........#",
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
    public void TheFirstScreenFollowsTheLevelAndTheFlags(int level, bool nextlevel, bool toolHack, bool buidHack, bool editor,
        bool hidden, bool play, Game_State state)
    {
        var options = new LaunchOptions { ToolHack = toolHack, BuidHack = buidHack, Editor = editor, Map = level };
        using var g = new Game(OpenBoard, level, options);
        if (nextlevel)
        {
            // The screens set the flag and load the main scene again.
            g.GM.Nextlevel = true;
            g.Reload();
        }
        var ui = g.GC.UiControl!;
        Assert.Equal(hidden, ui.UiHome!.LastActive);
        Assert.Equal(play, ui.UiGamePlay!.Opened > 0);
        Assert.Equal(state, g.GM.GameState);
        Assert.Equal(level, g.GM.BuildLevel ? g.GM.MapTest : g.GM.CurrentLevel);
        // The board of the chosen file is built whatever screen opens (the editor's has no character).
        Assert.Equal(12, g.GC.BgFoodsTf!.Children.Count);
        if (!editor) Assert.NotNull(g.GC.characterFoods);
        // Only level 1 teaches the swipe.
        Assert.Equal(level == 1, g.GC.TusControl!.hand!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheLessonShowsUpThenRightThenDownAndAdvancesOnlyOnACompletedMoveThatWay()
    {
        using var g = new Game(OpenBoard, 1);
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
    public void TheCameraFitsTheScreenShape(int width, int height, float fov, bool lowered)
    {
        using var g = new Game(OpenBoard, 1);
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

    public static TheoryData<string, int, string?, string> BadLevels => new()
    {
        { "missing", 99, null, "does not exist" },
        { "not JSON", 4, "{ this is not json", "is not a level file" },
        { "empty list", 4, "{\"Description\":\"x\",\"ListLevel\":[]}", "has no level in \"ListLevel\"" },
        { "cell off the board", 4, Board.Json("P..e").Replace("\"IdX\":3", "\"IdX\":12"), "outside the board" },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void ABadLevelFileIsLoggedOnceAndLevelZeroIsPlayed(string what, int level, string? text, string reason)
    {
        _ = what;
        using var g = new Game(text, level, new LaunchOptions { ToolHack = true });
        var errors = Errors();
        var line = Assert.Single(errors);
        Assert.Contains("Levels/" + g.GM.CurrentLevel, line.Message);
        Assert.Contains(reason, line.Message);
        Assert.Contains("Levels/0", line.Message);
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
    public void AStoredPlayerRecordThatDoesNotDecodeKeepsTheFactoryValuesUntilTheNextSave()
    {
        using var g = new Game(OpenBoard, 1, setLevel: false, beforeBoot: () =>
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
    public void TheAdManagerIsMadeAtLaunchUnderTheStartUpObjectAndOutlivesSceneLoads()
    {
        using var g = new Game(OpenBoard);
        var ads = AdsManager.Instance;
        Assert.Equal("ApiBootstrap", ads.Transform.Parent?.SceneObject.Name);
        g.Reload();
        Assert.Same(ads, AdsManager.Instance);
        Assert.False(ads.IsDestroyed);
        Assert.NotNull(ads.Transform.Parent!.SceneObject.GetComponent<ApiBootstrap>());
    }
}
