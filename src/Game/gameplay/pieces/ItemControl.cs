using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using Vela.Pooling;

/// <summary>The sword pickup: the character carries it from then on, and sword-needing enemies check for it.</summary>
public sealed class ItemControl : Component, IPoolable
{
    public EnemyType item = EnemyType.CollectSword;
    public bool Collected;
    public bool setup;
    public float scale;

    /// <summary>The glow on the floor under the pickup, hidden once the character carries the sword.</summary>
    public SceneObject? ring;

    public void OnSpawnCallback()
    {
        Tweens.Kill(Transform);
        if (!setup)
        {
            setup = true;
            scale = 0.3f;
        }
        Collected = false;
        ring?.SetActive(true);
        var box = SceneObject.GetComponent<Collider2D>();
        if (box != null) box.Enabled = true;
        Transform.TweenScale(scale + 0.05f, 0.25f).SetLoops(-1, LoopType.Yoyo);
    }

    public void OnRecycleCallback() => Tweens.Kill(Transform);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Collected) return;
        var ch = Character.Touching(other, this);
        if (ch == null) return;
        Collected = true;
        var box = SceneObject.GetComponent<Collider2D>();
        if (box != null) box.Enabled = false;
        Tweens.Kill(Transform);
        ring?.SetActive(false);
        Transform.SetParent(ch.Transform, false);
        Transform.LocalPosition = new Vector3(0.2f, 0.2f, -0.01f);
        Transform.LocalRotation = Mathf.Euler(0, 0, -35);
        Transform.LocalScale = new Vector3(0.3f);
        ch.EventCollectItem(item);
    }
}
