namespace Dashgrid.Game.Tests.Gameplay;

public class SlideTests
{
    // A board the level check takes: the outer ring is wall, and an enemy stands walled in far
    // from the tile (a level without one is refused).
    private const string Ring = "############";
    private const string WalledEnemy = "#E#";

    // One row of floor with the tile at its left end, inside the ring; the cells named are columns of row 10.
    [Theory]
    [InlineData("@...#", Swipe_Direction.Right, 4, 1)]      // wall 4 cells ahead: stops 3 cells on
    [InlineData("@#", Swipe_Direction.Right, 1, 0)]         // adjacent wall: refused, no move
    [InlineData("@.#", Swipe_Direction.Right, 2, 1)]
    [InlineData("@.........", Swipe_Direction.Right, 10, 1)] // up to the ring
    [InlineData("@.>..#", Swipe_Direction.Right, 4, 1)]     // stop-on arrow 2 ahead: ends on it, pushed one more (only the push completes)
    [InlineData("@>>..#", Swipe_Direction.Right, 4, 1)]     // a chain of arrows pushes from arrow to arrow
    [InlineData("@.v..#", Swipe_Direction.Right, 3, 1)]     // an arrow pointing down pushes the tile off the row
    [InlineData("@.<..#", Swipe_Direction.Right, 2, 1)]     // an arrow pointing back sends the tile one cell back
    public void Slide_lengths_along_a_row(string row, Swipe_Direction dir, int endColumn, int moves)
    {
        using var g = new GameRig(Board.Json(Ring, "#" + row, "#..........#", Ring, WalledEnemy));
        g.CountMoves();
        g.Move(dir, 1f);
        Assert.Equal(endColumn, g.Cell.X);
        Assert.Equal(moves, g.Moves);
    }

    [Fact]
    public void A_move_takes_about_fifteen_hundredths_of_a_second_whatever_its_length()
    {
        using var g = new GameRig(Board.Json(Ring, "#@........#", Ring, WalledEnemy));
        g.CountMoves();
        g.Swipe(Swipe_Direction.Right);
        // The release already played one step of the move.
        int steps = 1;
        while (g.Moves == 0 && steps < 60)
        {
            g.Host.Step();
            steps++;
        }
        Assert.InRange(steps, 8, 11);
        Assert.Equal(9, g.Cell.X);
        var p = g.Tile.Transform.LocalPosition;
        Assert.Equal(new System.Numerics.Vector3(9, -1, 10), p);
    }

    [Theory]
    [InlineData(Swipe_Direction.Right, "@..L.", 3, true)]   // shield on the left, tile comes from the left: stopped one cell before
    [InlineData(Swipe_Direction.Right, "@L...", 1, true)]   // shield adjacent and facing: a move of 0 cells, still a completed move
    [InlineData(Swipe_Direction.Left, "#..J..@", 5, true)]   // shield on the right, tile comes from the right
    [InlineData(Swipe_Direction.Left, "#..L..@", 2, false)]  // open side: the marker switches off and the enemy dies
    public void Shields_stop_the_tile_only_when_facing_it(Swipe_Direction dir, string row, int endColumn, bool enemyAlive)
    {
        using var g = new GameRig(Board.Json(Ring, "#" + row, "#..........#", Ring, WalledEnemy));
        g.CountMoves();
        g.Move(dir, 1.5f);
        Assert.Equal(endColumn, g.Cell.X);
        Assert.Equal(1, g.Moves);
        Assert.Equal(enemyAlive ? 0 : 1, g.GC.totalEnemyDied);
    }

    [Fact]
    public void Keys_and_WASD_give_the_same_swipes()
    {
        using var g = new GameRig(Board.Json(Ring, "#@..#E", "#...#", "#...#"));
        g.Key(Dashgrid.Engine.KeyCode.Right);
        g.Host.StepSeconds(0.5f);
        Assert.Equal((3, 10), g.Cell);
        g.Key(Dashgrid.Engine.KeyCode.S);
        g.Host.StepSeconds(0.5f);
        Assert.Equal((3, 8), g.Cell);
        g.Key(Dashgrid.Engine.KeyCode.A);
        g.Host.StepSeconds(0.5f);
        Assert.Equal((1, 8), g.Cell);
        g.Key(Dashgrid.Engine.KeyCode.Up);
        g.Host.StepSeconds(0.5f);
        Assert.Equal((1, 10), g.Cell);
    }

    [Fact]
    public void The_floor_the_tile_passed_over_is_filled()
    {
        using var g = new GameRig(Board.Json(Ring, "#@...#", Ring, WalledEnemy));
        g.Move(Swipe_Direction.Right);
        for (int x = 1; x <= 4; x++) Assert.Equal(g.GC.colorFill, g.GC.GetFoods(x, 10)!.currentColor);
        Assert.NotEqual(g.GC.colorFill, g.GC.GetFoods(5, 10)!.currentColor);
    }
}
