/// <summary>One step of a mission chain: its target and its reward.</summary>
public sealed class MissionType
{
    public string Description = "";
    public Mission_Status Status;
    public int Progess;
    public int TotalProgess;
    public int Coin;
}
