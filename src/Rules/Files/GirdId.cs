using System.Text.Json.Serialization;

namespace BoardRules.Files;

/// <summary>
/// One floor cell of a level file. Its colour says what kind of piece stands on it (see
/// <see cref="Palette"/>), its id which one; id 1 is the start tile.
/// </summary>
public sealed class GirdId
{
    public string Description = "";
    public int Id;
    public int IdX;
    public int IdZ;
    public int IdXVictory;
    public int IdZVictory;

    /// <summary>Null only in a damaged file, which the reader refuses.</summary>
    [JsonPropertyName("color")] public LevelColor? color;

    public GirdId()
    {
    }

    public GirdId(int idX, int idZ, int idXVictory, int idYVictory, int id, LevelColor color, string description)
    {
        IdX = idX;
        IdZ = idZ;
        IdXVictory = idXVictory;
        IdZVictory = idYVictory;
        Id = id;
        this.color = color;
        Description = description;
    }
}
