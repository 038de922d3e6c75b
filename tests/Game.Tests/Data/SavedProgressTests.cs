/*
 * Tests saved progress through the whole running game, with its screens, and not through the codec
 * alone. One test plays, quits and boots again on the same data folder with BootIn. The others put
 * a prepared record in the preference store before the game boots, since it is read during
 * start-up, and then check the live data, the home and shop screens and the log.
 */
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Dashgrid.Game.Tests.Flow;
using Dashgrid.Game.Tests.Gameplay;

namespace Dashgrid.Game.Tests.Data;

public class SavedProgressTests
{
    /// <summary>
    /// Looked up at each use, so after the second boot it gives the new game's screens and not
    /// those of the closed one.
    /// </summary>
    private static UiControl Ui => GameControl.Current!.UiControl!;

    private static CurrentData Data => GameManager.Instance.CurrentData;

    /// <summary>The game started on level 4 with its data in <paramref name="folder"/>, as a second launch would be.</summary>
    private static HeadlessHost BootIn(string folder)
    {
        var host = new HeadlessHost(12345, folder);
        // The level text and the launch options have to be in place before the scene is loaded,
        // because loading it starts the game that reads them.
        Resources.OverrideText("Levels/4", MetaRig.OneEnemy);
        GameStartup.Register(new LaunchOptions { Level = 4 });
        Scenes.Load(GameStartup.FirstScene);
        // The scene's name alone is not enough, as the board may still be empty at that point, so
        // the wait also asks for entries in ListFoods. It gives up after 20 seconds of host time.
        Assert.True(host.StepUntil(() => Scenes.Active?.Name == Constans.SenceMainGame && GameControl.Current is { ListFoods.Count: > 0 }, 20f),
            "the main scene did not start");
        MetaRig.Ready(host);
        return host;
    }

    private static void Tap(HeadlessHost host, UIButton? b)
    {
        Assert.NotNull(b);
        // Checked first, so that a covered or hidden button fails with its name and not later
        // through a tap that had no effect.
        Assert.True(ScreenKeys.Reachable(b!), b!.SceneObject.Name + " cannot be tapped");
        var (min, max) = b.RectTransform!.ScreenRect;
        // Taps the middle of the button: corners (100, 200) and (300, 260) give (200, 230).
        host.Tap((min + max) / 2);
        host.StepSeconds(0.2f);
    }

    [Fact]
    public void A_bought_skin_and_a_collected_mission_survive_a_quit_and_a_restart()
    {
        // The unique name keeps test runs apart, while both boots of this test share the folder.
        var folder = Path.Combine(Path.GetTempPath(), "dashgrid-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            int price;
            using (var host = BootIn(folder))
            {
                price = ScreenLinks.Price(Skin_Define.Skin3);
                // The player gets exactly the price, so after collecting and buying the balance is
                // price + reward - price. The 50 expected below is therefore the mission's reward
                // alone.
                Data.Coin = price;
                // Fills the first step, whose target is 5, so that its reward can be collected.
                Data.MissionData.AllMission[0].ListMission[0].Progess = 5;
                MissionControl.ClearRunningShowUi();
                foreach (var b in Ui.UiHome!.listBtnMission) b.OnStart(true);
                host.StepSeconds(1f);
                Tap(host, Ui.UiHome.listBtnMission[0].btnCollect);
                host.StepSeconds(1.5f);
                Tap(host, Ui.UiHome.btnShop);
                host.StepSeconds(1f);
                Tap(host, Ui.UiSkin!.ListBtnSkin[(int)Skin_Define.Skin3].btn);
                Assert.Equal(50, Data.Coin);
                // The test never saves by itself: the record must reach the disk through the
                // game's own handling of the actions and the quit.
                Runtime.SendQuit();
                host.Step();
            }
            using (BootIn(folder))
            {
                Assert.Equal(Skin_Define.Skin3, Data.Skin);
                Assert.Equal(UnlockStatus.Unlocked, Data.ListSkin[(int)Skin_Define.Skin3].Status);
                Assert.Equal(50, Data.Coin);
                var kill = Data.MissionData.AllMission[0].ListMission;
                // The paid step and the one started after it must both be restored; otherwise the
                // reward could be collected a second time.
                Assert.Equal(Mission_Status.Rewarded, kill[0].Status);
                Assert.Equal(Mission_Status.Running, kill[1].Status);
                var slot = Ui.UiHome!.listBtnMission[0];
                Assert.Equal("Eliminate 15 targets", slot.textTitle!.Value);
                Assert.Equal("0/15", slot.textProgess!.Value);
            }
        }
        finally
        {
            // A file still in use must not turn a passed test into a failure, so only IOException
            // is swallowed here.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Boots with <paramref name="stored"/> in the preference store, as a record saved by another build.</summary>
    private static GameRig BootWith(CurrentData stored) => MetaRig.Boot(beforeBoot: () =>
    {
        // Flag and record are set together, because the flag alone would make the game play the
        // factory record.
        Prefs.SetInt(Constans.DataDefault, 1);
        Prefs.SetString(Constans.DataPlayer, PlayerRecordCodec.Encode(stored));
        Prefs.Save();
    });

    private static CurrentData Factory() => PlayerRecordCodec.Copy(DefaultData.CreateFactory());

    [Theory]
    [InlineData(3, 1)]   // an older build's shorter lists
    [InlineData(16, 7)]  // a newer build's longer lists
    public void Saved_lists_of_another_length_are_merged_entry_by_entry(int skins, int missions)
    {
        var stored = Factory();
        stored.Coin = 777;
        // The edits sit at skin 2 and mission 0, so they survive even when the lists are cut to 3
        // skins and 1 mission.
        stored.ListSkin[2].Status = UnlockStatus.Unlocked;
        stored.MissionData.AllMission[0].ListMission[0].Progess = 3;
        while (stored.ListSkin.Count > skins) stored.ListSkin.RemoveAt(stored.ListSkin.Count - 1);
        while (stored.ListSkin.Count < skins)
            stored.ListSkin.Add(new PlayerSkin { Description = "later", Skin = (Skin_Define)stored.ListSkin.Count, Status = UnlockStatus.Unlocked, CoinUnlock = 1 });
        var all = stored.MissionData.AllMission;
        while (all.Count > missions) all.RemoveAt(all.Count - 1);
        while (all.Count < missions) all.Add(new MissionStatus { Description = "later", Type = (Mission_Define)all.Count, Status = Mission_Status.Running });

        using var g = BootWith(stored);
        Assert.Equal(777, g.Data().Coin);
        // The warning is expected only when stored skins go beyond the 14 the game has: with 16
        // two are skipped and logged, with 3 nothing is.
        Assert.Equal(skins > 14, Log.Recent.Any(l => l.Type == LogType.Warning && l.Message.Contains("skin entries") && l.Message.Contains("skipped")));
        Assert.Equal(14, g.Data().ListSkin.Count);
        Assert.Equal(5, g.Data().MissionData.AllMission.Count);
        Assert.Equal(UnlockStatus.Unlocked, g.Data().ListSkin[2].Status);
        // The entries the stored list lacked are the factory ones.
        Assert.Equal(UnlockStatus.None, g.Data().ListSkin[13].Status);
        // The 3 comes from the save, and the 5 is the target of the first step.
        Assert.Equal("3/5", g.Ui().UiHome!.listBtnMission[0].textProgess!.Value);
        Assert.Equal(Mission_Define.ClearStage, g.Ui().UiHome!.listBtnMission[1].type);
        g.Tap(g.Ui().UiHome!.btnShop);
        g.Host.StepSeconds(1f);
        var shop = g.Ui().UiSkin!;
        // Unlocking is seen on the screen as well: the restored skin offers to be equipped, while
        // the locked last one still shows its price.
        Assert.Equal("EQUIP", shop.ListBtnSkin[2].textCoin!.Value);
        Assert.Equal(ScreenLinks.Price(Skin_Define.Skin14).ToString(), shop.ListBtnSkin[13].textCoin!.Value);
    }

    [Fact]
    public void Saved_mission_records_without_a_running_step_are_put_right_and_logged()
    {
        var stored = Factory();
        var all = stored.MissionData.AllMission;
        // Running, but no step started.
        foreach (var s in all[0].ListMission) s.Status = Mission_Status.None;
        // Set to waiting so that this mission takes no slot on the home screen.
        all[1].Status = Mission_Status.None;
        // Running, every step paid, never restarted.
        foreach (var s in all[4].ListMission) s.Status = Mission_Status.Rewarded;
        // Running with no steps at all.
        all[3].Status = Mission_Status.Running;
        all[3].ListMission.Clear();
        List<string> log = new();
        using var g = MetaRig.Boot(beforeBoot: () =>
        {
            // Capturing starts inside the callback, before the game boots, so the repairs logged
            // during start-up are caught.
            log = MetaRig.CaptureLog();
            Prefs.SetInt(Constans.DataDefault, 1);
            Prefs.SetString(Constans.DataPlayer, PlayerRecordCodec.Encode(stored));
            Prefs.Save();
        });
        var live = g.Data().MissionData.AllMission;
        // The repair starts the first step again, so the mission has something to count towards.
        Assert.Equal(Mission_Status.Running, live[0].ListMission[0].Status);
        Assert.Equal(Mission_Status.Running, live[4].ListMission[0].Status);
        // A fully paid mission begins a new round: its first step runs and the paid marks on the
        // later steps are cleared.
        Assert.All(live[4].ListMission.Skip(1), s => Assert.Equal(Mission_Status.None, s.Status));
        // Without steps there is nothing to run, so the mission is set back to waiting and takes
        // no slot.
        Assert.Equal(Mission_Status.None, live[3].Status);
        var slots = g.Ui().UiHome!.listBtnMission;
        Assert.Equal(Mission_Define.KillEnemy, slots[0].type);
        Assert.Equal("0/5", slots[0].textProgess!.Value);
        // With missions 1 and 3 both waiting, WatchVideo moves up into the second slot.
        Assert.Equal(Mission_Define.WatchVideo, slots[1].type);
        Assert.True(slots[1].canCollect);
        Assert.Contains(log, l => l.Contains("KillEnemy record had no current step"));
        Assert.Contains(log, l => l.Contains("WatchVideo record was paid") || l.Contains("every step of the WatchVideo record"));
        Assert.Contains(log, l => l.Contains("EarnCoin record has no steps"));
    }
}
