namespace Vela.Api.Ads;

/// <summary>The banner format asked of the primary network.</summary>
public enum BannerSize
{
    SmartBanner = 0,
    Banner_320x50 = 1,
    MediumRectangle_300x250 = 2, // asks for the smart banner, as it always has
    IABBanner_468x60 = 3,
    Leaderboard_728x90 = 4,
}
