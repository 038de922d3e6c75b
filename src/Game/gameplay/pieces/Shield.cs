/*
 * Flashes the sprite red and back to white over 0.5 s when the player touches it; onTouch ignores
 * touches until the second tween ends.
 */
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using Vela.Pooling;

/// <summary>The shield picture of a protected enemy: flashes red when touched.</summary>
public sealed class Shield : Component, IPoolable
{
    public SpriteRenderer? sp;
    public bool onTouch;

    public void OnSpawnCallback() => onTouch = false;

    public void OnRecycleCallback()
    {
        if (sp != null)
        {
            // Killing the tween can cut a flash short, so colour and flag are reset here by hand.
            Tweens.Kill(sp);
            sp.Color = Color.White;
        }
        onTouch = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (onTouch || sp == null || !other.SceneObject.CompareTag(Constans.TagPlayer)) return;
        onTouch = true;
        var s = sp;
        s.TweenColor(Color.Red, 0.25f).OnComplete(() => s.TweenColor(Color.White, 0.25f).OnComplete(() => onTouch = false));
    }
}
