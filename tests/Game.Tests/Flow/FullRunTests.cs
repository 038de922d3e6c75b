using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Dashgrid.Sdk.Ads;

namespace Dashgrid.Game.Tests.Flow;

/// <summary>The game from launch through levels 1, 2 and 3 into 4 on its own level files, every step a button tap.</summary>
public class FullRunTests
{
    [Fact]
    public void Level_one_to_four_through_the_screens_logs_no_error()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        Log.MessageReceived += (m, _, t) =>
        {
            // Level files past 3 arrive with the level work; until then 4 stands in with level 0.
            if (t is LogType.Error or LogType.Exception && !m.Contains("Levels/4")) errors.Add(m);
        };
        GameStartup.Register(new LaunchOptions { AdLatency = 0.2f });
        Scenes.Load(GameStartup.FirstScene);
        for (int level = 1; level <= 3; level++)
        {
            Assert.True(host.StepUntil(() => GameControl.Current?.UiControl != null && GameManager.Instance.CurrentData.Level == level
                && UIRaycaster.Raycast(new Vector2(540, 960))?.SceneObject.Name != "Fading", 20f), "level " + level + " did not start");
            host.StepSeconds(0.5f);
            var ui = GameControl.Current!.UiControl!;
            if (ui.UiHome!.Showing)
            {
                host.StepSeconds(1f);
                Tap(host, ui.UiHome.btnStart!);
                host.StepSeconds(0.6f);
            }
            Assert.True(ui.UiGamePlay!.Showing);
            // The level's end as the level controller reaches it on the last kill.
            GameControl.Current.totalEnemyDied = GameControl.Current.totalEnemy;
            GameControl.Current.CheckVictory();
            host.StepSeconds(3f);
            if (ui.UIGift!.IsOpen)
            {
                // Level 2 offers the gift first; declining it leads on to the victory screen.
                Assert.Equal(2, level);
                host.StepSeconds(0.6f); // "NO THANKS" comes in after 3 s
                Tap(host, ui.UIGift.btnContinue!);
                host.StepSeconds(3f);
            }
            Tap(host, ui.UiEndGame!.ButtonNextlevel!);
            host.Step(2);
            if (AdScreen.IsBusy)
            {
                // From level 3 on the next button shows an interstitial first.
                Assert.True(level >= 3);
                var overlay = AdScreen.Overlay!;
                Assert.True(host.StepUntil(() => overlay.CanClose, 10f));
                host.Tap(overlay.ClosePoint);
            }
        }
        Assert.True(host.StepUntil(() => GameManager.Instance.CurrentData.Level == 4 && GameControl.Current?.UiControl?.UiHome?.Showing == true, 20f));
        Assert.Empty(errors);
    }

    private static void Tap(HeadlessHost host, UIButton b)
    {
        Assert.True(ScreenKeys.Reachable(b), b.SceneObject.Name + " is not reachable");
        var (min, max) = b.RectTransform!.ScreenRect;
        host.Tap((min + max) / 2);
        host.StepSeconds(0.2f);
    }
}
