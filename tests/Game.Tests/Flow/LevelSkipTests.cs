using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Game.Tests.Gameplay;
using Dashgrid.Sdk.Ads;

namespace Dashgrid.Game.Tests.Flow;

/// <summary>
/// A level skipped by video, or left by NEXT after a defeat, plays the next level's board however the
/// level was reached: also after a reload or a retry, and after an early CONTINUE, which keep the
/// level in memory for the next scene.
/// </summary>
public class LevelSkipTests
{
    /// <summary>Every level file 0..52 gets a board of its own: the tile's cell tells which file was built.</summary>
    private static (int X, int Z) TileOf(int level) => (2 + level % 8, 1 + level / 8);

    /// <summary>A row with a trap left of the tile (a left swipe loses) and an enemy at its end (a right swipe wins).</summary>
    private static string BoardOf(int level)
    {
        var (x, z) = TileOf(level);
        var rows = Enumerable.Repeat("############", 12).ToArray();
        rows[11 - z] = new string('#', x - 1) + "T@" + new string('.', 9 - x) + "E#";
        return Board.Json(rows);
    }

    private static GameRig Boot(int level) =>
        new(null, level, new LaunchOptions { Offline = false, AdFill = 1f, AdLatency = 0.2f }, beforeBoot: () =>
        {
            for (int n = 0; n <= LevelChoice.RandomLast; n++) Resources.OverrideText(LevelFiles.ResourceName(n), BoardOf(n));
            AdNetworkSettings.Current.RewardedSeconds = 2f;
        });

    private static UiControl Ui => GameControl.Current!.UiControl!;

    private static void Tap(GameRig g, UIButton b)
    {
        Assert.True(g.Host.StepUntil(() => ScreenKeys.Reachable(b), 5f), b.SceneObject.Name + " is not reachable");
        var (min, max) = b.RectTransform!.ScreenRect;
        g.Host.Tap((min + max) / 2);
        g.Host.StepSeconds(0.2f);
    }

    /// <summary>Plays what follows a press: an interstitial or a video is watched to its end and closed; then the new scene.</summary>
    private static void WatchAndReload(GameRig g, GameControl? before)
    {
        bool Reloaded() => GameControl.Current != null && GameControl.Current != before && GameControl.Current.ListFoods.Count > 0;
        g.Host.StepUntil(() => AdScreen.IsBusy || Reloaded(), 10f);
        if (AdScreen.Overlay is AdOverlay overlay && AdScreen.IsBusy)
        {
            Assert.True(g.Host.StepUntil(() => overlay.CanClose && (overlay.Kind != AdKind.Rewarded || overlay.RewardEarned), 10f));
            g.Host.Tap(overlay.ClosePoint);
        }
        Assert.True(g.Host.StepUntil(Reloaded, 10f), "the main scene was not loaded again");
        g.Host.StepUntil(() => UIRaycaster.Raycast(new Vector2(540, 960))?.SceneObject.Name != "Fading", 5f);
        if (Ui.UiHome!.Showing)
        {
            g.Host.StepSeconds(1f);
            g.Key(KeyCode.Enter);
            g.Host.StepSeconds(0.6f);
        }
        Assert.True(Ui.UiGamePlay!.Showing);
    }

    public enum Reached { Start, Reload, Continue, Retry }

    public enum Leave { HudSkip, EndSkip, EndNext }

    [Theory]
    [InlineData(Reached.Reload, 2, Leave.HudSkip)]
    [InlineData(Reached.Continue, 1, Leave.HudSkip)]
    [InlineData(Reached.Reload, 4, Leave.HudSkip)]
    [InlineData(Reached.Retry, 2, Leave.EndSkip)]
    [InlineData(Reached.Retry, 4, Leave.EndNext)]
    [InlineData(Reached.Start, 4, Leave.EndNext)]
    [InlineData(Reached.Reload, 12, Leave.HudSkip)]
    [InlineData(Reached.Retry, 12, Leave.EndSkip)]
    public void Leaving_a_level_for_the_next_plays_the_next_board(Reached how, int level, Leave leave)
    {
        using var g = Boot(level);
        WatchAndReload(g, null);
        g.Host.StepSeconds(0.5f);

        var start = g.GC;
        switch (how)
        {
            case Reached.Reload:
                g.Key(KeyCode.R);
                WatchAndReload(g, start);
                break;
            case Reached.Continue:
                g.Move(Swipe_Direction.Right, 3f);
                Assert.True(Ui.UiEndGame!.victory);
                g.Key(KeyCode.Enter);
                WatchAndReload(g, start);
                level++;
                break;
            case Reached.Retry:
                g.Move(Swipe_Direction.Left, 1f);
                Tap(g, Ui.UiEndGame!.ButtonRetryLevel!);
                WatchAndReload(g, start);
                break;
        }
        var played = g.Cell;
        if (level <= LevelChoice.DefaultLeveLimit) Assert.Equal(TileOf(level), played);
        Assert.Equal(how is Reached.Reload or Reached.Continue or Reached.Retry, g.GM.Nextlevel);

        var before = g.GC;
        if (leave == Leave.HudSkip)
        {
            Assert.True(g.Host.StepUntil(() => AdsManager.Instance.HasRewardVideo, 10f));
            Tap(g, Ui.UiGamePlay!.ButtonSkipLevel!);
        }
        else
        {
            g.Move(Swipe_Direction.Left, 1f);
            Assert.False(Ui.UiEndGame!.victory);
            if (leave == Leave.EndSkip)
            {
                Assert.True(g.Host.StepUntil(() => AdsManager.Instance.HasRewardVideo, 10f));
                Tap(g, Ui.UiEndGame.ButtonSkipLevel!);
            }
            else Tap(g, Ui.UiEndGame.ButtonNextlevel!);
        }
        WatchAndReload(g, before);

        Assert.Equal(level + 1, g.GM.CurrentData.Level);
        if (level + 1 <= LevelChoice.DefaultLeveLimit) Assert.Equal(TileOf(level + 1), g.Cell);
        else
        {
            // Past the limit the next board is another level of the pool, one that has a file.
            Assert.NotEqual(played, g.Cell);
            Assert.InRange(g.GM.CurrentLevel, LevelChoice.RandomFirst, LevelChoice.RandomLast);
            Assert.Equal(TileOf(g.GM.CurrentLevel), g.Cell);
        }
        Assert.Empty(Log.Recent.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message));
    }

    /// <summary>
    /// The level counters after a level is left for the next one, whatever the next scene does with
    /// them: the kept level names the next board, past the limit a fresh one of the pool (never 53,
    /// which has no file), drawn only when the next scene will read it.
    /// </summary>
    [Theory]
    [InlineData(true, false, 4, 4, 5, false)]
    [InlineData(true, false, 10, 10, 0, true)]
    [InlineData(true, false, 15, 52, 0, true)]
    [InlineData(true, false, 15, 30, 0, true)]
    [InlineData(false, false, 15, 52, 16, false)]
    [InlineData(true, true, 15, 15, 16, false)]
    public void Updatelevel_keeps_the_next_board(bool nextlevel, bool toolHack, int saved, int kept, int expectKept, bool drawn)
    {
        using var host = new Dashgrid.Engine.Hosting.HeadlessHost();
        var ctx = new LevelContext { Nextlevel = nextlevel, ToolHack = toolHack, CurrentLevel = kept };
        for (int n = LevelChoice.RandomFirst; n <= LevelChoice.RandomLast; n++)
            if (n != kept) ctx.levelRandom.Add(n);
        var pool = ctx.levelRandom.ToList();
        var dm = new SceneObject("GameManager").AddComponent<DataManager>();
        dm.Context = ctx;
        dm.PlayerData.CurrentData.Level = saved;

        dm.Updatelevel(1);

        Assert.Equal(saved + 1, dm.PlayerData.CurrentData.Level);
        if (!drawn)
        {
            Assert.Equal(expectKept, ctx.CurrentLevel);
            Assert.Equal(pool, ctx.levelRandom);
            return;
        }
        Assert.Contains(ctx.CurrentLevel, pool);
        Assert.DoesNotContain(ctx.CurrentLevel, ctx.levelRandom);
        Assert.Equal(pool.Count - 1, ctx.levelRandom.Count);
    }
}
