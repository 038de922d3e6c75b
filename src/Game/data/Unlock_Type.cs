// Its integer values are part of the saved record and the level files, so they never change.

public enum Unlock_Type { Coin = 0, Skin = 1 }
