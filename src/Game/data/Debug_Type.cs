// Its integer values are part of the saved record and the level files, so they never change.

public enum Debug_Type { Normal = 0, Warring = 1, Error = 2 }
