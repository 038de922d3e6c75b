using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Game.Tests.Flow;
using Dashgrid.Game.Tests.Gameplay;
using Dashgrid.Sdk.Ads;

namespace Dashgrid.Game.Tests.Ads;

/// <summary>Presses around a video: one key press for one screen, one ad at a time.</summary>
public class AdPressTests
{
    private static Vector2 Middle(UIButton b)
    {
        var (min, max) = b.RectTransform!.ScreenRect;
        return (min + max) / 2;
    }

    /// <summary>A screen with a video button and a back button; whether it is still open, and whether its reward came.</summary>
    private sealed record VideoScreen(UIButton Video, UIButton Back, Func<bool> Open, Func<bool> Rewarded);

    private static VideoScreen Prepare(GameRig g, string screen)
    {
        var ui = g.Ui();
        switch (screen)
        {
            case "shop":
                {
                    var shop = ui.UiSkin!;
                    shop.OnStart();
                    g.Host.StepSeconds(1f);
                    var two = shop.ListBtnSkin.Single(b => b.skin == Skin_Define.Skin2);
                    return new(two.btn!, shop.BtnBack!, () => shop.IsOpen, () => g.Data().Skin == Skin_Define.Skin2);
                }
            case "gift":
                {
                    var gift = ui.UIGift!;
                    g.GM.GameState = Game_State.EndGame;
                    gift.OnStart();
                    g.Host.StepSeconds(3.5f); // the continue button shows after 3 s
                    return new(gift.btnGetSkin!, gift.btnContinue!, () => gift.IsOpen, () => g.Data().Skin == Skin_Define.Skin2);
                }
            default:
                {
                    var chest = ui.UiUnlockey!;
                    g.GC.TotalKey = 3;
                    g.GM.GameState = Game_State.EndGame;
                    chest.OnStart();
                    g.Host.StepSeconds(0.5f);
                    foreach (var i in new[] { 0, 1, 2 }) g.Tap(chest.listBtnkey[i].btnKey);
                    g.Host.StepSeconds(2.6f); // "NO THANKS" shows 2.5 s after the offer
                    return new(chest.btnAds!, chest.btnNoThanks!, () => chest.IsOpen, () => g.Data().Totalkey == 3);
                }
        }
    }

    [Theory]
    [InlineData("shop", false)]
    [InlineData("gift", false)]
    [InlineData("chest", false)]
    [InlineData("shop", true)]  // a pad's back button, pressed as a screen action
    [InlineData("chest", true)]
    public void Back_on_a_finished_video_closes_the_video_alone_and_the_reward_stays(string screen, bool pad)
    {
        using var g = MetaRig.Boot(level: screen == "gift" ? 2 : 4);
        // A video watched in an earlier level: the ad screen, kept across loads, is older than this
        // scene's screens, so it sees each key press first.
        g.WaitVideoReady();
        AdsManager.Instance.ShowRewardVideo(null, null);
        g.WatchVideo();
        g.Reload();
        MetaRig.Ready(g.Host);
        g.WaitVideoReady();
        var s = Prepare(g, screen);
        Assert.True(ScreenKeys.Reachable(s.Back));
        var backs = s.Back.CountClicks();
        g.Host.Tap(Middle(s.Video));
        var overlay = WaitOverlay(g);
        Assert.True(g.Host.StepUntil(() => overlay.RewardEarned && overlay.CanClose, 10f), "the video never became closable");
        if (pad)
        {
            UiActions.Press(UiAction.Back);
            g.Host.Step(2);
        }
        else g.Key(KeyCode.Escape);
        // The close and reward notifications come back on a worker thread: wait for them, not a time.
        g.Host.Settle();
        g.Host.StepSeconds(1f);
        Assert.False(AdScreen.IsBusy);
        Assert.Equal(0, backs());
        Assert.True(s.Open(), screen + " was closed by the same press");
        Assert.True(s.Rewarded(), "the reward of the video is lost");
    }

    /// <summary>
    /// A hasty tap on the HUD's shop within a video button's punch: the video comes up first, and the
    /// shop's tap, whose punch ends under it, must not open the shop beneath the ad (a key pressed
    /// over the ad would then seem to reach it). Frames between the taps: none, and about half the punch.
    /// </summary>
    [Theory]
    [InlineData("hint", 0)]
    [InlineData("hint", 3)]
    [InlineData("skip", 0)]
    [InlineData("skip", 3)]
    public void A_tap_whose_punch_ends_under_a_video_does_nothing_beneath_it(string video, int frames)
    {
        using var g = MetaRig.Boot(level: 4);
        var ui = g.Ui();
        g.WaitVideoReady();
        g.Host.StepSeconds(0.6f);
        g.Tap(ui.UiHome!.btnStart);
        g.Host.StepSeconds(1f);
        var hud = ui.UiGamePlay!;
        var first = video == "hint" ? hud.ButtonHint! : hud.ButtonSkipLevel!;
        var shop = hud.ButtonShop!;
        Assert.True(ScreenKeys.Reachable(first) && ScreenKeys.Reachable(shop));
        var shops = shop.CountClicks();
        g.Host.Tap(Middle(first));
        g.Host.Step(frames);
        g.Host.Tap(Middle(shop));
        var overlay = WaitOverlay(g);
        Assert.Equal(AdKind.Rewarded, overlay.Kind);
        g.Key(KeyCode.Escape);
        g.Host.Settle();
        g.Host.StepSeconds(0.5f);
        Assert.False(AdScreen.IsBusy, "Escape did not close the video");
        Assert.Equal(0, shops());
        Assert.False(ui.UiSkin!.IsOpen, "the shop opened under the video");
        // With the ad gone the shop answers taps again.
        g.Tap(shop);
        Assert.Equal(1, shops());
        Assert.True(ui.UiSkin.IsOpen);
    }

    /// <summary>
    /// The shop tapped, then the skip video within its punch: the video comes up over the shop while
    /// the shop's back button still slides in from off the screen, where the ad does not cover it.
    /// Escape is the video's alone: it closes the video and leaves the shop open.
    /// </summary>
    [Fact]
    public void Escape_over_a_video_reaches_no_button_sliding_in_beneath_it()
    {
        using var g = MetaRig.Boot(level: 4);
        var ui = g.Ui();
        g.WaitVideoReady();
        g.Host.StepSeconds(0.6f);
        g.Tap(ui.UiHome!.btnStart);
        g.Host.StepSeconds(1f);
        var hud = ui.UiGamePlay!;
        var backs = ui.UiSkin!.BtnBack!.CountClicks();
        g.Host.Tap(Middle(hud.ButtonShop!));
        g.Host.Step(2);
        g.Host.Tap(Middle(hud.ButtonSkipLevel!));
        WaitOverlay(g);
        Assert.True(ui.UiSkin.IsOpen);
        var (min, max) = ui.UiSkin.BtnBack!.RectTransform!.ScreenRect;
        Assert.True((min.X + max.X) / 2 < 0, "the back button is already on the screen: the case is not shown");
        g.Key(KeyCode.Escape);
        g.Host.Settle();
        g.Host.StepSeconds(0.5f);
        Assert.False(AdScreen.IsBusy, "Escape did not close the video");
        Assert.Equal(0, backs());
        Assert.True(ui.UiSkin.IsOpen, "the shop was closed by the same press");
    }

    private static AdOverlay WaitOverlay(GameRig g)
    {
        Assert.True(g.Host.StepUntil(() => AdScreen.IsBusy, 2f), "no ad showed");
        return AdScreen.Overlay!;
    }

    /// <summary>At level 4: the victory screen's doubling video and its next button (an interstitial), or the HUD's skip video and its reload.</summary>
    [Theory]
    [InlineData("x2 then next")]
    [InlineData("skip then reload")]
    public void A_second_ad_button_tapped_within_the_firsts_delay_is_ignored(string pair)
    {
        using var g = MetaRig.Boot(level: 4);
        var ui = g.Ui();
        g.WaitVideoReady();
        Assert.True(g.Host.StepUntil(() => AdsManager.Instance.HasInterstitial, 30f), "no interstitial loaded");
        g.GC.coinCollected = 5;
        int coins = g.Data().Coin;
        UIButton first, second;
        var scene = g.GC;
        if (pair == "x2 then next")
        {
            ui.EventStartUiEndGame(true);
            g.Host.StepSeconds(3f);
            (first, second) = (ui.UiEndGame!.ButtonAdsX2!, ui.UiEndGame.ButtonNextlevel!);
        }
        else
        {
            g.Host.StepSeconds(0.6f);
            g.Tap(ui.UiHome!.btnStart);
            g.Host.StepSeconds(1f);
            (first, second) = (ui.UiGamePlay!.ButtonSkipLevel!, ui.UiGamePlay.ButtonReload!);
        }
        Assert.True(ScreenKeys.Reachable(first) && ScreenKeys.Reachable(second));
        var seconds = second.CountClicks();
        g.Host.Tap(Middle(first));
        g.Host.Step();
        g.Host.Tap(Middle(second));
        WaitOverlay(g);
        Assert.Equal(AdKind.Rewarded, AdScreen.Overlay!.Kind);
        g.WatchVideo();
        Assert.Equal(0, seconds());
        if (pair == "x2 then next")
        {
            // Doubled, and still on the victory screen of level 4.
            Assert.Same(scene, GameControl.Current);
            Assert.Equal(coins + 10, g.Data().Coin);
            Assert.Equal("COLLECT", ui.UiEndGame!.textbtnNext!.Value);
            Assert.Equal(4, g.Data().Level);
            // Once the video is over the next button answers again.
            Assert.True(ScreenKeys.Reachable(second));
            g.Tap(second);
            Assert.True(AdScreen.IsBusy);
            Assert.NotEqual(AdKind.Rewarded, AdScreen.Overlay!.Kind);
        }
        else
        {
            // The skip was paid for: the next level, not a reload of this one.
            Assert.True(g.Host.StepUntil(() => GameControl.Current != null && GameControl.Current != scene, 10f), "no new level");
            Assert.Equal(5, g.Data().Level);
        }
    }
}
