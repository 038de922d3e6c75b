using BoardRules.Files;

/// <summary>
/// The data asset that the data manager holds: the factory record, the live record and the level
/// loaded last.
/// </summary>
public sealed class PlayerData
{
    public DefaultData DefaultData = new();
    public CurrentData CurrentData = new();
    public MapData MapData = new();

    /// <summary>The asset as the game ships it: the factory record filled in, the live record a copy of it.</summary>
    public static PlayerData CreateDefault()
    {
        var p = new PlayerData { DefaultData = DefaultData.CreateFactory() };
        p.CurrentData = PlayerRecordCodec.Copy(p.DefaultData);
        return p;
    }
}
