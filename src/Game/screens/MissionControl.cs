using Dashgrid.Engine;
using Vela;

/// <summary>
/// Mission progress: listens for the game's events for the whole run and adds one to the current
/// step of the running record of that kind.
/// </summary>
public sealed class MissionControl : Component
{
    // Listeners go on the dispatcher once per run, however often start-up is called.
    private EventDispatcher? registeredOn;

    public void OnStart()
    {
        var d = EventDispatcher.Instance;
        if (ReferenceEquals(registeredOn, d)) return;
        registeredOn = d;
        d.AddListener(EventKey.KillEnemy, () => UpdateProgessMission(Mission_Define.KillEnemy));
        d.AddListener(EventKey.ClearBoss, () => UpdateProgessMission(Mission_Define.ClearBoss));
        d.AddListener(EventKey.ClearStage, () => UpdateProgessMission(Mission_Define.ClearStage));
        d.AddListener(EventKey.CollectedCoin, () => UpdateProgessMission(Mission_Define.EarnCoin));
        d.AddListener(EventKey.WatchVideo, () => UpdateProgessMission(Mission_Define.WatchVideo));
    }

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

    public void UpdateProgessMission(Mission_Define type)
    {
        var record = MissionRules.Running(GameManager.Instance.CurrentData.MissionData, type);
        if (record == null) return;
        var step = GetMission(record.ListMission);
        if (step != null) step.Progess++;
    }

    public MissionType? GetMission(List<MissionType> data) => MissionRules.Current(data);

    /// <summary>
    /// Each time the main scene starts: the running records are free for the home-screen buttons
    /// again, and records that lost their current step are put right first.
    /// </summary>
    public static void ClearRunningShowUi()
    {
        if (!GameManager.Initialized) return;
        var missions = GameManager.Instance.CurrentData.MissionData;
        MissionRules.Repair(missions);
        foreach (var m in missions.AllMission)
            if (m is { Status: Mission_Status.Running }) m.OnShowUI = false;
    }
}
