// The game's shared enumerations. Their integer values are part of the saved record and the
// level files, so they never change.

public enum Game_State { Idle = 0, Running = 1, EndGame = 2 }

public enum Swipe_Direction { None = 0, Left = 1, Right = 2, Up = 3, Down = 4 }

public enum Foods_Stage { None = 0, Moving = 1, Completed = 2 }

public enum Skin_Define
{
    Skin1 = 0, Skin2 = 1, Skin3 = 2, Skin4 = 3, Skin5 = 4, Skin6 = 5, Skin7 = 6,
    Skin8 = 7, Skin9 = 8, Skin10 = 9, Skin11 = 10, Skin12 = 11, Skin13 = 12, Skin14 = 13,
}

public enum UnlockStatus { None = 0, Unlocked = 1 }

public enum EnemyType { None = 0, CollectSword = 1, WeaponSword = 2, ProtectLeft = 3, RadomPostion = 4, ProtectRight = 5, Gun = 6 }

public enum Mission_Define { KillEnemy = 0, ClearStage = 1, ClearBoss = 2, EarnCoin = 3, WatchVideo = 4 }

public enum Mission_Status { None = 0, Running = 1, Completed = 2, Rewarded = 3 }

public enum Weapon_Type { None = 0, Sword = 1 }

public enum Unlock_Type { Coin = 0, Skin = 1 }

/// <summary>Declared with the others; the game moves by <see cref="Swipe_Direction"/>.</summary>
public enum Direction { Left = 0, Right = 1, Up = 2, Down = 3 }

public enum Player_Type { Tree1 = 0, House_1 = 1, House_2 = 2, Tree2 = 3 }

public enum Debug_Type { Normal = 0, Warring = 1, Error = 2 }

public enum Foods_Type { Meat = 0 }
