using Dashgrid.Engine;

namespace Dashgrid.Sdk.Ads;

/// <summary>
/// The primary ad network: banners, interstitials and rewarded ads addressed by unit id. Loads
/// report after <see cref="AdNetworkSettings.LatencySeconds"/>; every notification arrives on a
/// worker thread, never on the main thread. Calls into the network are made on the main thread.
/// </summary>
public static class PrimaryAdNetwork
{
    public const string SdkVersion = "7.4.1";

    /// <summary>The device id that marks the simulator as a test device in a request.</summary>
    public const string SimulatorDeviceId = "SIMULATOR-0000";

    /// <summary>Mediation adapters the network reports at start-up.</summary>
    internal static readonly string[] MediationAdapters = ["Primary.Core", "Primary.Mediation.Backup"];

    static PrimaryAdNetwork() => Runtime.OnReset(() =>
    {
        IsInitialized = false;
        PauseAppWhileAdShowing = false;
    });

    public static bool IsInitialized { get; private set; }

    /// <summary>Pause the app while an ad is in front; a phone-only option with no effect on the desktop.</summary>
    public static bool PauseAppWhileAdShowing { get; set; }

    /// <summary>Starts the network; <paramref name="onComplete"/> gets each mediation adapter's status, on a worker thread.</summary>
    public static void Initialize(Action<InitializationStatus>? onComplete)
    {
        AdDelivery.After(AdNetworkSettings.NonNegative(AdNetworkSettings.Current.InitSeconds), () =>
        {
            IsInitialized = true;
            bool online = AdNetworkSettings.Reachable;
            var map = new Dictionary<string, AdapterStatus>();
            foreach (var name in MediationAdapters)
            {
                // The mediated network needs the network to answer its own start-up.
                bool ready = name == "Primary.Core" || online;
                map[name] = new AdapterStatus(ready, ready ? "Ready" : "Timed out: network unreachable");
            }
            var status = new InitializationStatus(map);
            if (onComplete != null) AdDelivery.Post(() => onComplete(status));
        });
    }
}

/// <summary>Start-up result: each mediation adapter by name.</summary>
public sealed class InitializationStatus(IReadOnlyDictionary<string, AdapterStatus> adapters)
{
    public IReadOnlyDictionary<string, AdapterStatus> AdapterStatusMap { get; } = adapters;
}

public readonly record struct AdapterStatus(bool Ready, string Description);

/// <summary>One load's request; built fresh for every load.</summary>
public sealed class AdRequest
{
    public List<string> TestDevices { get; } = new();
}

public readonly record struct AdReward(string Type, double Amount);

public enum AdPosition { Top, Bottom }

/// <summary>A banner format in the network's own units (density-independent points).</summary>
public readonly record struct AdSize(int Width, int Height, bool FullWidth)
{
    public static readonly AdSize SmartBanner = new(0, 50, true);
    public static readonly AdSize Banner = new(320, 50, false);
    public static readonly AdSize MediumRectangle = new(300, 250, false);
    public static readonly AdSize IABBanner = new(468, 60, false);
    public static readonly AdSize Leaderboard = new(728, 90, false);

    /// <summary>The size in design pixels: 3 pixels a point, narrowed to fit the screen's width.</summary>
    public (float Width, float Height) InPixels
    {
        get
        {
            float scale = FullWidth ? 3f : MathF.Min(3f, Screen.Width / (float)Width);
            float w = FullWidth ? Screen.Width : Width * scale;
            return (w, Height * scale);
        }
    }
}

/// <summary>Shared load bookkeeping of one ad handle (main thread).</summary>
internal sealed class AdLoadState(string unitId)
{
    public string UnitId { get; } = unitId;
    public bool Loading;
    public bool Loaded;
    public bool Destroyed;

    /// <summary>Starts a load; <paramref name="done"/> gets null for a fill or the error message, on the main thread.</summary>
    public void Begin(Action<string?> done)
    {
        if (Destroyed || Loading) return;
        Loading = true;
        Loaded = false;
        AdDelivery.After(AdNetworkSettings.NonNegative(AdNetworkSettings.Current.LatencySeconds), () =>
        {
            if (Destroyed) return;
            Loading = false;
            string? error = Outcome(UnitId);
            Loaded = error == null;
            done(error);
        });
    }

    // The fill and failure rolls have a source of their own: a different fill rate or a different
    // number of loads must not move the game's draws (the level picks, the chest prizes).
    private static readonly RandomSource rolls = Rand.NewSource(salt: 0xAD);

    internal static string? Outcome(string unitId)
    {
        if (string.IsNullOrWhiteSpace(unitId)) return "Invalid request: the ad unit id is empty";
        if (!AdNetworkSettings.Reachable) return "Network error: the network is unreachable";
        if (rolls.Value >= AdNetworkSettings.Clamp01(AdNetworkSettings.Current.FillRate)) return "No fill";
        return null;
    }

    /// <summary>Whether this show fails on purpose (the settings' failure share).</summary>
    internal static bool ShowFails() => rolls.Value < AdNetworkSettings.Clamp01(AdNetworkSettings.Current.ShowFailRate);
}

/// <summary>A banner view: loads once per request, shows in a strip at the top or bottom of the window.</summary>
public sealed class BannerView
{
    private readonly AdLoadState state;
    private bool visible;

    public BannerView(string unitId, AdSize size, AdPosition position)
    {
        state = new AdLoadState(unitId ?? "");
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    internal bool IsVisible => visible && state.Loaded && !state.Destroyed;

    public void LoadAd(AdRequest request) => state.Begin(error =>
    {
        if (error == null)
        {
            if (visible) AdScreen.ShowBanner(this);
            AdDelivery.Post(() => OnAdLoaded?.Invoke());
        }
        else AdDelivery.Post(() => OnAdFailedToLoad?.Invoke(error));
    });

    public void Show()
    {
        if (state.Destroyed) return;
        visible = true;
        if (state.Loaded) AdScreen.ShowBanner(this);
    }

    public void Hide()
    {
        visible = false;
        AdScreen.HideBanner(this);
    }

    public void Destroy()
    {
        state.Destroyed = true;
        visible = false;
        AdScreen.HideBanner(this);
    }

    public float GetHeightInPixels() => state.Destroyed ? 0f : Size.InPixels.Height;

    /// <summary>The banner strip was pressed: the network opens its page and the player comes back.</summary>
    internal void Clicked()
    {
        AdDelivery.Post(() => OnAdOpening?.Invoke());
        AdDelivery.Post(() => OnAdLeavingApplication?.Invoke());
        AdDelivery.Post(() => OnAdClosed?.Invoke());
    }
}

/// <summary>A full-screen ad that the player closes after a few seconds.</summary>
public sealed class InterstitialAd(string unitId)
{
    private readonly AdLoadState state = new(unitId ?? "");

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public void LoadAd(AdRequest request) => state.Begin(error =>
    {
        if (error == null) AdDelivery.Post(() => OnAdLoaded?.Invoke());
        else AdDelivery.Post(() => OnAdFailedToLoad?.Invoke(error));
    });

    public bool IsLoaded() => state.Loaded && !state.Destroyed;

    public void Show()
    {
        if (!IsLoaded()) return;
        state.Loaded = false;
        // This format has no failed-to-show notice: a show that cannot happen closes at once so the game goes on.
        if (AdLoadState.ShowFails() || AdScreen.IsBusy)
        {
            AdDelivery.Post(() => OnAdClosed?.Invoke());
            return;
        }
        AdDelivery.Post(() => OnAdOpening?.Invoke());
        AdScreen.ShowFullScreen(AdKind.Interstitial, onEarned: null,
            onClosed: _ => AdDelivery.Post(() => OnAdClosed?.Invoke()));
    }

    public void Destroy() => state.Destroyed = true;

    internal void LeftApplication() => AdDelivery.Post(() => OnAdLeavingApplication?.Invoke());
}

/// <summary>A rewarded video: the reward comes when the countdown ends; closing early gives none.</summary>
public sealed class RewardedAd(string unitId)
{
    private readonly AdLoadState state = new(unitId ?? "");

    public static readonly AdReward Reward = new("coins", 1);

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<string>? OnAdFailedToShow;
    public event Action? OnAdClosed;
    public event Action<AdReward>? OnUserEarnedReward;

    public void LoadAd(AdRequest request) => state.Begin(error =>
    {
        if (error == null) AdDelivery.Post(() => OnAdLoaded?.Invoke());
        else AdDelivery.Post(() => OnAdFailedToLoad?.Invoke(error));
    });

    public bool IsLoaded() => state.Loaded && !state.Destroyed;

    public void Show()
    {
        if (!IsLoaded()) return;
        state.Loaded = false;
        if (AdScreen.IsBusy)
        {
            AdDelivery.Post(() => OnAdFailedToShow?.Invoke("Another ad is on screen"));
            return;
        }
        if (AdLoadState.ShowFails())
        {
            AdDelivery.Post(() => OnAdFailedToShow?.Invoke("The video could not be played"));
            return;
        }
        AdDelivery.Post(() => OnAdOpening?.Invoke());
        AdScreen.ShowFullScreen(AdKind.Rewarded,
            onEarned: () => AdDelivery.Post(() => OnUserEarnedReward?.Invoke(Reward)),
            onClosed: _ => AdDelivery.Post(() => OnAdClosed?.Invoke()));
    }
}
