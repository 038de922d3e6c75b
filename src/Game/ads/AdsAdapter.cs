using System.Collections;
using System.Globalization;
using Dashgrid.Engine;
using EngineLog = Dashgrid.Engine.Log;

namespace Vela.Api.Ads;

/// <summary>
/// What both ad adapters do alike: one adapter per kind, the per-frame hand-over to the main
/// thread, the back-off table for failed loads, the shared wait for the network, and the tagged
/// log lines. Each adapter keeps its own ads, flags and notification handlers.
/// </summary>
public abstract class AdsAdapter<TSelf> : Component where TSelf : AdsAdapter<TSelf>
{
    private static TSelf? instance;

    private readonly string networkName;
    private readonly AdsCallbackQueue safeCallback = new();
    internal readonly int[] retryTimes = [0, 2, 5, 10, 20, 60, 60, 120, 120, 240, 240, 400, 400, 600];
    private WaitUntil? ieWaitInternet;

    static AdsAdapter() => Runtime.OnReset(() => instance = null);

    private protected AdsAdapter(string networkName) => this.networkName = networkName;

    public static TSelf? Instance => instance;

    public bool IsInternetAvailable => App.InternetReachable;

    internal int PendingCallbacks => safeCallback.Count;

    /// <summary>Whether ordinary lines are written; error lines always are.</summary>
    private protected abstract bool LogEnabled { get; }

    /// <summary>Whether a failed load is asked again on the back-off table.</summary>
    private protected abstract bool RetryOnLoadFailure { get; }

    /// <summary>The common tail of a failed load: the request ends, and is made again when the settings say so.</summary>
    private protected void AfterFailedLoad(ref bool requesting, ref int retry, Action request)
    {
        requesting = false;
        if (!RetryOnLoadFailure) return;
        retry++;
        request();
    }

    /// <summary>
    /// Makes this adapter the one instance and keeps it across scene loads; a second one reports
    /// itself, destroys its scene object and answers false.
    /// </summary>
    private protected bool ClaimInstance()
    {
        if (instance != null && instance != this)
        {
            LogError("", "Initialize multiple times!");
            SceneObject.Destroy(SceneObject);
            return false;
        }
        instance = (TSelf)this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        return true;
    }

    /// <summary>Forgets this adapter if it is the instance; answers whether it was.</summary>
    private protected bool ReleaseInstance()
    {
        if (instance != this) return false;
        instance = null;
        return true;
    }

    protected override void Update() => Tick();

    /// <summary>The adapter's whole per-frame work: run what the network handed over.</summary>
    internal void Tick() => safeCallback.Drain(typeof(TSelf).Name);

    // ---- main-thread plumbing ----

    public void SafeCallback(Action? action) => safeCallback.Post(action);

    public void DelayCallback(float delay, Action? action)
    {
        if (action == null) return;
        if (delay == 0f) SafeCallback(action);
        else StartRoutine(IEDelay(delay, action));
    }

    private static IEnumerator IEDelay(float delay, Action action)
    {
        yield return new WaitRealtime(delay);
        action();
    }

    public void WaitInternet(Action? action)
    {
        if (action == null) return;
        ieWaitInternet ??= new WaitUntil(() => IsInternetAvailable);
        StartRoutine(IEWaitInternet(ieWaitInternet, action));
    }

    private static IEnumerator IEWaitInternet(WaitUntil wait, Action action)
    {
        yield return wait;
        action();
    }

    public void Log(string adType, string message)
    {
        if (LogEnabled) EngineLog.Info(Tag(adType) + message);
    }

    public void LogError(string adType, string message) => EngineLog.Error(Tag(adType) + message);

    private string Tag(string adType) => $"[Ads.{networkName}.{adType}] ";

    // ---- scheduling ----

    /// <summary>
    /// Schedules one load of an ad type after its back-off delay, unless the type is off or a load
    /// is already on its way; the load waits for the network when there is none.
    /// </summary>
    private protected void Schedule(string adType, bool enabled, ref bool requesting, ref int retry, Action load,
        string line = "Request after {0}s, retry={1}")
    {
        if (!enabled || requesting) return;
        if (retry >= retryTimes.Length) retry = retryTimes.Length - 1;
        int delay = retryTimes[retry];
        requesting = true;
        Log(adType, string.Format(CultureInfo.InvariantCulture, line, delay, retry));
        DelayCallback(delay, () =>
        {
            if (IsInternetAvailable) load();
            else
            {
                LogError(adType, "Request: Waiting for internet...");
                WaitInternet(load);
            }
        });
    }
}
