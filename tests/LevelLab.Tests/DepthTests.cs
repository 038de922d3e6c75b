using BoardRules;
using Dashgrid.LevelLab.Commands;
using static Dashgrid.LevelLab.Tests.Play;

namespace Dashgrid.LevelLab.Tests;

public class DepthTests
{
    // From the start: L and R both end on the arrow's far side for good, U leads to the one win.
    private const string OneWay = """
        #######
        #E.#..#
        ##.#..#
        #.@>..#
        #######
        """;

    [Fact]
    public void Lost_states_are_the_ones_no_swipe_leads_back_from()
    {
        var board = Board(OneWay);
        var space = StateSpace.Explore(board);
        var up = space.After(0, Swipe.Up);
        Assert.True(space.Winnable(0));
        Assert.True(space.Winnable(up));
        Assert.Equal(StateSpace.Won, space.After(up, Swipe.Left));
        Assert.Equal(StateSpace.Refused, space.After(0, Swipe.Down));
        for (int i = 0; i < space.Count; i++)
        {
            // Every state the model calls lost is one the solver cannot win from, and the other way round.
            Assert.Equal(space.Winnable(i), Solver.CanWin(board, space[i]));
            if (i != 0 && i != up) Assert.False(space.Winnable(i), BoardText.Print(board, space[i]));
        }

        var d = Depth.Of(board, seed: 1);
        Assert.Equal((space.Count, space.Count - 2), (d.LiveStates, d.LostStates));
        Assert.Equal((3, 2), (d.FirstSwipes, d.FirstLosing));
    }

    [Theory]
    [InlineData("#####\n#@.E#\n#####", 1.0)]      // the only swipe wins
    [InlineData("######\n#@.TE#\n######", 0.0)]    // the only swipe dies
    public void A_random_player_wins_as_often_as_the_board_allows(string text, double rate)
    {
        var d = Depth.Of(Board(text), seed: 7);
        Assert.Equal(rate, d.WinRate);
        Assert.Equal(Depth.RandomPlayers, d.Players);
    }

    [Fact]
    public void Stats_prints_the_depth_of_every_level_and_the_pools_medians()
    {
        var o = new StringWriter();
        Assert.Equal(0, Lab.Run(new[] { "stats" }, o, new StringWriter()));
        var text = o.ToString();
        Assert.Contains("| live | lost | first lose | random win |", text);
        Assert.Contains($"pool {Lab.PoolFirst}-{Lab.PoolLast} (42 levels), medians:", text);
    }
}
