using System.Globalization;

namespace Vela;

/// <summary>Conversions from loosely typed values and texts to the types the value store keeps.</summary>
public static class ValueUtils
{
    /// <summary>True for the text "1" or anything whose text reads "true" in any case.</summary>
    public static bool ToBool(object? value)
    {
        if (value is string s && s == "1") return true;
        return string.Equals(value?.ToString()?.ToLowerInvariant(), "true", StringComparison.Ordinal);
    }

    // General conversions: numbers of any type, or texts read in the current culture. Out of range or
    // unreadable values throw (OverflowException, FormatException, InvalidCastException).
    public static sbyte ToSByte(object? value) => Convert.ToSByte(value, CultureInfo.CurrentCulture);
    public static byte ToByte(object? value) => Convert.ToByte(value, CultureInfo.CurrentCulture);
    public static short ToShort(object? value) => Convert.ToInt16(value, CultureInfo.CurrentCulture);
    public static ushort ToUShort(object? value) => Convert.ToUInt16(value, CultureInfo.CurrentCulture);
    public static int ToInt(object? value) => Convert.ToInt32(value, CultureInfo.CurrentCulture);
    public static uint ToUInt(object? value) => Convert.ToUInt32(value, CultureInfo.CurrentCulture);
    public static long ToLong(object? value) => Convert.ToInt64(value, CultureInfo.CurrentCulture);
    public static ulong ToULong(object? value) => Convert.ToUInt64(value, CultureInfo.CurrentCulture);
    public static float ToFloat(object? value) => Convert.ToSingle(value, CultureInfo.CurrentCulture);
    public static double ToDouble(object? value) => Convert.ToDouble(value, CultureInfo.CurrentCulture);
    public static decimal ToDecimal(object? value) => Convert.ToDecimal(value, CultureInfo.CurrentCulture);

    /// <summary>A member name (case-sensitive), a decimal number or a comma-separated list of names.</summary>
    public static T ToEnum<T>(string text) where T : struct, Enum => Enum.Parse<T>(text, ignoreCase: false);

    public static object ToEnum(string text, Type enumType) => Enum.Parse(enumType, text, ignoreCase: false);

    /// <summary>Invariant parse that keeps the time zone kind of the round-trip ("o") form.</summary>
    public static DateTime ToDateTime(string text) =>
        DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);

    /// <summary>The constant form [-][d.]hh:mm:ss[.fffffff].</summary>
    public static TimeSpan ToTimeSpan(string text) => TimeSpan.ParseExact(text, "c", CultureInfo.InvariantCulture);
}
