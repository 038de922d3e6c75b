/*
 * Keeps each loop's ends both as quaternions (q0, q1) and as angles (e0, e1), and Apply uses one
 * pair according to the mode. Capture fills both, and Shift and Rewind move both together, so
 * neither depends on the mode.
 */
using System.Numerics;

namespace Dashgrid.Engine.Tweening;

/// <summary>A rotation: shortest way between two rotations, or through the given angles.</summary>
internal sealed class RotationCore : TweenCore
{
    private Transform transform = null!;
    private bool local;
    private Vector3 euler;
    private RotateMode mode;
    private Quaternion q0, q1, q0Start, q1Start;
    private Vector3 e0, e1, e0Start, e1Start;

    public static RotationCore Get(Transform transform, bool local, Vector3 euler, RotateMode mode)
    {
        var c = CorePool<RotationCore>.Get();
        c.transform = transform;
        c.local = local;
        c.euler = euler;
        c.mode = mode;
        return c;
    }

    public override void Release()
    {
        transform = null!;
        CorePool<RotationCore>.Return(this);
    }

    public override void Capture(bool relative)
    {
        q0 = local ? transform.LocalRotation : transform.Rotation;
        e0 = Mathf.ToEuler(q0);
        // Relative adds angle by angle, not by composing rotations.
        e1 = relative ? e0 + euler : euler;
        q1 = Mathf.Euler(e1);
        q0Start = q0; q1Start = q1; e0Start = e0; e1Start = e1;
    }

    public override void Apply(float e)
    {
        // Slerp can't see whole turns, as −720 degrees is the same orientation as 0; interpolating
        // the angles does make them.
        var q = mode == RotateMode.Fast ? Quaternion.Slerp(q0, q1, e) : Mathf.Euler(e0 + (e1 - e0) * e);
        if (local) transform.LocalRotation = q;
        else transform.Rotation = q;
    }

    public override void Shift()
    {
        // The turn from q0 to q1 in q0's own frame, so q0 * d = q1; applying it again to q1 gives
        // the next end.
        var d = Quaternion.Inverse(q0) * q1;
        q0 = q1;
        // Normalizing stops rounding errors from building up over many loops.
        q1 = Quaternion.Normalize(q1 * d);
        var de = e1 - e0;
        e0 = e1;
        e1 += de;
    }

    public override void Rewind()
    {
        q0 = q0Start; q1 = q1Start; e0 = e0Start; e1 = e1Start;
    }
}
