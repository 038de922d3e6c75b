/*
 * Converts values to and from JSON text through two shared option sets that differ only in
 * indentation. Reading uses the compact set, since layout does not matter to the parser. Both sets
 * carry a colour converter, which fixes the channel names and the default of each missing channel.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Dashgrid.Engine;

/// <summary>
/// Plain records to and from JSON: public fields in declaration order, enumerations as integers,
/// colours as {"r","g","b","a"}.
/// </summary>
public static class JsonRecords
{
    public static readonly JsonSerializerOptions Options = Create(false);
    public static readonly JsonSerializerOptions Indented = Create(true);

    private static JsonSerializerOptions Create(bool indented)
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            IgnoreReadOnlyProperties = true,
            IgnoreReadOnlyFields = true,
        };
        o.Converters.Add(new ColorConverter());
        // Locks the shared options after filling in the default reflection resolver, so converters
        // must be added before this call; a later change throws.
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    public static string ToJson<T>(T value, bool pretty = false) => JsonSerializer.Serialize(value, pretty ? Indented : Options);

    /// <summary>Parses a record; throws <see cref="JsonException"/> on text that is not one.</summary>
    public static T FromJson<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("The JSON text is null.");

    /// <summary>
    /// Turns the failures listed in the catch filter into false with a message; null text counts
    /// too, as its ArgumentNullException is an ArgumentException. Other exceptions still reach the
    /// caller.
    /// </summary>
    public static bool TryFromJson<T>(string json, out T? value, out string? error)
    {
        try
        {
            value = FromJson<T>(json);
            error = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A colour must be an object with r, g, b, a.");
            // Missing channels keep these values, so {"r":1} gives opaque red.
            var c = new Color(0, 0, 0, 1);
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("Bad colour.");
                var name = reader.GetString();
                reader.Read();
                // Read before the name is checked, so a member with an unknown name must hold a
                // number too.
                float v = reader.GetSingle();
                // Names match by exact case, unknown ones are dropped, and a repeated channel
                // takes its last value.
                switch (name)
                {
                    case "r": c.r = v; break;
                    case "g": c.g = v; break;
                    case "b": c.b = v; break;
                    case "a": c.a = v; break;
                }
            }
            return c;
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            // Channels must be finite: WriteNumber throws on NaN and infinity, whatever the
            // options allow for plain floats.
            writer.WriteNumber("r", value.r);
            writer.WriteNumber("g", value.g);
            writer.WriteNumber("b", value.b);
            writer.WriteNumber("a", value.a);
            writer.WriteEndObject();
        }
    }
}
