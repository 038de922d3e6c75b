using System.Numerics;

namespace Dashgrid.Engine.Tweening;

/// <summary>
/// An elastic swing around the start: the full amount first, then decaying to zero over
/// <c>vibrato</c> oscillations; swings back past the start are scaled by the elasticity.
/// </summary>
internal sealed class PunchCore : TweenCore
{
    private OffsetTarget target;
    private Vector3 punch;
    private int vibrato;
    private float elasticity;

    public static PunchCore Get(Transform transform, Channel channel, Vector3 punch, int vibrato, float elasticity)
    {
        var c = CorePool<PunchCore>.Get();
        c.target = new OffsetTarget(transform, channel);
        c.punch = punch;
        c.vibrato = Math.Max(1, vibrato);
        c.elasticity = Math.Clamp(elasticity, 0f, 1f);
        return c;
    }

    public override void Release()
    {
        target.Clear();
        CorePool<PunchCore>.Return(this);
    }

    public override void Capture(bool relative) => target.Capture();

    public override void Apply(float e) => target.Set(punch * Curve(e, vibrato, elasticity));

    /// <summary>0 at both ends, exactly 1 at the first peak.</summary>
    internal static float Curve(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float peak = 0.25f / vibrato;
        float envelope = t <= peak ? 1f : (1f - t) / (1f - peak);
        float s = MathF.Sin(2f * MathF.PI * vibrato * t);
        if (s < 0f) s *= elasticity;
        return s * envelope;
    }
}
