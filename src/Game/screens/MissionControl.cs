using Dashgrid.Engine;
using Vela;

/// <summary>
/// Mission progress. Here only the events that gameplay raises; the missions themselves (chains,
/// rewards, the home-screen buttons) are completed with the screens.
/// </summary>
public sealed class MissionControl : Component
{
    public void OnStart() { }

    /// <summary>Raises the event key of a mission kind (progress is counted by the listeners).</summary>
    public void EventMission(Mission_Define type)
    {
        int key = type switch
        {
            Mission_Define.KillEnemy => EventKey.KillEnemy,
            Mission_Define.ClearStage => EventKey.ClearStage,
            Mission_Define.ClearBoss => EventKey.ClearBoss,
            Mission_Define.EarnCoin => EventKey.CollectedCoin,
            _ => EventKey.WatchVideo,
        };
        EventDispatcher.Instance.Dispatch(key);
    }

    /// <summary>Clears the "shown" mark of running missions (nothing to clear until the missions land).</summary>
    public static void ClearRunningShowUi() { }
}
