/// <summary>A plain <see cref="ILevelContext"/>: the data manager's own when no game manager is plugged in, and the tests'.</summary>
public sealed class LevelContext : ILevelContext
{
    public int LeveLimit { get; set; } = LevelChoice.DefaultLeveLimit;
    public bool BuildLevel { get; set; }
    public bool ToolHack { get; set; }
    public bool Nextlevel { get; set; }
    public int CurrentLevel { get; set; }
    public int MapTest { get; set; }
    public bool DesignComputer { get; set; }
    public List<int> levelRandom { get; } = new();

    /// <summary>Mission events raised so far, oldest first.</summary>
    public List<Mission_Define> Missions { get; } = new();

    public Action<Mission_Define>? OnMission { get; set; }

    public void EventMission(Mission_Define kind)
    {
        Missions.Add(kind);
        OnMission?.Invoke(kind);
    }
}
