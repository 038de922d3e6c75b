using System.Text.Json.Serialization;

namespace BoardRules.Files;

/// <summary>One listed cell of a level file, with the game's member names.</summary>
public sealed class LevelCell
{
    public string Description = "";
    public int Id;
    public int IdX;
    public int IdZ;
    public int IdXVictory;
    public int IdZVictory;
    [JsonPropertyName("color")] public LevelColor? Color;
}
