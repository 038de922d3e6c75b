using System.Text.Json;

namespace Dashgrid.Engine;

// How preferences are kept:
// - A key holds one value of one kind: a set of a string, int or float drops a value of another kind
//   under that key, and a get of another kind gives the default.
// - Sets stay in memory until Save; the game saves at its save points, not on every set.
// - A save goes through SafeFile with the previous file as the backup, so a crash mid-save leaves the
//   old content readable. A read takes the file, else the backup, else starts empty; an unreadable
//   file is kept aside and said once in the log, never thrown.
// - When the file's place cannot be used (a folder stands there), saves are skipped for the run and
//   the game plays on from what could be read.

/// <summary>
/// The key-value preference store, kept in one file of the data folder. A save writes a temporary
/// file, flushes it to the disk and swaps it in, keeping the previous file as a backup, so a crash
/// mid-save leaves the old content readable.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    private static readonly Dictionary<string, string> strings = new();
    private static readonly Dictionary<string, int> ints = new();
    private static readonly Dictionary<string, float> floats = new();
    private static string? loadedFrom;
    private static bool loaded;
    private static string? problem;

    public static string FilePath => Path.Combine(App.DataPath, FileName);
    public static string BackupPath => FilePath + ".bak";

    /// <summary>Which file the store was read from: "file", "backup" or "empty".</summary>
    public static string LoadedFrom { get { EnsureLoaded(); return loadedFrom!; } }

    /// <summary>
    /// Why the store's file cannot be used this run (for example a folder stands where the file
    /// goes), or null. Said once at load; saves are skipped quietly while it holds, and the game
    /// plays on from what could be read.
    /// </summary>
    public static string? Problem { get { EnsureLoaded(); return problem; } }

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return strings.ContainsKey(key) || ints.ContainsKey(key) || floats.ContainsKey(key);
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public static void SetString(string key, string value)
    {
        EnsureLoaded();
        ints.Remove(key);
        floats.Remove(key);
        strings[key] = value ?? "";
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public static void SetInt(string key, int value)
    {
        EnsureLoaded();
        strings.Remove(key);
        floats.Remove(key);
        ints[key] = value;
    }

    public static float GetFloat(string key, float defaultValue = 0)
    {
        EnsureLoaded();
        return floats.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public static void SetFloat(string key, float value)
    {
        EnsureLoaded();
        strings.Remove(key);
        ints.Remove(key);
        floats[key] = value;
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        strings.Remove(key);
        ints.Remove(key);
        floats.Remove(key);
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        strings.Clear();
        ints.Clear();
        floats.Clear();
    }

    public static IEnumerable<string> Keys
    {
        get
        {
            EnsureLoaded();
            return strings.Keys.Concat(ints.Keys).Concat(floats.Keys).ToArray();
        }
    }

    /// <summary>Writes the store to its file. Returns false (and logs) when the disk refuses.</summary>
    public static bool Save()
    {
        EnsureLoaded();
        var path = FilePath;
        if (problem != null) return false;
        try
        {
            Directory.CreateDirectory(App.DataPath);
            SafeFile.Write(path, Serialize(), BackupPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences not saved to {path}: {e.Message}");
            return false;
        }
    }

    private static byte[] Serialize() => Serialize(strings, ints, floats);

    /// <summary>
    /// Writes and reads back a small store of its own, touching neither the store nor the disk, so the
    /// first real save (during the first frame) finds the serializer's code compiled. Callable from any thread.
    /// </summary>
    public static void WarmUp() =>
        JsonSerializer.Deserialize(Serialize(new() { ["a"] = "b" }, new() { ["a"] = 1 }, new() { ["a"] = 1f }), PrefsJson.Default.PrefsFile);

    private static byte[] Serialize(Dictionary<string, string> strings, Dictionary<string, int> ints, Dictionary<string, float> floats)
    {
        var file = new PrefsFile { Strings = Sorted(strings), Ints = Sorted(ints), Floats = Sorted(floats) };
        return JsonSerializer.SerializeToUtf8Bytes(file, PrefsJson.Default.PrefsFile);

        static IDictionary<string, T> Sorted<T>(Dictionary<string, T> d) => new SortedDictionary<string, T>(d, StringComparer.Ordinal);
    }

    /// <summary>Reads a preference file into the store; on any fault the store is left as it was and the fault is returned.</summary>
    private static bool TryRead(string path, out string? error)
    {
        PrefsFile? file;
        try
        {
            file = JsonSerializer.Deserialize(File.ReadAllBytes(path), PrefsJson.Default.PrefsFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            error = e.Message;
            return false;
        }
        // A null where a string belongs would turn up later as a missing value; the file is faulty instead.
        string? nullString = file?.Strings?.FirstOrDefault(kv => kv.Value == null).Key;
        error = file == null ? "not an object" : nullString != null ? $"the string \"{nullString}\" is null" : null;
        if (error != null) return false;
        strings.Clear(); ints.Clear(); floats.Clear();
        foreach (var kv in file!.Strings ?? new Dictionary<string, string>()) strings[kv.Key] = kv.Value;
        foreach (var kv in file.Ints ?? new Dictionary<string, int>()) ints[kv.Key] = kv.Value;
        foreach (var kv in file.Floats ?? new Dictionary<string, float>()) floats[kv.Key] = kv.Value;
        return true;
    }

    private static void EnsureLoaded()
    {
        if (loaded) return;
        Load();
    }

    /// <summary>(Re)reads the store: the file, else its backup, else empty. An unreadable file is kept aside.</summary>
    public static void Load()
    {
        loaded = true;
        problem = null;
        strings.Clear();
        ints.Clear();
        floats.Clear();
        var path = FilePath;
        if (Directory.Exists(path))
        {
            // Nothing can be swapped in over a folder: every save would fail the same way.
            problem = $"'{path}' is a folder, not a file";
            bool fromBackup = File.Exists(BackupPath) && TryRead(BackupPath, out _);
            loadedFrom = fromBackup ? "backup" : "empty";
            Log.Warning($"Preferences cannot be used: {problem}. Progress made in this run will not be saved; " +
                        (fromBackup ? "playing on from the backup file." : "playing on from a fresh start.") +
                        " Move the folder away to save again.");
            return;
        }
        if (File.Exists(path))
        {
            if (TryRead(path, out var err))
            {
                loadedFrom = "file";
                return;
            }
            var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            try { File.Move(path, aside, overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not move it: " + e.Message + ")"; }
            if (File.Exists(BackupPath) && TryRead(BackupPath, out _))
            {
                loadedFrom = "backup";
                Log.Warning($"Preferences file unreadable ({err}); kept aside as {aside}; using the backup.");
                return;
            }
            loadedFrom = "empty";
            Log.Warning($"Preferences file unreadable ({err}); kept aside as {aside}; starting empty.");
            return;
        }
        if (File.Exists(BackupPath) && TryRead(BackupPath, out _))
        {
            loadedFrom = "backup";
            Log.Info("Preferences read from the backup file.");
            return;
        }
        loadedFrom = "empty";
    }

    /// <summary>Forgets what is in memory; the next access reads the file again (tests, data-folder change).</summary>
    public static void Unload()
    {
        loaded = false;
        loadedFrom = null;
        problem = null;
        strings.Clear();
        ints.Clear();
        floats.Clear();
    }
}
