using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using Vela.Pooling;

/// <summary>A key: three open the prize chest.</summary>
public sealed class Key : Component, IPoolable
{
    public bool keyCollected;

    public void OnSpawnCallback()
    {
        // A key from the pool is a new key: the guard holds for one life only.
        keyCollected = false;
        Transform.TweenPunchScale(new Vector3(0.035f), 1f, 5, 1f).SetLoops(-1);
    }

    public void OnRecycleCallback() => Tweens.Kill(Transform);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (keyCollected || Character.Touching(other, this) == null) return;
        keyCollected = true;
        GameControl.Current?.EventCollectKey();
        Tweens.Kill(Transform);
        Transform.TweenScale(0.8f, 0.3f);
        Transform.TweenLocalRotate(new Vector3(90, 30, 0), 0.15f).OnComplete(() =>
            Transform.TweenLocalRotate(new Vector3(90, -30, 0), 0.15f).OnComplete(() => Transform.TweenScale(0f, 0.3f)));
    }
}
