using System.Text.Json.Serialization;

namespace Dashgrid.Engine;

/// <summary>
/// The preference file as written: three objects, keys in ordinal order, each value of its
/// object's type. A member that is missing or null reads as empty.
/// </summary>
internal sealed class PrefsFile
{
    [JsonPropertyName("strings")] public IDictionary<string, string>? Strings { get; set; }
    [JsonPropertyName("ints")] public IDictionary<string, int>? Ints { get; set; }
    [JsonPropertyName("floats")] public IDictionary<string, float>? Floats { get; set; }
}

/// <summary>The preference file's serializer, made at build time so nothing is reflected over at start-up.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(PrefsFile))]
internal sealed partial class PrefsJson : JsonSerializerContext;
