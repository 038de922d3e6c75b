using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using Vela.Pooling;

/// <summary>
/// A one-shot flash (the hit and shield effects): it pops up and fades out at once, so it never hides
/// the character or the enemy it marks while it waits to go back to the pool.
/// </summary>
public sealed class EffectBurst : Component, IPoolable
{
    public SpriteRenderer? sp;

    public const float PopTime = 0.1f;
    public const float FadeTime = 0.3f;

    public void OnSpawnCallback()
    {
        Stop();
        Transform.LocalScale = new Vector3(0.6f);
        if (sp != null) sp.Color = Color.White;
        var s = sp;
        Transform.TweenScale(1.15f, PopTime).SetEase(Ease.OutQuad).SetTarget(this).OnComplete(() =>
        {
            if (s != null) s.TweenFade(0f, FadeTime).SetTarget(this);
        });
    }

    public void OnRecycleCallback()
    {
        Stop();
        Transform.LocalScale = Vector3.One;
        if (sp != null) sp.Color = Color.White;
    }

    private void Stop()
    {
        Tweens.Kill(this);
        Tweens.Kill(Transform);
        if (sp != null) Tweens.Kill(sp);
    }
}
