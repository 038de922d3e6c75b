/*
 * Checks the key chest: the prizes of its boxes, the video that offers three more keys, and the
 * way out to victory. Open brings a booted game to an open chest, OpenBoxes taps boxes and reads
 * the winnings off the player record, and OutOfKeys joins the two to reach the moment when both
 * the video and NO THANKS can be tapped. CountKeyUnloked is the number of the current key set;
 * opening the chest or watching the video raises it by one, and ChestPrizes uses that number to
 * pick a fixed row or a random draw.
 */
using Dashgrid.Engine;
using Dashgrid.Game.Tests.Flow;
using Dashgrid.Game.Tests.Gameplay;
using Dashgrid.Sdk.Ads;

namespace Dashgrid.Game.Tests.Chest;

public class ChestTests
{
    /// <summary>Opens the chest as a won level with three keys does.</summary>
    private static UiUnlockey Open(GameRig g, int keySetsBefore)
    {
        // Opening the chest adds one to this count, so passing 0 plays key set 1.
        g.Data().CountKeyUnloked = keySetsBefore;
        g.GC.TotalKey = 3;
        g.GM.GameState = Game_State.EndGame;
        var chest = g.Ui().UiUnlockey!;
        chest.OnStart();
        g.Host.StepSeconds(0.5f);
        return chest;
    }

    /// <summary>
    /// Taps the boxes one after the other and reads each prize off the player record: a skin newly
    /// unlocked (and worn), or the coins added. A tap that gives nothing adds nothing to the list.
    /// </summary>
    private static string OpenBoxes(GameRig g, UiUnlockey chest, params int[] boxes)
    {
        var prizes = new List<string>();
        foreach (var i in boxes)
        {
            // Coins and skins are read again before every tap, so each prize is the gain of that
            // tap alone.
            int coins = g.Data().Coin;
            var owned = Owned(g);
            g.Tap(chest.listBtnkey[i].btnKey);
            var won = Owned(g).Except(owned).ToArray();
            int gained = g.Data().Coin - coins;
            // A skin prize must bring exactly one skin, no coins, and be worn at once. Coins are
            // looked at only when no skin was won.
            if (won.Length > 0)
            {
                Assert.Single(won);
                Assert.Equal(0, gained);
                Assert.Equal(won[0], g.Data().Skin);
                prizes.Add("skin");
            }
            else if (gained != 0) prizes.Add($"{gained} coins");
        }
        // Taps that give nothing leave the list empty and the result "", which a test below
        // expects for boxes that must not open.
        return string.Join(",", prizes);
    }

    /// <summary>
    /// ToArray takes the snapshot at once. A lazy query would be evaluated after the tap, see the
    /// new skin on both sides, and Except would find no prize.
    /// </summary>
    private static Skin_Define[] Owned(GameRig g) =>
        g.Data().ListSkin.Where(s => s.Status == UnlockStatus.Unlocked).Select(s => s.Skin).ToArray();

    public static IEnumerable<object[]> Rows() => new[]
    {
        new object[] { 1, "skin,50 coins,100 coins" },
        new object[] { 2, "100 coins,200 coins,500 coins" },
        new object[] { 3, "50 coins,skin,200 coins" },
        new object[] { 6, "100 coins,50 coins,skin" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Fixed_rows_by_key_set(int k, string prizes)
    {
        using var g = MetaRig.Boot();
        // Open raises the count by one, so k - 1 goes in to play key set k, as the next line
        // confirms.
        var chest = Open(g, k - 1);
        Assert.Equal(k, g.Data().CountKeyUnloked);
        Assert.Equal(prizes, OpenBoxes(g, chest, 0, 1, 2));
        Assert.Equal(0, g.Data().Totalkey);
        if (k == 1)
        {
            // The first locked skin other than the video skin, equipped at once.
            Assert.Equal(Skin_Define.Skin3, g.Data().Skin);
            // The list counts from zero, so index 2 is Skin3.
            Assert.Equal(UnlockStatus.Unlocked, g.Data().ListSkin[2].Status);
            Assert.True(MetaRig.Shown(chest.listBtnkey[0].parentBox));
            Assert.Equal("50", chest.listBtnkey[1].textcoin!.Value);
        }
    }

    /// <summary>
    /// The cases sit on both edges of each band. Of the 100 values from 0 to 99, 5 give a skin, 35
    /// give 50 coins, 30 give 100, 20 give 200 and 10 give 500.
    /// </summary>
    [Theory]
    [InlineData(0, "skin")]
    [InlineData(4, "skin")]
    [InlineData(5, "50 coins")]
    [InlineData(39, "50 coins")]
    [InlineData(40, "100 coins")]
    [InlineData(69, "100 coins")]
    [InlineData(70, "200 coins")]
    [InlineData(89, "200 coins")]
    [InlineData(90, "500 coins")]
    [InlineData(99, "500 coins")]
    public void The_draw_table(int r, string prize) => Assert.Equal(prize, ChestPrizes.Drawn(r).ToString());

    [Fact]
    public void Other_key_sets_draw_every_box()
    {
        using var host = new Dashgrid.Engine.Hosting.HeadlessHost(7);
        // Fixed returns null for a key set without a row, and Choose then draws. Boxes count from
        // 1 here, unlike the list indexes used for tapping.
        foreach (var k in new[] { 0, 4, 5, 7, 12 })
            for (int b = 1; b <= 3; b++) Assert.Null(ChestPrizes.Fixed(k, b));
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 4000; i++)
        {
            var p = ChestPrizes.Choose(4, 1 + i % 3).ToString();
            counts[p] = counts.GetValueOrDefault(p) + 1;
        }
        // From the draw table, 4000 draws should give about 200 skins, 1400 times 50 coins and 400
        // times 500 coins; the ranges leave room for chance.
        Assert.InRange(counts["skin"], 120, 280);
        Assert.InRange(counts["50 coins"], 1250, 1550);
        Assert.InRange(counts["500 coins"], 300, 500);
    }

    [Fact]
    public void With_every_skin_owned_the_skin_prize_pays_five_hundred_coins()
    {
        using var g = MetaRig.Boot();
        // Skin2 stays locked because it is the video skin, which the chest does not hand out, so
        // there is still nothing left to win.
        foreach (var s in g.Data().ListSkin)
            if (s.Skin != Skin_Define.Skin2) s.Status = UnlockStatus.Unlocked;
        var log = MetaRig.CaptureLog();
        int coins = g.Data().Coin;
        var chest = Open(g, 0);
        Assert.Same(chest.spSkinDefault, chest.imageSkin!.Sprite);
        // Prizes follow the order of tapping, not the place of the box: index 4 tapped first gets
        // the first prize of row 1, the skin, here paid out as coins.
        Assert.Equal("500 coins", OpenBoxes(g, chest, 4));
        Assert.Equal(coins + 500, g.Data().Coin);
        Assert.True(MetaRig.Shown(chest.listBtnkey[4].prentCoin));
        Assert.Equal(Skin_Define.Skin1, g.Data().Skin);
        Assert.Contains(log, l => l.Contains("no skin left to win"));
    }

    [Fact]
    public void The_key_video_is_offered_once_per_scene_then_close_leads_to_victory()
    {
        using var g = MetaRig.Boot();
        // The video must be ready before the keys run out, or there would be nothing to offer.
        g.WaitVideoReady();
        var end = EndSeen.Watch(g);
        var chest = Open(g, 0);
        Assert.Equal("skin,50 coins,100 coins", OpenBoxes(g, chest, 0, 1, 2));
        // A tap on an opened box, and on a closed one without keys, does nothing.
        Assert.Equal("", OpenBoxes(g, chest, 0, 3));
        Assert.True(MetaRig.Shown(chest.ParentAds));
        Assert.False(MetaRig.Shown(chest.parentListKey));
        Assert.True(MetaRig.Shown(chest.btnAds!.SceneObject));
        Assert.False(MetaRig.Shown(chest.btnNoThanks!.SceneObject));
        // The video offer stands alone at first, and the way out beside it appears only after a
        // wait.
        g.Host.StepSeconds(2.5f);
        Assert.True(MetaRig.Shown(chest.btnNoThanks.SceneObject));
        Assert.Equal("NO THANKS", chest.textbtnNoThanks!.Value);

        g.Tap(chest.btnAds);
        g.WatchVideo();
        Assert.Equal(3, g.Data().Totalkey);
        // The video starts key set 2, so the next three boxes pay the second fixed row instead of
        // repeating the first.
        Assert.Equal(2, g.Data().CountKeyUnloked);
        Assert.True(MetaRig.Shown(chest.parentListKey));
        Assert.Equal("100 coins,200 coins,500 coins", OpenBoxes(g, chest, 3, 4, 5));
        Assert.False(MetaRig.Shown(chest.btnAds.SceneObject));
        Assert.True(MetaRig.Shown(chest.btnNoThanks.SceneObject));
        Assert.Equal("CLOSE", chest.textbtnNoThanks.Value);
        // With the offer used up, the close button moves to where the video button stood.
        Assert.Equal(chest.btnAds.RectTransform!.AnchoredPosition, chest.btnNoThanks.RectTransform!.AnchoredPosition);

        g.Tap(chest.btnNoThanks);
        g.Host.StepSeconds(0.3f);
        Assert.False(chest.IsOpen);
        Assert.Equal(EndSeen.Victory, end());
        Assert.Equal(0, g.GC.TotalKey);
        Assert.Equal(0, g.Data().Totalkey);
    }

    [Fact]
    public void The_hint_shows_while_keys_are_left_and_every_control_sits_inside_the_panel()
    {
        using var g = MetaRig.Boot();
        var chest = Open(g, 0);
        Assert.True(MetaRig.Shown(chest.hint));
        OpenBoxes(g, chest, 0, 1, 2);
        // The wait lets NO THANKS appear as well, so both buttons are in place when their
        // rectangles are measured.
        g.Host.StepSeconds(2.5f);
        Assert.False(MetaRig.Shown(chest.hint));

        var panel = ((RectTransform)chest.recMainPanel!.Find("panel")!).ScreenRect;
        var boxes = chest.listBtnkey.Select(b => b.textcoin!.RectTransform!.ScreenRect).ToList();
        foreach (var button in new[] { chest.btnAds!, chest.btnNoThanks! })
        {
            // Y grows upwards, so a button below the labels has its top edge, max.Y, under the
            // lowest edge of every label.
            var (min, max) = button.RectTransform!.ScreenRect;
            Assert.True(min.Y >= panel.Min.Y && max.Y <= panel.Max.Y, button.SceneObject.Name + " leaves the panel");
            // Clear of the prize labels of the boxes above it.
            Assert.All(boxes, b => Assert.True(max.Y < b.Min.Y, button.SceneObject.Name + " touches a prize label"));
        }
    }

    /// <summary>The three keys spent and "NO THANKS" revealed beside the video offer.</summary>
    private static UiUnlockey OutOfKeys(GameRig g)
    {
        g.WaitVideoReady();
        var chest = Open(g, 0);
        OpenBoxes(g, chest, 0, 1, 2);
        g.Host.StepSeconds(2.6f);
        Assert.True(ScreenKeys.Reachable(chest.btnAds!) && ScreenKeys.Reachable(chest.btnNoThanks!));
        return chest;
    }

    private static System.Numerics.Vector2 Middle(UIButton b)
    {
        var (min, max) = b.RectTransform!.ScreenRect;
        return (min + max) / 2;
    }

    [Theory]
    [InlineData(true)]  // "+3 KEYS", then NO THANKS within the button delay
    [InlineData(false)] // NO THANKS, then "+3 KEYS"
    public void Of_a_key_video_and_no_thanks_tapped_within_one_button_delay_the_first_wins(bool videoFirst)
    {
        using var g = MetaRig.Boot();
        var chest = OutOfKeys(g);
        // The chest is already open when counting starts, so the count stays at 0 unless it closes
        // and opens again.
        var reopened = MetaRig.CountOpenings(() => chest.IsOpen);
        var end = EndSeen.Watch(g);
        var (first, second) = videoFirst ? (chest.btnAds!, chest.btnNoThanks!) : (chest.btnNoThanks!, chest.btnAds!);
        g.Host.Tap(Middle(first));
        // One frame between the taps puts the second one before the first button's action has run,
        // since that waits for the punch to end.
        g.Host.Step();
        g.Host.Tap(Middle(second));
        g.Host.StepSeconds(0.5f);
        // This runs in both cases, so a video that came up after leaving would also get its chance
        // to pay keys and fail the checks below.
        g.WatchVideo();
        g.Host.StepSeconds(4f);
        if (videoFirst)
        {
            // The video went up over the chest before NO THANKS ended its punch: that tap does
            // nothing under the ad, and the video pays its keys on the chest still open.
            Assert.True(chest.IsOpen);
            Assert.Equal(EndSeen.Nothing, end());
            Assert.Equal(3, g.Data().Totalkey);
            return;
        }
        // Leaving came first: no video, and the chest is gone with its keys unspent.
        Assert.False(chest.IsOpen);
        Assert.Equal(0, reopened());
        Assert.Equal(EndSeen.Victory, end());
        Assert.True(g.Ui().UiEndGame!.Showing);
        Assert.Equal(0, g.GC.TotalKey);
        Assert.Equal(0, g.Data().Totalkey);
    }

    [Fact]
    public void After_the_key_video_the_offer_and_the_way_out_are_gone_until_the_keys_are_spent()
    {
        using var g = MetaRig.Boot();
        var chest = OutOfKeys(g);
        g.Tap(chest.btnAds);
        g.WatchVideo();
        Assert.Equal(3, g.Data().Totalkey);
        Assert.False(MetaRig.Shown(chest.ParentAds));
        // Showing and answering are checked apart, because a button no longer drawn could still be
        // picked by a key press.
        foreach (var b in new[] { chest.btnAds!, chest.btnNoThanks! })
        {
            Assert.False(b.Visible, b.SceneObject.Name + " still shows");
            Assert.False(ScreenKeys.Reachable(b), b.SceneObject.Name + " still answers");
        }
        // Neither key finds a button: no second video, no leaving with the keys unspent.
        g.Key(KeyCode.Enter);
        g.Key(KeyCode.Escape);
        g.Host.StepSeconds(0.5f);
        Assert.False(AdScreen.IsBusy);
        Assert.True(chest.IsOpen);
        Assert.Equal(3, g.Data().Totalkey);
        // The set number went up when the video paid, not when the keys are spent, so it is
        // already 2 here.
        Assert.Equal(2, g.Data().CountKeyUnloked);
        // Spent again: only "CLOSE", where the video button stood.
        OpenBoxes(g, chest, 3, 4, 5);
        // The panel comes back once the keys are gone, but the video is offered only once per
        // scene, so its button stays hidden.
        Assert.True(MetaRig.Shown(chest.ParentAds));
        Assert.False(chest.btnAds!.Visible);
        Assert.True(ScreenKeys.Reachable(chest.btnNoThanks!));
        Assert.Equal("CLOSE", chest.textbtnNoThanks!.Value);
    }
}
