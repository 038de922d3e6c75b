namespace Dashgrid.Sdk.Ads;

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
