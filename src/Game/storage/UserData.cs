/*
 * Holds the value store's entries in one dictionary, with keys and values both in encrypted text
 * form. A setter turns its value into a payload, puts the type prefix before it and stores it
 * through SetData; a getter finds the entry through Encrypted and passes it to the matching To
 * method, which strips the prefix and decodes. PersitenData fills the table from its file with Add
 * and writes Datas back out, so nothing here touches the disk. Changes stay in memory until that
 * class saves.
 */
using System.Globalization;

namespace Vela.Common.Data;

/// <summary>
/// The in-memory table of the value store: encrypted key to encrypted value. A value is a three-letter
/// type prefix and an encrypted payload, so a reader can tell its type without a schema.
/// </summary>
public sealed class UserData
{
    /// <summary>
    /// Marks a key as already encrypted. A plain key must not begin with this text, because
    /// GetEncryptedKey would then use it unencrypted.
    /// </summary>
    public const string KeyPrefix = "ECR-";

    /// <summary>
    /// Each type prefix must be three characters long, because Payload cuts off exactly three, and
    /// none may equal another. They are written to the file, so changing one makes existing entries
    /// decode as another type or as text.
    /// </summary>
    public const string BoolPrefix = "ebo";
    public const string IntPrefix = "ein";
    public const string UIntPrefix = "eui";
    public const string ULongPrefix = "eul";
    public const string FloatPrefix = "efl";
    public const string DoublePrefix = "edo";
    public const string StringPrefix = "est";
    public const string EnumPrefix = "een";
    public const string DateTimePrefix = "eda";
    public const string TimeSpanPrefix = "ets";

    private readonly Dictionary<string, string> data = new();

    /// <summary>
    /// This is the live dictionary, not a copy: edits through it change the table and bypass key
    /// encryption. PersitenData.Save enumerates it.
    /// </summary>
    public Dictionary<string, string> Datas => data;

    /// <summary>Stores an already encrypted pair; an existing key keeps its value unless <paramref name="overrideExist"/>.</summary>
    public void Add(string key, string value, bool overrideExist = false)
    {
        // While a file loads, the first of two lines with the same key wins, as the loader does
        // not ask to override.
        if (!data.ContainsKey(key) || overrideExist) data[key] = value;
    }

    public void DeleteAll() => data.Clear();

    /// <summary>
    /// Removing a key that is not in the table does nothing.
    /// </summary>
    public void DeleteKey(string key) => data.Remove(GetEncryptedKey(key));

    public bool HasKey(string originKey) => data.ContainsKey(GetEncryptedKey(originKey));

    /// <summary>
    /// Accepts either form of a key: "gold" becomes "ECR-" plus its encrypted text, while a key
    /// already starting with "ECR-" is returned as it is. Lookups rely on EncryptString giving the
    /// same text for the same key each time.
    /// </summary>
    public string GetEncryptedKey(string originKey) =>
        originKey.StartsWith(KeyPrefix, StringComparison.Ordinal) ? originKey : KeyPrefix + Encryption.EncryptString(originKey);

    /// <summary>
    /// Reverses GetEncryptedKey; a key without the prefix is taken as plain and returned unchanged.
    /// </summary>
    public string GetOriginKey(string encryptedKey) =>
        encryptedKey.StartsWith(KeyPrefix, StringComparison.Ordinal) ? Encryption.DecryptString(encryptedKey[KeyPrefix.Length..]) : encryptedKey;

    /// <summary>
    /// Replaces any existing entry, unlike Add. The value is stored unchecked, so the caller must
    /// already have added its type prefix.
    /// </summary>
    public void SetData(string originKey, string encryptedValue) => data[GetEncryptedKey(originKey)] = encryptedValue;

    /// <summary>
    /// Looks the entry up without decoding it; returns false and a null value when the key is
    /// missing.
    /// </summary>
    public bool Encrypted(string originKey, out string? encryptedValue) =>
        data.TryGetValue(GetEncryptedKey(originKey), out encryptedValue);

    /// <summary>
    /// The default covers only a missing key; an entry that fails to decode throws instead.
    /// </summary>
    public object? GetValue(string originKey, object? defaultValue) =>
        Encrypted(originKey, out var v) ? GetValueOrigin(v!) : defaultValue;

    /// <summary>Decodes a value by its prefix; text and enumeration members come back as text.</summary>
    public object GetValueOrigin(string valueEncrypted)
    {
        // No prefix is the start of another, so at most one test matches and their order does not
        // affect the result.
        if (IsBoolEncrypted(valueEncrypted)) return ToBool(valueEncrypted);
        if (IsIntEncrypted(valueEncrypted)) return ToInt(valueEncrypted);
        if (IsUIntEncrypted(valueEncrypted)) return ToUInt(valueEncrypted);
        if (IsULongEncrypted(valueEncrypted)) return ToULong(valueEncrypted);
        if (IsFloatEncrypted(valueEncrypted)) return ToFloat(valueEncrypted);
        if (IsDoubleEncrypted(valueEncrypted)) return ToDouble(valueEncrypted);
        if (IsDateTimeEncrypted(valueEncrypted)) return ToDateTime(valueEncrypted);
        if (IsTimeSpanEncrypted(valueEncrypted)) return ToTimeSpan(valueEncrypted);
        // Text, enums and unknown prefixes all end here. The entry does not record which enum type
        // it came from, so only the member's text can be returned.
        return ToString(valueEncrypted);
    }

    // ---- setters -------------------------------------------------------------------------------

    public void SetBool(string key, bool value) => SetData(key, BoolPrefix + Encryption.EncryptInt(value ? 1 : 0));
    public void SetInt(string key, int value) => SetData(key, IntPrefix + Encryption.EncryptInt(value));
    /// <summary>
    /// Stored as invariant decimal digits, so a change of culture between runs does not alter the
    /// text.
    /// </summary>
    public void SetUInt(string key, uint value) => SetData(key, UIntPrefix + Encryption.EncryptString(value.ToString(CultureInfo.InvariantCulture)));
    public void SetULong(string key, ulong value) => SetData(key, ULongPrefix + Encryption.EncryptString(value.ToString(CultureInfo.InvariantCulture)));
    public void SetFloat(string key, float value) => SetData(key, FloatPrefix + Encryption.EncryptFloat(value));

    // Written in the invariant round-trip form, so the value reads back the same whatever the culture of a later run.
    public void SetDouble(string key, double value) => SetData(key, DoublePrefix + Encryption.EncryptString(value.ToString("R", CultureInfo.InvariantCulture)));

    /// <summary>
    /// Null is stored as empty text and the key then exists, so GetString no longer falls back to
    /// its default.
    /// </summary>
    public void SetString(string key, string? value) => SetData(key, StringPrefix + Encryption.EncryptString(value ?? ""));
    /// <summary>
    /// Stores the member's name rather than its number, so renaming a member affects values already
    /// saved.
    /// </summary>
    public void SetEnum<T>(string key, T value) where T : struct, Enum => SetData(key, EnumPrefix + Encryption.EncryptString(value.ToString()));
    public void SetEnum(string key, Enum value) => SetData(key, EnumPrefix + Encryption.EncryptString(value.ToString()));
    /// <summary>
    /// The "o" form keeps the full ticks and the kind, both of which PersitenData compares to
    /// decide whether a date changed.
    /// </summary>
    public void SetDateTime(string key, DateTime value) => SetData(key, DateTimePrefix + Encryption.EncryptString(value.ToString("o", CultureInfo.InvariantCulture)));
    /// <summary>
    /// The "c" form is culture-independent: one day and two hours becomes "1.02:00:00".
    /// </summary>
    public void SetTimeSpan(string key, TimeSpan value) => SetData(key, TimeSpanPrefix + Encryption.EncryptString(value.ToString("c", CultureInfo.InvariantCulture)));

    // ---- getters -------------------------------------------------------------------------------

    public bool GetBool(string key, bool defaultValue = false) => Encrypted(key, out var v) ? ToBool(v!) : defaultValue;
    /// <summary>
    /// Getters do not check the prefix, so the caller must ask for the type that was stored. GetInt
    /// on an entry written by SetBool, for instance, returns 1 or 0.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => Encrypted(key, out var v) ? ToInt(v!) : defaultValue;
    public uint GetUInt(string key, uint defaultValue = 0) => Encrypted(key, out var v) ? ToUInt(v!) : defaultValue;
    public ulong GetULong(string key, ulong defaultValue = 0) => Encrypted(key, out var v) ? ToULong(v!) : defaultValue;
    public float GetFloat(string key, float defaultValue = 0) => Encrypted(key, out var v) ? ToFloat(v!) : defaultValue;
    public double GetDouble(string key, double defaultValue = 0) => Encrypted(key, out var v) ? ToDouble(v!) : defaultValue;
    public string? GetString(string key, string? defaultValue = null) => Encrypted(key, out var v) ? ToString(v!) : defaultValue;
    public T GetEnum<T>(string key, T defaultValue = default) where T : struct, Enum => Encrypted(key, out var v) ? ToEnum<T>(v!) : defaultValue;
    public DateTime GetDateTime(string key, DateTime defaultValue = default) => Encrypted(key, out var v) ? ToDateTime(v!) : defaultValue;
    public TimeSpan GetTimeSpan(string key, TimeSpan defaultValue = default) => Encrypted(key, out var v) ? ToTimeSpan(v!) : defaultValue;

    // ---- read-backs: drop the prefix, then decode ----------------------------------------------

    private static string Payload(string valueEncrypted) =>
        valueEncrypted.Length >= 3 ? valueEncrypted[3..] : throw new FormatException("A stored value is shorter than its type prefix.");

    /// <summary>
    /// SetBool writes 1 or 0; any number other than 1 reads as false.
    /// </summary>
    public bool ToBool(string valueEncrypted) => Encryption.DecryptInt(Payload(valueEncrypted)) == 1;
    public int ToInt(string valueEncrypted) => Encryption.DecryptInt(Payload(valueEncrypted));
    public uint ToUInt(string valueEncrypted) => ValueUtils.ToUInt(Encryption.DecryptString(Payload(valueEncrypted)));
    public ulong ToULong(string valueEncrypted) => ValueUtils.ToULong(Encryption.DecryptString(Payload(valueEncrypted)));
    public float ToFloat(string valueEncrypted) => Encryption.DecryptFloat(Payload(valueEncrypted));
    /// <summary>
    /// Parses with the same invariant culture SetDouble writes with, so "1.5" does not depend on
    /// the local decimal separator.
    /// </summary>
    public double ToDouble(string valueEncrypted) => Convert.ToDouble(Encryption.DecryptString(Payload(valueEncrypted)), CultureInfo.InvariantCulture);
    public string ToString(string valueEncrypted) => Encryption.DecryptString(Payload(valueEncrypted));
    public T ToEnum<T>(string valueEncrypted) where T : struct, Enum => ValueUtils.ToEnum<T>(Encryption.DecryptString(Payload(valueEncrypted)));
    /// <summary>
    /// For callers that know the enum type only at run time; the member comes back boxed.
    /// </summary>
    public object ToEnum(string valueEncrypted, Type enumType) => ValueUtils.ToEnum(Encryption.DecryptString(Payload(valueEncrypted)), enumType);
    public DateTime ToDateTime(string valueEncrypted) => ValueUtils.ToDateTime(Encryption.DecryptString(Payload(valueEncrypted)));
    public TimeSpan ToTimeSpan(string valueEncrypted) => ValueUtils.ToTimeSpan(Encryption.DecryptString(Payload(valueEncrypted)));

    // ---- prefix tests --------------------------------------------------------------------------

    public bool IsBoolEncrypted(string valueEncrypted) => valueEncrypted.StartsWith(BoolPrefix, StringComparison.Ordinal);
    /// <summary>
    /// These tests compare only the leading characters, ordinally and without decrypting, so a
    /// match does not prove that the payload decodes.
    /// </summary>
    public bool IsIntEncrypted(string valueEncrypted) => valueEncrypted.StartsWith(IntPrefix, StringComparison.Ordinal);
    public bool IsUIntEncrypted(string valueEncrypted) => valueEncrypted.StartsWith(UIntPrefix, StringComparison.Ordinal);
    public bool IsULongEncrypted(string valueEncrypted) => valueEncrypted.StartsWith(ULongPrefix, StringComparison.Ordinal);
    public bool IsFloatEncrypted(string valueEncrypted) => valueEncrypted.StartsWith(FloatPrefix, StringComparison.Ordinal);
    public bool IsDoubleEncrypted(string valueEncrypted) => valueEncrypted.StartsWith(DoublePrefix, StringComparison.Ordinal);
    /// <summary>
    /// GetValueOrigin does not use this test; a caller that needs to tell an enum from plain text
    /// must call it.
    /// </summary>
    public bool IsEnumEncrypted(string valueEncrypted) => valueEncrypted.StartsWith(EnumPrefix, StringComparison.Ordinal);
    public bool IsDateTimeEncrypted(string valueEncrypted) => valueEncrypted.StartsWith(DateTimePrefix, StringComparison.Ordinal);
    public bool IsTimeSpanEncrypted(string valueEncrypted) => valueEncrypted.StartsWith(TimeSpanPrefix, StringComparison.Ordinal);
}
