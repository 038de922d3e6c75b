// Its integer values are part of the saved record and the level files, so they never change.

public enum Player_Type { Tree1 = 0, House_1 = 1, House_2 = 2, Tree2 = 3 }
