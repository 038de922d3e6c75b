/*
 * Tests the way of a level from JSON text to the board in play. LoadLevel takes the number from
 * the context, reads the text "Levels/N" and keeps the reading for replays; when the text is
 * missing or bad it logs the reason and plays level 0, or opens a blank board in the editor. The
 * tests choose the text with Resources.OverrideText and then look at the map, the board and the
 * log. The shipped levels are also solved on WallBoard, a small simulation of the sliding rules at
 * the end of the class.
 */
using BoardRules.Files;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Game.Tests.Data;

public class LevelFileTests
{
    /// <summary>
    /// Adds the game's assembly to Resources before anything is loaded, and hands out the context
    /// too, because the tests choose the level through it.
    /// </summary>
    private static (DataManager dm, LevelContext ctx) Manager()
    {
        Resources.AddAssembly(typeof(DataManager).Assembly);
        var dm = new SceneObject("GameManager").AddComponent<DataManager>();
        var ctx = new LevelContext();
        dm.Context = ctx;
        return (dm, ctx);
    }

    private static List<LogLine> Problems() => Log.Recent.Where(l => l.Type != LogType.Log).ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Shipped_levels_load_and_use_the_colour_list(int number)
    {
        using var host = new HeadlessHost();
        var (dm, ctx) = Manager();
        ctx.CurrentLevel = number;

        Assert.True(dm.LoadLevel());
        Assert.Empty(Problems());
        var cells = dm.PlayerData.MapData.ListLevel[0].ListGirdStart;
        // WallBoard takes the cell with Id 1 as the place where the character starts, so there has
        // to be exactly one.
        Assert.Single(cells, c => c.Id == 1);
        // WallBoard counts cells of palette entry 2 as enemies; a level without any would be won
        // before the first swipe.
        Assert.Contains(cells, c => Palette.IndexOf(c.color) == 2);
        // Two cells on the same coordinates would contradict each other, and building a WallBoard
        // from them would throw on the duplicate key.
        Assert.Equal(cells.Count, cells.Select(c => (c.IdX, c.IdZ)).Distinct().Count());
        Assert.All(cells, c =>
        {
            // A colour passes if it is in the palette or is plain red, so red does not need an
            // entry of its own.
            Assert.True(Palette.IndexOf(c.color) >= 0 || ColorBase.ToColor(c.color) == Color.Red, $"cell ({c.IdX}, {c.IdZ}) has a colour outside the list");
            // The outer ring stays wall, so every slide ends on a wall inside the board.
            Assert.InRange(c.IdX, 1, 10);
            Assert.InRange(c.IdZ, 1, 10);
        });
    }

    /// <summary>
    /// Level 2 is listed twice because two different routes have to win it.
    /// </summary>
    [Theory]
    [InlineData(0, "R")]
    [InlineData(1, "URD")]
    [InlineData(2, "RU")]
    [InlineData(2, "URD")]
    [InlineData(3, "URD")]
    public void Shipped_levels_are_won_by_their_intended_swipes(int number, string swipes)
    {
        using var host = new HeadlessHost();
        var (dm, ctx) = Manager();
        ctx.CurrentLevel = number;
        dm.LoadLevel();
        var board = new WallBoard(dm.PlayerData.MapData.ListLevel[0]);
        // Each letter must move the character and leave it alive, so a route with an idle or
        // deadly swipe fails at that letter, not only at the final count.
        foreach (var s in swipes) Assert.True(board.Slide(s), $"swipe {s} on level {number} did not move or killed the character");
        Assert.Equal(0, board.EnemiesLeft);
    }

    [Fact]
    public void Level_one_teaches_up_first()
    {
        using var host = new HeadlessHost();
        var (dm, ctx) = Manager();
        ctx.CurrentLevel = 1;
        dm.LoadLevel();
        var level = dm.PlayerData.MapData.ListLevel[0];
        // From the start only the first gesture of the lesson moves the tile.
        foreach (var s in "LRD") Assert.False(new WallBoard(level).Slide(s));
        // Each try gets a new board, because Slide moves the tile and the next gesture would
        // otherwise start from another cell.
        Assert.True(new WallBoard(level).Slide('U'));
    }

    /// <summary>
    /// A null text stands for a level with no file. The second value is a part of the message, such
    /// as the coordinates of the cell that lies off the board, so the log must name the actual
    /// fault and not just report a failure.
    /// </summary>
    public static TheoryData<string?, string> BadFiles => new()
    {
        { null, "there is no such file" },
        { "this is not json", "not JSON of a level file" },
        { """{"Description":"x","ListLevel":[]}""", "no level in \"ListLevel\"" },
        { """{"Description":"x"}""", "no level in \"ListLevel\"" },
        { """{"Description":"x","ListLevel":[null]}""", "no level in \"ListLevel\"" },
        { """{"ListLevel":[{"ListGirdStart":[{"Id":1,"IdX":12,"IdZ":3}]}]}""", "(12, 3)" },
        { """{"ListLevel":[{"ListGirdStart":[{"Id":0,"IdX":2,"IdZ":-1}]}]}""", "(2, -1)" },
        { """{"ListLevel":[{"ListGirdStart":[null]}]}""", "empty cell" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_level_file_is_logged_once_and_level_zero_is_played(string? text, string problem)
    {
        using var host = new HeadlessHost();
        var (dm, ctx) = Manager();
        ctx.CurrentLevel = 77;
        if (text != null) Resources.OverrideText("Levels/77", text);

        Assert.False(dm.LoadLevel());

        // One bad file must give exactly one line, even though a second level is loaded in its
        // place.
        var line = Assert.Single(Problems());
        Assert.Equal(LogType.Error, line.Type);
        Assert.Contains("\"Levels/77\"", line.Message);
        Assert.Contains(problem, line.Message);
        Assert.Equal("Level 0", dm.PlayerData.MapData.Description);
        // Level 0 is on the board, but the counter stays at 77, so a damaged file does not change
        // the player's position in the game.
        Assert.Equal(77, ctx.CurrentLevel);
    }

    [Fact]
    public void A_level_read_again_is_reused_until_its_text_changes_and_a_damaged_file_still_gives_its_message()
    {
        using var host = new HeadlessHost();
        var (dm, ctx) = Manager();
        ctx.CurrentLevel = 77;
        // Two valid texts with different descriptions, used in turn as the content of level 77 to
        // tell an old reading from a new one.
        string two = Resources.LoadText(LevelFiles.ResourceName(2))!, three = Resources.LoadText(LevelFiles.ResourceName(3))!;
        Resources.OverrideText("Levels/77", two);
        Assert.True(dm.LoadLevel());
        var map = dm.PlayerData.MapData;
        var board = dm.LevelBoard;
        Assert.NotNull(board);

        // A replay of the unchanged file: the same reading, not a new one.
        Assert.True(dm.LoadLevel());
        // The check is by reference: an equal map that had been read again would fail it.
        Assert.Same(map, dm.PlayerData.MapData);
        Assert.Same(board, dm.LevelBoard);

        // Saved by the editor (which replaces the text the game reads): read again.
        Resources.OverrideText("Levels/77", three);
        Assert.True(dm.LoadLevel());
        Assert.NotSame(board, dm.LevelBoard);
        Assert.Equal("Level 3", dm.PlayerData.MapData.Description);
        // A new object alone could still hold old data, so the start is compared with an
        // independent reading of the same text.
        Assert.Equal(LevelFile.Read(three, out _)!.Start, dm.LevelBoard!.Start);

        // Damaged after a good reading: its fault, on every load, and level 0 in its place.
        Resources.OverrideText("Levels/77", "this is not json");
        // Loading twice shows that a failed reading is not passed over in silence the second time:
        // the count must be 1 after the first load and 2 after the second.
        for (int load = 1; load <= 2; load++)
        {
            Assert.False(dm.LoadLevel());
            var problems = Problems();
            Assert.Equal(load, problems.Count);
            Assert.Contains("not JSON of a level file", problems[^1].Message);
            Assert.Equal("Level 0", dm.PlayerData.MapData.Description);
        }

        // Mended to the first text: read again, and played.
        Resources.OverrideText("Levels/77", two);
        Assert.True(dm.LoadLevel());
        Assert.Equal("Level 2", dm.PlayerData.MapData.Description);
        // Still the two lines from the loop, so the good load added none.
        Assert.Equal(2, Problems().Count);
    }

    // Start-up reads every built-in level on a worker, so the first board (a random draw) is not read in its frame.
    [Fact]
    public void Levels_read_at_start_up_are_played_as_read_until_the_editor_replaces_one()
    {
        using var host = new HeadlessHost();
        var (dm, ctx) = Manager();
        ctx.CurrentLevel = 5;
        // Read once as the file it is (other tests replace built-in levels in this process).
        Assert.True(dm.LoadLevel());
        // Returns the boards it has read. The next load must play one of these very objects, which
        // the check by reference confirms.
        var ahead = LevelFiles.WarmUp();
        Assert.True(dm.LoadLevel());
        Assert.Contains(ahead, b => ReferenceEquals(b, dm.LevelBoard));
        Assert.Equal("Level 5", dm.PlayerData.MapData.Description);

        // Saved by the editor: the saved text is played, not what start-up read.
        Resources.OverrideText("Levels/5", Resources.LoadText(LevelFiles.ResourceName(3)));
        try
        {
            Assert.True(dm.LoadLevel());
            Assert.Equal("Level 3", dm.PlayerData.MapData.Description);
            Assert.DoesNotContain(ahead, b => ReferenceEquals(b, dm.LevelBoard));
        }
        finally
        {
            // Null takes the replacement away, so that level 5 is the built-in one again for the
            // load below and for other tests.
            Resources.OverrideText("Levels/5", null);
        }
        Assert.True(dm.LoadLevel());
        Assert.Equal("Level 5", dm.PlayerData.MapData.Description);
    }

    [Fact]
    public void A_level_played_from_a_file_is_read_once_for_its_replays()
    {
        using var host = new HeadlessHost();
        var (dm, ctx) = Manager();
        // The text is passed in together with the path, so nothing has to exist at that path.
        // ChooseLevel must then return the given number 12, although the content is that of level
        // 2.
        dm.PlayLevelFile("/levels/12.json", Resources.LoadText(LevelFiles.ResourceName(2))!, 12);
        Assert.Equal(12, dm.ChooseLevel());
        Assert.True(dm.LoadLevel());
        var (map, board) = (dm.PlayerData.MapData, dm.LevelBoard);
        Assert.True(dm.LoadLevel());
        Assert.Same(map, dm.PlayerData.MapData);
        Assert.Same(board, dm.LevelBoard);
        Assert.Empty(Problems());
    }

    [Fact]
    public void The_editor_opens_a_blank_board_for_a_level_that_has_no_file()
    {
        using var host = new HeadlessHost();
        var (dm, ctx) = Manager();
        ctx.BuildLevel = true;
        ctx.MapTest = 140;
        // Level 1 has a file and 140 has none, so the message about 140 proves that in build mode
        // MapTest decides and CurrentLevel is ignored.
        ctx.CurrentLevel = 1;

        Assert.False(dm.LoadLevel());
        // Starting a new level is normal in the editor: a plain line, not an error.
        Assert.Empty(Problems());
        Assert.Contains(Log.Recent, l => l.Type == LogType.Log && l.Message.Contains("Levels/140") && l.Message.Contains("does not exist yet"));
        // The blank board still holds one level with an empty cell list, so code that reads the
        // first level keeps working.
        Assert.Empty(dm.PlayerData.MapData.ListLevel[0].ListGirdStart);
    }

    [Fact]
    public void Editor_mode_loads_the_edited_level()
    {
        using var host = new HeadlessHost();
        var (dm, ctx) = Manager();
        ctx.BuildLevel = true;
        ctx.MapTest = 2;
        ctx.CurrentLevel = 1;
        Assert.True(dm.LoadLevel());
        Assert.Equal("Level 2", dm.PlayerData.MapData.Description);
    }

    /// <summary>
    /// The board with walls only: a slide runs until the next cell is not floor, touching every
    /// cell on the way. Enemies die when passed, a spike trap kills.
    /// </summary>
    private sealed class WallBoard
    {
        /// <summary>
        /// Holds the floor cells by coordinates; a position that is not a key counts as wall.
        /// </summary>
        private readonly Dictionary<(int, int), GirdId> floor;
        private readonly HashSet<(int, int)> enemies = new();
        private (int x, int z) tile;

        public WallBoard(Level level)
        {
            floor = level.ListGirdStart.ToDictionary(c => (c.IdX, c.IdZ));
            foreach (var c in level.ListGirdStart)
            {
                if (Palette.IndexOf(c.color) == 2) enemies.Add((c.IdX, c.IdZ));
                // With no cell of Id 1 the tile would stay at (0, 0), and with several the last
                // would win, so the board relies on levels having exactly one.
                if (c.Id == 1) tile = (c.IdX, c.IdZ);
            }
        }

        public int EnemiesLeft => enemies.Count;

        /// <summary>
        /// Returns true only if the tile moved and survived. From (2, 3) with floor at (3, 3) and
        /// (4, 3) but not at (5, 3), 'R' ends on (4, 3) and returns true; a second 'R' returns
        /// false. Letters other than L, R and U mean down.
        /// </summary>
        public bool Slide(char dir)
        {
            var (dx, dz) = dir switch { 'L' => (-1, 0), 'R' => (1, 0), 'U' => (0, 1), _ => (0, -1) };
            bool moved = false;
            while (floor.ContainsKey((tile.x + dx, tile.z + dz)))
            {
                tile = (tile.x + dx, tile.z + dz);
                moved = true;
                enemies.Remove(tile);
                // The slide ends on the trap with the tile left there, so false can mean either no
                // move or death, and the board is of no use after a death.
                if (Palette.IsRed(floor[tile].color)) return false;
            }
            return moved;
        }
    }
}
