/*
 * Converts between level JSON and a Board. Read takes the first level of the file and turns each
 * listed cell into floor; the cell's colour says what sort of thing lies there and its Id says
 * which variant, or marks a start. Write does the reverse through the same Palette and Options, so
 * the id arithmetic in the two methods must be changed together. Read reports the first structural
 * fault it meets and returns null; it does not judge whether the level can be played.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Dashgrid.LevelLab.Model;

namespace Dashgrid.LevelLab.Files;

/// <summary>Reads level files into boards, the way the game's board build reads them, and writes boards back.</summary>
public static class LevelFile
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The board of a level file's text, or null with the fault.</summary>
    public static Board? Read(string text, out string fault)
    {
        LevelMap? map;
        try
        {
            map = JsonSerializer.Deserialize<LevelMap>(text, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            fault = "not JSON of a level file: " + e.Message;
            return null;
        }
        // The JSON text "null" gives a null map, and the list may be missing, empty or open with a
        // null entry; all end in the fault below.
        var level = map?.ListLevel is { Count: > 0 } list ? list[0] : null;
        if (level == null)
        {
            fault = "no level in \"ListLevel\"";
            return null;
        }
        // A missing cell list counts as an empty one and gives a board without floor.
        var cells = level.ListGirdStart ?? new();
        var floor = new bool[Grid.Cells];
        var pieces = new PieceKind[Grid.Cells];
        var enemies = new List<(int, EnemyKind)>();
        var starts = new List<int>();
        var seen = new HashSet<int>();
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (cell == null)
            {
                fault = $"an empty cell at index {i} of \"ListGirdStart\"";
                return null;
            }
            // Must come before Grid.Cell, whose result is used as an index into the arrays.
            if (!Grid.OnBoard(cell.IdX, cell.IdZ))
            {
                fault = $"a cell outside the board at ({cell.IdX}, {cell.IdZ}), index {i} of \"ListGirdStart\"";
                return null;
            }
            int c = Grid.Cell(cell.IdX, cell.IdZ);
            // A repeated cell is refused, since a second entry could put another piece, enemy or
            // start on the same place.
            if (!seen.Add(c))
            {
                fault = $"the cell ({cell.IdX}, {cell.IdZ}) is listed twice";
                return null;
            }
            // Cells not listed stay false, which makes them walls. A listed cell is floor whatever
            // its colour, even one that matches nothing in the palette.
            floor[c] = true;
            int entry = Palette.IndexOf(cell.Color);
            // The game's four colour tests, in its order.
            if (entry == 2) enemies.Add((c, cell.Id <= 1 ? EnemyKind.None : (EnemyKind)Math.Min(cell.Id - 1, (int)EnemyKind.Gun)));
            // Red is not among the palette entries, so it has its own test. In the enemy test
            // above, ids 0 and 1 give kind None, id 2 gives kind 1, and large ids are capped at
            // Gun.
            if (Palette.IsRed(cell.Color)) pieces[c] = PieceKind.Trap;
            if (entry == 1 && cell.Id <= 1) pieces[c] = PieceKind.Sword;
            // Ids 2 to 5 pick the arrow by its distance from ArrowLeft, so the four arrow kinds
            // must stay next to each other in the enum. Id 4 gives ArrowLeft + 2.
            if (entry == 1 && cell.Id is >= 2 and <= 5) pieces[c] = PieceKind.ArrowLeft + (cell.Id - 2);
            if (entry == 3) pieces[c] = PieceKind.Key;
            // Id 1 marks a start on top of whatever the colour gave; this is why the tests above
            // treat 0 and 1 alike.
            if (cell.Id == 1) starts.Add(c);
        }
        fault = "";
        return Board.Create(floor, pieces, enemies, starts);
    }

    /// <summary>A board as level file text, cells in the editor's order (column by column, rows upwards).</summary>
    public static string Write(Board board, string description)
    {
        var level = new LevelRecord { Description = description };
        // Throws if two enemies share a cell.
        var enemyAt = board.Enemies.ToDictionary(e => e.Cell, e => e.Kind);
        for (int x = 0; x < Grid.Size; x++)
        {
            for (int z = 0; z < Grid.Size; z++)
            {
                int c = Grid.Cell(x, z);
                if (!board.IsFloor(c)) continue;
                // An enemy's colour goes before any piece on its cell. Ids undo the reader's sums:
                // enemy kind 1 is written as 2 and read back as 1, and ArrowLeft + 2 is written as
                // 4.
                var (color, id) = enemyAt.TryGetValue(c, out var kind)
                    ? (Palette.Entries[2], kind == EnemyKind.None ? 0 : (int)kind + 1)
                    : board.PieceAt(c) switch
                    {
                        PieceKind.Trap => (Palette.Red, 0),
                        PieceKind.Sword => (Palette.Entries[1], 0),
                        PieceKind.Key => (Palette.Entries[3], 0),
                        PieceKind.None => (Palette.Entries[0], 0),
                        var p => (Palette.Entries[1], 2 + (p - PieceKind.ArrowLeft)),
                    };
                // Replaces the id chosen above, so it has to come after the switch. A sword, trap,
                // key or plain floor under a start reads back the same, as its id carries no kind.
                if (board.Starts.Contains(c)) id = 1;
                level.ListGirdStart!.Add(new LevelCell
                {
                    Description = id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    Id = id,
                    IdX = x,
                    IdZ = z,
                    IdXVictory = x,
                    IdZVictory = z,
                    Color = new LevelColor(color.R, color.G, color.B, color.A),
                });
            }
        }
        var map = new LevelMap { Description = description, ListLevel = new() { level } };
        return JsonSerializer.Serialize(map, Options) + "\n";
    }
}
