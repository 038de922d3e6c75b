/// <summary>One mission kind with its chain of steps.</summary>
public sealed class MissionStatus
{
    public string Description = "";
    public Mission_Status Status;
    public Mission_Define Type;
    public bool OnShowUI;
    public List<MissionType> ListMission = new();
}
