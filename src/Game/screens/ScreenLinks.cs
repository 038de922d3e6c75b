using Dashgrid.Engine;

/// <summary>What the screens reach often: the global manager, the live record, the level controller, analytics, ads.</summary>
internal static class ScreenLinks
{
    public static GameManager GM => GameManager.Instance;

    public static CurrentData Data => GM.CurrentData;

    public static GameControl? Ctl => GameControl.Current;

    public static UiControl? Ui => Ctl?.UiControl;

    /// <summary>The event catalogue on the global manager (added there when the scene did not give one).</summary>
    public static TrackingControl Track => GM.Traking ??= GM.SceneObject.AddComponent<TrackingControl>();

    /// <summary>A rewarded video can be asked for: the network is up and one is loaded.</summary>
    public static bool VideoReady => App.InternetReachable && AdsManager.Instance.HasRewardVideo;

    public static void NoVideo() => Ctl?.NotiAds?.StartAnim();

    /// <summary>The level is over: the HUD steps back so its buttons and counters do not peek out around an end panel.</summary>
    public static void CoverHud() => Ui?.UiGamePlay?.Cover();

    public static void LoadMain() => Scenes.Load(Constans.SenceMainGame);
}
