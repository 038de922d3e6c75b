using Dashgrid.Engine;

/// <summary>Level file names, reading and checking a level file, and where the editor writes them.</summary>
public static class LevelFiles
{
    public const int BoardSize = 12;
    public const string ResourcePrefix = "Levels/";

    public static string ResourceName(int number) => ResourcePrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a level file and checks what the board build relies on: a level in "ListLevel" and
    /// every cell of it on the board. On failure <paramref name="error"/> says what is wrong.
    /// </summary>
    public static bool TryParse(string? text, out MapData? map, out string error)
    {
        map = null;
        if (text == null)
        {
            error = "does not exist";
            return false;
        }
        if (!JsonRecords.TryFromJson<MapData>(text, out var read, out var jsonError) || read == null)
        {
            error = "is not a level file (" + jsonError + ")";
            return false;
        }
        var level = read.ListLevel?.Count > 0 ? read.ListLevel[0] : null;
        if (level == null)
        {
            error = "has no level in \"ListLevel\"";
            return false;
        }
        read.Description ??= "";
        level.Description ??= "";
        level.ListGirdVictory ??= new();
        level.ListGirdStart ??= new();
        for (int i = 0; i < level.ListGirdStart.Count; i++)
        {
            var cell = level.ListGirdStart[i];
            if (cell == null)
            {
                error = $"has an empty cell at index {i} of \"ListGirdStart\"";
                return false;
            }
            if (!OnBoard(cell.IdX) || !OnBoard(cell.IdZ))
            {
                error = $"has a cell at ({cell.IdX}, {cell.IdZ}) (index {i} of \"ListGirdStart\"), outside the board's 0..{BoardSize - 1}";
                return false;
            }
        }
        map = read;
        error = "";
        return true;
    }

    private static bool OnBoard(int v) => v >= 0 && v < BoardSize;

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
    /// Writes one level file as a whole: a temporary file next to it, then moved over the old one,
    /// so an interrupted save never leaves half a level. Returns the path written, or null with the reason.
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
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, json);
            File.Move(temp, path, overwrite: true);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            error = $"'{path}' cannot be written ({e.Message})";
            return null;
        }
    }
}
