/// <summary>Names and numbers shared across the game.</summary>
public static class Constans
{
    public const string DataDefault = "DataDefault";
    public const string DataPlayer = "DataPlayer";
    public const string SneceLoading = "Loading";
    public const string SenceMainGame = "MainGame";
    public const string AnimSad = "SAD";
    public const string AnimWow = "WOW";
    public const string TagPlayer = "Player";
    public const string LayerExample = "Example";
    public const string LayerBoss = "2D";
    public const int EventKillEnemy = 2;
    public const int EventClearStage = 3;
    public const int EventClearBoss = 4;

    /// <summary>Store page opened by the rating popup. Replace with the real page when the game is listed.</summary>
    public const string LinkAppAndorid = "https://dashgrid.example/store";
}
