using Dashgrid.Engine;
using Vela.Pooling;

namespace Dashgrid.Game.Tests.Gameplay;

/// <summary>Loading the main scene again builds the board from the pool, and the reused board plays like a new one.</summary>
public class ReloadTests
{
    /// <summary>What a player can see and touch of each cell, and every piece on the board.</summary>
    private static List<string> Snapshot(GameControl gc)
    {
        var rows = new List<string>();
        for (int x = 0; x < 12; x++)
            for (int z = 0; z < 12; z++)
            {
                var c = gc.GetFoods(x, z)!;
                rows.Add($"{c.SceneObject.Name} y={c.Transform.LocalPosition.Y:0.00} layer={c.SceneObject.Layer} mesh={c.mesh!.Enabled}/{c.mesh.Texture?.Name}/{c.currentColor} " +
                         $"ground={c.ground!.ActiveSelf}/{c.spGround!.Sprite?.Name} box={c.SceneObject.GetComponent<BoxCollider>()!.Enabled} id={c.idBuild} " +
                         $"kids={string.Join(",", c.Transform.Children.Select(k => k.SceneObject.Name + (k.SceneObject.ActiveSelf ? "" : "-") + $"@{k.LocalPosition.Y:0.00}/{Math.Truncate(k.LocalScale.X * 10) / 10:0.0}"))}");
            }
        var tile = gc.characterFoods!;
        rows.Add($"tile {tile.SceneObject.Name} {tile.Transform.LocalPosition} {tile.mesh!.Color} {gc.character!.sp!.Sprite?.Name} dead={gc.character.Dead}");
        rows.Add($"enemies={gc.ListEnemy.Count}/{gc.totalEnemy} alive={gc.ListEnemy.Count(e => !e.died && e.sp!.Color.a > 0.99f)}");
        return rows;
    }

    private static HashSet<SceneObject> BoardObjects(GameControl gc)
    {
        var set = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        void Walk(Transform t)
        {
            set.Add(t.SceneObject);
            foreach (var k in t.Children) Walk(k);
        }
        foreach (var row in gc.BgFoodsTf!.Children)
            foreach (var cell in row.Children) Walk(cell);
        foreach (var tile in gc.FoodsTf!.Children) Walk(tile);
        return set;
    }

    [Fact]
    public void A_reload_after_a_lost_level_builds_the_same_board_from_the_pool()
    {
        using var g = new GameRig(File.ReadAllText(Board.EveryPiecePath), 3, new LaunchOptions { ToolHack = true });
        var fresh = Snapshot(g.GC);
        // Play: kill the plain enemy below the tile (ghost, effect, coins), let the bat roam and the blade spin,
        // take the key and die on the trap, so the pieces have changed before the reload.
        g.Move(Swipe_Direction.Down, 1.5f);
        Assert.Equal((1, 1), g.Cell);
        Assert.Equal(1, g.GC.totalEnemyDied);
        g.Move(Swipe_Direction.Right);
        g.Move(Swipe_Direction.Up);
        g.Move(Swipe_Direction.Left);
        Assert.Equal(1, g.GC.TotalKey);
        Assert.True(g.GC.character!.Dead);
        g.Host.StepSeconds(1.5f);
        var first = BoardObjects(g.GC);

        g.Reload();
        var again = BoardObjects(g.GC);
        // Every cell, tile, piece and picture of the new board is a pooled instance of the first one.
        var made = again.Where(o => !first.Contains(o)).Select(o => o.Name).ToList();
        Assert.True(made.Count == 0, "made anew: " + string.Join(", ", made));
        Assert.Equal(fresh, Snapshot(g.GC));
        Assert.Empty(Log.Recent.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message));

        // The reused board plays like the first: the plain enemy dies again, the tile ends at the bottom.
        g.Move(Swipe_Direction.Down, 1.5f);
        Assert.Equal((1, 1), g.Cell);
        Assert.Equal(1, g.GC.totalEnemyDied);
        Assert.False(g.GC.character!.Dead);
    }

    // The first board's cells and one of each piece are made while the loading screen holds the main
    // scene, so its first frame takes them from the pool instead of building them.
    [Fact]
    public void The_first_board_takes_the_cells_made_while_the_loading_screen_held_the_scene()
    {
        using var host = new Dashgrid.Engine.Hosting.HeadlessHost(12345);
        Resources.OverrideText("Levels/3", File.ReadAllText(Board.EveryPiecePath));
        GameStartup.Register(new LaunchOptions { Level = 3, ToolHack = true });
        Scenes.Load(GameStartup.FirstScene);
        Assert.True(host.StepUntil(() => Scenes.BuiltAndHeld?.Name == Constans.SenceMainGame, 20f), "the main scene was never held");
        var held = Scenes.BuiltAndHeld!.Roots.Single(r => r.Name == "GameControl").GetComponent<GameControl>()!;
        // The floor is laid from the pool before the scene starts; the pieces wait in the pool.
        var floor = Cells(held);
        Assert.Equal(144, floor.Count);
        Assert.All(floor, c => Assert.True(PoolManager.Instance.HasSpawned(c)));
        Assert.Empty(PoolManager.Instance.IdleOf(held.FoodsBg!));
        var enemy = Assert.Single(PoolManager.Instance.IdleOf(held.Enmey!));

        Assert.True(host.StepUntil(() => GameControl.Current is { ListFoods.Count: > 0 }, 20f), "the main scene did not start");
        var board = GameControl.Current!;
        Assert.Equal(floor, Cells(board));
        Assert.Contains(board.ListEnemy, e => ReferenceEquals(e.SceneObject, enemy));
        Assert.Empty(PoolManager.Instance.IdleOf(held.FoodsBg!));

        static List<SceneObject> Cells(GameControl gc) => gc.BgFoodsTf!.Children.SelectMany(r => r.Children).Select(c => c.SceneObject).ToList();
    }

    [Fact]
    public void Nothing_is_left_handed_out_after_a_reload()
    {
        using var g = new GameRig(File.ReadAllText(Board.EveryPiecePath), 3, new LaunchOptions { ToolHack = true });
        int spawned = PoolManager.Instance.SpawnedCount;
        for (int i = 0; i < 3; i++) g.Reload();
        Assert.Equal(spawned, PoolManager.Instance.SpawnedCount);
        Assert.Equal(144, g.GC.BgFoodsTf!.Children.Sum(r => r.Children.Count));
    }
}
