namespace BoardRules.Files;

/// <summary>
/// What the level check found in a level file: the board and records when the text could be read,
/// and its faults in the order they are met (none for a playable file).
/// </summary>
public sealed record LevelCheck(Board? Board, MapData? Map, IReadOnlyList<string> Faults)
{
    public bool Playable => Faults.Count == 0;

    public string FirstFault => Faults.Count > 0 ? Faults[0] : "";
}
