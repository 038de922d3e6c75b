namespace Dashgrid.Sdk.Ads;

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
