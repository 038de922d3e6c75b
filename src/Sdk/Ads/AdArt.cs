using System.Numerics;
using Dashgrid.Engine;

namespace Dashgrid.Sdk.Ads;

/// <summary>The few shapes the ad screens are drawn with, made once by code.</summary>
internal static class AdArt
{
    private static Sprite? rounded;
    private static Sprite? circle;
    private static Sprite? gradient;
    private static Sprite? progress;

    static AdArt() => Runtime.OnReset(() => { rounded = null; circle = null; gradient = null; progress = null; });

    /// <summary>The progress bar's fill at its drawn size: a filled image is cut, not sliced, so the ends stay round.</summary>
    public static Sprite Progress(int w, int h) => progress ??= MakeRounded(w, h, h / 2, sliced: false, "ad-progress");

    /// <summary>A white rounded square for sliced images (corner radius 32 px).</summary>
    public static Sprite Rounded => rounded ??= MakeRounded(96, 96, 32);

    public static Sprite Circle => circle ??= MakeRounded(128, 128, 64, sliced: false);

    /// <summary>The game's background gradient, top to bottom.</summary>
    public static Sprite Gradient => gradient ??= MakeGradient(Color.Hex("#24264A"), Color.Hex("#3B3F78"), 128);

    private static Sprite MakeRounded(int w, int h, int radius, bool sliced = true, string? name = null)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Distance to the inner rectangle, so corners are round and edges straight.
                float cx = Math.Clamp(x + 0.5f, radius, w - radius);
                float cy = Math.Clamp(y + 0.5f, radius, h - radius);
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                float a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                int i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255);
            }
        var border = sliced ? new Vector4(radius, radius, radius, radius) : Vector4.Zero;
        return new Sprite(name ?? (sliced ? "ad-rounded" : "ad-circle"), w, h, px, 100f, null, border);
    }

    private static Sprite MakeGradient(Color top, Color bottom, int h)
    {
        var px = new byte[h * 4];
        for (int y = 0; y < h; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)(h - 1));
            px[y * 4] = (byte)(c.r * 255);
            px[y * 4 + 1] = (byte)(c.g * 255);
            px[y * 4 + 2] = (byte)(c.b * 255);
            px[y * 4 + 3] = 255;
        }
        return new Sprite("ad-gradient", 1, h, px);
    }
}
