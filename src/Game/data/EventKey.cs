/// <summary>Keys of the event dispatcher. Every event goes out without a value.</summary>
public static class EventKey
{
    public static readonly int KillEnemy = 0;
    public static readonly int ClearStage = 1;
    public static readonly int ClearBoss = 2;
    public static readonly int MoveCompleted = 3;
    public static readonly int MoveOnCompleted = 4;
    public static readonly int SwipeEnd = 5;
    public static readonly int CollectedCoin = 6;
    public static readonly int WatchVideo = 7;
}
