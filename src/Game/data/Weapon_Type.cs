// Its integer values are part of the saved record and the level files, so they never change.

public enum Weapon_Type { None = 0, Sword = 1 }
