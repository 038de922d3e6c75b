// Its integer values are part of the saved record and the level files, so they never change.

/// <summary>Declared with the others; the game moves by <see cref="Swipe_Direction"/>.</summary>
public enum Direction { Left = 0, Right = 1, Up = 2, Down = 3 }
