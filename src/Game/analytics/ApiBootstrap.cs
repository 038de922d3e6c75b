using Dashgrid.Engine;

/// <summary>Start-up component of the first scene: brings analytics and the ad manager up at launch.</summary>
public sealed class ApiBootstrap : Component
{
    public bool preloadAnalytics = true;
    public bool preloadAds = true;
    public bool preloadIAP = true;

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (preloadAnalytics) Tracking.Instance.Preload();
        if (preloadAds) PreloadAds();
    }

    private void PreloadAds()
    {
        // Making the manager here starts the first ad loads at launch; under this kept object it lives as long.
        AdsManager.Instance.Preload(SceneObject);
    }
}
