using System.Text.Json;
using System.Text.Json.Serialization;

namespace BoardRules.Files;

/// <summary>
/// The one reader of level files, used by the game's loader and by LevelLab alike, and the writer
/// LevelLab builds files with. Reading stops at the first fault of the text (not JSON, no level, an
/// empty or unusable cell, a cell off the board or listed twice), so a damaged file costs no more
/// than a clean one; what the board itself gets wrong is <see cref="Board.Faults"/>.
/// </summary>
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

    /// <summary>The board of a level file's text, or null with the fault of the text.</summary>
    public static Board? Read(string text, out string fault) => Read(text, out _, out fault);

    /// <summary>
    /// The board and the records of a level file's text (its first level, every member filled), or
    /// null with the fault of the text.
    /// </summary>
    public static Board? Read(string text, out LevelMap? map, out string fault)
    {
        map = null;
        LevelMap? read;
        try
        {
            read = JsonSerializer.Deserialize<LevelMap>(text, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            fault = "not JSON of a level file: " + e.Message;
            return null;
        }
        var level = read?.ListLevel is { Count: > 0 } list ? list[0] : null;
        if (read == null || level == null)
        {
            fault = "no level in \"ListLevel\"";
            return null;
        }
        var cells = level.ListGirdStart ??= new();
        level.ListGirdVictory ??= new();
        level.Description ??= "";
        read.Description ??= "";
        var floor = new bool[Grid.Cells];
        var pieces = new PieceKind[Grid.Cells];
        var enemies = new List<(int, EnemyKind)>();
        var starts = new List<int>();
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (cell == null)
            {
                fault = $"an empty cell at index {i} of \"ListGirdStart\"";
                return null;
            }
            if (!Grid.OnBoard(cell.IdX, cell.IdZ))
            {
                fault = $"a cell outside the board at ({cell.IdX}, {cell.IdZ}), index {i} of \"ListGirdStart\"";
                return null;
            }
            int c = Grid.Cell(cell.IdX, cell.IdZ);
            // Each listing places pieces of its own: a cell listed again would stack them.
            if (floor[c])
            {
                fault = $"the cell ({cell.IdX}, {cell.IdZ}) is listed twice (index {i} of \"ListGirdStart\")";
                return null;
            }
            if (cell.Color is not { Usable: true } color)
            {
                fault = $"the cell ({cell.IdX}, {cell.IdZ}) has {(cell.Color == null ? "no colour" : "a colour that is not four numbers from 0 to 1")} (index {i} of \"ListGirdStart\")";
                return null;
            }
            cell.Description ??= "";
            floor[c] = true;
            int entry = Palette.IndexOf(color);
            // The game's four colour tests, in its order; they are not exclusive.
            if (entry == 2) enemies.Add((c, cell.Id <= 1 ? EnemyKind.None : (EnemyKind)Math.Min(cell.Id - 1, (int)EnemyKind.Gun)));
            if (Palette.IsRed(color)) pieces[c] = PieceKind.Trap;
            if (entry == 1 && cell.Id <= 1) pieces[c] = PieceKind.Sword;
            if (entry == 1 && cell.Id is >= 2 and <= 5) pieces[c] = PieceKind.ArrowLeft + (cell.Id - 2);
            if (entry == 3) pieces[c] = PieceKind.Key;
            if (cell.Id == 1) starts.Add(c);
        }
        fault = "";
        map = read;
        return Board.Create(floor, pieces, enemies, starts);
    }

    /// <summary>
    /// The level check: every fault that keeps a level file from being played, the text's first,
    /// then the board's. The game's loader takes a file only when there is none; LevelLab's verify
    /// starts from the same answer and then proves the board winnable.
    /// </summary>
    public static LevelCheck Check(string text)
    {
        var board = Read(text, out var map, out var fault);
        return board == null ? new LevelCheck(null, null, new[] { fault }) : new LevelCheck(board, map, board.Faults());
    }

    /// <summary>A board as level file text, cells in the editor's order (column by column, rows upwards).</summary>
    public static string Write(Board board, string description)
    {
        var level = new LevelRecord { Description = description };
        var enemyAt = board.Enemies.ToDictionary(e => e.Cell, e => e.Kind);
        for (int x = 0; x < Grid.Size; x++)
        {
            for (int z = 0; z < Grid.Size; z++)
            {
                int c = Grid.Cell(x, z);
                if (!board.IsFloor(c)) continue;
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
