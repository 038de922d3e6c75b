using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;

/// <summary>The endless pulse of a button that carries a video icon; sits on the icon, pulses its parent.</summary>
public sealed class EffectButtonAds : Component
{
    public float scale = 0.035f;
    public Vector3 localscale = Vector3.Zero;

    protected override void Start()
    {
        if (Transform.Parent != null) localscale = Transform.Parent.LocalScale;
        AnimButton();
    }

    public void AnimButton()
    {
        var p = Transform.Parent;
        if (p == null) return;
        Tweens.Kill(p);
        p.LocalScale = localscale;
        // One endless punch rather than a new one per beat: a pulsing button allocates nothing per frame.
        p.TweenPunchScale(new Vector3(scale), 1f, 5, 1f).SetLoops(-1);
    }

    /// <summary>A spin and punch of the icon itself; no screen starts it.</summary>
    public void Anim()
    {
        Transform.TweenLocalRotate(new Vector3(0, 0, -360), 0.3f, RotateMode.FastBeyond360).OnComplete(() =>
            Transform.TweenPunchScale(new Vector3(0.035f), 1f, 5, 1f).OnComplete(Anim));
    }
}
