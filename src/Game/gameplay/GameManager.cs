using Dashgrid.Engine;
using Vela;

/// <summary>
/// The persistent global manager: it holds the managers that live for the whole run, the game state and
/// the level flags, starts the app and saves the player record when the app goes away.
/// </summary>
public sealed class GameManager : SingletonBindAlive<GameManager>
{
    public Loading? Loading;
    // Hook: DataManager DataManager (player record and level files) arrives with the game data.
    // Hook: MissionControl MissionControl arrives with the missions.
    public SoundManager? SoundManager;
    // Hook: TrackingControl Traking arrives with the analytics.
    public int LeveLimit;
    public Game_State GameState;
    public bool BuildLevel;
    public bool ToolHack;
    public bool BuidHack;
    public bool Nextlevel;
    public int CurrentLevel;
    public int CountShowAds;
    public int MapTest;
    public bool DebugStatus;
    public bool DesignComputer;
    public bool PauseRate;
    public List<int> levelRandom = new();

    private bool soundOn = true;
    private bool vibrateOn = true;

    /// <summary>The player's sound switch. Hook: becomes DataManager.PlayerData.CurrentData.Setting.Sound with the record.</summary>
    public bool SoundOn
    {
        get => soundOn;
        set => soundOn = value;
    }

    /// <summary>The player's vibration switch. Hook: becomes CurrentData.Setting.Vibarate with the record.</summary>
    public bool VibrateOn
    {
        get => vibrateOn;
        set => vibrateOn = value;
    }

    /// <summary>Start-up of the app, called by the first scene's Bootstrap when the scene starts.</summary>
    public void InitHandler()
    {
        // Hook: MissionControl.OnStart() — mission listeners.
        // Hook: DataManager.CheckDataDefault() — load or create the live player record.
        GameState = Game_State.Idle;
        // Hook: Traking.ActiveTracking() — report the launch (brings analytics up).
        if (Loading != null) Loading.LoadScene(GameStartup.MainScene);
        else Scenes.Load(GameStartup.MainScene);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            // Hook: DataManager.SaveAllData().
        }
        else if (PauseRate)
        {
            PauseRate = false;
            // Hook: UiRate.EventButtonClose() — the rating popup closes on return from the store page.
        }
        Log.Info("pause " + (paused ? "True" : "False"));
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        // Hook: DataManager.SaveAllData().
    }
}
