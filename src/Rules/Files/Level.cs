namespace BoardRules.Files;

/// <summary>One board: the floor cells and what starts on each. Cells not listed are walls.</summary>
public sealed class Level
{
    public string Description = "";

    /// <summary>Written empty by the editor; nothing in play reads it.</summary>
    public List<GirdId> ListGirdVictory = new();

    public List<GirdId> ListGirdStart = new();
}
