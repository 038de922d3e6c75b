/*
 * Wins short levels and checks the popups that come between the victory and the end screen: the
 * gift skin after level 2 and the rating after level 5. It also covers the settings and the no-ads
 * note on the home screen. Win starts the level if needed, begins watching the end screen and
 * swipes; the test then works the popup and finally asks the watcher whether the victory screen
 * followed. The store tests replace the operating system's part by handlers on
 * App.UrlOpenRequested and by pause messages.
 */
using Dashgrid.Engine;
using Dashgrid.Game.Tests.Flow;
using Dashgrid.Game.Tests.Gameplay;
using EKey = Dashgrid.Engine.KeyCode;

namespace Dashgrid.Game.Tests.Popups;

public class PopupTests
{
    /// <summary>
    /// Wins the one-enemy level with a swipe; the level controller opens what follows a victory.
    /// Tells from then on what the end screen did.
    /// </summary>
    private static Func<EndSeen> Win(GameRig g)
    {
        // The game may stand on the home screen or already be in the level after booting, so the
        // start button is pressed only when the home screen shows.
        if (g.Ui().UiHome!.Showing)
        {
            g.Host.StepSeconds(0.6f);
            g.Tap(g.Ui().UiHome!.btnStart);
            g.Host.StepSeconds(1f);
        }
        // The watch has to begin before the winning swipe, as it tells only what happens from then
        // on.
        var end = EndSeen.Watch(g);
        g.Move(Swipe_Direction.Right, settle: 2f);
        return end;
    }

    [Theory]
    [InlineData(false, false)] // declined
    [InlineData(true, false)]  // won, then continue
    [InlineData(true, true)]   // won, with the keys: Enter takes the video, Escape continues
    public void The_gift_after_level_two_is_won_for_a_video_or_declined(bool watch, bool keys)
    {
        using var g = MetaRig.Boot(level: 2);
        if (watch) g.WaitVideoReady();
        var end = Win(g);
        var gift = g.Ui().UIGift!;
        Assert.True(gift.IsOpen);
        Assert.Equal("NEW SKIN", gift.title!.Value);
        // The way out is held back at first; the 3.5 s wait below covers the delay before it can
        // be pressed.
        Assert.False(MetaRig.Shown(gift.btnContinue!.SceneObject));
        g.Host.StepSeconds(3.5f);
        Assert.True(ScreenKeys.Reachable(gift.btnContinue));
        if (watch)
        {
            if (keys) Key(g, EKey.Enter);
            else g.Tap(gift.btnGetSkin);
            g.WatchVideo();
            Assert.Equal("SKIN EQUIPPED", gift.title.Value);
            // The button that declined the gift becomes the full-strength way on once the skin is
            // won, so both paths leave through btnContinue.
            Assert.Equal("CONTINUE", gift.textDesButtonContinue!.Value);
            Assert.Equal(1f, gift.imgButtonContinue!.Color.a);
            Assert.False(MetaRig.Shown(gift.btnGetSkin!.SceneObject));
            Assert.Equal(Skin_Define.Skin2, g.Data().Skin);
            Assert.Equal(UnlockStatus.Unlocked, g.Data().ListSkin[1].Status);
        }
        if (keys) Key(g, EKey.Escape);
        else g.Tap(gift.btnContinue);
        g.Host.StepSeconds(0.5f);
        Assert.False(gift.IsOpen);
        Assert.Equal(EndSeen.Victory, end());
        if (!watch) Assert.Equal(UnlockStatus.None, g.Data().ListSkin[1].Status);
        var events = g.Events();
        // The skip event comes on both paths, since the same button closes the popup after a win
        // too. Only the video event tells a won gift from a declined one.
        Assert.Contains("btn_ads_skinFree_skip", events);
        Assert.Equal(watch, events.Contains("btn_sds_skin_free"));
    }

    [Fact]
    public void Three_stars_show_the_rate_button_which_closes_without_the_store()
    {
        using var g = MetaRig.Boot(level: 5);
        var end = Win(g);
        var rate = g.Ui().UiRate!;
        Assert.True(rate.IsOpen);
        g.Host.StepSeconds(0.5f);
        // There is nothing to confirm before a star is chosen. The tap on a star hides the text
        // and brings up this button.
        Assert.False(MetaRig.Shown(rate.btnRateUs!.SceneObject));
        // The list counts from 0, so index 2 is the third star and lights the stars 0, 1 and 2.
        g.Tap(rate.listBtnStar[2].Btn);
        Assert.Equal(new[] { true, true, true, false, false }, rate.listStar.Select(s => s.Sprite == rate.spStarOn).ToArray());
        Assert.False(MetaRig.Shown(rate.textDes!.SceneObject));
        Assert.True(ScreenKeys.Reachable(rate.btnRateUs));
        g.Tap(rate.btnRateUs);
        g.Host.StepSeconds(0.4f);
        Assert.False(rate.IsOpen);
        Assert.Empty(App.OpenedUrls);
        Assert.False(g.GM.PauseRate);
        Assert.Equal(EndSeen.Victory, end());
    }

    [Fact]
    public void Five_stars_open_the_store_and_coming_back_closes_the_popup()
    {
        using var g = MetaRig.Boot(level: 5);
        var end = Win(g);
        var rate = g.Ui().UiRate!;
        g.Host.StepSeconds(0.5f);
        // The fifth star opens the store by itself, without the rate button that three stars need.
        g.Tap(rate.listBtnStar[4].Btn);
        Assert.All(rate.listStar, s => Assert.Same(rate.spStarOn, s.Sprite));
        Assert.Equal(new[] { Constans.LinkAppAndorid }, App.OpenedUrls);
        // The popup stays open and PauseRate stays set while the player is in the store; the
        // return to the game clears both.
        Assert.True(g.GM.PauseRate);
        Assert.True(rate.IsOpen);
        // Off to the store, away longer than the popup waits, and back.
        Runtime.SendPause(true);
        // The pause message is the sign that a browser came up. Time beyond StoreWait must
        // therefore not bring the failure text, as it does when no pause arrives.
        g.Host.StepSeconds(UiRate.StoreWait + 0.2f);
        Assert.NotEqual(UiRate.StoreFailed, rate.textDes!.Value);
        Runtime.SendPause(false);
        g.Host.StepSeconds(0.4f);
        Assert.False(g.GM.PauseRate);
        Assert.False(rate.IsOpen);
        Assert.Equal(EndSeen.Victory, end());
    }

    [Theory]
    [InlineData("market:details", true)] // not a web address: not handed to the OS
    [InlineData("throws", true)]         // the OS cannot open it
    [InlineData("silent", false)]        // handed over, but no browser came up
    [InlineData("silent", true)]
    public void A_store_that_does_not_open_says_so_and_leaves_the_popup_for_the_player_to_close(string how, bool byEscape)
    {
        using var g = MetaRig.Boot(level: 5);
        var log = MetaRig.CaptureLog();
        // The handler plays the operating system: one throws as if no browser existed, the other
        // accepts the address and does nothing.
        if (how == "throws") App.UrlOpenRequested += _ => throw new IOException("no browser");
        if (how == "silent") App.UrlOpenRequested += _ => { };
        var end = Win(g);
        var rate = g.Ui().UiRate!;
        // Changed before the fifth star is tapped, because that tap sends the address off.
        if (how == "market:details") rate.storeUrl = how;
        g.Host.StepSeconds(0.5f);
        g.Tap(rate.listBtnStar[4].Btn);
        // No pause is sent in these cases, so once StoreWait is over the popup must take the store
        // for not opened. The silent case leaves nothing else to go by, hence no log line is
        // checked for it.
        g.Host.StepSeconds(UiRate.StoreWait + 0.2f);
        Assert.True(rate.IsOpen);
        if (how == "throws") Assert.Contains(log, l => l.Contains("Could not open"));
        if (how == "market:details") Assert.Contains(log, l => l.Contains("is not a web address"));
        Assert.True(MetaRig.Shown(rate.textDes!.SceneObject));
        Assert.Equal(UiRate.StoreFailed, rate.textDes.Value);
        // The rate button now serves to close the popup, and Escape does the same. Neither happens
        // by itself: the popup was still open after the wait.
        Assert.Equal("CLOSE", rate.textBtnRateUs!.Value);
        Assert.True(ScreenKeys.Reachable(rate.btnRateUs!));
        if (byEscape) Key(g, EKey.Escape);
        else g.Tap(rate.btnRateUs);
        g.Host.StepSeconds(0.4f);
        Assert.False(rate.IsOpen);
        Assert.False(g.GM.PauseRate);
        Assert.Equal(EndSeen.Victory, end());
    }

    [Fact]
    public void The_no_ads_button_shows_a_short_note_and_changes_nothing_else()
    {
        using var g = MetaRig.Boot();
        var set = g.Ui().UiSetting!;
        g.Host.StepSeconds(1f);
        var note = set.adsNote!.SceneObject;
        Assert.False(MetaRig.Shown(note));
        int coins = g.Data().Coin;
        g.Tap(set.btnAds);
        Assert.True(MetaRig.Shown(note));
        g.Host.StepSeconds(0.3f);
        // The fade-in takes 0.15 s, so after 0.3 s the note is at full strength; the last argument
        // compares to three decimals.
        Assert.Equal(1f, set.adsNote.Alpha, 3);
        // A second press while it shows starts it over, without a second note on top: shown
        // after the first one's time (0.15 s in, 1.5 s held, 0.3 s out), gone within the second one's.
        var notes = MetaRig.CountOpenings(() => MetaRig.Shown(note));
        g.Tap(set.btnAds);
        // A note lasts 0.15 + 1.5 + 0.3 = 1.95 s. At 1.6 s after the second press it still shows,
        // and 0.5 s later, at 2.1 s, it is over.
        g.Host.StepSeconds(1.6f);
        Assert.True(MetaRig.Shown(note));
        g.Host.StepSeconds(0.5f);
        Assert.False(MetaRig.Shown(note));
        // Counted from before the second press: zero means the note went on without being hidden
        // and opened again in between.
        Assert.Equal(0, notes());
        Assert.Equal(coins, g.Data().Coin);
        Assert.True(g.Ui().UiHome!.Showing);
    }

    [Fact]
    public void Settings_toggles_are_kept_in_the_record_and_ignored_while_the_gear_moves()
    {
        using var g = MetaRig.Boot();
        var set = g.Ui().UiSetting!;
        Assert.True(g.Data().Setting.Sound);
        Assert.Same(set.spSoundOn, set.imgBtnSound!.Sprite);
        Assert.False(MetaRig.Shown(set.recSound!.SceneObject));
        // A raw tap, followed by stepping just until the gear starts to move, so that the next
        // calls fall inside the unfolding.
        g.Host.Tap(Middle(set.btnSetting!));
        Assert.True(g.Host.StepUntil(() => set.moving, 1f));
        // Presses during the unfold do nothing.
        set.EventBtnSound(true);
        // The handlers are called directly, so it is the check on `moving` that is tested and not
        // whether the buttons can be hit.
        set.EventBtnVibrate(true);
        Assert.True(g.Data().Setting.Sound);
        Assert.True(g.Data().Setting.Vibarate);
        g.Host.StepSeconds(0.5f);
        Assert.False(set.moving);
        Assert.True(set.Unfolded);
        g.Tap(set.btnSound);
        g.Tap(set.btnVibrate);
        Assert.False(g.Data().Setting.Sound);
        Assert.False(g.Data().Setting.Vibarate);
        Assert.Same(set.spSoundOff, set.imgBtnSound.Sprite);
        Assert.Same(set.spVibrateOff, set.imgBtnVibrate!.Sprite);
        // Saved as on quit: the stored record has them.
        g.GM.Data.SaveAllData();
        // Decodes the stored text into a second record, so the check covers what would be loaded
        // again and not just the object in memory.
        Assert.True(PlayerRecordCodec.TryDecode(Prefs.GetString(Constans.DataPlayer, ""), out var stored, out _));
        Assert.False(stored!.Setting.Sound);
        Assert.False(stored.Setting.Vibarate);
        // A tap on the home screen's background folds them away.
        g.Host.Tap(new System.Numerics.Vector2(150, 700));
        g.Host.StepSeconds(0.6f);
        Assert.False(set.Unfolded);
        Assert.False(MetaRig.Shown(set.recSound.SceneObject));
        Assert.Contains("btn_setting", g.Events());
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void The_rating_popup_opens_once_per_win_when_the_last_two_kills_come_apart(float gap)
    {
        // Two enemies: the first falls to a swipe right, the second to a swipe up `gap` seconds later,
        // so both kills' victory checks find the board cleared.
        using var g = MetaRig.Ready(new GameRig(Board.Json("#####", "#..E#", "#@.E#", "#####"), 5));
        // Win is not used here: it makes a single swipe and lets it settle for 2 s, which leaves
        // no room for the gap between the two kills.
        var home = g.Ui().UiHome!;
        if (home.Showing)
        {
            g.Host.StepSeconds(0.6f);
            g.Tap(home.btnStart);
            g.Host.StepSeconds(1f);
        }
        var rate = g.Ui().UiRate!;
        var end = EndSeen.Watch(g);
        // The swipe right goes along the lower row to the enemy in the last open column; the other
        // enemy stands in the same column one row up, where the swipe up meets it.
        g.Swipe(Swipe_Direction.Right);
        g.Host.StepSeconds(gap);
        g.Swipe(Swipe_Direction.Up);
        Assert.True(g.Host.StepUntil(() => rate.IsOpen, 3f), "no rating popup");
        // Closed at once, before the second check comes.
        g.Key(EKey.Escape);
        g.Host.StepSeconds(2f);
        Assert.Equal(2, g.GC.TotalEnemyDied);
        Assert.False(rate.IsOpen);
        // Counts the openings since the start, so a popup that opened again and closed before the
        // checks would also be found.
        Assert.Equal(1, rate.Opened);
        Assert.Equal(EndSeen.Victory, end());
        Assert.True(g.Ui().UiEndGame!.Showing);
    }

    [Fact]
    public void The_won_gift_skin_jumps_and_wiggles_again_and_again()
    {
        using var g = MetaRig.Boot(level: 2);
        g.WaitVideoReady();
        Win(g);
        var gift = g.Ui().UIGift!;
        g.Host.StepSeconds(0.5f);
        var r = gift.character!.RectTransform!;
        // Taken before the video, while the skin still stands still, as the height from which the
        // jumps are measured.
        float rest = r.AnchoredPosition.Y;
        g.Tap(gift.btnGetSkin);
        g.WatchVideo();
        Assert.Equal(Skin_Define.Skin2, g.Data().Skin);
        int jumps = 0;
        bool up = false;
        // 360 frames at 60 a second make 6 s, and 6 / 1.8 is about 3.3, so three or four jumps fit
        // depending on where the loop starts.
        for (int i = 0; i < 6 * 60; i++)
        {
            g.Host.Step();
            bool high = r.AnchoredPosition.Y > rest + 30f;
            // A jump counts once, on the frame where the skin first rises more than 30 above its
            // rest; later frames in the air find `up` already set.
            if (high && !up) jumps++;
            up = high;
        }
        // One jump and wiggle every 1.8 s (0.2 up, 0.4 of tilts, 0.2 down, 1 s rest).
        Assert.InRange(jumps, 3, 4);
        Assert.True(gift.IsOpen);
    }

    /// <summary>A key press, then the button's punch and its actions.</summary>
    private static void Key(GameRig g, EKey k)
    {
        g.Key(k);
        g.Host.StepSeconds(0.2f);
    }

    private static System.Numerics.Vector2 Middle(UIButton b)
    {
        var (min, max) = b.RectTransform!.ScreenRect;
        return (min + max) / 2;
    }
}
