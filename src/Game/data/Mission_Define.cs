// Its integer values are part of the saved record and the level files, so they never change.

public enum Mission_Define { KillEnemy = 0, ClearStage = 1, ClearBoss = 2, EarnCoin = 3, WatchVideo = 4 }
