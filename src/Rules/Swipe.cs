namespace BoardRules;

/// <summary>A swipe, numbered as the game numbers its swipe directions.</summary>
public enum Swipe
{
    Left = 1,
    Right = 2,
    Up = 3,
    Down = 4,
}
