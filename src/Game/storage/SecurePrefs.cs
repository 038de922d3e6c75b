/*
 * Keeps typed values in the engine's preference store with both key and value encrypted. Writes
 * end in one of three base setters (float, int, text), which put a type mark before the encrypted
 * payload; bools travel as ints, while unsigned numbers, enums, dates and time spans travel as
 * text. Reads encrypt the plain key again to find the entry, drop the mark and decode as the type
 * the caller asks for. The class holds no state of its own.
 */
using System.Globalization;
using Dashgrid.Engine;

namespace Vela.Common.Data;

/// <summary>
/// Encrypted keys and values in the engine's preference store. Each value starts with a one-character
/// type mark: "0" float, "1" int (and bool), "2" text (and everything kept as text). Nothing is flushed
/// here; the store's own save writes the file.
/// </summary>
public static class SecurePrefs
{
    public const string KeyPrefix = "ENC-";
    /// <summary>
    /// Marks must stay exactly one character and distinct: Stored drops one character and GetValue
    /// switches on the first. They are part of saved values, so a changed mark no longer matches
    /// existing entries.
    /// </summary>
    public const string ValueFloatPrefix = "0";
    public const string ValueIntPrefix = "1";
    public const string ValueStringPrefix = "2";

    private const string NoMatch = "Could not decrypt item, no match found in known encrypted key prefixes";

    public static bool IsEncryptedKey(string key) => key.StartsWith(KeyPrefix, StringComparison.Ordinal);

    public static string DecryptKey(string encryptedKey)
    {
        if (!IsEncryptedKey(encryptedKey)) throw new FormatException(NoMatch);
        return Encryption.DecryptString(encryptedKey[KeyPrefix.Length..]);
    }

    /// <summary>
    /// Entries are found by encrypting the plain key again, so EncryptString must return the same
    /// text for the same key; otherwise every lookup would miss.
    /// </summary>
    private static string PrefKey(string key) => KeyPrefix + Encryption.EncryptString(key);

    public static bool HasKey(string key) => Prefs.HasKey(PrefKey(key));

    public static void DeleteKey(string key) => Prefs.DeleteKey(PrefKey(key));

    public static void SetFloat(string key, float value) => Prefs.SetString(PrefKey(key), ValueFloatPrefix + Encryption.EncryptFloat(value));

    public static void SetInt(string key, int value) => Prefs.SetString(PrefKey(key), ValueIntPrefix + Encryption.EncryptInt(value));

    public static void SetString(string key, string value) => Prefs.SetString(PrefKey(key), ValueStringPrefix + Encryption.EncryptString(value ?? ""));

    private static string? Stored(string key)
    {
        // An empty string stands for a missing entry, since written values carry at least their
        // mark. The mark is dropped unchecked, so callers must read with the type they wrote.
        var v = Prefs.GetString(PrefKey(key), "");
        return v.Length == 0 ? null : v[1..];
    }

    public static float GetFloat(string key, float defaultValue = 0) => Stored(key) is { } s ? Encryption.DecryptFloat(s) : defaultValue;

    public static int GetInt(string key, int defaultValue = 0) => Stored(key) is { } s ? Encryption.DecryptInt(s) : defaultValue;

    public static string GetString(string key, string defaultValue = "") => Stored(key) is { } s ? Encryption.DecryptString(s) : defaultValue;

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>
    /// Only a stored 1 is true; any other number reads as false.
    /// </summary>
    public static bool GetBool(string key, bool defaultValue = false) => Stored(key) is { } s ? Encryption.DecryptInt(s) == 1 : defaultValue;

    public static void SetUInt(string key, uint value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetULong(string key, ulong value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetEnum(string key, Enum value) => SetString(key, value.ToString());
    public static void SetDateTime(string key, DateTime value) => SetString(key, value.ToString("o", CultureInfo.InvariantCulture));
    public static void SetTimeSpan(string key, TimeSpan value) => SetString(key, value.ToString("c", CultureInfo.InvariantCulture));

    /// <summary>
    /// Missing and empty text both give the default, so the conversion only sees non-empty text.
    /// </summary>
    public static uint GetUInt(string key, uint defaultValue = 0) => GetString(key) is { Length: > 0 } s ? ToUInt(s) : defaultValue;
    public static ulong GetULong(string key, ulong defaultValue = 0) => GetString(key) is { Length: > 0 } s ? ToULong(s) : defaultValue;

    public static T GetEnum<T>(string key, T defaultValue = default) where T : struct, Enum =>
        GetString(key) is { Length: > 0 } s ? ValueUtils.ToEnum<T>(s) : defaultValue;

    public static object GetEnum(string key, object defaultValue, Type enumType) =>
        GetString(key) is { Length: > 0 } s ? ValueUtils.ToEnum(s, enumType) : defaultValue;

    public static DateTime GetDateTime(string key, DateTime defaultValue = default) =>
        GetString(key) is { Length: > 0 } s ? ValueUtils.ToDateTime(s) : defaultValue;

    public static TimeSpan GetTimeSpan(string key, TimeSpan defaultValue = default) =>
        GetString(key) is { Length: > 0 } s ? ValueUtils.ToTimeSpan(s) : defaultValue;

    /// <summary>
    /// Text that is not a number throws FormatException; "-1" or "4294967296" throws
    /// OverflowException.
    /// </summary>
    public static uint ToUInt(string value) => Convert.ToUInt32(value, CultureInfo.InvariantCulture);
    public static ulong ToULong(string value) => Convert.ToUInt64(value, CultureInfo.InvariantCulture);

    /// <summary>Decodes a raw preference pair by the value's type mark: a float, an int or a text.</summary>
    public static object GetValue(string encryptedKey, string encryptedValue)
    {
        if (encryptedValue.Length == 0) throw new FormatException(NoMatch);
        var key = DecryptKey(encryptedKey);
        // Only the mark comes from encryptedValue; the payload is read from the store under the
        // decrypted key, so a pair that is not stored gives 0 or empty text. Bools come back as
        // the ints 1 or 0.
        return encryptedValue[..1] switch
        {
            ValueFloatPrefix => GetFloat(key),
            ValueIntPrefix => GetInt(key),
            ValueStringPrefix => GetString(key),
            _ => throw new FormatException(NoMatch),
        };
    }
}
