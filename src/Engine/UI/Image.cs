/*
 * Stores how a sprite is shown in a UI rectangle; it holds settings only and does no drawing
 * itself.
 */
namespace Dashgrid.Engine;

public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 = from left/bottom/top (radial); 1 = from right/top.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;
    /// <summary>
    /// Clamped on write, so 1.3 is stored as 1 and -0.2 as 0.
    /// </summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Mathf.Clamp01(value); }
    public bool PreserveAspect { get; set; }
}
