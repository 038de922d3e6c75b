/*
 * Plays whole screen flows on a booted `GameRig`: a test boots a level, taps buttons or calls a
 * screen's opening method, steps game time and then reads what is shown and what is stored. `Boot`
 * waits for the loading cover, `Tap` insists that a button can be reached, and `Reloaded` waits
 * for a new `GameControl`. A reload replaces the scene's objects, so a test takes the old control
 * before the tap and reads the new screens through `Ui` afterwards. The waits are part of what is
 * tested, since several buttons and labels appear only after a delay.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Game.Tests.Gameplay;
using Dashgrid.Sdk.Ads;

namespace Dashgrid.Game.Tests.Flow;

/// <summary>The screens played through their buttons: taps on the buttons' middles, as a player would.</summary>
public class ScreenFlowTests
{
    private static readonly string Plain = Board.Json("#..........#", "#.@......E.#");

    /// <summary>
    /// The defaults give no network and no ad fill, so a test that needs a video or an interstitial
    /// must pass `offline: false` and `fill: 1f`. Use `before` for settings that must be in place
    /// before the game boots. The caller owns the returned rig and disposes it.
    /// </summary>
    private static GameRig Boot(int level, bool offline = true, float fill = 0f, Action? before = null)
    {
        var g = new GameRig(Plain, level, new LaunchOptions { Offline = offline, AdFill = fill, AdLatency = 0.2f }, beforeBoot: before);
        // The loading screen's fade-out still covers the first moments.
        g.Host.StepUntil(() => UIRaycaster.Raycast(new Vector2(540, 960))?.SceneObject.Name != "Fading", 5f);
        return g;
    }

    /// <summary>
    /// Asserts reachability first, so a covered button fails here with the name of the object that
    /// was hit, not later with a puzzling state. The point is the midpoint of the rectangle:
    /// corners (100, 200) and (300, 260) give (200, 230). The closing 0.2 seconds count towards the
    /// caller's timing.
    /// </summary>
    private static void Tap(GameRig g, UIButton b)
    {
        var (a0, a1) = b.RectTransform!.ScreenRect;
        Assert.True(ScreenKeys.Reachable(b), b.SceneObject.Name + " is not reachable, hit " + UIRaycaster.Raycast((a0 + a1) / 2)?.SceneObject.Name + " in " + UIRaycaster.Raycast((a0 + a1) / 2)?.Transform.Parent?.SceneObject.Name);
        var (min, max) = b.RectTransform!.ScreenRect;
        g.Host.Tap((min + max) / 2);
        g.Host.StepSeconds(0.2f);
    }

    /// <summary>
    /// A null button counts as not shown, and an inactive parent hides its children. This says
    /// nothing about fading or covering, which is why some tests also ask `ScreenKeys.Reachable`.
    /// </summary>
    private static bool Shown(UIButton? b) => b != null && b.SceneObject.ActiveInHierarchy;

    /// <summary>Steps until the main scene was loaded again and started.</summary>
    private static void Reloaded(GameRig g, GameControl before) =>
        Assert.True(g.Host.StepUntil(() => GameControl.Current != null && GameControl.Current != before && GameControl.Current.ListFoods.Count > 0, 10f), "no reload");

    /// <summary>
    /// Looked up again on each use, so after `Reloaded` it gives the new scene's screens. A local
    /// such as `end` still points at the screen from before the reload.
    /// </summary>
    private static UiControl Ui => GameControl.Current!.UiControl!;

    /// <summary>
    /// Levels 1 and 2 open directly in play; from level 3 the home screen comes first and the game
    /// stays idle until start is tapped.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(6, true)]
    public void First_screen_is_home_only_from_level_three(int level, bool home)
    {
        using var g = Boot(level);
        Assert.Equal(home, Ui.UiHome!.Showing);
        Assert.Equal(!home, Ui.UiGamePlay!.Showing);
        // Without a home screen there is no start button to test, so levels 1 and 2 end here.
        if (!home) return;
        Assert.Equal(Game_State.Idle, g.GM.GameState);
        g.Host.StepSeconds(1f);
        Tap(g, Ui.UiHome.btnStart!);
        // Together with the 0.2 seconds inside `Tap`, this leaves 0.8 seconds for home to give way
        // to the HUD.
        g.Host.StepSeconds(0.6f);
        Assert.False(Ui.UiHome.Showing);
        Assert.True(Ui.UiGamePlay!.Showing);
        Assert.Equal(Game_State.Running, g.GM.GameState);
        Assert.Equal("LEVEL " + level, Ui.UiGamePlay.TextLevel!.Value);
    }

    [Fact]
    public void Victory_at_level_one_credits_seven_coins_and_goes_straight_into_level_two()
    {
        using var g = Boot(1);
        int coins = g.GM.CurrentData.Coin;
        // Kept so that `Reloaded` can tell the next scene's control from this one.
        var gc = g.GC;
        for (int i = 0; i < 7; i++) Ui.UiGamePlay!.EventCollectCoin(1);
        g.Host.StepSeconds(0.5f);
        Assert.Equal("7", Ui.UiGamePlay!.textCoin!.Value);
        Ui.EventStartUiEndGame(true);
        var end = Ui.UiEndGame!;
        Assert.True(Shown(end.ButtonNextlevel));
        Assert.False(Shown(end.ButtonAdsX2));
        Assert.False(Shown(end.ButtonRetryLevel));
        // No frame has been stepped since the screen opened, so the seven coins must be stored by
        // the opening itself, not by the label that is read 2.5 seconds later.
        Assert.Equal(coins + 7, g.GM.CurrentData.Coin);
        g.Host.StepSeconds(2.5f);
        Assert.Equal("+ 7", end.textCoin!.Value);
        Tap(g, end.ButtonNextlevel!);
        Reloaded(g, gc);
        Assert.Equal(2, g.GM.CurrentData.Level);
        // `Nextlevel` goes with entering play directly: it is true here and home stays hidden,
        // while after the win at level 4 it is false and home opens.
        Assert.True(g.GM.Nextlevel);
        Assert.False(Ui.UiHome!.Showing);
        Assert.True(Ui.UiGamePlay!.Showing);
    }

    [Fact]
    public void Coins_landing_after_the_victory_screen_opened_are_credited_as_shown()
    {
        using var g = Boot(1);
        int coins = g.GM.CurrentData.Coin;
        Ui.UiGamePlay!.EventCollectCoin(1);
        Ui.EventStartUiEndGame(true);
        var end = Ui.UiEndGame!;
        // The rest of the kill's coins land while the screen is already up.
        Ui.UiGamePlay.EventCollectCoin(1);
        // One coin before the opening plus two after it make three. A total taken only at the
        // opening would store 1, and adding the whole sum again would store more than 3.
        Ui.UiGamePlay.EventCollectCoin(1);
        g.Host.StepSeconds(2.5f);
        Assert.Equal("+ 3", end.textCoin!.Value);
        Assert.Equal(coins + 3, g.GM.CurrentData.Coin);
    }

    /// <summary>
    /// Each name must have its own arm in the test's switch. A name without one falls to the
    /// default arm and opens the rate screen, so a new entry could pass without its screen being
    /// tested.
    /// </summary>
    public static IEnumerable<object[]> EndScreens() => new[]
    {
        new object[] { "victory" }, new object[] { "defeat" }, new object[] { "chest" },
        new object[] { "gift" }, new object[] { "rate" },
    };

    [Theory]
    [MemberData(nameof(EndScreens))]
    public void The_hud_steps_back_behind_every_end_screen(string which)
    {
        using var g = Boot(1);
        var hud = Ui.UiGamePlay!;
        var reload = hud.ButtonReload!;
        // Proves that the button could be reached before the screen opened; otherwise the final
        // check would also pass for a button that was never reachable.
        Assert.True(ScreenKeys.Reachable(reload));
        Action open = which switch
        {
            "victory" => () => Ui.EventStartUiEndGame(true),
            "defeat" => () => Ui.EventStartUiEndGame(false),
            "chest" => () => { g.GC.TotalKey = 3; Ui.UiUnlockey!.OnStart(); }
            ,
            "gift" => () => Ui.UIGift!.OnStart(),
            _ => () => Ui.UiRate!.OnStart(),
        };
        open();
        g.Host.StepSeconds(0.5f);
        Assert.True(hud.Covered);
        Assert.Equal(0f, hud.group!.Alpha, 3);
        Assert.False(Shown(hud.ButtonSkipLevel));
        // Neither drawn nor tappable: a tap where the reload was reloads nothing.
        var (min, max) = reload.RectTransform!.ScreenRect;
        // Taps through the host because the `Tap` helper would fail on a button that cannot be
        // reached.
        g.Host.Tap((min + max) / 2);
        g.Host.StepSeconds(0.3f);
        Assert.Same(Ui, GameControl.Current!.UiControl);
        Assert.False(ScreenKeys.Reachable(reload));
    }

    /// <summary>
    /// The next button is absent at 2.4 seconds, present but still growing at 2.55, and at full
    /// scale by 2.85. The doubling button is there throughout the wait.
    /// </summary>
    [Fact]
    public void Victory_at_level_four_shows_next_after_two_and_a_half_seconds_then_opens_home()
    {
        using var g = Boot(4);
        var gc = g.GC;
        Ui.EventStartUiEndGame(true);
        var end = Ui.UiEndGame!;
        g.Host.StepSeconds(2.4f);
        Assert.False(Shown(end.ButtonNextlevel));
        Assert.True(Shown(end.ButtonAdsX2));
        g.Host.StepSeconds(0.15f);
        Assert.True(Shown(end.ButtonNextlevel));
        Assert.True(end.ButtonNextlevel!.Transform.LocalScale.X < 1f);
        g.Host.StepSeconds(0.3f);
        Assert.Equal(1f, end.ButtonNextlevel.Transform.LocalScale.X, 3);
        Tap(g, end.ButtonNextlevel);
        Reloaded(g, gc);
        Assert.Equal(5, g.GM.CurrentData.Level);
        Assert.False(g.GM.Nextlevel);
        Assert.True(Ui.UiHome!.Showing);
    }

    [Fact]
    public void Doubling_video_at_level_four_adds_the_coins_again()
    {
        // The two-second video length is set before boot, which keeps the later wait for the
        // reward well inside its ten seconds.
        using var g = Boot(4, offline: false, fill: 1f, before: () => AdNetworkSettings.Current.RewardedSeconds = 2f);
        g.GC.coinCollected = 5;
        int coins = g.GM.CurrentData.Coin;
        g.Host.StepSeconds(2f);
        Assert.True(AdsManager.Instance.HasRewardVideo || g.Host.StepUntil(() => AdsManager.Instance.HasRewardVideo, 10f));
        Ui.EventStartUiEndGame(true);
        var end = Ui.UiEndGame!;
        g.Host.StepSeconds(0.5f);
        Tap(g, end.ButtonAdsX2!);
        var overlay = AdScreen.Overlay!;
        // Both conditions matter: the ad is closed only once the reward is earned, since the
        // doubling depends on it.
        Assert.True(g.Host.StepUntil(() => overlay.RewardEarned && overlay.CanClose, 10f));
        g.Host.Tap(overlay.ClosePoint);
        Assert.True(g.Host.StepUntil(() => end.textbtnNext!.Value == "COLLECT", 10f));
        g.Host.StepSeconds(2f);
        // Five coins from the victory and five more from the video make ten, in the stored total
        // as well as on the label.
        Assert.Equal(coins + 10, g.GM.CurrentData.Coin);
        Assert.Equal("+ 10", end.textCoin!.Value);
        Assert.False(Shown(end.ButtonAdsX2));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(6, true)]
    public void Defeat_offers_retry_and_skip_and_from_level_three_a_late_next(int level, bool lateNext)
    {
        using var g = Boot(level);
        var gc = g.GC;
        int coins = g.GM.CurrentData.Coin, keys = g.GM.CurrentData.Totalkey;
        // Four coins and one key are picked up so that the later checks mean something: a defeat
        // must leave the stored coins and keys as they were.
        gc.coinCollected = 4;
        gc.EventCollectKey();
        Ui.EventStartUiEndGame(false);
        Ui.EventStartUiEndGame(true); // a second opening changes nothing
        var end = Ui.UiEndGame!;
        Assert.False(end.victory);
        Assert.Equal("TRY AGAIN", end.TextStatus!.Value);
        Assert.True(Shown(end.ButtonRetryLevel));
        Assert.True(Shown(end.ButtonSkipLevel));
        Assert.False(Shown(end.ButtonNextlevel));
        g.Host.StepSeconds(3f);
        Assert.Equal(lateNext, Shown(end.ButtonNextlevel));
        Assert.Equal(coins, g.GM.CurrentData.Coin);
        Assert.Equal(keys, g.GM.CurrentData.Totalkey);
        Tap(g, end.ButtonRetryLevel!);
        Reloaded(g, gc);
        Assert.Equal(level, g.GM.CurrentData.Level);
        // Retry sets `Nextlevel`, so even level 6, which boots into home, returns directly to
        // play.
        Assert.True(g.GM.Nextlevel);
        Assert.True(Ui.UiGamePlay!.Showing);
        Assert.Equal(keys, GameControl.Current!.TotalKey);
    }

    [Fact]
    public void The_defeat_jingle_plays_once_when_the_defeat_screen_opens()
    {
        using var g = new GameRig(Board.Json("#######", "#@T..E#", "#######"), 1);
        var sound = g.GM.SoundManager!;
        // Counts plays of the loss clip in the audio history. The tests compare with the count
        // taken before the swipe, so earlier plays do not matter.
        int Jingles() => Audio.History.Count(c => c.Clip == sound.clipLoss);
        int before = Jingles();
        g.Swipe(Swipe_Direction.Right);
        Assert.True(g.Host.StepUntil(() => g.GC.Character!.Dead, 2f), "the tile did not die on the trap");
        g.Host.StepSeconds(0.5f);
        // Half a second after the death the clip has still not played, which ties it to the
        // opening of the screen and not to the death.
        Assert.Equal(before, Jingles());
        Assert.True(g.Host.StepUntil(() => Ui.UiEndGame!.Showing, 3f));
        Assert.Equal(before + 1, Jingles());
        g.Host.StepSeconds(2f);
        Assert.Equal(before + 1, Jingles());
    }

    [Fact]
    public void Keys_are_stored_on_victory()
    {
        using var g = Boot(1);
        g.GC.EventCollectKey();
        g.GC.EventCollectKey();
        Assert.Equal(Art.KeyOn, Ui.UiGamePlay!.listImageKey[1].Sprite);
        Ui.EventStartUiEndGame(true);
        Assert.Equal(2, g.GM.CurrentData.Totalkey);
        // The list counts from zero: with two keys, index 1 is the second and lit, and index 2 is
        // the third and unlit.
        Assert.Equal(Art.KeyOn, Ui.UiEndGame!.listImageKey[1].Sprite);
        Assert.Equal(Art.KeyOff, Ui.UiEndGame.listImageKey[2].Sprite);
    }

    [Fact]
    public void Skip_without_network_shows_one_notice_and_keeps_the_level()
    {
        using var g = Boot(4);
        g.Host.StepSeconds(1f);
        Tap(g, Ui.UiHome!.btnStart!);
        g.Host.StepSeconds(0.6f);
        var skip = Ui.UiGamePlay!.ButtonSkipLevel!;
        // Must be set up before the taps, because it counts how often the notice goes from hidden
        // to showing.
        var notices = MetaRig.CountOpenings(() => g.GC.NotiAds!.Showing);
        Tap(g, skip);
        Tap(g, skip);
        // The three taps take about 0.6 seconds, while the notice is still up. `Tap` checks
        // reachability each time, so the notice must also leave the skip button uncovered.
        Tap(g, skip);
        Assert.Equal(1, notices());
        Assert.True(g.GC.NotiAds!.Showing);
        Assert.Equal(4, g.GM.CurrentData.Level);
        g.Host.StepSeconds(2f);
        Assert.False(g.GC.NotiAds.Showing);
    }

    [Fact]
    public void Skip_by_video_advances_the_level()
    {
        using var g = Boot(1, offline: false, fill: 1f, before: () => AdNetworkSettings.Current.RewardedSeconds = 2f);
        var gc = g.GC;
        Assert.True(g.Host.StepUntil(() => AdsManager.Instance.HasRewardVideo, 10f));
        Tap(g, Ui.UiGamePlay!.ButtonSkipLevel!);
        var overlay = AdScreen.Overlay!;
        Assert.True(g.Host.StepUntil(() => overlay.RewardEarned && overlay.CanClose, 10f));
        g.Host.Tap(overlay.ClosePoint);
        Reloaded(g, gc);
        Assert.Equal(2, g.GM.CurrentData.Level);
    }

    [Fact]
    public void Every_screen_is_built_once_and_the_hub_holds_that_one_also_after_a_reload()
    {
        using var g = Boot(2);
        // Searches inactive objects too, since most screens are hidden at any moment. It fails on
        // a second copy and also when the hub holds null or another instance.
        void Once<T>(T? held) where T : Component
        {
            var all = SceneObject.FindObjectsOfType<T>(includeInactive: true);
            Assert.Single(all);
            Assert.Same(held, all[0]);
        }
        // Reads `Ui` and `g.GC` afresh on each call, so the second call checks the reloaded scene
        // and not the old one.
        void EachOnce()
        {
            var ui = Ui;
            Once(ui);
            Once(ui.UiGamePlay);
            Once(ui.UiHome);
            Once(ui.UiEndGame);
            Once(ui.UiSkin);
            Once(ui.UiUnlockey);
            Once(ui.UIGift);
            Once(ui.UiRate);
            Once(ui.UiSetting);
            Once(g.GC.NotiAds);
            Assert.Single(SceneObject.FindObjectsOfType<ScreenKeys>(includeInactive: true));
            Assert.Single(SceneObject.FindObjectsOfType<ScreenPreview>(includeInactive: true));
        }
        EachOnce();
        var gc = g.GC;
        Tap(g, Ui.UiGamePlay!.ButtonReload!);
        Reloaded(g, gc);
        EachOnce();
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(5, true)]
    public void Reload_shows_an_interstitial_only_above_level_two(int level, bool ad)
    {
        using var g = Boot(level, offline: false, fill: 1f);
        var gc = g.GC;
        // Level 5 boots into home, which covers the HUD, so play must be started before the reload
        // button can be tapped.
        if (Ui.UiHome!.Showing)
        {
            g.Host.StepSeconds(1f);
            Tap(g, Ui.UiHome.btnStart!);
            g.Host.StepSeconds(0.6f);
        }
        // Waits for a loaded interstitial at both levels, so that its absence at level 2 comes
        // from the level and not from an empty ad slot.
        Assert.True(g.Host.StepUntil(() => AdsManager.Instance.HasInterstitial, 10f));
        Tap(g, Ui.UiGamePlay!.ButtonReload!);
        g.Host.Step(2);
        Assert.Equal(ad, AdScreen.IsBusy);
        if (ad)
        {
            var overlay = AdScreen.Overlay!;
            Assert.True(g.Host.StepUntil(() => overlay.CanClose, 10f));
            // The old control is still current while the ad is up: the reload waits until the ad
            // is closed.
            Assert.Same(gc, GameControl.Current);
            g.Host.Tap(overlay.ClosePoint);
        }
        Reloaded(g, gc);
        Assert.True(g.GM.Nextlevel);
        Assert.Equal(level, g.GM.CurrentData.Level);
        Assert.False(Ui.UiHome!.Showing);
    }

    [Fact]
    public void Keyboard_presses_the_button_on_top()
    {
        using var g = Boot(4);
        g.Host.StepSeconds(1f);
        var starts = Ui.UiHome!.btnStart!.CountClicks();
        var reloads = Ui.UiGamePlay!.ButtonReload!.CountClicks();
        g.Key(KeyCode.R); // the HUD is under the home screen: nothing happens
        g.Key(KeyCode.Enter);
        g.Host.StepSeconds(0.6f);
        Assert.True(Ui.UiGamePlay!.Showing);
        Assert.Equal(1, starts());
        Assert.Equal(0, reloads());
        Ui.EventStartUiEndGame(false);
        // The HUD is now under the defeat screen, so its reload shortcut must again do nothing.
        g.Key(KeyCode.R);
        Assert.Equal(0, reloads());
        var gc = g.GC;
        g.Key(KeyCode.Enter);
        Reloaded(g, gc);
        Assert.True(g.GM.Nextlevel);
        // The scene was reloaded and the level is unchanged, which is what the retry button does.
        Assert.Equal(4, g.GM.CurrentData.Level);
    }
}
