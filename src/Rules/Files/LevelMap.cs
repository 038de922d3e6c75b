namespace BoardRules.Files;

/// <summary>The root of a level file; the game uses the first level only.</summary>
public sealed class LevelMap
{
    public string Description = "";
    public List<LevelRecord?>? ListLevel = new();
}
