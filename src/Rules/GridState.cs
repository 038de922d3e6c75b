namespace BoardRules;

/// <summary>
/// Everything that changes during a level. Bit i of <see cref="Alive"/> is enemy i, of
/// <see cref="KeysTaken"/> key i, of <see cref="ShieldsUp"/> protect marker i. <see cref="Moves"/> counts
/// completed moves (roamers step on each).
/// </summary>
public readonly record struct GridState(int Tile, uint Alive, bool Sword, uint KeysTaken, uint ShieldsUp, int Moves, bool Dead)
{
    public bool Won => Alive == 0 && !Dead;
    public bool Over => Dead || Alive == 0;
    public bool IsAlive(int enemy) => (Alive & (1u << enemy)) != 0;
    public bool ShieldUp(int shield) => (ShieldsUp & (1u << shield)) != 0;
    public bool KeyTaken(int key) => (KeysTaken & (1u << key)) != 0;
    public int KeyCount => System.Numerics.BitOperations.PopCount(KeysTaken);
}
