// Its integer values are part of the saved record and the level files, so they never change.

public enum Foods_Type { Meat = 0 }
