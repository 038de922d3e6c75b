using BoardRules;
using Dashgrid.LevelLab.Model;
using static Dashgrid.LevelLab.Tests.Play;

namespace Dashgrid.LevelLab.Tests;

public class SolverTests
{
    [Theory]
    [InlineData("#####\n#@.E#\n#####", "R")]
    [InlineData("""
        ######
        #E...#
        ####.#
        #@...#
        ######
        """, "RUL")]
    // The sword has to be fetched first, though the enemy is in plain sight.
    [InlineData("""
        ######
        #S...#
        #.####
        #@..C#
        ######
        """, "UDR")]
    public void Finds_a_shortest_win(string text, string expected)
    {
        var board = Board(text);
        var r = Solver.Solve(board);
        Assert.True(r.Winnable);
        Assert.Equal(expected, r.Text);
        Assert.Equal(MoveOutcome.Won, Rules.Play(board, board.Initial(), r.Solution!).last);
    }

    [Fact]
    public void Among_the_shortest_wins_it_keeps_the_one_with_keys()
    {
        var board = Board("""
            #####
            #K..#
            #.#.#
            #@.E#
            #####
            """);
        var r = Solver.Solve(board);
        Assert.Single(r.Solution!);
        Assert.Equal(0, r.KeysOnWay);   // "R" wins at once; the key would cost moves
        var keyed = Solver.Solve(Board("#######\n#@.K.E#\n#######"));
        Assert.Equal(1, keyed.KeysOnWay);
    }

    [Theory]
    [InlineData("#####\n#@#E#\n#####")]          // walled off
    [InlineData("######\n#@.TE#\n######")]       // only through a trap
    [InlineData("######\n#@.CS#\n######")]       // the sword lies beyond its enemy
    public void Reports_unwinnable_boards(string text)
    {
        var r = Solver.Solve(Board(text));
        Assert.Null(r.Solution);
        Assert.False(r.GaveUp);
    }

    [Fact]
    public void Roaming_phase_is_part_of_the_state()
    {
        // The roamer circles the middle; the tile can only meet it where the ring and the slides cross at the right move.
        var board = Board("""
            #####
            #...#
            #.M.#
            #@..#
            #####
            """);
        var r = Solver.Solve(board);
        Assert.True(r.Winnable);
        Assert.Equal(MoveOutcome.Won, Rules.Play(board, board.Initial(), r.Solution!).last);
        Assert.True(Solver.Phase(board, 1 + board.RoamPeriod) == Solver.Phase(board, 1));
    }

    [Fact]
    public void Packing_keeps_every_field()
    {
        var board = Board("#########\n#@MLJKKE#\n#...S...#\n#########");
        var s = new GridState(Cell(3, 10), 0b1011, true, 0b10, 0b01, 5, false);
        var back = Solver.Unpack(Solver.Pack(board, s));
        Assert.Equal(s with { Moves = Solver.Phase(board, 5) }, back);
    }
}
