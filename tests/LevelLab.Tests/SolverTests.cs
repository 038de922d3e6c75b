using BoardRules;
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
        Assert.True(board.Phase(1 + board.RoamPeriod) == board.Phase(1));
    }

    [Fact]
    public void Packing_keeps_every_field()
    {
        var board = Board("#########\n#@MLJKKE#\n#...S...#\n#########");
        var s = new GridState(Cell(3, 10), 0b1011, true, 0b10, 0b01, 5, false);
        var back = Solver.Unpack(Solver.Pack(board, s));
        Assert.Equal(s with { Moves = board.Phase(5) }, back);
    }

    // R rides the arrow into the right-hand room, and every way out leads back onto the arrow.
    private const string OneWay = """
        #######
        #E.#..#
        ##.#..#
        #.@>..#
        #######
        """;

    [Fact]
    public void From_a_live_state_it_answers_what_is_left()
    {
        var board = Board(OneWay);
        Assert.Equal("UL", Solver.Solve(board).Text);
        var up = Rules.Move(board, board.Initial(), Swipe.Up).State;
        Assert.Equal("L", Solver.Solve(board, up).Text);
        Assert.Equal(Swipe.Left, Solver.Hint(board, up));
        Assert.True(Solver.CanWin(board, up));

        var stranded = Rules.Move(board, board.Initial(), Swipe.Right).State;
        Assert.False(stranded.Over);
        Assert.False(Solver.CanWin(board, stranded));
        Assert.Null(Solver.Solve(board, stranded).Solution);
        Assert.Null(Solver.Hint(board, stranded));

        var won = Rules.Play(board, up, Swipes("L")).state;
        Assert.Empty(Solver.Solve(board, won).Solution!);
        Assert.Null(Solver.Hint(board, won));
    }

    [Fact]
    public void A_search_that_gives_up_proves_nothing()
    {
        var board = Board(OneWay);
        var stranded = Rules.Move(board, board.Initial(), Swipe.Right).State;
        Assert.Null(Solver.CanWin(board, stranded, stateLimit: 0));
        Assert.True(Solver.Solve(board, stranded, stateLimit: 0).GaveUp);
    }
}
