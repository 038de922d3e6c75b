/// <summary>The player's options.</summary>
public sealed class Setting
{
    /// <summary>
    /// A stored record with null settings gets these defaults through Normalize.
    /// </summary>
    public bool Vibarate = true;
    public bool Sound = true;
    public bool AdsRemoved;
}
