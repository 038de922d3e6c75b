/*
 * Shared by the punch and shake cores, which hold it as a field and differ only in the offsets
 * they pass. Capture stores the start once, and Set then writes start plus offset, so offsets
 * replace one another and never add up. Keep the holding field non-readonly, or Capture would
 * change a copy.
 */
using System.Numerics;

namespace Dashgrid.Engine.Tweening;

/// <summary>Adds an offset to a transform's start position (anchored position for UI), rotation or scale.</summary>
internal struct OffsetTarget
{
    private Transform transform;
    private readonly Channel channel;
    private Vector3 startVector;
    private Quaternion startRotation;

    public OffsetTarget(Transform transform, Channel channel)
    {
        this.transform = transform;
        this.channel = channel;
        startVector = default;
        startRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Lets a pooled core drop its transform; the core's next Get builds a new target.
    /// </summary>
    public void Clear() => transform = null!;

    public void Capture()
    {
        switch (channel)
        {
            case Channel.Position:
                // An anchored position has two axes, so Z is held as 0 here and dropped again in
                // Set.
                startVector = transform is RectTransform r ? new Vector3(r.AnchoredPosition, 0f) : transform.LocalPosition;
                break;
            case Channel.Rotation:
                startRotation = transform.LocalRotation;
                break;
            default:
                startVector = transform.LocalScale;
                break;
        }
    }

    /// <summary>
    /// Capture must have run first; a zero offset puts the start back.
    /// </summary>
    public readonly void Set(Vector3 offset)
    {
        switch (channel)
        {
            case Channel.Position:
                var p = startVector + offset;
                if (transform is RectTransform r) r.AnchoredPosition = new Vector2(p.X, p.Y);
                else transform.LocalPosition = p;
                break;
            case Channel.Rotation:
                // The exact start at rest, so a finished punch or shake leaves no rounding behind.
                transform.LocalRotation = offset == Vector3.Zero ? startRotation : startRotation * Mathf.Euler(offset);
                break;
            default:
                transform.LocalScale = startVector + offset;
                break;
        }
    }
}
