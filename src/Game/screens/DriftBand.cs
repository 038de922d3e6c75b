using System.Numerics;
using Dashgrid.Engine;

/// <summary>
/// Keeps the home screen's drifting characters in one band: each mover runs its own drift over the
/// tall range it is given, and its picture follows it with that height folded into this rectangle,
/// so the pictures never leave the screen or cross the buttons.
/// </summary>
public sealed class DriftBand : Component
{
    /// <summary>The heights a mover's drift starts at: from this value up to <see cref="RangeTop"/>.</summary>
    public const float RangeBottom = -150f;
    public const float RangeTop = 1500f;

    private readonly List<(RectTransform Mover, RectTransform Picture)> pairs = new();

    public void Add(RectTransform mover, RectTransform picture)
    {
        pairs.Add((mover, picture));
        Follow(mover, picture);
    }

    /// <summary>The picture's height in the band for a mover at height <paramref name="y"/>.</summary>
    public float BandY(float y, float pictureHeight)
    {
        float h = RectTransform?.SizeDelta.Y ?? 0f;
        float room = MathF.Max(0f, h - pictureHeight);
        float t = Math.Clamp((y - RangeBottom) / (RangeTop - RangeBottom), 0f, 1f);
        return -room / 2 + t * room;
    }

    protected override void LateUpdate()
    {
        foreach (var (mover, picture) in pairs) Follow(mover, picture);
    }

    private void Follow(RectTransform mover, RectTransform picture)
    {
        if (mover.SceneObject.IsDestroyed || picture.SceneObject.IsDestroyed) return;
        var p = mover.AnchoredPosition;
        picture.AnchoredPosition = new Vector2(p.X, BandY(p.Y, picture.SizeDelta.Y));
        picture.LocalRotation = mover.LocalRotation;
    }
}
