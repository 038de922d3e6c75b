using Dashgrid.Engine;
using Dashgrid.Game.Tests.Flow;
using Dashgrid.Sdk.Haptics;
using Vela;

namespace Dashgrid.Game.Tests.Gameplay;

public class ContactTests
{
    private sealed class Events
    {
        public int Kill, Boss, Coin;

        public Events()
        {
            EventDispatcher.Instance.AddListener(EventKey.KillEnemy, () => Kill++);
            EventDispatcher.Instance.AddListener(EventKey.ClearBoss, () => Boss++);
            EventDispatcher.Instance.AddListener(EventKey.CollectedCoin, () => Coin++);
        }
    }

    // Tile at column 1, the enemy at column 3 of the same row, walls around.
    [Theory]
    [InlineData('E', 3, 0)]
    [InlineData('W', 5, 1)]
    [InlineData('L', 5, 1)] // approached from the open (right) side below
    [InlineData('J', 5, 1)] // shield on the right: it blocks this way, so the tile comes from the left

    [InlineData('M', 5, 1)]
    public void Kill_rewards_and_mission_events_per_enemy_type(char enemy, int coins, int boss)
    {
        // Shields face the tile's side only for 'L'; come from the right so every type dies.
        bool fromLeft = enemy == 'J';
        using var g = new GameRig(Board.Json("############", fromLeft ? "#@.." + enemy + "...#" : "#..." + enemy + "..@#", "############"));
        var ev = new Events();
        g.Move(fromLeft ? Swipe_Direction.Right : Swipe_Direction.Left, 3f);
        Assert.Equal(1, g.GC.totalEnemyDied);
        Assert.Equal(1, ev.Kill);
        Assert.Equal(boss, ev.Boss);
        Assert.Equal(coins, ev.Coin);
        Assert.Equal(coins, g.GC.coinCollected);
    }

    [Fact]
    public void The_knight_kills_the_character_without_the_sword_and_dies_with_it()
    {
        using (var g = new GameRig(Board.Json("#######", "#@..C.#", "#######")))
        {
            var end = EndSeen.Watch(g);
            g.Move(Swipe_Direction.Right, 0.3f);
            Assert.True(g.GC.character!.Dead);
            Assert.Equal(Game_State.EndGame, g.GM.GameState);
            Assert.Equal(0, g.GC.totalEnemyDied);
            // The tile jumped onto the knight.
            Assert.Equal(g.GC.GetFoods(4, 10)!.Transform.Position.X, g.Tile.Transform.Position.X, 3);
            g.Host.StepSeconds(1.3f);
            Assert.Equal(EndSeen.Defeat, end());
        }
        using (var g = new GameRig(Board.Json("#######", "#@S.C.#", "#######")))
        {
            g.Move(Swipe_Direction.Right, 2f);
            Assert.False(g.GC.character!.Dead);
            Assert.Contains(EnemyType.CollectSword, g.GC.character.ListItem);
            Assert.Equal(1, g.GC.totalEnemyDied);
        }
    }

    [Fact]
    public void A_spike_trap_kills_and_the_defeat_screen_opens_after_one_and_a_quarter_seconds()
    {
        using var g = new GameRig(Board.Json("#######", "#@.T..#", "#######", "#E.....#"));
        g.GM.VibrateOn = false;
        Haptics.Clear();
        var end = EndSeen.Watch(g);
        g.Swipe(Swipe_Direction.Right);
        g.Host.StepSeconds(0.2f);
        var ch = g.GC.character!;
        Assert.True(ch.Dead);
        Assert.Equal(Game_State.EndGame, g.GM.GameState);
        Assert.Equal(ch.spritedie, ch.sp!.Sprite);
        // Death pulses even with vibration off.
        Assert.Equal(1, Haptics.Count);
        Assert.Equal(g.GC.GetFoods(3, 10)!.Transform.Position.X, g.Tile.Transform.Position.X, 3);
        g.Host.StepSeconds(1.0f);
        Assert.Equal(EndSeen.Nothing, end());
        g.Host.StepSeconds(0.2f);
        Assert.Equal(EndSeen.Defeat, end());
        // Swipes are ignored after death.
        g.Move(Swipe_Direction.Left);
        Assert.Equal(Game_State.EndGame, g.GM.GameState);
    }

    [Fact]
    public void The_hit_flash_fades_off_the_dead_character_and_the_killed_enemy()
    {
        foreach (var row in new[] { "#@.T..#", "#@.E..#" })
        {
            using var g = new GameRig(Board.Json("#######", row, "#######", "#E.....#"));
            g.Swipe(Swipe_Direction.Right);
            g.Host.StepSeconds(0.05f);
            Component marked = row.Contains('T') ? g.GC.character! : g.GC.GetFoods(3, 10)!.SceneObject.GetComponentInChildren<Enemy>()!;
            var flash = marked.SceneObject.GetComponentInChildren<EffectBurst>();
            Assert.NotNull(flash);
            Assert.True(flash!.sp!.Color.a > 0.5f);
            g.Host.StepSeconds(0.5f);
            // Still there (the pool takes it back later), but no longer covering the face below it.
            Assert.True(flash.SceneObject.ActiveInHierarchy);
            Assert.Equal(0f, flash.sp.Color.a, 3);
        }
    }

    [Fact]
    public void Ending_a_move_beside_a_blade_carrier_gets_the_character_killed_by_the_spin()
    {
        using var g = new GameRig(Board.Json("#######", "#@.#..#", "#..W..#", "#E....#", "#######"));
        g.Move(Swipe_Direction.Right, 0.6f); // ends at column 2, diagonal to the blade
        Assert.True(g.GC.character!.Dead);
        Assert.Equal(0, g.GC.totalEnemyDied);
    }

    [Fact]
    public void Victory_comes_about_nine_tenths_of_a_second_after_the_last_kill()
    {
        using var g = new GameRig(Board.Json("#######", "#@..E.#", "#######"));
        var seen = EndSeen.Watch(g);
        g.Swipe(Swipe_Direction.Right);
        int step = 0;
        while (g.GC.totalEnemyDied == 0 && step++ < 60) g.Host.Step();
        Assert.Equal(Game_State.EndGame, g.GM.GameState);
        var end = g.GC.UiControl!.UiEndGame!;
        int waited = 0;
        while (!end.Showing && waited++ < 200) g.Host.Step();
        Assert.InRange(waited * Time.StepSeconds, 0.85f, 0.95f);
        Assert.Equal(EndSeen.Victory, seen());
        Assert.True(g.GC.character!.victory);
    }

    [Theory]
    [InlineData(2, "gift")]
    [InlineData(5, "rate")]
    [InlineData(3, "end")]
    public void The_level_decides_which_screen_follows_the_last_kill(int level, string screen)
    {
        using var g = new GameRig(Board.Json("#######", "#@..E.#", "#######"), level, new LaunchOptions { ToolHack = true });
        var ui = g.GC.UiControl!;
        var gifts = MetaRig.CountOpenings(() => ui.UIGift!.IsOpen);
        var end = EndSeen.Watch(g);
        g.Move(Swipe_Direction.Right, 2.5f);
        Assert.Equal(screen == "gift" ? 1 : 0, gifts());
        Assert.Equal(screen == "rate" ? 1 : 0, ui.UiRate!.Opened);
        // The gift and the rating popup open the victory screen only when the player closes them.
        Assert.Equal(screen == "end" ? EndSeen.Victory : EndSeen.Nothing, end());
    }

    [Fact]
    public void Keys_are_capped_at_three_and_three_keys_open_the_chest()
    {
        using var g = new GameRig(Board.Json("########", "#@KK..E#", "########"), beforeBoot: null);
        g.GC.TotalKey = 2;
        var chests = MetaRig.CountOpenings(() => g.GC.UiControl!.UiUnlockey!.IsOpen);
        g.Move(Swipe_Direction.Right, 2.5f);
        Assert.Equal(3, g.GC.TotalKey);
        Assert.Equal(1, chests());
    }

    // An arrow and an enemy on the tile's line; file order (left to right) decides which collider is older.
    [Theory]
    [InlineData("#@.v..E.#", Swipe_Direction.Right, 3, 9, false)] // arrow older, it sends the tile down
    [InlineData("#.E..v.@#", Swipe_Direction.Left, 5, 9, false)]  // enemy older
    [InlineData("#@.>E...#", Swipe_Direction.Right, 4, 10, true)] // arrow older, it pushes the tile onto the enemy
    [InlineData("#...E<.@#", Swipe_Direction.Left, 4, 10, true)]  // enemy older
    public void An_arrow_decides_whether_the_enemy_beyond_it_is_reached(string row, Swipe_Direction dir, int x, int z, bool killed)
    {
        using var g = new GameRig(Board.Json("#########", row, "#.......#", "#########", "#E.......#"));
        g.Move(dir, 1.5f);
        Assert.Equal((x, z), g.Cell);
        Assert.Equal(killed ? 1 : 0, g.GC.totalEnemyDied);
        Assert.False(g.GC.character!.Dead);
    }

    [Theory]
    [InlineData("#.ET...@#", Swipe_Direction.Left)]  // the enemy's collider is older than the trap's
    [InlineData("#@...TE.#", Swipe_Direction.Right)] // the trap's collider is older than the enemy's
    public void A_trap_ends_the_slide_before_an_enemy_beyond_it(string row, Swipe_Direction dir)
    {
        using var g = new GameRig(Board.Json("#########", row, "#########", "#E.......#"));
        g.Move(dir, 1.5f);
        Assert.True(g.GC.character!.Dead);
        Assert.Equal(0, g.GC.totalEnemyDied);
    }

    [Fact]
    public void A_roaming_enemy_circles_its_cell_after_every_move_skipping_walls()
    {
        using var g = new GameRig(Board.Json("##########", "#@......##", "#...#....#", "#..#M#...#", "#.......##", "##########"));
        var bat = g.GC.ListEnemy[0];
        var seen = new List<string>();
        foreach (var d in new[] { Swipe_Direction.Right, Swipe_Direction.Left, Swipe_Direction.Right, Swipe_Direction.Left })
        {
            g.Move(d, 0.5f);
            seen.Add(bat.Transform.Parent!.SceneObject.Name);
        }
        // Ring order from the cell above, counter-clockwise; (4,9) above is a wall, (3,8) and (5,8) too.
        Assert.Equal(new[] { "3 9", "3 7", "4 7", "5 7" }, seen);
    }
}
