/*
 * Drives the in-game level editor from the outside: a booted game gets pointer, button and key
 * input frame by frame, and the squares, HUD texts, log and saved files are then checked. The
 * Editor helper owns one running game and a temporary save folder, and turns grid squares into
 * screen points for its drags and key presses. The EditorTests methods mostly open a small fixture
 * level in such a helper, edit it, and read the result back through the tool. Tests that save
 * parse the written file again, open it in a second editor, or play it. Input state belongs to the
 * engine, not to a helper, so a key or button that is set must be released again within the test.
 */
using System.Numerics;
using System.Text.Json;
using BoardRules.Files;
using Dashgrid.Engine;
using Dashgrid.Game.Tests.Gameplay;
using EKey = Dashgrid.Engine.KeyCode;

namespace Dashgrid.Game.Tests.Editor;

/// <summary>The game started with --editor --map N, driven by the mouse and keys as a developer would.</summary>
public sealed class Editor : IDisposable
{
    public readonly GameRig Rig;
    public readonly string Folder;
    /// <summary>
    /// Fixed at construction, so FilePath keeps naming the level the editor was opened on, even
    /// after the HUD has moved to the next or previous one.
    /// </summary>
    public readonly int Map;

    /// <summary>Boots the editor on level file <paramref name="map"/>; saves go to a fresh folder of its own.</summary>
    public Editor(string? levelJson, int map = 7, bool makeFolder = true, LaunchOptions? options = null)
    {
        // A caller that passes its own options has to put the same map number in them, because the
        // default options below are then not used and only LevelDir is overwritten.
        Map = map;
        // The GUID gives each editor a folder of its own, so a test that opens several, or tests
        // that run side by side, do not see each other's files.
        Folder = Path.Combine(Path.GetTempPath(), "dashgrid-editor-" + Guid.NewGuid().ToString("N"));
        if (makeFolder) Directory.CreateDirectory(Folder);
        options ??= new LaunchOptions { Editor = true, Map = map, Offline = true };
        // Never the checkout's own level folder.
        options.LevelDir = Folder;
        // The options must be complete, save folder included, before this line, because the rig
        // boots the game with them.
        Rig = new GameRig(levelJson, map, options);
        // Waits, for at most 5 s, until the object named Fading no longer covers the middle of the
        // 1080 x 1920 screen. While it is the topmost hit there, a press meant for a square would
        // land on it instead.
        Rig.Host.StepUntil(() => UIRaycaster.Raycast(new Vector2(540, 960))?.SceneObject.Name != "Fading", 5f);
    }

    public ToolLevel Tool => Rig.GC.ToolLevel!;

    /// <summary>
    /// Meant for columns and rows 0 to 11. The null-forgiving mark only quiets the compiler, so a
    /// wrong coordinate shows up as a null reference in the calling test.
    /// </summary>
    public Foods Square(int x, int z) => Tool.Square(x, z)!;

    /// <summary>
    /// The text drawn on the square, which is empty for id 0. Tests check it next to idBuild
    /// because the two are stored separately and must change together.
    /// </summary>
    public string Label(int x, int z) => Square(x, z).textDefine!.Text;

    public Vector2 At(int x, int z) => Rig.ScreenOf(x, z);

    /// <summary>A drag with either mouse button along a row, a few frames per square.</summary>
    public void Paint(int button, (int X, int Z) from, (int X, int Z) to)
    {
        // Both end points are worked out before the button goes down, so the whole drag runs along
        // one straight line on the screen.
        var a = At(from.X, from.Z);
        var b = At(to.X, to.Z);
        // Four moves per square crossed plus one, so no square is jumped over: (3,7) to (6,7)
        // gives 4 * 3 + 1 = 13 moves. Equal end points give a single move, which makes the call a
        // plain click.
        int steps = 4 * (Math.Abs(to.X - from.X) + Math.Abs(to.Z - from.Z)) + 1;
        Input.SetPointer(a);
        // The pointer is placed before the button goes down, so the frame that sees the press
        // already finds the first square under it.
        Input.SetButton(button, true);
        Runtime.Step();
        for (int i = 1; i <= steps; i++)
        {
            // The cast keeps this from being an integer division, which would give 0 until the
            // last move. At i == steps the factor is 1 and the pointer stands exactly on the last
            // square.
            Input.SetPointer(Vector2.Lerp(a, b, i / (float)steps));
            Runtime.Step();
        }
        // The release gets a frame of its own, so the next Paint is seen as a new press, and with
        // it a new selection, not as more of this drag.
        Input.SetButton(button, false);
        Runtime.Step();
    }

    public void Key(EKey k) => Rig.Host.PressKey(k);

    /// <summary>
    /// The number of id steps depends on the time held: 0.05 s of D gives one step, since the
    /// pending one lands after the release, and 0.25 s gives two or three.
    /// </summary>
    public void Hold(EKey k, float seconds)
    {
        Input.SetKey(k, true);
        Rig.Host.StepSeconds(seconds);
        Input.SetKey(k, false);
        Runtime.Step();
        // A step that was pending at the release still lands, 0.1 s after it was set off.
        Rig.Host.StepSeconds(0.15f);
    }

    public string FilePath => Path.Combine(Folder, Map + ".json");

    public void Dispose()
    {
        // The game is shut down before its folder is deleted. A delete that fails with one of the
        // two caught exceptions leaves the temporary folder behind and does not fail the test.
        Rig.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

public class EditorTests
{
    /// <summary>
    /// The palette the tests name by index. In the fixture entry 0 is floor, 2 an enemy and 3 a
    /// key; a trap is plain red and is compared with Color.Red instead.
    /// </summary>
    private static readonly IReadOnlyList<Color> C = ColorBase.Default;

    /// <summary>Start on cream floor at (2,2), an enemy at (4,2), a key at (5,5), a trap at (6,6); (8,8) is listed white.</summary>
    private static string Fixture()
    {
        // Each cell gives its square twice, as start and as victory position, then the id, the
        // colour and the id as text. Two cells carry id 1, (2,2) and (8,8), which makes the level
        // unplayable as it stands; the verdict test relies on that.
        var level = new Level { Description = "fixture" };
        level.ListGirdStart.Add(new GirdId(2, 2, 2, 2, 1, ColorBase.ToLevelColor(C[0]), "1"));
        level.ListGirdStart.Add(new GirdId(3, 2, 3, 2, 0, ColorBase.ToLevelColor(C[0]), "0"));
        level.ListGirdStart.Add(new GirdId(4, 2, 4, 2, 3, ColorBase.ToLevelColor(C[2]), "3"));
        level.ListGirdStart.Add(new GirdId(5, 5, 5, 5, 0, ColorBase.ToLevelColor(C[3]), "0"));
        level.ListGirdStart.Add(new GirdId(6, 6, 6, 6, 0, ColorBase.ToLevelColor(Color.Red), "0"));
        level.ListGirdStart.Add(new GirdId(8, 8, 8, 8, 1, ColorBase.ToLevelColor(Color.White), "1"));
        var map = new MapData { Description = "fixture map" };
        map.ListLevel.Add(level);
        return LevelFile.ToJson(map);
    }

    [Fact]
    public void The_edited_file_opens_as_a_grid_of_squares_with_their_colours_and_ids()
    {
        using var ed = new Editor(Fixture());
        // The grid is 12 by 12 and holds a square for each position, 144 in all, although the
        // fixture lists only six cells.
        Assert.Equal(144, ed.Tool.ListAllFood.Count);
        // No playable board: no tile, no character, no pieces.
        Assert.Empty(ed.Rig.GC.ListFoods);
        Assert.Null(ed.Rig.GC.character);
        Assert.Empty(ed.Rig.GC.ListEnemy);
        Assert.Equal(Game_State.Running, ed.Rig.GM.GameState);

        // Palette colours that came in through the level file are matched within a tolerance,
        // while red, black and white are compared exactly.
        Assert.True(C[0].Approximately(ed.Square(2, 2).currentColor, 0.002f));
        Assert.Equal("1", ed.Label(2, 2));
        Assert.Equal(1, ed.Square(2, 2).idBuild);
        Assert.Equal("", ed.Label(3, 2));
        Assert.True(C[2].Approximately(ed.Square(4, 2).currentColor, 0.002f));
        Assert.Equal("3", ed.Label(4, 2));
        Assert.Equal(Color.Red, ed.Square(6, 6).currentColor);
        // A listed white cell is plain floor in play; it shows black so it is not dropped from the file.
        Assert.Equal(Color.Black, ed.Square(8, 8).currentColor);
        Assert.Equal("1", ed.Label(8, 8));
        Assert.Equal(Color.White, ed.Square(0, 0).currentColor);
        Assert.Equal(Color.White, ed.Square(11, 11).currentColor);
        // Squares are laid out in the board frame by column and row.
        for (int x = 0; x < 12; x++)
            for (int z = 0; z < 12; z++)
            {
                Assert.Same(ed.Square(x, z), ed.Rig.GC.GetFoods(x, z));
                Assert.Equal((x, z), (ed.Square(x, z).idGridX, ed.Square(x, z).idGridZ));
            }
    }

    [Fact]
    public void Primary_drag_paints_red_secondary_black_and_each_press_starts_a_new_selection()
    {
        using var ed = new Editor(Fixture());
        ed.Paint(0, (3, 7), (6, 7));
        for (int x = 3; x <= 6; x++) Assert.Equal(Color.Red, ed.Square(x, 7).currentColor);
        Assert.Equal(Color.White, ed.Square(2, 7).currentColor);
        Assert.Equal(Color.White, ed.Square(7, 7).currentColor);
        // The selection holds each square once, although the drag spent several frames over each
        // of them.
        Assert.Equal(4, ed.Tool.ListFoodBuid.Count);

        // Black over the start cell clears its id (black is erase-like for ids).
        ed.Paint(1, (2, 2), (3, 2));
        Assert.Equal(Color.Black, ed.Square(2, 2).currentColor);
        Assert.Equal(Color.Black, ed.Square(3, 2).currentColor);
        Assert.Equal("", ed.Label(2, 2));
        Assert.Equal(0, ed.Square(2, 2).idBuild);
        // Only the two squares of the second press are selected, in the order the pointer crossed
        // them; the four red ones have dropped out.
        Assert.Equal(new[] { ed.Square(2, 2), ed.Square(3, 2) }, ed.Tool.ListFoodBuid);
        // The red row was left as painted.
        Assert.Equal(Color.Red, ed.Square(4, 7).currentColor);
    }

    [Fact]
    public void Space_walks_the_selection_through_the_colour_list_starting_at_entry_one()
    {
        using var ed = new Editor(Fixture());
        ed.Paint(0, (3, 9), (5, 9));
        var seen = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            ed.Key(EKey.Space);
            for (int x = 3; x <= 5; x++) Assert.Equal(ed.Square(3, 9).currentColor, ed.Square(x, 9).currentColor);
            seen.Add(ColorBase.IndexOf(C, ed.Square(3, 9).currentColor));
        }
        // The first press gives entry 1, not 0, and entry 3 is followed by 0, so the fifth press
        // is back at 1.
        Assert.Equal(new[] { 1, 2, 3, 0, 1 }, seen);

        // A new press restarts the walk at entry 1.
        ed.Paint(0, (7, 9), (7, 9));
        ed.Key(EKey.Space);
        Assert.Equal(1, ColorBase.IndexOf(C, ed.Square(7, 9).currentColor));
        // The old row still shows entry 1 from its own fifth press; Space now acts on the newly
        // pressed square.
        Assert.Equal(1, ColorBase.IndexOf(C, ed.Square(3, 9).currentColor));
    }

    [Fact]
    public void Space_without_a_selection_changes_nothing()
    {
        using var ed = new Editor(Fixture());
        ed.Key(EKey.Space);
        Assert.Equal(Color.White, ed.Square(0, 0).currentColor);
        Assert.True(C[0].Approximately(ed.Square(3, 2).currentColor, 0.002f));
    }

    [Fact]
    public void Holding_D_steps_the_id_every_tenth_of_a_second_up_to_ten_and_F_down_keeps_the_last_id()
    {
        // Covers the id counter of the tool and the ids on the squares separately: the counter
        // runs from 0 to 10, while the squares only take the values from 1 up.
        using var ed = new Editor(Fixture());
        ed.Paint(1, (3, 8), (4, 8));
        Input.SetKey(EKey.D, true);
        ed.Rig.Host.StepSeconds(0.05f);
        // The first step comes 0.1 s after the press.
        Assert.Equal("", ed.Label(3, 8));
        Assert.True(ed.Rig.Host.StepUntil(() => ed.Label(3, 8) == "1", 0.1f));
        Assert.True(ed.Rig.Host.StepUntil(() => ed.Label(3, 8) == "3", 0.25f), "about one step every 0.1 s");
        ed.Rig.Host.StepSeconds(2f);
        Input.SetKey(EKey.D, false);
        ed.Rig.Host.Step(12);
        // Two more seconds at ten steps a second would go far beyond 10 from the 3 reached above,
        // so this shows the upper limit and not just the time held.
        Assert.Equal(ToolLevel.MaxId, ed.Tool.IdBuidType);
        Assert.Equal("10", ed.Label(3, 8));
        Assert.Equal("10", ed.Label(4, 8));
        Assert.Equal(10, ed.Square(4, 8).idBuild);

        ed.Hold(EKey.F, 0.45f);
        ed.Rig.Host.Step(12);
        // From 10, a hold of 0.45 s takes off four steps plus one that may still be pending, which
        // gives 5 or 6; the range leaves room for one step fewer.
        Assert.InRange(ed.Tool.IdBuidType, 5, 7);
        Assert.Equal(ed.Tool.IdBuidType.ToString(), ed.Label(3, 8));

        ed.Hold(EKey.F, 2f);
        ed.Rig.Host.Step(12);
        Assert.Equal(0, ed.Tool.IdBuidType);
        // Id 0 is never written: the squares keep the last id they got.
        Assert.Equal("1", ed.Label(3, 8));
        Assert.Equal(1, ed.Square(4, 8).idBuild);
    }

    [Fact]
    public void Escape_whitens_the_selection_and_clears_its_ids()
    {
        using var ed = new Editor(Fixture());
        ed.Paint(0, (2, 2), (4, 2));
        ed.Key(EKey.Escape);
        for (int x = 2; x <= 4; x++)
        {
            Assert.Equal(Color.White, ed.Square(x, 2).currentColor);
            Assert.Equal("", ed.Label(x, 2));
            // The id is checked as well as the label, since the label alone could be blank while
            // the old id stayed on the square.
            Assert.Equal(0, ed.Square(x, 2).idBuild);
        }
        // Only the selection: the key elsewhere stays.
        Assert.True(C[3].Approximately(ed.Square(5, 5).currentColor, 0.002f));
    }

    [Fact]
    public void Left_control_marks_coloured_squares_under_the_pointer_as_the_start_and_paints_nothing()
    {
        using var ed = new Editor(Fixture());
        // The square at (4,2) starts with id 3 and the enemy colour. Control only replaces the id,
        // so the colour is checked at the end to be still entry 2.
        Input.SetPointer(ed.At(4, 2));
        Input.SetKey(EKey.LeftControl, true);
        ed.Rig.Host.Step(2);
        Assert.Equal("1", ed.Label(4, 2));
        Assert.Equal(1, ed.Square(4, 2).idBuild);
        // Moving on while Control is held marks the next coloured square; white ones are left alone.
        Input.SetPointer(ed.At(5, 5));
        ed.Rig.Host.Step(2);
        Input.SetPointer(ed.At(9, 9));
        ed.Rig.Host.Step(2);
        // A press while Control is held does not paint.
        Input.SetButton(0, true);
        ed.Rig.Host.Step(2);
        Input.SetButton(0, false);
        // The button is released before Control, so there is no frame in which the button is down
        // without Control and the press would count as painting.
        Input.SetKey(EKey.LeftControl, false);
        ed.Rig.Host.Step(2);
        Assert.Equal("1", ed.Label(5, 5));
        Assert.Equal("", ed.Label(9, 9));
        Assert.Equal(Color.White, ed.Square(9, 9).currentColor);
        Assert.True(C[2].Approximately(ed.Square(4, 2).currentColor, 0.002f));
    }

    /// <summary>Each way the developer saves: the editor's key and the HUD's save button.</summary>
    public static TheoryData<string> SaveWays => new() { "key", "button" };

    /// <summary>
    /// Both ways must end in the same save, so the caller checks the outcome and this method only
    /// sets it off. The button is tapped at its centre on the screen, after a check that nothing
    /// covers it, so the real input path is tested.
    /// </summary>
    private static void Save(Editor ed, string way)
    {
        if (way == "key")
        {
            ed.Key(ToolLevel.SaveKey);
            return;
        }
        var button = ed.Rig.GC.UiControl!.UiGamePlay!.ButtonSaveLevelData!;
        Assert.True(ScreenKeys.Reachable(button), "the save button is covered or hidden in the editor");
        var (min, max) = button.RectTransform!.ScreenRect;
        ed.Rig.Host.Tap((min + max) / 2);
        ed.Rig.Host.StepSeconds(0.3f);
    }

    [Theory]
    [MemberData(nameof(SaveWays))]
    public void A_save_writes_the_grid_in_row_major_order_and_the_file_loads_back_as_the_same_level(string way)
    {
        string saved;
        Dictionary<(int, int), (Color, int)> before;
        using (var ed = new Editor(Fixture()))
        {
            // Painted out of order: a column high up first, then a row further left and lower.
            ed.Paint(0, (9, 10), (9, 8));
            ed.Key(EKey.Space);
            // The second press of Space takes the column from entry 1 to entry 2, the colour
            // looked up in the saved file below.
            ed.Key(EKey.Space);
            ed.Paint(1, (1, 4), (3, 4));
            // Acts on the black row just painted, since that is the selection. Steps fall at 0.1 s
            // and 0.2 s, and a third may land after the release, so id 2 or 3 is accepted later.
            ed.Hold(EKey.D, 0.25f);
            ed.Rig.Host.Step(12);
            ed.Paint(0, (5, 5), (5, 5));
            // Whitens (5,5), where the fixture had a key. A white square is left out of the file,
            // so the cell must be missing there.
            ed.Key(EKey.Escape);

            Save(ed, way);
            Assert.True(ed.Tool.LastSaveOk, ed.Tool.LastSaveMessage);
            Assert.True(File.Exists(ed.FilePath), "no file at " + ed.FilePath);
            Assert.Contains(ed.FilePath, ed.Tool.Overlay!.Status!.Value);
            saved = File.ReadAllText(ed.FilePath);
            // Taken while the editor is alive, because the file and its folder go away at the end
            // of this block; the text and the snapshot are what the checks below work on.
            before = Snapshot(ed.Tool);
        }

        // This grid still has two cells with id 1, so it is not a playable level, and it is parsed
        // with the unfinished flag set.
        Assert.True(LevelFiles.TryParse(saved, out var map, out var why, unfinished: true), why);
        var level = map!.ListLevel.Single();
        Assert.Empty(level.ListGirdVictory);
        var cells = level.ListGirdStart;
        // Row-major: by column, then row.
        Assert.Equal(cells.OrderBy(c => c.IdX).ThenBy(c => c.IdZ).Select(c => (c.IdX, c.IdZ)), cells.Select(c => (c.IdX, c.IdZ)));
        Assert.DoesNotContain(cells, c => (c.IdX, c.IdZ) == (5, 5));
        Assert.All(cells, c =>
        {
            // The editor has no separate victory position to edit: each cell is written with its
            // own square in both places.
            Assert.Equal((c.IdX, c.IdZ), (c.IdXVictory, c.IdZVictory));
            Assert.Equal(c.Id.ToString(), c.Description);
            Assert.False(ColorBase.ToColor(c.color).Approximately(Color.White, 0.002f));
        });
        Assert.Equal(before.Count, cells.Count);
        var c9 = cells.Single(c => (c.IdX, c.IdZ) == (9, 10));
        Assert.Equal(2, ColorBase.IndexOf(C, ColorBase.ToColor(c9.color)));
        var c1 = cells.Single(c => (c.IdX, c.IdZ) == (1, 4));
        Assert.Equal(Color.Black, ColorBase.ToColor(c1.color));
        Assert.InRange(c1.Id, 2, 3);
        // This cell was white in the fixture, was shown black on opening, and so is saved as a
        // coloured cell with its id kept.
        Assert.Equal(1, cells.Single(c => (c.IdX, c.IdZ) == (8, 8)).Id);

        // The file's shape: the level file members by name, colours as r, g, b, a.
        using (var doc = JsonDocument.Parse(saved))
        {
            var root = doc.RootElement;
            Assert.Equal(new[] { "Description", "ListLevel" }, root.EnumerateObject().Select(p => p.Name));
            var lv = root.GetProperty("ListLevel")[0];
            Assert.Equal(new[] { "Description", "ListGirdVictory", "ListGirdStart" }, lv.EnumerateObject().Select(p => p.Name));
            var cell = lv.GetProperty("ListGirdStart")[0];
            Assert.Equal(new[] { "Description", "Id", "IdX", "IdZ", "IdXVictory", "IdZVictory", "color" }, cell.EnumerateObject().Select(p => p.Name));
            Assert.Equal(new[] { "r", "g", "b", "a" }, cell.GetProperty("color").EnumerateObject().Select(p => p.Name));
        }

        // Opened again in the editor, the saved file gives the same grid.
        using var again = new Editor(saved);
        Assert.Equal(before, Snapshot(again.Tool));
    }

    /// <summary>
    /// The state of the grid by square, with white squares left out just as a save leaves them out.
    /// That makes its count comparable with the number of saved cells, and two snapshots equal only
    /// if colours and ids match exactly.
    /// </summary>
    private static Dictionary<(int, int), (Color, int)> Snapshot(ToolLevel tool) =>
        tool.ListAllFood.Where(f => f.currentColor != Color.White).ToDictionary(f => (f.idGridX, f.idGridZ), f => (f.currentColor, f.idBuild));

    [Fact]
    public void A_saved_level_plays_with_the_pieces_that_were_painted()
    {
        string saved;
        using (var ed = new Editor(null, map: 709))
        {
            // A row of floor, the start at its left end and an enemy at its right end.
            ed.Paint(1, (2, 5), (7, 5));
            // Painting the left end again changes no colour; it narrows the selection to that one
            // square, so the D below does not number the whole row.
            ed.Paint(1, (2, 5), (2, 5));
            // A tap of D gives one step.
            ed.Hold(EKey.D, 0.05f);
            Assert.Equal("1", ed.Label(2, 5));
            ed.Paint(0, (7, 5), (7, 5));
            ed.Key(EKey.Space);
            // Red, then entry 1, then entry 2, the colour the fixture uses for an enemy.
            ed.Key(EKey.Space);
            ed.Key(EKey.F5);
            Assert.True(ed.Tool.LastSaveOk, ed.Tool.LastSaveMessage);
            saved = File.ReadAllText(ed.FilePath);
        }
        // The saved text is now played as level 1 in an ordinary game, without the editor options,
        // so the painted squares have to turn into a tile and an enemy.
        using var play = new GameRig(saved, 1);
        Assert.Equal((2, 5), play.Cell);
        Assert.Equal(1, play.GC.totalEnemy);
        play.Move(Swipe_Direction.Right, 2f);
        // One swipe carries the tile from (2,5) along the floor to the only enemy at (7,5), which
        // ends the game.
        Assert.Equal(Game_State.EndGame, play.GM.GameState);
    }

    [Fact]
    public void Every_shipped_level_opened_and_saved_unchanged_keeps_its_cells_and_still_passes_verify()
    {
        var folder = Path.Combine(Path.GetTempPath(), "dashgrid-editor-all-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            for (int n = 0; n <= 52; n++)
            {
                string original;
                // Each level gets a fresh editor. Its folder is deleted when the block ends, so
                // the saved file is copied to the shared folder first.
                using (var ed = new Editor(null, map: n))
                {
                    Assert.True(Resources.TextExists(LevelFiles.ResourceName(n)), "no shipped level " + n);
                    original = Resources.LoadText(LevelFiles.ResourceName(n))!;
                    ed.Key(ToolLevel.SaveKey);
                    Assert.True(ed.Tool.LastSaveOk, ed.Tool.LastSaveMessage);
                    File.Copy(ed.FilePath, Path.Combine(folder, n + ".json"));
                }
                Assert.True(LevelFiles.TryParse(original, out var before, out _));
                Assert.True(LevelFiles.TryParse(File.ReadAllText(Path.Combine(folder, n + ".json")), out var after, out _));
                // Compares cells by square, id and kind, where the kind is the palette index or -2
                // for a red trap. Exact colour channels and the order of cells in the file do not
                // matter here.
                static Dictionary<(int, int), (int Id, int Kind)> Cells(MapData m) => m.ListLevel[0].ListGirdStart.ToDictionary(
                    c => (c.IdX, c.IdZ), c => (c.Id, ColorBase.ToColor(c.color) == Color.Red ? -2 : ColorBase.IndexOf(C, ColorBase.ToColor(c.color))));
                Assert.Equal(Cells(before!), Cells(after!));
            }
            // The whole folder goes through the level check at once, and failed entries become
            // lines with name and faults, so a failing assertion says which level broke and why.
            var faults = Dashgrid.LevelLab.Commands.Lab.Check(folder).Where(r => !r.Ok).Select(r => r.Name + ": " + string.Join("; ", r.Faults));
            Assert.Empty(faults);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Saving_an_empty_grid_writes_a_level_with_no_cells()
    {
        using var ed = new Editor(null, map: 712);
        Assert.All(ed.Tool.ListAllFood, f => Assert.Equal(Color.White, f.currentColor));
        // Called directly, without key or button, to check the return value too; an empty grid
        // counts as a successful save.
        Assert.True(ed.Tool.SaveDataLevel(), ed.Tool.LastSaveMessage);
        Assert.True(LevelFiles.TryParse(File.ReadAllText(ed.FilePath), out var map, out var why, unfinished: true), why);
        Assert.Empty(map!.ListLevel[0].ListGirdStart);
        Assert.Empty(map.ListLevel[0].ListGirdVictory);
    }

    /// <summary>A folder that is missing, and one where the level's file name is taken by a folder (writes fail even for root).</summary>
    public static TheoryData<string> BadFolders => new() { "missing", "blocked" };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void A_save_that_cannot_reach_the_folder_says_so_on_screen_and_in_the_log_and_loses_nothing(string kind)
    {
        using var ed = new Editor(Fixture(), makeFolder: kind != "missing");
        // A folder now stands where the file should go. File.Exists is false for a folder, so the
        // later check that no file was written holds for both kinds.
        if (kind == "blocked") Directory.CreateDirectory(ed.FilePath);
        ed.Paint(0, (7, 7), (8, 7));
        // Counted after the painting, right before the save, so an error logged earlier cannot
        // pass for the one expected here.
        int errors = Log.ErrorCount;

        ed.Key(ToolLevel.SaveKey);

        Assert.False(ed.Tool.LastSaveOk);
        Assert.True(Log.ErrorCount > errors, "no error line");
        Assert.Contains(Log.Recent, l => l.Type == LogType.Error && l.Message.Contains("not saved"));
        var status = ed.Tool.Overlay!.Status!;
        Assert.StartsWith("NOT SAVED", status.Value);
        Assert.Equal(UiKit.Danger, status.Color);
        Assert.False(File.Exists(ed.FilePath));
        // The grid is untouched and a copy of the level went to the data folder.
        Assert.Equal(Color.Red, ed.Square(7, 7).currentColor);
        Assert.Equal("1", ed.Label(2, 2));
        // The rescue copy goes under the game's data folder, not the level folder, so it can be
        // written when the level folder is missing or blocked.
        var copy = Path.Combine(App.DataPath, "levels", ed.Map + ".json");
        Assert.True(File.Exists(copy), "no rescue copy");
        Assert.True(LevelFiles.TryParse(File.ReadAllText(copy), out var map, out _, unfinished: true));
        Assert.Contains(map!.ListLevel[0].ListGirdStart, c => (c.IdX, c.IdZ) == (7, 7) && ColorBase.ToColor(c.color) == Color.Red);
        Assert.Contains(copy, status.Value);

        // Once the folder is there, the same grid saves.
        if (kind == "blocked") Directory.Delete(ed.FilePath);
        else Directory.CreateDirectory(ed.Folder);
        // No square is touched between the two saves, so this one succeeds only if the failed
        // attempt left the tool and its grid usable. The same status text then has to change from
        // the danger colour to the OK colour.
        ed.Key(ToolLevel.SaveKey);
        Assert.True(ed.Tool.LastSaveOk, ed.Tool.LastSaveMessage);
        Assert.Equal(EditorOverlay.OkColor, status.Color);
        Assert.True(File.Exists(ed.FilePath));
    }

    [Fact]
    public void The_save_button_outside_the_editor_writes_nothing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "dashgrid-editor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The HUD tools are switched on here, but not the editor. A save folder is set and
            // exists, so a save that did go through would leave a file to be found.
            using var play = new GameRig(Board.Json("#..........#", "#.@......E.#"), 1,
                new LaunchOptions { ToolHack = true, Offline = true, LevelDir = folder, Map = 1 });
            // Calls the button's handler directly, which tests the refusal itself and not whether
            // the button can be reached.
            play.GC.UiControl!.UiGamePlay!.EventButtonSaveLevelData();
            Assert.False(play.GC.ToolLevel!.SaveDataLevel());
            Assert.Empty(Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The saved level stays 1 all along: the caption follows the file being edited.
    [Theory]
    [InlineData(3, null, 3)]
    [InlineData(3, "ButtonNextLevel", 4)]
    [InlineData(3, "ButtonBackLevel", 2)]
    public void The_HUD_names_the_file_being_edited(int map, string? press, int shown)
    {
        using var ed = new Editor(Fixture(), map, options: new LaunchOptions { Editor = true, Map = map, Offline = true, Level = 1 });
        if (press != null)
        {
            var hud = ed.Rig.GC.UiControl!.UiGamePlay!;
            var button = press == "ButtonNextLevel" ? hud.ButtonNextLevel! : hud.ButtonBackLevel!;
            var before = ed.Rig.GC;
            var (min, max) = button.RectTransform!.ScreenRect;
            ed.Rig.Host.Tap((min + max) / 2);
            // Changing level replaces the GameControl, and Current may be null in between. The
            // wait ends when a different one is there with its 144 squares built; reading the
            // captions earlier could show the old level.
            Assert.True(ed.Rig.Host.StepUntil(() => GameControl.Current != null && GameControl.Current != before && GameControl.Current.ToolLevel?.ListAllFood.Count == 144, 10f));
            ed.Rig.Host.Step(2);
        }
        // The saved progress must stay at 1 while MapTest moves, for example from 3 to 4 with the
        // next button; both captions have to follow MapTest.
        Assert.Equal(1, ed.Rig.GM.CurrentData.Level);
        Assert.Equal(shown, ed.Rig.GM.MapTest);
        Assert.Equal("LEVEL " + shown, GameControl.Current!.UiControl!.UiGamePlay!.TextLevel!.Value);
        Assert.Equal("EDITING LEVEL FILE " + shown, GameControl.Current.ToolLevel!.Overlay!.Title!.Value);
    }

    private static string VerdictAfterChange(Editor ed)
    {
        // Waits until the check has delivered a result. Call it only after the change has had its
        // frames, as Paint and Key give it: the change must already have reset the line, or the
        // verdict on the previous grid would be returned.
        Assert.True(ed.Rig.Host.StepUntil(() => ed.Tool.VerdictLine is not ("" or ToolLevel.Checking), 5f), "no verdict");
        Assert.Equal(ed.Tool.VerdictLine, ed.Tool.Overlay!.Verdict!.Value);
        return ed.Tool.VerdictLine;
    }

    [Fact]
    public void The_line_under_the_grid_judges_the_level_after_every_change_and_a_save_says_when_it_cannot_be_won()
    {
        using var ed = new Editor(Fixture());
        // The fixture's (8,8) carries id 1 as well: the level check's first fault.
        Assert.Equal("Not playable: 2 start tiles (cells with id 1); levels have one", VerdictAfterChange(ed));
        Assert.Equal(UiKit.Danger, ed.Tool.Overlay!.Verdict!.Color);
        ed.Paint(0, (8, 8), (8, 8));
        // Escape turns the square just selected white and clears its id, which leaves (2,2) as the
        // only start.
        ed.Key(EKey.Escape);
        // Right from the start at (2,2) runs over (3,2) into the enemy at (4,2).
        Assert.Equal("Winnable in 1 swipes: R", VerdictAfterChange(ed));
        Assert.Equal(EditorOverlay.OkColor, ed.Tool.Overlay.Verdict.Color);

        // A trap on the only way: the tile dies before it reaches the enemy.
        ed.Paint(0, (3, 2), (3, 2));
        Assert.Equal("No way to win", VerdictAfterChange(ed));
        ed.Key(ToolLevel.SaveKey);
        Assert.True(ed.Tool.LastSaveOk, ed.Tool.LastSaveMessage);
        // The save succeeds and its message ends with the verdict: being unwinnable is reported
        // but does not stop the file from being written.
        Assert.EndsWith("Not winnable: No way to win.", ed.Tool.LastSaveMessage);
        Assert.Contains("Not winnable", ed.Tool.Overlay.Status!.Value);
        Assert.True(File.Exists(ed.FilePath), "an unwinnable level in progress is still saved");

        // Back to floor: the line follows each change.
        ed.Paint(1, (3, 2), (3, 2));
        Assert.Equal("Winnable in 1 swipes: R", VerdictAfterChange(ed));
        // Black over the start drops its id: the level check's first fault.
        ed.Paint(1, (2, 2), (2, 2));
        Assert.Equal("Not playable: no start tile (no cell with id 1)", VerdictAfterChange(ed));
        ed.Key(ToolLevel.SaveKey);
        Assert.EndsWith("Not winnable: Not playable: no start tile (no cell with id 1).", ed.Tool.LastSaveMessage);
    }
}
