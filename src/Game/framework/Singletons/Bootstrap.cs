using Dashgrid.Engine;

namespace Vela;

/// <summary>The framework's start-up component. Subclasses that override <see cref="Awake"/> replace the whole step.</summary>
public class Bootstrap : Component
{
    public int targetFrameRate = 60;
    public bool logEnable = true;
    public bool preloadAds = true;
    public bool preloadAnalytics = true;
    public bool cloudEnable;

    protected override void Awake()
    {
        App.TargetFrameRate = targetFrameRate;
        Logs.Settings.LogEnable = false;
        if (preloadAnalytics) PreloadAnalytics();
    }

    /// <summary>Brings the analytics facade up.</summary>
    protected virtual void PreloadAnalytics() => Tracking.Instance.Preload();
}
