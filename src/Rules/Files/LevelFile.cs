using System.Buffers;
using System.Text;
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
    private static readonly JsonSerializerOptions Options = Create(indented: true);
    private static readonly JsonSerializerOptions Compact = Create(indented: false);

    private static JsonSerializerOptions Create(bool indented) => new()
    {
        IncludeFields = true,
        WriteIndented = indented,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The board of a level file's text, or null with the fault of the text.</summary>
    public static Board? Read(string text, out string fault) => Read(text, out _, out fault);

    /// <summary>
    /// The board and the records of a level file's text (its first level only, every member
    /// filled, no empty cell), or null with the fault of the text.
    /// </summary>
    public static Board? Read(string text, out MapData? map, out string fault)
    {
        map = null;
        var cells = new Cells();
        MapData read;
        // Borrowed, so a huge damaged file costs no garbage of its own.
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            // Read as a stream so that the first faulty cell ends the reading: a file that lists a
            // cell a thousand times is refused after the second listing, not after the thousandth.
            int length = Encoding.UTF8.GetBytes(text, bytes);
            var reader = new Utf8JsonReader(bytes.AsSpan(0, length), new JsonReaderOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (!ReadMap(ref reader, cells, out read, out fault)) return null;
            if (reader.Read()) throw new JsonException("There is text after the level file's object.");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            fault = "not JSON of a level file: " + e.Message;
            return null;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
        if (read.FirstLevel == null)
        {
            fault = "no level in \"ListLevel\"";
            return null;
        }
        fault = "";
        map = read;
        return Board.Create(cells.Floor, cells.Pieces, cells.Enemies, cells.Starts);
    }

    /// <summary>
    /// The root object: its description and the first level of "ListLevel"; other levels are read
    /// past (a first entry that is null leaves no level).
    /// </summary>
    private static bool ReadMap(ref Utf8JsonReader reader, Cells cells, out MapData map, out string fault)
    {
        map = new MapData();
        fault = "";
        Expect(ref reader, JsonTokenType.StartObject);
        while (Member(ref reader) is string name)
        {
            if (name == "Description") map.Description = JsonSerializer.Deserialize<string>(ref reader, Options) ?? "";
            else if (name == "ListLevel" && reader.TokenType == JsonTokenType.Null) map.ListLevel.Clear();
            else if (name == "ListLevel")
            {
                if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("\"ListLevel\" is not an array.");
                map.ListLevel.Clear();
                cells.Clear();
                bool first = true;
                while (Read(ref reader) != JsonTokenType.EndArray)
                {
                    if (!first || reader.TokenType == JsonTokenType.Null)
                    {
                        reader.Skip();
                        first = false;
                        continue;
                    }
                    first = false;
                    var level = ReadLevel(ref reader, cells, out fault);
                    if (level == null) return false;
                    map.ListLevel.Add(level);
                }
            }
            else reader.Skip();
        }
        return true;
    }

    /// <summary>One level; every cell of "ListGirdStart" is checked as soon as it is read.</summary>
    private static Level? ReadLevel(ref Utf8JsonReader reader, Cells cells, out string fault)
    {
        fault = "";
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A level is not an object.");
        var level = new Level();
        while (Member(ref reader) is string name)
        {
            if (name == "Description") level.Description = JsonSerializer.Deserialize<string>(ref reader, Options) ?? "";
            else if (name == "ListGirdVictory")
            {
                // Nothing in play reads these; empty entries are dropped rather than refused.
                var victory = JsonSerializer.Deserialize<List<GirdId?>>(ref reader, Options) ?? new();
                level.ListGirdVictory = victory.OfType<GirdId>().ToList();
            }
            else if (name == "ListGirdStart" && reader.TokenType == JsonTokenType.Null)
            {
                level.ListGirdStart.Clear();
                cells.Clear();
            }
            else if (name == "ListGirdStart")
            {
                if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("\"ListGirdStart\" is not an array.");
                level.ListGirdStart.Clear();
                cells.Clear();
                while (Read(ref reader) != JsonTokenType.EndArray)
                {
                    var cell = JsonSerializer.Deserialize<GirdId>(ref reader, Options);
                    fault = cells.Add(cell, level.ListGirdStart.Count);
                    if (fault.Length > 0) return null;
                    level.ListGirdStart.Add(cell!);
                }
            }
            else reader.Skip();
        }
        return level;
    }

    private static JsonTokenType Read(ref Utf8JsonReader reader)
    {
        if (!reader.Read()) throw new JsonException("The text ends inside the level file.");
        return reader.TokenType;
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type)
    {
        if (Read(ref reader) != type) throw new JsonException($"Expected {type}, found {reader.TokenType}.");
    }

    /// <summary>The next member's name with the reader on its value, or null at the end of the object.</summary>
    private static string? Member(ref Utf8JsonReader reader)
    {
        if (Read(ref reader) == JsonTokenType.EndObject) return null;
        var name = reader.GetString();
        Read(ref reader);
        return name;
    }

    /// <summary>The board being read, cell by cell, with the game's four colour tests.</summary>
    private sealed class Cells
    {
        public readonly bool[] Floor = new bool[Grid.Cells];
        public readonly PieceKind[] Pieces = new PieceKind[Grid.Cells];
        public readonly List<(int, EnemyKind)> Enemies = new();
        public readonly List<int> Starts = new();

        public void Clear()
        {
            Array.Clear(Floor);
            Array.Clear(Pieces);
            Enemies.Clear();
            Starts.Clear();
        }

        /// <summary>Takes one listed cell; returns its fault, or "" when it is sound.</summary>
        public string Add(GirdId? cell, int i)
        {
            if (cell == null) return $"an empty cell at index {i} of \"ListGirdStart\"";
            if (!Grid.OnBoard(cell.IdX, cell.IdZ))
                return $"a cell outside the board at ({cell.IdX}, {cell.IdZ}), index {i} of \"ListGirdStart\"";
            int c = Grid.Cell(cell.IdX, cell.IdZ);
            // Each listing places pieces of its own: a cell listed again would stack them.
            if (Floor[c]) return $"the cell ({cell.IdX}, {cell.IdZ}) is listed twice (index {i} of \"ListGirdStart\")";
            if (cell.color is not { Usable: true } color)
            {
                return $"the cell ({cell.IdX}, {cell.IdZ}) has {(cell.color == null ? "no colour" : "a colour that is not four numbers from 0 to 1")} " +
                       $"(index {i} of \"ListGirdStart\")";
            }
            cell.Description ??= "";
            Floor[c] = true;
            int entry = Palette.IndexOf(color);
            // The game's four colour tests, in its order; they are not exclusive.
            if (entry == 2) Enemies.Add((c, cell.Id <= 1 ? EnemyKind.None : (EnemyKind)Math.Min(cell.Id - 1, (int)EnemyKind.Gun)));
            if (Palette.IsRed(color)) Pieces[c] = PieceKind.Trap;
            if (entry == 1 && cell.Id <= 1) Pieces[c] = PieceKind.Sword;
            if (entry == 1 && cell.Id is >= 2 and <= 5) Pieces[c] = PieceKind.ArrowLeft + (cell.Id - 2);
            if (entry == 3) Pieces[c] = PieceKind.Key;
            if (cell.Id == 1) Starts.Add(c);
            return "";
        }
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
        var level = new Level { Description = description };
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
                level.ListGirdStart.Add(new GirdId(x, z, x, z, id, new LevelColor(color.R, color.G, color.B, color.A),
                    id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }
        }
        var map = new MapData { Description = description, ListLevel = { level } };
        return JsonSerializer.Serialize(map, Options) + "\n";
    }

    /// <summary>The records as the game's editor saves them: the same members on one line.</summary>
    public static string ToJson(MapData map) => JsonSerializer.Serialize(map, Compact);
}
