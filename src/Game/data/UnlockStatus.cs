// Its integer values are part of the saved record and the level files, so they never change.

public enum UnlockStatus { None = 0, Unlocked = 1 }
