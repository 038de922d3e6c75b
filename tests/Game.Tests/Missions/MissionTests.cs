/*
 * Plays the mission system through a booted game. The tests put mission records into a chosen
 * state, play a level or tap a slot, step the host's clock, and then compare coins, step statuses
 * and slot texts. Record reads the saved data and Slot the home screen's buttons; the two meet in
 * Refill, so a test that edits a record calls Refill before it reads a slot. A reward is checked
 * in two places: the purse, which is paid at once, and the coins that fly afterwards.
 */
using Dashgrid.Engine;
using Dashgrid.Game.Tests.Flow;
using Dashgrid.Game.Tests.Gameplay;

namespace Dashgrid.Game.Tests.Missions;

public class MissionTests
{
    // A plain enemy, then a blade carrier (a boss): one swipe right kills both.
    private static readonly string TwoEnemies = Board.Json("########", "#@.E.W.#", "########");

    /// <summary>
    /// The index is a place on the home screen, not a mission kind: which kind stands there depends
    /// on the records running at the last refill, so tests check `type` as well.
    /// </summary>
    private static ButtonMission Slot(GameRig g, int i) => g.Ui().UiHome!.listBtnMission[i];

    /// <summary>
    /// Single throws when a kind has no record or two, so a lookup also checks that the data holds
    /// exactly one record of that kind.
    /// </summary>
    private static MissionStatus Record(GameRig g, Mission_Define t) => g.Data().MissionData.AllMission.Single(m => m.Type == t);

    /// <summary>The home screen's slots take the running records again, as at a scene start.</summary>
    private static void Refill(GameRig g)
    {
        MissionControl.ClearRunningShowUi();
        foreach (var b in g.Ui().UiHome!.listBtnMission) b.OnStart(true);
        g.Host.StepSeconds(0.5f);
    }

    /// <summary>
    /// Looks at the direct children of the game controller and skips inactive ones, so a coin that
    /// was switched off on its return to the pool no longer counts.
    /// </summary>
    private static int FlyingCoins(GameRig g) =>
        g.GC.Transform.Children.Count(c => c.SceneObject.ActiveSelf && c.SceneObject.GetComponent<Coin>() != null);

    [Fact]
    public void Kills_bosses_coins_and_cleared_stages_advance_their_running_steps()
    {
        using var g = new GameRig(TwoEnemies, 4, new LaunchOptions { Offline = true }); // no interstitial on the way to the next level
        MetaRig.Ready(g);
        // These two kinds wait in a new record, while KillEnemy and ClearStage already run. They
        // are started by hand so that the kills below can advance them.
        Record(g, Mission_Define.ClearBoss).Status = Mission_Status.Running;
        Record(g, Mission_Define.EarnCoin).Status = Mission_Status.Running;
        int coins = g.Data().Coin;
        // Not reached yet: the collect button does not pay.
        Assert.False(Slot(g, 0).canCollect);
        g.Tap(Slot(g, 0).btnCollect);
        Assert.Equal(coins, g.Data().Coin);

        g.Tap(g.Ui().UiHome!.btnStart);
        g.Host.StepSeconds(1f);
        g.Move(Swipe_Direction.Right, settle: 3f);
        // The boss counts twice, as an enemy and as a boss: two kills give KillEnemy 2 and
        // ClearBoss 1. EarnCoin adds up the coins of both kill rewards, not the number of kills.
        Step(g, Mission_Define.KillEnemy, 2);
        Step(g, Mission_Define.ClearBoss, 1);
        Step(g, Mission_Define.EarnCoin, Enemy.KillReward(EnemyType.None) + Enemy.KillReward(EnemyType.WeaponSword));
        // Clearing the board is not enough for this kind. It still stands at 0 here and reaches 1
        // by the time the next level has loaded.
        Step(g, Mission_Define.ClearStage, 0);

        var end = g.Ui().UiEndGame!;
        Assert.True(g.Host.StepUntil(() => ScreenKeys.Reachable(end.ButtonNextlevel!), 8f), "no victory screen");
        g.Host.StepSeconds(1f);
        // Kept so that the wait below can tell a newly loaded level from the old one still
        // standing; a filled ListFoods then shows that the new board has been built.
        var before = g.GC;
        var nexts = end.ButtonNextlevel!.CountClicks();
        g.Tap(end.ButtonNextlevel);
        Assert.True(g.Host.StepUntil(() => GameControl.Current != null && GameControl.Current != before && g.GC.ListFoods.Count > 0, 10f), $"no reload: level {g.Data().Level} clicks {nexts()} same {GameControl.Current == before} foods {GameControl.Current?.ListFoods.Count} scene {Scenes.Active?.Name}");
        Step(g, Mission_Define.ClearStage, 1);
        // The counts as the home screen's slots show them: first running record in the first slot.
        Refill(g);
        Assert.Equal(Mission_Define.KillEnemy, Slot(g, 0).type);
        Assert.Equal("2/5", Slot(g, 0).textProgess!.Value);
        Assert.Equal("Eliminate 5 targets", Slot(g, 0).textTitle!.Value);
        Assert.Equal(Mission_Define.ClearStage, Slot(g, 1).type);
        Assert.Equal("1/3", Slot(g, 1).textProgess!.Value);
    }

    /// <summary>
    /// Reads the progress of the chain's current step. A chain without one gives null and fails the
    /// test here.
    /// </summary>
    private static void Step(GameRig g, Mission_Define t, int progress) =>
        Assert.Equal(progress, MissionRules.Current(Record(g, t).ListMission)!.Progess);

    [Fact]
    public void A_reached_step_pays_once_flies_coins_and_the_slot_moves_to_the_next_step()
    {
        using var g = MetaRig.Boot();
        var kill = Record(g, Mission_Define.KillEnemy);
        kill.ListMission[0].Progess = 7; // beyond the target
        Refill(g);
        var slot = Slot(g, 0);
        Assert.True(slot.canCollect);
        // The text stops at the target although the record holds 7, so a progress of 7 for a
        // target of 5 reads 5/5.
        Assert.Equal("5/5", slot.textProgess!.Value);
        Assert.Equal(slot.colorNormal, slot.imageBtnCollect!.Color);
        int coins = g.Data().Coin;

        // Raw host taps with no StepSeconds between them, so that the second press lands before
        // the slot has moved on to its next step.
        g.Host.Tap(Middle(slot.btnCollect!));
        g.Host.Tap(Middle(slot.btnCollect!)); // a second press at once is ignored
        g.Host.StepSeconds(0.2f);
        // The whole reward is in the purse while the coins are still in the air. The same sum is
        // checked again after they land, so the landing must add nothing.
        Assert.Equal(coins + 50, g.Data().Coin);
        Assert.Equal(Mission_Status.Rewarded, kill.ListMission[0].Status);
        Assert.Equal(Mission_Status.Running, kill.ListMission[1].Status);
        Assert.Equal(0, kill.ListMission[1].Progess); // the excess is not carried on
        Assert.Equal(ButtonMission.FlightCoins, FlyingCoins(g));

        g.Host.StepSeconds(1.5f);
        Assert.Equal(coins + 50, g.Data().Coin);
        Assert.Equal(0, FlyingCoins(g)); // landed on the home coin icon and went back to the pool
        Assert.Equal(Mission_Define.KillEnemy, slot.type);
        Assert.Equal("Eliminate 15 targets", slot.textTitle!.Value);
        Assert.Equal("0/15", slot.textProgess.Value);
        Assert.False(slot.canCollect);
        Assert.Equal(Mission_Define.ClearStage, Slot(g, 1).type);
        Assert.Contains("mission_kill_5_enemy", g.Events());
    }

    [Fact]
    public void The_last_step_of_a_chain_restarts_it_and_another_kind_takes_the_slot()
    {
        using var g = MetaRig.Boot();
        var kill = Record(g, Mission_Define.KillEnemy);
        // Steps 0 to 2 are marked as paid and step 3 as running, which makes the fourth step the
        // current one; its reward ends the chain.
        for (int i = 0; i < 3; i++) kill.ListMission[i].Status = Mission_Status.Rewarded;
        kill.ListMission[3].Status = Mission_Status.Running;
        kill.ListMission[3].Progess = 60;
        Refill(g);
        int coins = g.Data().Coin;
        g.Tap(Slot(g, 0).btnCollect);
        g.Host.StepSeconds(1.5f);
        Assert.Equal(coins + 500, g.Data().Coin);
        // The record itself stops running, which frees its slot, while its first step is set to
        // Running again with progress 0, ready for the next time the kind is started.
        Assert.Equal(Mission_Status.None, kill.Status);
        Assert.Equal(Mission_Status.Running, kill.ListMission[0].Status);
        Assert.All(kill.ListMission, s => Assert.Equal(0, s.Progess));
        Assert.All(kill.ListMission.Skip(1), s => Assert.Equal(Mission_Status.None, s.Status));
        // One of the two waiting kinds was started, and the slot shows it.
        var started = g.Data().MissionData.AllMission
            .Where(m => m.Status == Mission_Status.Running && m.Type is Mission_Define.ClearBoss or Mission_Define.EarnCoin).ToList();
        Assert.Single(started);
        Assert.Equal(started[0].Type, Slot(g, 0).type);
        Assert.Equal(Mission_Define.ClearStage, Slot(g, 1).type);
        Assert.True(MetaRig.Shown(Slot(g, 0).recBtn?.SceneObject));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_mission_pays_after_a_video_or_shows_the_notice(bool online)
    {
        using var g = MetaRig.Boot();
        // With KillEnemy stopped, the second slot falls to the video mission instead of
        // ClearStage.
        Record(g, Mission_Define.KillEnemy).Status = Mission_Status.None;
        Refill(g);
        var slot = Slot(g, 1);
        Assert.Equal(Mission_Define.WatchVideo, slot.type);
        // Collectable at 0/1, unlike the counting missions: here the tap starts the video, and the
        // video earns the reward.
        Assert.True(slot.canCollect);
        Assert.Equal("0/1", slot.textProgess!.Value);
        Assert.Equal("Watch a video to get free gold ", slot.textTitle!.Value);
        Assert.Same(g.Ui().UiHome!.iconMissionAds, slot.icon!.Sprite);
        // The video is loaded before the connection is cut, so the offline case is refused for the
        // missing network and not for a missing video.
        g.WaitVideoReady();
        App.InternetReachable = online;
        int coins = g.Data().Coin;
        var video = Record(g, Mission_Define.WatchVideo);
        g.Tap(slot.btnCollect);
        if (!online)
        {
            Assert.True(g.GC.NotiAds!.Showing);
            Assert.Equal(coins, g.Data().Coin);
            Assert.True(slot.canCollect);
            Assert.Equal(Mission_Status.Running, video.ListMission[0].Status);
            return;
        }
        g.WatchVideo();
        Assert.Equal(coins + 100, g.Data().Coin);
        Assert.Equal(Mission_Status.Rewarded, video.ListMission[0].Status);
        Assert.Equal(Mission_Status.Running, video.ListMission[1].Status);
        g.Host.StepSeconds(1f);
        Assert.Equal(Mission_Define.WatchVideo, slot.type);
        // The slot stays with the same kind and already shows the next step's reward: 100 was
        // paid, 150 is offered.
        Assert.Equal("150", slot.textCoin!.Value);
        Assert.Contains("mission_Ads", g.Events());
    }

    private static System.Numerics.Vector2 Middle(UIButton b)
    {
        var (min, max) = b.RectTransform!.ScreenRect;
        return (min + max) / 2;
    }
}
