/*
 * Simulates an ad network whose placements are initialized, loaded, shown once and then loaded
 * again. Load marks a placement in loading, and after the configured latency either sets its ready
 * flag or reports an error. Show spends that flag and opens the ad through AdScreen, whose closing
 * callback reports the result. Results reach the listeners through Tell, which posts them to
 * AdDelivery. Only the listener list is locked, so loading and showing belong on the main thread,
 * where the delayed load also completes.
 */
using Dashgrid.Engine;

namespace Dashgrid.Sdk.Ads;

/// <summary>
/// The backup ad network: interstitial videos and rewarded videos addressed by the placements
/// "video" and "rewardedVideo", results told to registered listeners on worker threads.
/// </summary>
public static class BackupAdNetwork
{
    public const string SdkVersion = "3.9.0";
    public const string VideoPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    private static readonly List<IBackupAdsListener> listeners = new();
    private static readonly Dictionary<string, bool> ready = new();
    private static readonly HashSet<string> loading = new();

    static BackupAdNetwork() => Runtime.OnReset(Reset);

    public static bool IsInitialized { get; private set; }
    public static bool TestMode { get; private set; }
    public static string GameId { get; private set; } = "";

    public static void AddListener(IBackupAdsListener listener)
    {
        // A listener added twice is kept once, so it hears each notice once.
        lock (listeners) if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public static void RemoveListener(IBackupAdsListener listener)
    {
        lock (listeners) listeners.Remove(listener);
    }

    /// <summary>Starts the network with a game id (digits). Placements load only when asked (per-placement loading).</summary>
    public static void Initialize(string gameId, bool testMode, bool enablePerPlacementLoad)
    {
        if (IsInitialized) return;
        // A rejected id leaves IsInitialized false, so a later call with a valid id still works.
        if (string.IsNullOrWhiteSpace(gameId) || !gameId.All(char.IsAsciiDigit))
        {
            string shown = gameId ?? "";
            Tell(l => l.OnBackupAdsError($"Initialization failed: invalid game id '{shown}'"));
            return;
        }
        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
        if (!enablePerPlacementLoad)
        {
            Load(VideoPlacement);
            Load(RewardedPlacement);
        }
    }

    public static bool IsReady(string placementId) =>
        placementId != null && ready.TryGetValue(placementId, out var r) && r;

    public static void Load(string placementId)
    {
        if (!IsInitialized)
        {
            Tell(l => l.OnBackupAdsError("Load failed: the network is not initialized"));
            return;
        }
        if (!IsKnown(placementId))
        {
            Tell(l => l.OnBackupAdsError($"Load failed: no placement '{placementId}'"));
            return;
        }
        if (IsReady(placementId))
        {
            // Asked again for a placement that is ready: say so again, so no one waits for ever.
            Tell(l => l.OnBackupAdsReady(placementId));
            return;
        }
        // A request made while a load is pending adds no second timer; the pending load's notice
        // answers both.
        if (!loading.Add(placementId)) return;
        AdDelivery.After(AdNetworkSettings.NonNegative(AdNetworkSettings.Current.LatencySeconds), () =>
        {
            // The entry is gone if Reset ran in the meantime, and the stale load then reports
            // nothing.
            if (!loading.Remove(placementId)) return;
            // The network's test mode always fills, as its test ads do.
            string? error = AdLoadState.Outcome(GameId);
            // Only a missing fill is forgiven; other errors are still reported in test mode.
            if (error == "No fill" && TestMode) error = null;
            if (error == null)
            {
                ready[placementId] = true;
                Tell(l => l.OnBackupAdsReady(placementId));
            }
            else Tell(l => l.OnBackupAdsError($"{placementId}: {error}"));
        });
    }

    public static void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            Tell(l => l.OnBackupAdsError($"Show failed: placement '{placementId}' is not ready"));
            // A finish notice follows the error, so a caller waiting only for the show's end is
            // still answered.
            Tell(l => l.OnBackupAdsDidFinish(placementId, ShowResult.Failed));
            return;
        }
        // Spent before the show is tried, so a failed show also needs a new Load.
        ready[placementId] = false;
        if (AdScreen.IsBusy || AdLoadState.ShowFails())
        {
            Tell(l => l.OnBackupAdsDidFinish(placementId, ShowResult.Failed));
            return;
        }
        // Posted before the ad opens, so listeners hear the start ahead of the finish.
        Tell(l => l.OnBackupAdsDidStart(placementId));
        bool rewarded = placementId == RewardedPlacement;
        // No separate reward notice is needed: a rewarded ad closed early arrives as Skipped, one
        // watched to the reward as Finished.
        AdScreen.ShowFullScreen(rewarded ? AdKind.Rewarded : AdKind.VideoInterstitial, onEarned: null,
            onClosed: finished => Tell(l => l.OnBackupAdsDidFinish(placementId, finished ? ShowResult.Finished : ShowResult.Skipped)));
    }

    private static bool IsKnown(string placementId) => placementId is VideoPlacement or RewardedPlacement;

    private static void Tell(Action<IBackupAdsListener> call)
    {
        IBackupAdsListener[] snapshot;
        // Copied under the lock and called outside it, so a listener may add or remove listeners
        // from its callback. One removed after the copy still gets this notice.
        lock (listeners) snapshot = listeners.ToArray();
        if (snapshot.Length == 0) return;
        AdDelivery.Post(() =>
        {
            foreach (var l in snapshot)
            {
                // Caught per listener, so one that throws does not keep the notice from the rest.
                try { call(l); }
                catch (Exception e) { Log.Exception(e, "backup ad listener"); }
            }
        });
    }

    private static void Reset()
    {
        lock (listeners) listeners.Clear();
        ready.Clear();
        loading.Clear();
        IsInitialized = false;
        TestMode = false;
        GameId = "";
    }
}
