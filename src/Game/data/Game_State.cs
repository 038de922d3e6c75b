// Its integer values are part of the saved record and the level files, so they never change.

public enum Game_State { Idle = 0, Running = 1, EndGame = 2 }
