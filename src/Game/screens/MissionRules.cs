using Dashgrid.Engine;

/// <summary>The mission rules on the record alone: current steps, payment, rotation and repair of odd records.</summary>
public static class MissionRules
{
    /// <summary>The first record of that kind that is running.</summary>
    public static MissionStatus? Running(MissionData data, Mission_Define type)
    {
        foreach (var m in data.AllMission)
            if (m != null && m.Type == type && m.Status == Mission_Status.Running) return m;
        return null;
    }

    /// <summary>The first step that is running or completed, or null.</summary>
    public static MissionType? Current(List<MissionType>? chain)
    {
        if (chain == null) return null;
        foreach (var m in chain)
            if (m != null && m.Status is Mission_Status.Running or Mission_Status.Completed) return m;
        return null;
    }

    /// <summary>
    /// After a step of a <paramref name="type"/> record was paid: the record is free for a button
    /// again and the next waiting step of its chain becomes current (none after the last one).
    /// </summary>
    public static void AdvanceChain(MissionData data, Mission_Define type)
    {
        var record = Running(data, type);
        if (record == null) return;
        record.OnShowUI = false;
        foreach (var step in record.ListMission)
        {
            if (step != null && step.Status == Mission_Status.None)
            {
                step.Status = Mission_Status.Running;
                return;
            }
        }
    }

    /// <summary>
    /// Restarts finished chains and, when one finished, starts one waiting record drawn at random.
    /// A record's candidacy is judged before its own reset, so a chain just finished waits a turn.
    /// </summary>
    public static void SellectNewMission(MissionData data)
    {
        var all = data.AllMission;
        if (all.Count == 0) return;
        var candidates = new List<int>();
        bool finished = false;
        for (int i = 0; i < all.Count; i++)
        {
            var status = all[i];
            if (status == null) continue;
            if (status.Status == Mission_Status.None) candidates.Add(i);
            var chain = status.ListMission;
            if (chain.Count > 0 && chain[^1]?.Status == Mission_Status.Rewarded)
            {
                Reset(status);
                finished = true;
            }
        }
        if (!finished) return;
        if (candidates.Count == 0)
        {
            Log.Warning("Missions: a chain finished but no mission was waiting; none is started.");
            return;
        }
        all[candidates[Rand.Range(0, candidates.Count)]].Status = Mission_Status.Running;
    }

    private static void Reset(MissionStatus status)
    {
        var chain = status.ListMission;
        foreach (var step in chain)
        {
            step.Status = Mission_Status.None;
            step.Progess = 0;
        }
        chain[0].Status = Mission_Status.Running;
        status.Status = Mission_Status.None;
        status.OnShowUI = false;
    }

    /// <summary>
    /// Puts right a saved record that a button could not show: a running record whose chain has no
    /// current step. A chain paid to the end is restarted and waits; one with steps not started gets
    /// its first waiting step; an empty chain stops running. Each repair is logged.
    /// </summary>
    public static void Repair(MissionData data)
    {
        foreach (var m in data.AllMission)
        {
            if (m == null || m.Status != Mission_Status.Running || Current(m.ListMission) != null) continue;
            var chain = m.ListMission;
            if (chain.Count == 0)
            {
                m.Status = Mission_Status.None;
                Log.Warning($"Missions: the {m.Type} record has no steps; it is no longer offered.");
                continue;
            }
            int waiting = chain.FindIndex(s => s.Status == Mission_Status.None);
            if (waiting >= 0)
            {
                chain[waiting].Status = Mission_Status.Running;
                Log.Warning($"Missions: the {m.Type} record had no current step; step {waiting + 1} of {chain.Count} is current now.");
                continue;
            }
            // Every step paid: the chain is restarted as a finished one would be, and the record
            // keeps running so the button has something to show.
            foreach (var step in chain)
            {
                step.Status = Mission_Status.None;
                step.Progess = 0;
            }
            chain[0].Status = Mission_Status.Running;
            Log.Warning($"Missions: every step of the {m.Type} record was paid but the chain was not restarted; it starts again.");
        }
    }

    /// <summary>Reports the payment of a step by kind, with the target where the event takes it.</summary>
    public static void Report(TrackingControl track, Mission_Define type, int totalProgess, int coin)
    {
        switch (type)
        {
            case Mission_Define.KillEnemy: track.EventBtnKillEnemyMission(totalProgess, coin); break;
            case Mission_Define.ClearStage: track.EventBtnCollectClearStageMission(totalProgess, coin); break;
            case Mission_Define.ClearBoss: track.EventBtnClearBossMission(totalProgess, coin); break;
            case Mission_Define.EarnCoin: track.EventBtnCollectCoinMission(totalProgess); break;
            case Mission_Define.WatchVideo: track.EventBtnWatchAdsMission(); break;
        }
    }
}
