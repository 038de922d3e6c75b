namespace BoardRules;

/// <summary>One thing that happened during a move, at a cell; <see cref="Enemy"/> is an enemy index or -1.</summary>
public readonly record struct MoveEvent(MoveEventKind Kind, int Cell, int Enemy = -1, string Detail = "")
{
    public override string ToString() =>
        $"{Kind} {Grid.Name(Cell)}{(Enemy >= 0 ? " enemy " + Enemy : "")}{(Detail.Length > 0 ? " " + Detail : "")}";
}
