using BoardRules;
using static Dashgrid.LevelLab.Tests.Play;

namespace Dashgrid.LevelLab.Tests;

public class RulesTests
{
    // Row 10 of the board (the second line) is the one the tile slides along; x counts from the left.
    [Theory]
    [InlineData("#@...#", "R", "Moved", 4)]     // wall four cells ahead: three cells of slide
    [InlineData("#@#", "R", "Refused", 1)]      // wall adjacent
    [InlineData("#.@#", "L", "Moved", 1)]
    [InlineData("#@.<..#", "R", "Moved", 2)]    // arrow nearer than the wall: ends on it, pushed back
    [InlineData("#@.v..#", "R", "Moved", 3)]    // sideways arrow: pushed one cell down, beside it
    [InlineData("#@..J.#", "R", "Moved", 5)]    // shield on the right, met from the left: switched off
    [InlineData("#@..L.#", "R", "Moved", 3)]    // shield facing the tile: stops one cell before
    [InlineData("#@L..#", "R", "Moved", 1)]     // facing shield adjacent: a move of no cells
    public void Slide_ends_where_the_game_ends_it(string row, string swipe, string outcome, int endX)
    {
        var board = Board($"#######\n{row}\n#..#.E#\n#######");
        var r = Run(board, swipe);
        Assert.Equal(outcome, r.Outcome.ToString());
        Assert.Equal(endX, Grid.X(r.State.Tile));
        Assert.Equal(outcome == "Refused" ? 0 : 1, r.State.Moves);
    }

    [Fact]
    public void Contacts_come_in_path_order_and_a_trap_ends_them()
    {
        var board = Board("#########\n#@KSETE.#\n#########");
        var r = Run(board, "R");
        Assert.Equal(MoveOutcome.Died, r.Outcome);
        Assert.Equal(Cell(5, 10), r.State.Tile);
        Assert.Equal(new[] { MoveEventKind.KeyTaken, MoveEventKind.SwordTaken, MoveEventKind.Killed, MoveEventKind.Died },
            r.Events.Where(e => e.Kind != MoveEventKind.Passed).Select(e => e.Kind));
        Assert.True(r.State.IsAlive(1));   // the enemy beyond the trap was never reached
    }

    [Theory]
    [InlineData("#@.C..E#", "R", "Died", 3)]       // unarmed: dies on the enemy's cell
    [InlineData("#@S.C.E#", "R", "Won", 6)]        // the sword on the way arms the character first
    [InlineData("#@C.S.E#", "R", "Died", 2)]       // the sword beyond it comes too late
    public void CollectSword_enemies_need_the_sword(string row, string swipe, string outcome, int endX)
    {
        var r = Run(Board($"#########\n{row}\n#########"), swipe);
        Assert.Equal(outcome, r.Outcome.ToString());
        Assert.Equal(endX, Grid.X(r.State.Tile));
    }

    [Fact]
    public void A_facing_shield_blocks_and_an_open_side_switches_it_off()
    {
        var board = Board("""
            #######
            #....@#
            #.#####
            #.L..E#
            #######
            """);
        var blocked = Run(board, "LDR");
        Assert.Equal(MoveEventKind.ShieldBlocked, blocked.Events[0].Kind);
        Assert.Equal(Cell(1, 8), blocked.State.Tile);   // the shield is adjacent: a move of no cells
        Assert.Equal(3, blocked.State.Moves);           // which still completes
        Assert.True(blocked.State.ShieldUp(0));

        var fromAbove = Run(Board("""
            #####
            #.@.#
            #...#
            #.L.#
            #####
            """), "D");
        Assert.Equal(new[] { MoveEventKind.ShieldOff, MoveEventKind.Killed },
            fromAbove.Events.Where(e => e.Kind is MoveEventKind.ShieldOff or MoveEventKind.Killed).Select(e => e.Kind));
    }

    [Fact]
    public void A_shield_goes_off_even_when_an_arrow_ends_the_slide_before_it()
    {
        var board = Board("#########\n#@.>.J.E#\n#########");
        var r = Run(board, "R");
        Assert.Equal(Cell(4, 10), r.State.Tile);   // stopped on the arrow, pushed one on
        Assert.False(r.State.ShieldUp(0));
        Assert.True(r.State.IsAlive(0));
    }

    [Fact]
    public void Arrow_chains_push_from_arrow_to_arrow_even_into_a_wall()
    {
        var board = Board("""
            ########
            #......#
            #@.>>^E#
            ########
            """);
        var r = Run(board, "R");
        // Stops on the first arrow, pushed onto the second, then the third, which pushes up.
        Assert.Equal(new[] { Cell(4, 9), Cell(5, 9), Cell(5, 10) },
            r.Events.Where(e => e.Kind == MoveEventKind.Pushed).Select(e => e.Cell));
        Assert.Equal(MoveOutcome.Moved, r.Outcome);

        var intoWall = Board("#######\n#@.^.E#\n#######");
        var w = Run(intoWall, "R");
        Assert.Equal(Cell(3, 11), w.State.Tile);
        Assert.False(intoWall.IsFloor(w.State.Tile));
    }

    [Fact]
    public void An_arrow_loop_is_a_fault_and_never_ends()
    {
        var board = Board("#######\n#@.><E#\n#######");
        Assert.Contains(board.Faults(), f => f.Contains("endless arrow loop"));
        Assert.Equal(MoveOutcome.Endless, Run(board, "R").Outcome);
    }

    [Fact]
    public void Roamers_circle_their_spawn_skipping_walls_and_die_stepping_onto_the_tile()
    {
        // Spawn (3, 9); ring order from above, counter-clockwise, walls left out: (3,10) (2,9) (2,8) (3,8) (4,8) (4,9) (4,10).
        var board = Board("""
            ######
            #.#..#
            #..M.#
            #@...#
            ######
            """);
        var roamer = board.Enemies[0];
        Assert.Equal(new[] { Cell(3, 10), Cell(2, 9), Cell(2, 8), Cell(3, 8), Cell(4, 8), Cell(4, 9), Cell(4, 10) }, roamer.Ring);
        Assert.Equal(roamer.Ring[0], roamer.CellAfter(1));
        Assert.Equal(roamer.Ring[0], roamer.CellAfter(1 + roamer.Ring.Length));
        // Moves 1-3 send it to (3,10), (2,9), (2,8); sliding left now would run into it there.
        Assert.Equal(MoveOutcome.Won, Run(board, "RLRL").Outcome);
        // Instead go up and down on the right: move 5 brings it onto the resting tile at (4, 8).
        var hit = Run(board, "RLRUD");
        Assert.Equal(MoveOutcome.Won, hit.Outcome);
        Assert.Equal(Cell(4, 8), hit.State.Tile);
        Assert.Contains(hit.Events, e => e.Kind == MoveEventKind.Killed && e.Detail.Contains("stepped"));
    }

    [Theory]
    [InlineData(3, 3, 2, 2, 2, 2, true)]    // the end cell
    [InlineData(3, 3, 2, 3, 3, 2, false)]   // steps between ring neighbours keep clear of the spawn cell
    [InlineData(2, 3, 2, 2, 3, 2, false)]
    [InlineData(3, 3, 2, 2, 3, 2, true)]    // a step that skips a wall of the ring cuts across the spawn cell's corner
    [InlineData(3, 3, 2, 2, 4, 4, false)]
    public void Roamer_steps_touch_what_they_cut_across(int fx, int fz, int tx, int tz, int cx, int cz, bool touches) =>
        Assert.Equal(touches, Rules.Sweeps(Cell(fx, fz), Cell(tx, tz), Cell(cx, cz)));

    [Theory]
    [InlineData("UR", "Died")]   // ends diagonally beside the sword enemy: the spin reaches it
    [InlineData("DR", "Moved")]  // two cells away: out of reach
    [InlineData("R", "Won")]     // slides through the enemy: it dies before it could spin
    public void Spinning_swords_reach_the_eight_neighbours(string swipes, string outcome)
    {
        var board = Board("""
            #######
            #.....#
            #@..W.#
            #..####
            #######
            """);
        Assert.Equal(outcome, Run(board, swipes).Outcome.ToString());
    }

    [Fact]
    public void After_the_last_kill_arrows_stop_pushing_and_traps_no_longer_kill()
    {
        var won = Run(Board("######\n#@E>.#\n######"), "R");
        Assert.Equal(MoveOutcome.Won, won.Outcome);
        Assert.Equal(Cell(3, 10), won.State.Tile);

        // The level is won the moment the last enemy dies; a trap further along the same slide does not undo it.
        var stillWon = Run(Board("######\n#@ET.#\n######"), "R");
        Assert.Equal(MoveOutcome.Won, stillWon.Outcome);
        Assert.Equal(Cell(4, 10), stillWon.State.Tile);
    }

    [Theory]
    [InlineData("#######", "#.L.J.#", "#@MCW<#", "#TSK^v#", "#######")]
    [InlineData("######", "#&..E#", "######")]   // the tile starts on its sword
    public void Print_and_parse_agree_and_a_small_board_is_the_top_left_corner(params string[] rows)
    {
        var board = Board(string.Join("\n", rows));
        var printed = BoardText.Print(board);
        Assert.Equal(printed, BoardText.Print(BoardText.Parse(printed)));
        var lines = printed.TrimEnd('\n').Split('\n');
        Assert.Equal(rows.Select(r => r.PadRight(Grid.Size, '#')), lines.Take(rows.Length));
        Assert.All(lines.Skip(rows.Length), l => Assert.Equal(new string('#', Grid.Size), l));
        Assert.Equal(Grid.Size - 1 - Array.FindIndex(rows, r => r.IndexOfAny(['@', '&']) >= 0), Grid.Z(board.Start));
    }
}
