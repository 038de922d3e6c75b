using BoardRules.Files;
using Dashgrid.Engine;

/// <summary>
/// Reads and writes the player record and the level files. Sits on the persistent game manager,
/// which plugs itself in as <see cref="Context"/>.
/// </summary>
public sealed class DataManager : Component
{
    /// <summary>Preference key under which an unreadable stored record is kept aside (it goes to disk with the next save).</summary>
    public const string UnreadableKey = Constans.DataPlayer + ".unreadable";

    public PlayerData PlayerData = PlayerData.CreateDefault();

    /// <summary>Folder that the last editor save wrote to.</summary>
    public string PathLevel = "";

    /// <summary>Developer folder for editor saves; empty means the checkout's src/Game/Levels. The launch option --level-dir overrides it.</summary>
    public string devComputerPath = "";

    /// <summary>Second developer folder, used when the game manager's DesignComputer is set; empty means the same default.</summary>
    public string designComputerPath = "";

    private ILevelContext? context;

    /// <summary>The game manager's counters and flags. Without one a plain context with the default limit is used.</summary>
    public ILevelContext Context
    {
        get => context ??= new LevelContext();
        set => context = value;
    }

    /// <summary>Start-up load of the live record: the factory record, then the stored one merged in (not on a first run).</summary>
    public void CheckDataDefault()
    {
        bool ranBefore = Prefs.HasKey(Constans.DataDefault);
        FillDataDefault(PlayerData.DefaultData);
        if (ranBefore)
        {
            LoadData(null, Constans.DataPlayer);
        }
        else
        {
            Prefs.SetInt(Constans.DataDefault, 1);
            Prefs.Save();
        }
    }

    /// <summary>The live record becomes a fresh copy of <paramref name="obj"/>.</summary>
    public void FillDataDefault(object obj)
    {
        PlayerData.CurrentData = PlayerRecordCodec.Copy(obj);
        Log.Info("Player record: " + PlayerData.CurrentData.MissionData.AllMission.Count + " missions");
    }

    /// <summary>
    /// Merges the record stored under <paramref name="filePath"/> (a preference key) into the live
    /// record. A stored value that cannot be read leaves the live record as it is and stays in the
    /// store untouched until the next save.
    /// </summary>
    public void LoadData(object? data, string filePath)
    {
        if (!Prefs.HasKey(filePath))
        {
            // The first run ended without a save; mark the key so the next start takes the merge path.
            Prefs.SetInt(filePath, 1);
            Prefs.Save();
            return;
        }
        var stored = Prefs.GetString(filePath, "");
        if (!PlayerRecordCodec.TryDecode(stored, out var record, out var why))
        {
            if (stored.Length > 0) Prefs.SetString(UnreadableKey, stored);
            Log.Warning($"Saved player record \"{filePath}\" cannot be read: {why}. Playing on with the factory record; " +
                        (stored.Length > 0 ? $"the unreadable text is kept under \"{UnreadableKey}\"." : "nothing is lost."));
            return;
        }
        PlayerRecordCodec.Merge(PlayerData.CurrentData, record!);
        var changed = PlayerRanges.Clamp(PlayerData.CurrentData);
        if (changed.Length > 0) Log.Warning($"Saved player record \"{filePath}\" holds values the game cannot show or play; changed: {changed}.");
    }

    /// <summary>Writes the live record under "DataPlayer". The game manager calls it when the app goes to the background and when it quits.</summary>
    public void SaveAllData() => SaveData(PlayerData.CurrentData, Constans.DataPlayer);

    /// <summary>Stores a record under a key in the stored form and flushes the store.</summary>
    public void SaveData(object obj, string key)
    {
        Prefs.SetString(key, PlayerRecordCodec.Encode(obj));
        Prefs.Save();
    }

    /// <summary>Next level (or a skipped one): a cleared stage for the missions, and both level counters move on.</summary>
    public void Updatelevel(int index)
    {
        Context.EventMission(Mission_Define.ClearStage);
        LevelChoice.Advance(PlayerData.CurrentData, Context, index);
    }

    private PlayedFile? playedFile;

    /// <summary>A level file from disk played in place of one level number (the launch option --level-file).</summary>
    private sealed class PlayedFile(string path, string text, int number)
    {
        public readonly string Path = path;
        public readonly string Text = text;
        public readonly int Number = number;
        public bool Started;
    }

    /// <summary>
    /// Plays the text of the file at <paramref name="path"/> as level <paramref name="number"/>: the
    /// first board of the run is that level whatever the level choice would draw, and every later
    /// board of that number (a replay) is the file again.
    /// </summary>
    public void PlayLevelFile(string path, string text, int number)
    {
        playedFile = new PlayedFile(path, text, Math.Max(number, 0));
        Log.Info($"Level {playedFile.Number} is played from \"{path}\".");
    }

    /// <summary>Chooses the level number to play (see <see cref="LevelChoice.Choose"/>). The level controller calls it before <see cref="LoadLevel"/>.</summary>
    public int ChooseLevel()
    {
        if (playedFile is { Started: false } f)
        {
            f.Started = true;
            Context.CurrentLevel = f.Number;
            return f.Number;
        }
        return LevelChoice.Choose(PlayerData.CurrentData, Context);
    }

    /// <summary>
    /// Loads the level file of the game manager's level (the edited one in editor mode) into
    /// <c>PlayerData.MapData</c>. A missing or broken file is logged and replaced, so the board
    /// build always finds a level: level 0 in play, a blank board in the editor. Returns whether the
    /// requested file was used.
    /// </summary>
    /// <summary>The rules' board of the level <see cref="LoadLevel"/> read (null for a blank board), from the same reading as its records.</summary>
    public BoardRules.Board? LevelBoard { get; private set; }

    public bool LoadLevel()
    {
        int number = Context.BuildLevel ? Context.MapTest : Context.CurrentLevel;
        var name = LevelName(number);
        LevelBoard = null;
        if (TryReadLevel(number, out var map, out var board, out var why))
        {
            PlayerData.MapData = map!;
            LevelBoard = board;
            return true;
        }
        if (Context.BuildLevel)
        {
            // Opening a number that has no file yet is how a new level is started in the editor.
            if (why == LevelFiles.Missing) Log.Info($"Level file \"{name}\" does not exist yet; the editor starts from a blank board.");
            else Log.Error($"Level file \"{name}\" cannot be played: {why}; the editor starts from a blank board.");
            PlayerData.MapData = LevelFiles.Empty("Level " + number);
            return false;
        }
        var fallback = LevelFiles.ResourceName(0);
        if (number != 0 && TryReadResource(fallback, out var zero, out var zeroBoard, out _))
        {
            Log.Error($"Level file \"{name}\" cannot be played: {why}; playing \"{fallback}\" instead.");
            PlayerData.MapData = zero!;
            LevelBoard = zeroBoard;
            return false;
        }
        Log.Error($"Level file \"{name}\" cannot be played: {why}, and \"{fallback}\" cannot stand in; the board is left empty.");
        PlayerData.MapData = LevelFiles.Empty("Level " + number);
        return false;
    }

    /// <summary>The file a level number is read from: the played file's path, else the built-in resource.</summary>
    private string LevelName(int number) => PlaysFile(number) ? playedFile!.Path : LevelFiles.ResourceName(number);

    private bool PlaysFile(int number) => playedFile != null && !Context.BuildLevel && playedFile.Number == number;

    private bool TryReadLevel(int number, out MapData? map, out BoardRules.Board? board, out string why) =>
        PlaysFile(number)
            ? LevelFiles.TryRead(playedFile!.Path, playedFile.Text, out map, out board, out why)
            : TryReadResource(LevelFiles.ResourceName(number), out map, out board, out why, Context.BuildLevel);

    private static bool TryReadResource(string name, out MapData? map, out BoardRules.Board? board, out string why, bool unfinished = false)
    {
        why = "";
        if (!unfinished && !Resources.IsOverridden(name) && LevelFiles.TryReadBuiltIn(name, out map, out board)) return true;
        // Asked first so that a missing file gives our one line, not the resource loader's as well.
        var text = Resources.TextExists(name) ? Resources.LoadText(name) : null;
        return unfinished
            ? LevelFiles.TryParse(text, out map, out board, out why, unfinished: true)
            : LevelFiles.TryRead(name, text, out map, out board, out why);
    }

    /// <summary>
    /// Editor save: keeps only the first level and writes the file "N.json" (N = the edited level)
    /// into the developer folder. A missing or unwritable folder is logged; the level stays loaded
    /// and a copy goes to the data folder, so the work is not lost.
    /// </summary>
    public void SaveLevel()
    {
        var map = PlayerData.MapData;
        var first = map.FirstLevel;
        int number = Context.MapTest;
        if (first == null)
        {
            Log.Error($"Level {number} not saved: the loaded level file holds no level.");
            return;
        }
        map.ListLevel.Clear();
        map.ListLevel.Add(first);
        var json = LevelFile.ToJson(map);
        // The running game sees the new level at once, whatever happens on disk.
        Resources.OverrideText(LevelFiles.ResourceName(number), json);

        var folder = LevelFolder();
        if (folder == null)
        {
            Log.Error($"Level {number} not saved to the project: no level folder is set (use --level-dir) and no source checkout was found; " + Rescue(number, json));
            return;
        }
        PathLevel = folder;
        var written = LevelFiles.Write(folder, number, json, out var why);
        if (written == null)
        {
            Log.Error($"Level {number} not saved to the project: {why}; " + Rescue(number, json));
            return;
        }
        Log.Info($"Level {number} saved to {written}");
    }

    /// <summary>Where the editor saves: the launch option, else the chosen developer folder, else the checkout's level folder.</summary>
    public string? LevelFolder()
    {
        var fromLaunch = LaunchOptions.Current.LevelDir;
        if (!string.IsNullOrWhiteSpace(fromLaunch)) return Path.GetFullPath(fromLaunch);
        var chosen = Context.DesignComputer ? designComputerPath : devComputerPath;
        if (!string.IsNullOrWhiteSpace(chosen)) return chosen;
        return LevelFiles.FindCheckoutLevelFolder();
    }

    private static string Rescue(int number, string json)
    {
        var rescueFolder = Path.Combine(App.DataPath, "levels");
        try
        {
            Directory.CreateDirectory(rescueFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the level stays loaded in the editor (no copy could be written: " + e.Message + ").";
        }
        var copy = LevelFiles.Write(rescueFolder, number, json, out var why);
        return copy != null ? $"a copy was written to {copy}." : $"the level stays loaded in the editor (no copy: {why}).";
    }
}
