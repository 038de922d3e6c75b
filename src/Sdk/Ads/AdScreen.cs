using Dashgrid.Engine;

namespace Dashgrid.Sdk.Ads;

/// <summary>
/// Where the networks put their ads: one top canvas, kept across scene loads, with a banner strip
/// and a full-screen ad. Main thread only.
/// </summary>
internal static class AdScreen
{
    public const int SortOrder = 30000;

    private static AdOverlay? overlay;

    static AdScreen() => Runtime.OnReset(() => overlay = null);

    /// <summary>The overlay, if one was made (tests look at it).</summary>
    public static AdOverlay? Overlay => overlay is { IsDestroyed: false } ? overlay : null;

    public static bool IsBusy => Overlay?.FullScreenShowing ?? false;

    public static void ShowFullScreen(AdKind kind, Action? onEarned, Action<bool> onClosed) =>
        Ensure().Begin(kind, onEarned, onClosed);

    public static void ShowBanner(BannerView view) => Ensure().ShowBanner(view);

    public static void HideBanner(BannerView view) => Overlay?.HideBanner(view);

    private static AdOverlay Ensure()
    {
        if (Overlay is { } o) return o;
        var obj = new SceneObject("AdOverlay", null, ui: true);
        SceneObject.DontDestroyOnLoad(obj);
        overlay = obj.AddComponent<AdOverlay>();
        return overlay;
    }
}
