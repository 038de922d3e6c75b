namespace BoardRules.Files;

/// <summary>One level of a level file.</summary>
public sealed class LevelRecord
{
    public string Description = "";
    public List<LevelCell>? ListGirdVictory = new();
    public List<LevelCell?>? ListGirdStart = new();
}
