using Dashgrid.Engine;
using Dashgrid.Sdk.Analytics;
using Vela.Api.Analytics;

namespace Vela.Api.EventAnalytics;

/// <summary>
/// Starts the event-analytics service and tells the modules waiting for it when it is ready. The
/// dependency check completes on a worker thread, so availability and the waiting modules are guarded.
/// </summary>
public sealed class VelaAnalyticsService : Singleton<VelaAnalyticsService>
{
    private readonly ReadyModules initOnAvailable = new();

    static VelaAnalyticsService() => Runtime.OnReset(() => CheckLatch = null);

    /// <summary>
    /// How long the dependency check takes on its worker, as a real service's round trip would; a
    /// setting of the process (tests set it to zero). Read when the service is made.
    /// </summary>
    internal static TimeSpan CheckTime { get; set; } = new AnalyticsSettings().CheckDelay;

    /// <summary>When set, the check completes when this task does instead (a test's latch); read when the service is made.</summary>
    internal static Func<Task>? CheckLatch { get; set; }

    public EventAnalyticsService Sdk { get; private set; } = null!;

    /// <summary>Completes after the dependency check's result has been handled.</summary>
    public Task CheckCompleted { get; private set; } = Task.CompletedTask;

    public bool Available
    {
        get => initOnAvailable.Ready;
        set => initOnAvailable.Ready = value;
    }

    protected override void Initialize()
    {
        Sdk = new EventAnalyticsService(new AnalyticsSettings
        {
            FailDependencyCheck = LaunchOptions.Current.AnalyticsFail,
            CheckDelay = CheckTime,
            Delay = CheckLatch,
        });
        CheckCompleted = Sdk.CheckAndFixDependenciesAsync().ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully && t.Result == DependencyStatus.Available) OnAnalyticsAvailable();
            else
            {
                var status = t.IsCompletedSuccessfully ? t.Result.ToString() : t.Exception?.GetBaseException().Message ?? "cancelled";
                Log.Error("Could not resolve all analytics dependencies: " + status);
            }
        }, TaskScheduler.Default);
    }

    public void OnAnalyticsAvailable()
    {
        var modules = initOnAvailable.MarkReady();
        if (modules == null) return;
        Sdk.SetAnalyticsCollectionEnabled(true);
        Logs.Log("[VelaAnalyticsService] Analytics available");
        foreach (var module in modules) module();
    }

    /// <summary>Runs the module now when the service is ready, else when it becomes ready.</summary>
    public void InitModule(Action? module) => initOnAvailable.RunWhenReady(module);
}
