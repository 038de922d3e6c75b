using System.Security.Cryptography;
using System.Text;
using Dashgrid.Engine;

namespace Vela.Common.Data;

/// <summary>
/// The app's one value table, kept in "{data folder}/{device id}/salt.dat": one "key,value" line per
/// entry. Loaded on first use; written back by <see cref="Save"/> and by setters and deletes with save.
/// </summary>
public static class PersitenData
{
    public const string FileName = "salt.dat";

    private static UserData? _datas;

    static PersitenData() => Runtime.OnReset(Unload);

    public static string LocalFilePath => string.Format("{0}/{1}/{2}", App.DataPath, App.DeviceId, FileName);

    public static UserData Datas
    {
        get
        {
            if (_datas == null) LoadFromLocal();
            return _datas!;
        }
    }

    public static void Preload() => LoadFromLocal();

    /// <summary>
    /// Reads the file once, up to its end or first empty line. A line without a comma stops the read with
    /// a FormatException; the entries before it stay, and the file is first copied aside so that a later
    /// save of the partial table cannot lose the rest.
    /// </summary>
    public static void LoadFromLocal()
    {
        if (_datas != null) return;
        var table = new UserData();
        _datas = table;
        var path = LocalFilePath;
        if (!File.Exists(path))
        {
            FileUtils.CreateEmpty(path, false);
            return;
        }
        int faulty = 0;
        foreach (var line in ReadLines(path))
        {
            if (!line.IsEntry)
            {
                faulty = line.Number;
                break;
            }
            table.Add(line.Key, line.Value);
        }
        // Leaving the loop closed the file, so it can be copied aside on every system.
        if (faulty > 0) throw new StoreFileException(faulty, table.Datas.Count, KeepAside(path));
    }

    /// <summary>
    /// The lines of a store file as written by <see cref="Save"/>, up to its end or first empty line:
    /// "key,value", split at the first comma. A line without one is handed on too (not an entry), so
    /// the loader can stop there and the inspector can show it.
    /// </summary>
    public static IEnumerable<StoreLine> ReadLines(string path)
    {
        using var reader = new StreamReader(path, Encoding.UTF8);
        int number = 0;
        string? line;
        while ((line = reader.ReadLine()) != null && line.Length > 0)
            yield return new StoreLine(++number, line, line.IndexOf(','));
    }

    private static string KeepAside(string path)
    {
        var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        File.Copy(path, aside, overwrite: true);
        return aside;
    }

    /// <summary>Writes every entry, replacing the file safely. Disk failures reach the caller.</summary>
    public static void Save()
    {
        var text = new StringBuilder();
        foreach (var kv in Datas.Datas) text.Append(kv.Key).Append(',').Append(kv.Value).Append('\n');
        var path = LocalFilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        FileUtils.WriteReplacing(path, Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>Forgets the table; the next use reads the file again (tests, a restart).</summary>
    internal static void Unload()
    {
        _datas = null;
    }

    public static bool HasKey(string key) => Datas.HasKey(key);
    public static object GetValueOrigin(string valueEncrypted) => Datas.GetValueOrigin(valueEncrypted);
    public static object? GetValue(string originKey, object? defaultValue) => Datas.GetValue(originKey, defaultValue);
    public static string GetOriginKey(string encryptedKey) => Datas.GetOriginKey(encryptedKey);

    public static void DeleteKey(string key, bool save = true)
    {
        Datas.DeleteKey(key);
        if (save) Save();
    }

    public static void DeleteAll(bool save = true)
    {
        Datas.DeleteAll();
        if (save) Save();
    }

    // ---- setters: a value equal to what is stored (or, for a missing key, the type's default) is not written;
    // each returns whether it wrote the file

    public static bool SetBool(string key, bool value, bool save = true) =>
        Set(key, UserData.BoolPrefix, value, false, Datas.ToBool, () => Datas.SetBool(key, value), save);

    public static bool SetInt(string key, int value, bool save = true) =>
        Set(key, UserData.IntPrefix, value, 0, Datas.ToInt, () => Datas.SetInt(key, value), save);

    public static bool SetUInt(string key, uint value, bool save = true) =>
        Set(key, UserData.UIntPrefix, value, 0u, Datas.ToUInt, () => Datas.SetUInt(key, value), save);

    public static bool SetULong(string key, ulong value, bool save = true) =>
        Set(key, UserData.ULongPrefix, value, 0ul, Datas.ToULong, () => Datas.SetULong(key, value), save);

    public static bool SetFloat(string key, float value, bool save = true) =>
        Set(key, UserData.FloatPrefix, value, 0f, Datas.ToFloat, () => Datas.SetFloat(key, value), save);

    public static bool SetDouble(string key, double value, bool save = true) =>
        Set(key, UserData.DoublePrefix, value, 0d, Datas.ToDouble, () => Datas.SetDouble(key, value), save);

    public static bool SetString(string key, string? value, bool save = true) =>
        Set(key, UserData.StringPrefix, value, null, Datas.ToString, () => Datas.SetString(key, value), save);

    public static bool SetEnum<T>(string key, T value, bool save = true) where T : struct, Enum =>
        Set(key, UserData.EnumPrefix, value, default, Datas.ToEnum<T>, () => Datas.SetEnum(key, value), save);

    public static bool SetDateTime(string key, DateTime value, bool save = true) =>
        Set(key, UserData.DateTimePrefix, value, default, Datas.ToDateTime, () => Datas.SetDateTime(key, value), save);

    public static bool SetTimeSpan(string key, TimeSpan value, bool save = true) =>
        Set(key, UserData.TimeSpanPrefix, value, default, Datas.ToTimeSpan, () => Datas.SetTimeSpan(key, value), save);

    private static bool Set<T>(string key, string prefix, T value, T typeDefault, Func<string, T> read, Action write, bool save)
    {
        if (Unchanged(key, prefix, value, typeDefault, read)) return false;
        write();
        if (save) Save();
        return save;
    }

    // A key stored with another type, or a value that no longer decodes, counts as changed, so it can be
    // overwritten instead of failing inside the comparison.
    private static bool Unchanged<T>(string key, string prefix, T value, T typeDefault, Func<string, T> read)
    {
        if (!Datas.Encrypted(key, out var stored)) return SameValue(value, typeDefault);
        if (!stored!.StartsWith(prefix, StringComparison.Ordinal)) return false;
        try
        {
            return SameValue(read(stored), value);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or OverflowException or ArgumentException)
        {
            return false;
        }
    }

    private static bool SameValue<T>(T a, T b)
    {
        // Dates also compare their kind: a local and a universal time with the same ticks are different values.
        if (a is DateTime da && b is DateTime db) return da.Ticks == db.Ticks && da.Kind == db.Kind;
        return EqualityComparer<T>.Default.Equals(a, b);
    }

    // ---- getters and prefix tests forward to the table

    public static bool GetBool(string key, bool defaultValue = false) => Datas.GetBool(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => Datas.GetInt(key, defaultValue);
    public static uint GetUInt(string key, uint defaultValue = 0) => Datas.GetUInt(key, defaultValue);
    public static ulong GetULong(string key, ulong defaultValue = 0) => Datas.GetULong(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0) => Datas.GetFloat(key, defaultValue);
    public static double GetDouble(string key, double defaultValue = 0) => Datas.GetDouble(key, defaultValue);
    public static string? GetString(string key, string? defaultValue = null) => Datas.GetString(key, defaultValue);
    public static T GetEnum<T>(string key, T defaultValue = default) where T : struct, Enum => Datas.GetEnum(key, defaultValue);
    public static DateTime GetDateTime(string key, DateTime defaultValue = default) => Datas.GetDateTime(key, defaultValue);
    public static TimeSpan GetTimeSpan(string key, TimeSpan defaultValue = default) => Datas.GetTimeSpan(key, defaultValue);

    public static bool IsBool(string valueEncrypted) => Datas.IsBoolEncrypted(valueEncrypted);
    public static bool IsInt(string valueEncrypted) => Datas.IsIntEncrypted(valueEncrypted);
    public static bool IsUInt(string valueEncrypted) => Datas.IsUIntEncrypted(valueEncrypted);
    public static bool IsULong(string valueEncrypted) => Datas.IsULongEncrypted(valueEncrypted);
    public static bool IsFloat(string valueEncrypted) => Datas.IsFloatEncrypted(valueEncrypted);
    public static bool IsDouble(string valueEncrypted) => Datas.IsDoubleEncrypted(valueEncrypted);
    public static bool IsEnum(string valueEncrypted) => Datas.IsEnumEncrypted(valueEncrypted);
    public static bool IsDateTime(string valueEncrypted) => Datas.IsDateTimeEncrypted(valueEncrypted);
    public static bool IsTimeSpan(string valueEncrypted) => Datas.IsTimeSpanEncrypted(valueEncrypted);
}

/// <summary>One line of the store file, numbered from 1; <see cref="Key"/> and <see cref="Value"/> only for an entry.</summary>
public readonly record struct StoreLine(int Number, string Text, int Comma)
{
    public bool IsEntry => Comma >= 0;
    public string Key => Text[..Comma];
    public string Value => Text[(Comma + 1)..];
}

/// <summary>The store file has a line that is not an entry; the entries before it were read.</summary>
public sealed class StoreFileException : FormatException
{
    public StoreFileException(int lineNumber, int entriesRead, string copyPath)
        : base($"Line {lineNumber} of the saved-data file has no comma; read {entriesRead} entries before it; the file was copied to {copyPath}.")
    {
        LineNumber = lineNumber;
        EntriesRead = entriesRead;
        CopyPath = copyPath;
    }

    public int LineNumber { get; }
    public int EntriesRead { get; }
    public string CopyPath { get; }
}
