using System.Numerics;

namespace Dashgrid.Engine.Hosting;

/// <summary>
/// Where the design screen sits inside a window of any shape: scaled to fit, centred, with bars
/// on the two sides that are too long. Window pixels have y growing downwards, design pixels y
/// growing upwards. The content rectangle is snapped to whole pixels so the picture stays crisp.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height)
{
    /// <summary>Fits the design (1080 × 1920 unless given) into a window; a zero-sized window still gets a 1-pixel content area.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int designWidth = Screen.Width, int designHeight = Screen.Height)
    {
        int ww = Math.Max(windowWidth, 1);
        int wh = Math.Max(windowHeight, 1);
        double scale = Math.Min((double)ww / designWidth, (double)wh / designHeight);
        int w = Math.Clamp((int)Math.Round(designWidth * scale), 1, ww);
        int h = Math.Clamp((int)Math.Round(designHeight * scale), 1, wh);
        return new Letterbox(ww, wh, (ww - w) / 2, (wh - h) / 2, w, h);
    }

    /// <summary>Window pixels per design pixel.</summary>
    public float Scale => (float)Width / Screen.Width;

    /// <summary>
    /// Maps a window pixel to design pixels (y up). <paramref name="inside"/> is false on the bars;
    /// the returned point is then clamped to the design's edge, so a drag that leaves the picture
    /// still ends where it left.
    /// </summary>
    public Vector2 WindowToDesign(Vector2 window, out bool inside, int designWidth = Screen.Width, int designHeight = Screen.Height)
    {
        float u = (window.X - X) / Width;
        float v = (window.Y - Y) / Height;
        inside = u >= 0 && u < 1 && v >= 0 && v < 1;
        u = Math.Clamp(u, 0f, 1f);
        v = Math.Clamp(v, 0f, 1f);
        return new Vector2(u * designWidth, (1f - v) * designHeight);
    }

    /// <summary>Design pixels (y up) to window pixels (y down), the inverse of <see cref="WindowToDesign"/> inside the picture.</summary>
    public Vector2 DesignToWindow(Vector2 design, int designWidth = Screen.Width, int designHeight = Screen.Height) =>
        new(X + design.X / designWidth * Width, Y + (1f - design.Y / designHeight) * Height);
}
