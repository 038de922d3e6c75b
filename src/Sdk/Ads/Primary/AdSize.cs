using Dashgrid.Engine;

namespace Dashgrid.Sdk.Ads;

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
