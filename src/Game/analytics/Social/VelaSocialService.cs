using Dashgrid.Sdk.Social;
using Vela.Api.Analytics;

namespace Vela.Api.Social;

/// <summary>
/// Starts the social service when its object is made and reports every resume to it; tells the
/// modules waiting for it when its initialisation completes.
/// </summary>
public sealed class VelaSocialService : SingletonFreeAlive<VelaSocialService>
{
    private readonly ReadyModules callOnAvailable = new();
    private bool initRequested;

    public static bool IsEnable => true;

    public SocialAppEventService Sdk { get; private set; } = null!;

    public bool Available => callOnAvailable.Ready;

    protected override void OnAwake()
    {
        Sdk = new SocialAppEventService(new SocialSettings());
        InitOrResume();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) InitOrResume();
    }

    public void InitOrResume()
    {
        if (Sdk.IsInitialized) Sdk.ActivateApp();
        else if (!initRequested)
        {
            // A resume while the first initialisation is still under way must not start a second one.
            initRequested = true;
            Sdk.Init(OnInitComplete);
        }
    }

    private void OnInitComplete()
    {
        Logs.Log("[Social] Social SDK initialised");
        Sdk.ActivateApp();
        var modules = callOnAvailable.MarkReady();
        if (modules == null) return;
        foreach (var module in modules) module();
    }

    /// <summary>Runs the action now when the service is ready, else when it becomes ready.</summary>
    public void InitModule(Action? action) => callOnAvailable.RunWhenReady(action);
}
