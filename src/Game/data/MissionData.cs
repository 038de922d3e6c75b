/// <summary>All mission records of the player, one per mission kind.</summary>
public sealed class MissionData
{
    public string Description = "";
    public List<MissionStatus> AllMission = new();
}
