using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using Vela.Pooling;

/// <summary>A spike trap: armed at once, kills the character on its first touch.</summary>
public sealed class SpikesTrap : Component, IPoolable
{
    public SpriteRenderer? sp;
    public Sprite? spriteOn;
    public Sprite? spriteOff;
    public Color colorAttack = GameColors.Danger;
    public float timeDelay = 1.5f;
    public bool attacked;
    public bool canAttack;

    /// <summary>Drawn above the floor; a fired trap goes under the dead character.</summary>
    public const int SortingOrder = 1;

    public void OnSpawnCallback()
    {
        attacked = false;
        if (sp != null)
        {
            sp.SortingOrder = SortingOrder;
            if (spriteOn != null) sp.Sprite = spriteOn;
        }
        canAttack = true;
    }

    public void OnRecycleCallback()
    {
        if (sp != null) Tweens.Kill(sp);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!canAttack || attacked) return;
        var ch = Character.Touching(other, this);
        if (ch == null) return;
        attacked = true;
        if (sp != null) sp.SortingOrder = -1;
        ch.EventDie(Transform.Position);
    }

    public void AnimColorAttack()
    {
        if (sp == null) return;
        sp.TweenColor(colorAttack, 0.25f).SetLoops(-1, LoopType.Yoyo);
    }
}
