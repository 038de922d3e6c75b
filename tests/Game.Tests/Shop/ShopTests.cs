/*
 * Exercises the skin shop against the player's data: buying with coins, equipping an owned skin,
 * claiming one for a video, and opening the shop over a running level. The tests prepare coins and
 * skin statuses first, then open the shop, tap a skin's button and compare the record with the
 * button's text. Some open the shop directly through OpenShop, others through the home screen's or
 * the HUD's button, where the game state before and after matters too.
 */
using Dashgrid.Engine;
using Dashgrid.Game.Tests.Flow;
using Dashgrid.Game.Tests.Gameplay;

namespace Dashgrid.Game.Tests.Shop;

public class ShopTests
{
    /// <summary>
    /// Finds the button by its skin, not by its place in the list, and throws if a skin has no
    /// button or two.
    /// </summary>
    private static BtnSkin Button(GameRig g, Skin_Define s) => g.Ui().UiSkin!.ListBtnSkin.Single(b => b.skin == s);

    private static void OpenShop(GameRig g)
    {
        g.Ui().UiSkin!.OnStart();
        g.Host.StepSeconds(1f);
    }

    [Theory]
    [InlineData(0, true)]   // exactly the price
    [InlineData(-1, false)] // one coin short
    public void Buying_a_skin_takes_its_price_and_equips_it(int extra, bool bought)
    {
        using var g = MetaRig.Boot();
        // The price comes from the default data, so the test follows a changed price. The skin's
        // enum value is its index in ListSkin.
        int price = g.GM.Data.PlayerData.DefaultData.ListSkin[(int)Skin_Define.Skin3].CoinUnlock;
        // Set before the shop opens, so that the button is first shown with this purse: exactly
        // the price, or one coin less.
        g.Data().Coin = price + extra;
        OpenShop(g);
        var b = Button(g, Skin_Define.Skin3);
        // The red part of the button's colour tells whether the skin can be paid for: 1 at the
        // full price, 0.1 when one coin is missing.
        Assert.Equal(bought ? 1f : 0.1f, b.imageBtn!.Color.r, 3);
        Assert.Equal(price.ToString(), b.textCoin!.Value);
        g.Tap(b.btn);
        g.Host.StepSeconds(0.6f);
        if (!bought)
        {
            // The purse held price - 1 from the start, so this says that the refused tap took
            // nothing.
            Assert.Equal(price - 1, g.Data().Coin);
            Assert.Equal(Skin_Define.Skin1, g.Data().Skin);
            return;
        }
        Assert.Equal(0, g.Data().Coin);
        Assert.Equal(Skin_Define.Skin3, g.Data().Skin);
        Assert.Equal(UnlockStatus.Unlocked, g.Data().ListSkin[(int)Skin_Define.Skin3].Status);
        Assert.Equal("IN EFFECT", b.textCoin.Value);
        // Equipping moves the mark: the skin worn before goes back to EQUIP and remains owned.
        Assert.Equal("EQUIP", Button(g, Skin_Define.Skin1).textCoin!.Value);
        Assert.Equal("0", g.Ui().UiSkin!.textCoin!.Value);
        var events = g.Events();
        Assert.True(events.Contains("btn_skin_Skin3"), string.Join(",", events));
    }

    [Fact]
    public void An_owned_skin_is_equipped_for_free_and_the_equipped_one_stays_as_it_is()
    {
        using var g = MetaRig.Boot();
        g.Data().Coin = 40;
        g.Data().ListSkin[(int)Skin_Define.Skin6].Status = UnlockStatus.Unlocked;
        OpenShop(g);
        var six = Button(g, Skin_Define.Skin6);
        Assert.Equal("EQUIP", six.textCoin!.Value);
        g.Tap(six.btn);
        Assert.Equal(Skin_Define.Skin6, g.Data().Skin);
        Assert.Equal(40, g.Data().Coin);
        Assert.Equal("IN EFFECT", six.textCoin.Value);
        Assert.True(MetaRig.Shown(six.gSelected));
        // A second tap on the skin already worn must neither take coins nor take the skin off.
        g.Tap(six.btn);
        Assert.Equal(Skin_Define.Skin6, g.Data().Skin);
        Assert.Equal(40, g.Data().Coin);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_skin_is_claimed_for_a_video_or_the_notice_shows(bool online)
    {
        using var g = MetaRig.Boot();
        // A purse that is not empty, so that the check at the end can show that the video path
        // takes no coins.
        g.Data().Coin = 99;
        g.WaitVideoReady();
        App.InternetReachable = online;
        OpenShop(g);
        var two = Button(g, Skin_Define.Skin2);
        Assert.Equal("CLAIM", two.textCoin!.Value);
        Assert.True(MetaRig.Shown(two.gAds));
        g.Tap(two.btn);
        if (!online)
        {
            Assert.True(g.GC.NotiAds!.Showing);
            Assert.Equal(UnlockStatus.None, g.Data().ListSkin[1].Status);
            return;
        }
        g.WatchVideo();
        Assert.Equal(Skin_Define.Skin2, g.Data().Skin);
        Assert.Equal(UnlockStatus.Unlocked, g.Data().ListSkin[1].Status);
        Assert.Equal(99, g.Data().Coin);
        Assert.Equal("IN EFFECT", two.textCoin.Value);
    }

    [Fact]
    public void The_shop_opened_over_a_level_blocks_swipes_and_play_resumes_with_the_new_skin()
    {
        using var g = MetaRig.Boot(level: 4, options: new LaunchOptions { ToolHack = true });
        Assert.Equal(Game_State.Running, g.GM.GameState);
        var start = g.Cell;
        var shop = g.Ui().UiSkin!;
        // Counting starts before the shop is opened, so a tap on the shop's back button that also
        // reached the HUD would be seen.
        var reloads = g.Ui().UiGamePlay!.ButtonReload!.CountClicks();
        g.Tap(g.Ui().UiGamePlay!.ButtonShop);
        g.Host.StepSeconds(1f);
        Assert.True(shop.IsOpen);
        Assert.True(shop.onGame);
        // The open shop sets the game to Idle; the swipe made further down must then leave the
        // player in the same cell.
        Assert.Equal(Game_State.Idle, g.GM.GameState);
        // Owned from here on, so the tap on its button equips the skin instead of buying it.
        g.Data().ListSkin[(int)Skin_Define.Skin4].Status = UnlockStatus.Unlocked;
        shop.ChangerSkin(null, 0);
        g.Tap(Button(g, Skin_Define.Skin4).btn);
        g.Move(Swipe_Direction.Right);
        Assert.Equal(start, g.Cell);
        g.Tap(shop.BtnBack);
        g.Host.StepSeconds(0.3f);
        // The back button stands where the HUD's reload does: the tap went to the shop alone.
        Assert.Equal(0, reloads());
        Assert.False(shop.IsOpen);
        Assert.Equal(Game_State.Running, g.GM.GameState);
        Assert.Same(g.GC.Skin!.GetSkin((int)Skin_Define.Skin4), g.GC.character!.sp!.Sprite);
        // The same swipe that did nothing under the shop now moves the player, which proves that
        // the shop had stopped it and not a wall.
        g.Move(Swipe_Direction.Right);
        Assert.NotEqual(start, g.Cell);
    }

    [Theory]
    [InlineData(false)] // from the home screen
    [InlineData(true)]  // from the HUD: play resumes at each close
    public void The_shop_opens_and_closes_again_and_again_with_its_close_button_in_place(bool fromHud)
    {
        using var g = MetaRig.Boot(level: 4);
        var ui = g.Ui();
        var shop = ui.UiSkin!;
        var opener = ui.UiHome!.btnShop!;
        if (fromHud)
        {
            g.Host.StepSeconds(0.6f);
            g.Tap(ui.UiHome.btnStart);
            g.Host.StepSeconds(1f);
            opener = ui.UiGamePlay!.ButtonShop!;
        }
        else g.Host.StepSeconds(1f);
        // Taken before the first opening and compared exactly in every round, both open and
        // closed. A button left slightly off by one round's animation would fail at once.
        var rest = shop.RecBtnBack!.AnchoredPosition;
        for (int round = 1; round <= 3; round++)
        {
            g.Tap(opener);
            g.Host.StepSeconds(1f);
            Assert.True(shop.IsOpen, "round " + round);
            Assert.Equal(rest, shop.RecBtnBack.AnchoredPosition);
            Assert.True(ScreenKeys.Reachable(shop.BtnBack!), "the close button is out of reach in round " + round);
            g.Tap(shop.BtnBack);
            g.Host.StepSeconds(0.4f);
            Assert.False(shop.IsOpen, "round " + round);
            Assert.Equal(rest, shop.RecBtnBack.AnchoredPosition);
            // Closing gives back the state the shop was opened from: Running from the HUD, Idle
            // from the home screen.
            Assert.Equal(fromHud ? Game_State.Running : Game_State.Idle, g.GM.GameState);
        }
        // From the home screen no level is being played, so the final swipe is tried for the HUD
        // case alone.
        if (!fromHud) return;
        var start = g.Cell;
        g.Move(Swipe_Direction.Right);
        Assert.NotEqual(start, g.Cell);
    }
}
