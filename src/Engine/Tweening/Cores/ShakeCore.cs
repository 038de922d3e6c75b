/*
 * Init draws a path of offsets that begins and ends at zero, and Apply walks along it in equal
 * steps of the eased fraction. The points stay the same for the whole tween, so each loop repeats
 * the same shake. Capture must come before Apply, as the offsets are added to the start it stores.
 */
using System.Numerics;

namespace Dashgrid.Engine.Tweening;

/// <summary>Random offsets, drawn when the tween is made, between which the value moves; they fade out to zero.</summary>
internal sealed class ShakeCore : TweenCore
{
    private OffsetTarget target;
    private Vector3[] points = [];
    /// <summary>
    /// Points in use; the array may be longer after an earlier, larger shake, so never use its
    /// Length instead.
    /// </summary>
    private int count;

    public static ShakeCore Get(Transform transform, Channel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var c = CorePool<ShakeCore>.Get();
        c.Init(transform, channel, duration, strength, vibrato, randomness, fadeOut);
        return c;
    }

    public override void Release()
    {
        target.Clear();
        CorePool<ShakeCore>.Return(this);
    }

    private void Init(Transform transform, Channel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        target = new OffsetTarget(transform, channel);
        // Segments, not points: vibrato 10 over 0.5 seconds gives 5 segments and 6 points. At
        // least 2 leaves one non-zero point and keeps n - 1 above zero below.
        int n = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * duration));
        // The offsets array is kept with the pooled core and only grows.
        if (points.Length < n + 1) points = new Vector3[n + 1];
        count = n + 1;
        points[0] = points[n] = Vector3.Zero;
        var dir = RandomUnit();
        float spread = Math.Clamp(randomness, 0f, 180f) * MathF.PI / 180f;
        for (int i = 1; i < n; i++)
        {
            // With n = 5 the four inner points get 1, 0.75, 0.5 and 0.25.
            float fade = fadeOut ? 1f - (float)(i - 1) / (n - 1) : 1f;
            points[i] = dir * strength * fade;
            // The next offset swings roughly the other way, turned by up to the randomness.
            var axis = Vector3.Cross(dir, RandomUnit());
            // A cross product near zero means parallel vectors and can't be normalized; UnitY
            // serves when dir itself lies along X.
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(dir, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitY;
            dir = Vector3.Transform(-dir, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), Rand.Range(-spread, spread)));
        }
    }

    private static Vector3 RandomUnit()
    {
        for (int i = 0; i < 16; i++)
        {
            var v = new Vector3(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), Rand.Range(-1f, 1f));
            float l = v.LengthSquared();
            // Keeps only points inside the unit ball, so cube corners aren't favoured, and skips
            // lengths too small to divide by.
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
        return Vector3.UnitX;
    }

    public override void Capture(bool relative) => target.Capture();

    public override void Apply(float e)
    {
        // Also keeps i + 1 within the points in use when easing overshoots.
        if (e <= 0f || e >= 1f) { target.Set(Vector3.Zero); return; }
        // With 6 points, e = 0.5 gives x = 2.5, halfway between points 2 and 3.
        float x = e * (count - 1);
        int i = (int)x;
        float f = x - i;
        target.Set(points[i] + (points[i + 1] - points[i]) * f);
    }
}
