// Its integer values are part of the saved record and the level files, so they never change.

public enum Swipe_Direction { None = 0, Left = 1, Right = 2, Up = 3, Down = 4 }
