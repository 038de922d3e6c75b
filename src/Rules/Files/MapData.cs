using System.Text.Json.Serialization;

namespace BoardRules.Files;

/// <summary>The root of a level file. A file holds one level: the first entry of <see cref="ListLevel"/>.</summary>
public sealed class MapData
{
    public string Description = "";
    public List<Level> ListLevel = new();

    /// <summary>The level in use, or null when the file holds none.</summary>
    [JsonIgnore] public Level? FirstLevel => ListLevel.Count > 0 ? ListLevel[0] : null;
}
