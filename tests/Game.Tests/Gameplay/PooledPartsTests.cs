using System.Numerics;
using Dashgrid.Engine;
using Vela.Pooling;

namespace Dashgrid.Game.Tests.Gameplay;

/// <summary>A piece the pool hands out again has every part it was made with, however its last life ended.</summary>
public class PooledPartsTests
{
    /// <summary>The object's own parts: descendants with their components, leaving out pieces the pool handed out on their own.</summary>
    private static List<string> Parts(SceneObject o)
    {
        var pool = PoolManager.Instance;
        var parts = new List<string>();
        void Walk(Transform t, string path)
        {
            parts.Add(path + " [" + string.Join(",", t.SceneObject.Components.Select(c => c.GetType().Name)) + "]");
            foreach (var k in t.Children)
                if (!pool.HasSpawned(k.SceneObject)) Walk(k, path + "/" + k.SceneObject.Name);
        }
        Walk(o.Transform, o.Name);
        return parts;
    }

    /// <summary>Every cell of the board with what stands on it, part by part.</summary>
    private static List<string> BoardParts(GameControl gc)
    {
        var all = new List<string>();
        for (int x = 0; x < 12; x++)
            for (int z = 0; z < 12; z++)
            {
                var cell = gc.GetFoods(x, z)!;
                all.AddRange(Parts(cell.SceneObject).Select(p => $"{x},{z} {p}"));
                foreach (var k in cell.Transform.Children)
                    if (PoolManager.Instance.HasSpawned(k.SceneObject)) all.AddRange(Parts(k.SceneObject).Select(p => $"{x},{z} {p}"));
            }
        foreach (var tile in gc.FoodsTf!.Children) all.AddRange(Parts(tile.SceneObject));
        all.AddRange(Parts(gc.character!.SceneObject));
        return all;
    }

    // One enemy of each kind that dies, on level 1 and again on level 2: the second one is the first
    // one from the pool. Shields face the tile only for 'L'; 'J' is approached from its open side.
    [Theory]
    [InlineData('E')]
    [InlineData('W')]
    [InlineData('L')]
    [InlineData('J')]
    [InlineData('M')]
    public void An_enemy_that_died_shows_its_emoji_bubble_in_its_next_life(char kind)
    {
        bool fromLeft = kind == 'J';
        string board = Board.Json("############", fromLeft ? "#@.." + kind + "...#" : "#..." + kind + "..@#", "############");
        using var g = new GameRig(board, 1, beforeBoot: () => Resources.OverrideText("Levels/2", board));
        var first = g.GC.ListEnemy.Single();
        var fresh = Parts(first.SceneObject);

        g.Move(fromLeft ? Swipe_Direction.Right : Swipe_Direction.Left, 3f);
        Assert.Equal(1, g.GC.totalEnemyDied);
        Assert.True(g.GC.UiControl!.UiEndGame!.Showing);
        var before = g.GC;
        g.Key(KeyCode.Enter);
        Assert.True(g.Host.StepUntil(() => GameControl.Current != null && GameControl.Current != before && GameControl.Current.ListEnemy.Count > 0, 10f));

        var again = g.GC.ListEnemy.Single();
        Assert.Same(first, again);
        Assert.Equal(fresh, Parts(again.SceneObject));
        // The emoji waves come every 2.5 s: the bubble grows in and the face is drawn.
        Assert.True(g.Host.StepUntil(() => again.spEmoji is { SceneObject.ActiveInHierarchy: true } e && e.Transform.Parent!.LocalScale.X > 0.4f, 6f),
            "the bubble never showed");
        Assert.NotNull(again.spEmoji!.Sprite);
    }

    [Fact]
    public void Every_piece_comes_back_whole_after_a_level_that_used_them_all()
    {
        using var g = new GameRig(File.ReadAllText(Board.EveryPiecePath), 3, new LaunchOptions { ToolHack = true });
        var fresh = BoardParts(g.GC);
        // Kill the plain enemy (ghost, effect, coins), let the bat roam and the blade spin, take the key, die on the trap.
        g.Move(Swipe_Direction.Down, 1.5f);
        g.Move(Swipe_Direction.Right);
        g.Move(Swipe_Direction.Up);
        g.Move(Swipe_Direction.Left);
        Assert.True(g.GC.character!.Dead);
        g.Host.StepSeconds(1.5f);

        g.Reload();
        Assert.Equal(fresh, BoardParts(g.GC));
        Assert.Empty(Log.Recent.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message));
    }

    [Fact]
    public void Putting_away_a_part_of_a_handed_out_piece_leaves_it_in_place()
    {
        using var g = new GameRig(Board.Json("#######", "#@..E.#", "#######"));
        var enemy = g.GC.ListEnemy.Single();
        var bubble = enemy.spEmoji!.Transform.Parent!.SceneObject;
        bubble.Recycle();
        g.Host.Step(2);
        Assert.False(bubble.IsDestroyed);
        Assert.Same(enemy.Transform, bubble.Transform.Parent);
        // Something that is nobody's part still goes as before.
        var loose = new SceneObject("loose");
        loose.Recycle();
        g.Host.Step();
        Assert.True(loose.IsDestroyed);
    }
}
