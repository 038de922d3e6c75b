// Its integer values are part of the saved record and the level files, so they never change.

public enum EnemyType { None = 0, CollectSword = 1, WeaponSword = 2, ProtectLeft = 3, RadomPostion = 4, ProtectRight = 5, Gun = 6 }
