/*
 * Takes one rewarded video from load to close: LoadAd gets a fill through AdLoadState, and Show
 * spends it on AdScreen. Outcomes are raised as events through AdDelivery.Post. One fill serves
 * one Show, so LoadAd must succeed again before the next.
 */
namespace Dashgrid.Sdk.Ads;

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
        // Spent before the checks below, so a show that fails also needs a new load.
        state.Loaded = false;
        // Tested before ShowFails, so a busy screen uses up no draw from the shared rolls.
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
