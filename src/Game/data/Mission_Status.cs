// Its integer values are part of the saved record and the level files, so they never change.

public enum Mission_Status { None = 0, Running = 1, Completed = 2, Rewarded = 3 }
