using BoardRules.Files;
using Dashgrid.Engine;

/// <summary>Level file names, reading and checking a level file, and where the editor writes them.</summary>
public static class LevelFiles
{
    public const int BoardSize = BoardRules.Grid.Size;
    public const string ResourcePrefix = "Levels/";

    /// <summary>The fault of a level number that has no file.</summary>
    public const string Missing = "there is no such file";

    public static string ResourceName(int number) => ResourcePrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Off the main thread at start-up: reads, checks and writes back the built-in level 0 once (the
    /// first board build did this first-run work, about 30 ms, in the main scene's first frame), then
    /// reads every built-in level into the readings <see cref="TryRead"/> reuses. The first board is a
    /// random draw made when the main scene starts, so it cannot be read ahead alone; reading and
    /// checking it then cost 1.5 to 2 ms of that frame. Reads the files straight from the game's
    /// assembly; a file the editor or a test replaces later has other text and is read again.
    /// Returns the boards of the levels that can be played.
    /// </summary>
    public static List<BoardRules.Board> WarmUp()
    {
        var boards = new List<BoardRules.Board>();
        var zero = BuiltInText(0);
        if (zero == null) return boards;
        var check = LevelFile.Check(zero);
        if (check.Map != null) LevelFile.Read(LevelFile.ToJson(check.Map), out _);
        foreach (var name in typeof(LevelFiles).Assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(ResourcePrefix, StringComparison.Ordinal)) continue;
            var text = BuiltInText(name);
            lock (readings)
            {
                // The main thread may have read this file meanwhile; a reading of a replaced file is kept.
                if (readings.TryGetValue(name, out var had))
                {
                    if (had.Text != null && had.Text != text) continue;
                    readings[name] = had with { Text = null };
                    boards.Add(had.Board);
                    continue;
                }
            }
            if (!TryParse(text, out var map, out var board, out _) || board == null) continue;
            lock (readings)
            {
                if (!readings.TryAdd(name, new Reading(null, map!, board))) continue;
            }
            boards.Add(board);
        }
        return boards;
    }

    private static string? BuiltInText(int number) => BuiltInText(ResourceName(number));

    private static string? BuiltInText(string name)
    {
        using var stream = typeof(LevelFiles).Assembly.GetManifestResourceStream(name);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Reads a level file through the reader and level check shared with LevelLab, whose records
    /// the game plays from (the first level only): a file is taken only when it can be played. On failure <paramref name="error"/> is the file's first fault. The editor
    /// passes <paramref name="unfinished"/>: a level being painted may still lack its start or its
    /// enemies, so only the faults of the text itself refuse it.
    /// </summary>
    public static bool TryParse(string? text, out MapData? map, out string error, bool unfinished = false) =>
        TryParse(text, out map, out _, out error, unfinished);

    /// <summary>As <see cref="TryParse(string?, out MapData?, out string, bool)"/>, with the rules' board of the same reading.</summary>
    public static bool TryParse(string? text, out MapData? map, out BoardRules.Board? board, out string error, bool unfinished = false)
    {
        map = null;
        board = null;
        if (text == null)
        {
            error = Missing;
            return false;
        }
        if (unfinished)
        {
            board = LevelFile.Read(text, out map, out error);
        }
        else
        {
            var check = LevelFile.Check(text);
            map = check.Playable ? check.Map : null;
            board = check.Playable ? check.Board : null;
            error = check.FirstFault;
        }
        return map != null;
    }

    /// <summary>A level file's text as it was read (null: the game's own file of that name), with what its reading and check gave.</summary>
    private sealed record Reading(string? Text, MapData Map, BoardRules.Board Board);

    /// <summary>
    /// The reading start-up made of the game's own level file <paramref name="name"/>, without loading
    /// its text again; false when there is none (not read yet, or replaced since). The caller makes
    /// sure the file is not replaced by other text (the editor's saved files are).
    /// </summary>
    public static bool TryReadBuiltIn(string name, out MapData? map, out BoardRules.Board? board)
    {
        lock (readings)
        {
            if (readings.TryGetValue(name, out var r) && r.Text == null)
            {
                (map, board) = (r.Map, r.Board);
                return true;
            }
        }
        (map, board) = (null, null);
        return false;
    }

    // One reading per level name, for replays: a reload of the same level parsed and checked its
    // text again on every load. Kept only for text that could be played, and only while the text is
    // the same: a file saved by the editor or read again with other content is read again.
    private static readonly Dictionary<string, Reading> readings = new();

    /// <summary>
    /// As <see cref="TryParse(string?, out MapData?, out BoardRules.Board?, out string, bool)"/> for
    /// the level file <paramref name="name"/>, reusing the last reading of that name when its text is
    /// unchanged. The records handed out are shared between loads: the game only reads them (the
    /// editor reads levels as unfinished, which is never shared).
    /// </summary>
    public static bool TryRead(string name, string? text, out MapData? map, out BoardRules.Board? board, out string error)
    {
        lock (readings)
        {
            if (text != null && readings.TryGetValue(name, out var r) && string.Equals(r.Text, text, StringComparison.Ordinal))
            {
                (map, board, error) = (r.Map, r.Board, "");
                return true;
            }
        }
        bool ok = TryParse(text, out map, out board, out error);
        lock (readings)
        {
            if (ok && board != null) readings[name] = new Reading(text!, map!, board);
            else readings.Remove(name);
        }
        return ok;
    }

    /// <summary>
    /// The text of a level file named on the command line; a file that is missing or cannot be
    /// read is a wrong option (<see cref="FormatException"/> with a message naming the path).
    /// </summary>
    public static string ReadUserFile(string path)
    {
        if (Directory.Exists(path)) throw new FormatException($"--level-file: '{path}' is a folder, not a level file.");
        if (!File.Exists(path)) throw new FormatException($"--level-file: there is no file '{path}'.");
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new FormatException($"--level-file: '{path}' cannot be read ({e.Message}).");
        }
    }

    /// <summary>A level with no floor: the editor's blank board, and the last resort when no level file can be read.</summary>
    public static MapData Empty(string description) => new()
    {
        Description = description,
        ListLevel = { new Level { Description = description } },
    };

    /// <summary>
    /// The editor's default folder: src/Game/Levels of the source checkout the program runs from,
    /// found by walking up from the program's folder to the one holding Dashgrid.sln; null outside a checkout.
    /// </summary>
    public static string? FindCheckoutLevelFolder(string? startFolder = null)
    {
        var dir = new DirectoryInfo(startFolder ?? AppContext.BaseDirectory);
        for (; dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Dashgrid.sln")))
            {
                var levels = Path.Combine(dir.FullName, "src", "Game", "Levels");
                return Directory.Exists(levels) ? levels : null;
            }
        }
        return null;
    }

    /// <summary>
    /// Writes one level file as a whole through <see cref="SafeFile"/>, so an interrupted save never
    /// leaves half a level. Returns the path written, or null with the reason.
    /// </summary>
    public static string? Write(string folder, int number, string json, out string error)
    {
        error = "";
        if (!Directory.Exists(folder))
        {
            error = $"the folder '{folder}' does not exist";
            return null;
        }
        var path = Path.Combine(folder, number.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json");
        try
        {
            SafeFile.Write(path, System.Text.Encoding.UTF8.GetBytes(json));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"'{path}' cannot be written ({e.Message})";
            return null;
        }
    }
}
