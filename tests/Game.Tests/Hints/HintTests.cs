using BoardRules;
using BoardRules.Files;
using Dashgrid.Game.Tests.Flow;
using Dashgrid.Game.Tests.Gameplay;
using Dashgrid.Game.Tests.Levels;
using Dashgrid.LevelLab.Commands;
using EKey = Dashgrid.Engine.KeyCode;
using Fixture = Dashgrid.Game.Tests.Gameplay.Board;

namespace Dashgrid.Game.Tests.Hints;

/// <summary>
/// The hint and the "no way to win" line in play: the hand shows the next swipe of a shortest win,
/// H presses the button, a followed hint makes the next one free, and the line is never wrong.
/// </summary>
public class HintTests
{
    private const float Settle = 0.6f;

    private static GameRig Boot(string? json, int level, LaunchOptions? options = null) =>
        MetaRig.Ready(new GameRig(json, level, options ?? new LaunchOptions { ToolHack = true }));

    private static HintControl Hint(GameRig g) => g.GC.HintControl!;

    private static UiGamePlay Hud(GameRig g) => g.GC.UiControl!.UiGamePlay!;

    /// <summary>Presses H and waits for the hand; the first hint of a run costs a video, watched to its end.</summary>
    private static Swipe_Direction AskHint(GameRig g, bool video)
    {
        if (video) g.WaitVideoReady();
        g.Key(EKey.H);
        if (video)
        {
            // The video starts after the button's punch.
            Assert.True(g.Host.StepUntil(() => AdsManager.Instance.isAdShowing, 2f), "the hint asked for no video");
            g.WatchVideo();
        }
        else
        {
            g.Host.StepSeconds(0.2f);
            Assert.False(AdsManager.Instance.isAdShowing, "a followed hint asked for a video");
        }
        Assert.True(g.Host.StepUntil(() => Hint(g).Showing, 5f), "the hint's hand never showed");
        Assert.True(g.GC.TusControl!.hand!.SceneObject.ActiveSelf);
        return g.GC.TusControl.HintDirection;
    }

    [Theory]
    [MemberData(nameof(LevelProofTests.LevelNumbers), MemberType = typeof(LevelProofTests))]
    public void Hints_followed_from_the_start_win_every_level_in_the_fewest_swipes(int level)
    {
        var board = LevelFile.Read(File.ReadAllText(Path.Combine(LevelFolder.Find()!, level + ".json")), out var fault);
        Assert.True(board != null, fault);
        int shortest = Solver.Solve(board!).Solution!.Count;
        using var g = Boot(null, level);
        var played = new List<Swipe_Direction>();
        while (g.GC.totalEnemyDied < g.GC.totalEnemy && played.Count <= shortest)
        {
            Assert.False(g.GC.character!.Dead, $"level {level}: died after {string.Join(" ", played)}");
            var d = AskHint(g, video: played.Count == 0);
            played.Add(d);
            g.Move(d, Settle);
            Assert.False(Hint(g).Showing, "the hand stays after the swipe");
        }
        g.Host.StepSeconds(2f);
        Assert.False(g.GC.character!.Dead, $"level {level}: died playing {string.Join(" ", played)}");
        Assert.Equal(g.GC.totalEnemy, g.GC.totalEnemyDied);
        // The victory hop, or the victory screen (a move that completes after it stops the hop).
        var end = g.GC.UiControl!.UiEndGame!;
        Assert.True(g.GC.character.victory || (end.Showing && end.victory), $"level {level}: no victory");
        Assert.Equal(shortest, played.Count);
    }

    [Fact]
    public void Without_a_video_the_notice_plays_and_no_hand_shows()
    {
        using var g = Boot(MetaRig.OneEnemy, 4, new LaunchOptions { ToolHack = true, Offline = true });
        g.Key(EKey.H);
        g.Host.StepSeconds(0.3f);
        Assert.True(g.GC.NotiAds!.canvas!.Enabled, "no notice");
        g.Host.StepSeconds(2f);
        Assert.False(Hint(g).Showing);
        Assert.True(ScreenKeys.Reachable(Hud(g).ButtonHint!));
        Assert.True(Hud(g).ButtonHint!.ShowsAd);
    }

    [Fact]
    public void A_swipe_other_than_the_hint_ends_the_free_run_and_the_hint_is_reported()
    {
        // Start at (2,10): right kills the enemy at (9,10) at once; the hint shows right.
        using var g = Boot(Fixture.Json("############", "#.@......E.#", "#.##########", "#..........#"), 4);
        Assert.Equal(Swipe_Direction.Right, AskHint(g, video: true));
        Assert.Contains("btn_hint_4", g.Events());
        // Left instead: the hand goes and the next hint asks for a video again.
        g.Move(Swipe_Direction.Left, Settle);
        Assert.False(Hint(g).Showing);
        Assert.False(Hint(g).Free);
        g.WaitVideoReady();
        g.Key(EKey.H);
        Assert.True(g.Host.StepUntil(() => AdsManager.Instance.isAdShowing, 2f), "a hint after a different swipe came without a video");
        g.WatchVideo();
        Assert.True(g.Host.StepUntil(() => Hint(g).Showing, 5f));
        Assert.Equal(Swipe_Direction.Right, g.GC.TusControl!.HintDirection);
    }

    [Fact]
    public void The_hand_strokes_from_the_tile_in_the_hinted_direction()
    {
        using var g = Boot(Fixture.Json("############", "#.@......E.#"), 4);
        AskHint(g, video: true);
        var hand = g.GC.TusControl!.hand!.RectTransform!;
        // The fingertip rests on the character's face, within the tile's cell.
        var p = Dashgrid.Engine.Camera.Main!.WorldToScreenPoint(g.Tile.Transform.Position);
        var rest = g.GC.TusControl.localPos;
        Assert.Equal(TusControl.OnPlayer()!.Value.X, rest.X, 1f);
        Assert.Equal(TusControl.OnPlayer()!.Value.Y, rest.Y, 1f);
        Assert.InRange(rest.X - (p.X - 540), -40f, 40f);
        Assert.InRange(rest.Y - (p.Y - 960), -40f, 40f);
        // Within one loop the hand goes right of its rest, as the lesson's right stroke does.
        float furthest = 0;
        for (int i = 0; i < 90; i++)
        {
            g.Host.Step();
            furthest = MathF.Max(furthest, hand.AnchoredPosition.X - rest.X);
        }
        Assert.True(furthest > g.GC.TusControl.distance * 0.9f, $"the stroke reached {furthest}");
    }

    // Tile at (1,9). Right ends on the up-arrow at (3,9), which pushes the tile into the pocket (3,10):
    // walls on three sides, and down lands on the arrow again. The enemy is reached by D R U L.
    private static readonly string[] Pocket =
    {
        "##########",
        "###.######",
        "#@.^..E.##",
        "#.#####.##",
        "#.......##",
        "##########",
    };

    // The same with the pocket holding the only sword, which the C enemy needs: lost from the start.
    private static readonly string[] SwordInPocket =
    {
        "##########",
        "###S######",
        "#@.^..C.##",
        "#.#####.##",
        "#.......##",
        "##########",
    };

    public static TheoryData<string, string, bool> Verdicts => new()
    {
        { "pocket", "", false },
        { "pocket", "D", false },
        { "pocket", "DR", false },
        { "pocket", "R", true },
        { "pocket", "RD", true },
        { "pocket", "RL", true },
        { "sword", "", true },
        { "sword", "R", true },
    };

    [Fact]
    public void A_reload_plays_the_same_board_with_the_same_verdict_and_an_edited_level_gets_its_own()
    {
        using var g = Boot(Fixture.Json(Pocket), 4);
        Assert.True(g.Host.StepUntil(() => Hint(g).Verdict != null, 5f), "no verdict");
        var board = g.GC.LiveBoard!.Board;
        var first = Hint(g).Verdict!;
        Assert.True(first.Winnable);

        g.Reload();
        Assert.True(g.Host.StepUntil(() => Hint(g).Verdict != null, 5f), "no verdict after the reload");
        Assert.Same(board, g.GC.LiveBoard!.Board);
        Assert.Equal(first.Kind, Hint(g).Verdict!.Kind);
        Assert.Equal(first.Letters, Hint(g).Verdict!.Letters);
        Assert.False(Hud(g).textNoWin!.SceneObject.ActiveSelf);

        // The level saved again as a board lost from the start: a new board, and the line says so.
        Dashgrid.Engine.Resources.OverrideText("Levels/4", Fixture.Json(SwordInPocket));
        g.Reload();
        Assert.True(g.Host.StepUntil(() => Hint(g).Verdict != null, 5f), "no verdict after the edit");
        Assert.NotSame(board, g.GC.LiveBoard!.Board);
        Assert.True(Hint(g).Lost);
        g.Host.Step(2);
        Assert.True(Hud(g).textNoWin!.SceneObject.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void The_no_way_to_win_line_shows_exactly_on_boards_the_model_proves_lost(string fixture, string swipes, bool lost)
    {
        var rows = fixture == "pocket" ? Pocket : SwordInPocket;
        var board = BoardText.Parse(string.Join("\n", rows));
        using var g = Boot(Fixture.Json(rows), 4);
        foreach (char c in swipes) g.Move(c switch { 'L' => Swipe_Direction.Left, 'R' => Swipe_Direction.Right, 'U' => Swipe_Direction.Up, _ => Swipe_Direction.Down }, Settle);
        Assert.True(g.Host.StepUntil(() => Hint(g).Verdict != null, 5f), "no verdict");
        g.Host.Step(2);
        var state = g.GC.LiveBoard!.State();
        Assert.NotNull(state);
        Assert.False(state!.Value.Dead);
        // The model, asked directly on the game's state, agrees with the table...
        Assert.Equal(!lost, Solver.CanWin(board, state.Value));
        // ...and so does the HUD: the line, and the reload icon's pulse.
        var hud = Hud(g);
        Assert.Equal(lost, hud.textNoWin!.SceneObject.ActiveSelf);
        var icon = hud.ButtonReload!.Transform.Find("icon")!;
        bool pulsed = false;
        for (int i = 0; i < 30 && !pulsed; i++)
        {
            g.Host.Step();
            pulsed = Math.Abs(icon.LocalScale.X - 1f) > 0.01f;
        }
        Assert.Equal(lost, pulsed);
        if (!lost) return;
        // On a lost board the hint asks for no video: the line already says what to do.
        g.WaitVideoReady();
        g.Key(EKey.H);
        g.Host.StepSeconds(0.5f);
        Assert.False(AdsManager.Instance.isAdShowing);
        Assert.False(Hint(g).Showing);
    }
}
