using System.Numerics;

namespace Dashgrid.Engine;

/// <summary>
/// Maps the reference layout to the screen. The engine's screen is always the 1080 × 1920 design,
/// so with the default reference the factor is 1; scenes still set it as they would anywhere.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(Screen.Width, Screen.Height);

    /// <summary>0 = match the width, 1 = match the height, in between a blend (in log space).</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ScaleFactor
    {
        get
        {
            var r = ReferenceResolution;
            if (r.X <= 0 || r.Y <= 0) return 1f;
            float w = MathF.Log2(Screen.Width / r.X);
            float h = MathF.Log2(Screen.Height / r.Y);
            return MathF.Pow(2f, Mathf.LerpUnclamped(w, h, Mathf.Clamp01(MatchWidthOrHeight)));
        }
    }
}
