using Dashgrid.Engine;
using Vela;

/// <summary>
/// The persistent global manager: it holds the managers that live for the whole run, the game state and
/// the level flags, starts the app and saves the player record when the app goes away.
/// </summary>
public sealed class GameManager : SingletonBindAlive<GameManager>, ILevelContext
{
    public Loading? Loading;
    public DataManager? DataManager;
    public MissionControl? MissionControl;
    public SoundManager? SoundManager;
    public TrackingControl? Traking;
    public int LeveLimit = 10;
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

    /// <summary>The live player record (made on first use when the app was started without the first scene).</summary>
    public CurrentData CurrentData => Data.PlayerData.CurrentData;

    /// <summary>The data manager, added to this object when the scene did not give one.</summary>
    public DataManager Data
    {
        get
        {
            DataManager ??= SceneObject.AddComponent<DataManager>();
            if (!ReferenceEquals(DataManager.Context, this)) DataManager.Context = this;
            return DataManager;
        }
    }

    int ILevelContext.LeveLimit => LeveLimit;
    bool ILevelContext.BuildLevel => BuildLevel;
    bool ILevelContext.ToolHack => ToolHack;
    bool ILevelContext.Nextlevel => Nextlevel;
    int ILevelContext.CurrentLevel { get => CurrentLevel; set => CurrentLevel = value; }
    int ILevelContext.MapTest => MapTest;
    bool ILevelContext.DesignComputer => DesignComputer;
    List<int> ILevelContext.levelRandom => levelRandom;

    void ILevelContext.EventMission(Mission_Define kind)
    {
        MissionControl ??= SceneObject.AddComponent<MissionControl>();
        MissionControl.EventMission(kind);
    }

    /// <summary>The player's sound switch, kept in the player record.</summary>
    public bool SoundOn
    {
        get => CurrentData.Setting.Sound;
        set => CurrentData.Setting.Sound = value;
    }

    /// <summary>The player's vibration switch, kept in the player record.</summary>
    public bool VibrateOn
    {
        get => CurrentData.Setting.Vibarate;
        set => CurrentData.Setting.Vibarate = value;
    }

    /// <summary>Start-up of the app, called by the first scene's Bootstrap when the scene starts.</summary>
    public void InitHandler()
    {
        MissionControl ??= SceneObject.AddComponent<MissionControl>();
        MissionControl.OnStart();
        Data.CheckDataDefault();
        ApplyLaunchOptions(LaunchOptions.Current);
        GameState = Game_State.Idle;
        Traking ??= SceneObject.AddComponent<TrackingControl>();
        Traking.ActiveTracking();
        if (Loading != null) Loading.LoadScene(Constans.SenceMainGame);
        else Scenes.Load(Constans.SenceMainGame);
    }

    /// <summary>Debug flags of the command line; "--level N" sets the saved level before the first board is built.</summary>
    public void ApplyLaunchOptions(LaunchOptions options)
    {
        ToolHack |= options.ToolHack;
        BuidHack |= options.BuidHack;
        BuildLevel |= options.Editor;
        if (options.Editor) MapTest = options.Map;
        if (options.Level is int level) CurrentData.Level = level;
        if (!string.IsNullOrEmpty(options.LevelFile)) UseLevelFile(options, options.Level ?? CurrentData.Level);
    }

    /// <summary>Developer option: the player plays exactly this level file, as that level number.</summary>
    private void UseLevelFile(LaunchOptions options, int number)
    {
        string text;
        try
        {
            text = options.LevelFileText ?? LevelFiles.ReadUserFile(options.LevelFile!);
        }
        catch (FormatException e)
        {
            // The command line refuses such a file; options built in code end here.
            Log.Error(e.Message);
            return;
        }
        Data.PlayLevelFile(options.LevelFile!, text, number);
    }

    /// <summary>Level buttons of the in-level screen: steps the edited map in editor mode, else the saved level.</summary>
    public void Addlevel(int level)
    {
        if (BuildLevel) MapTest += level;
        else LevelChoice.Advance(CurrentData, this, Math.Max(CurrentData.Level + level, 1) - CurrentData.Level);
        if (CurrentData.Level <= 0) CurrentData.Level = 1;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Data.SaveAllData();
        else if (PauseRate)
        {
            PauseRate = false;
            GameControl.Current?.UiControl?.UiRate?.EventButtonClose();
        }
        Log.Info("pause " + (paused ? "True" : "False"));
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        Data.SaveAllData();
    }
}
