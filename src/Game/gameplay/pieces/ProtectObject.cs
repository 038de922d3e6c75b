/*
 * Flashes the sprite when the player's collider enters, as four chained 0.15 s tweens, 0.6 s in
 * all. onAnim is cleared only by the last one, so touches during the flash are ignored.
 */
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;

/// <summary>A second kind of shield flash (red, white, red, white).</summary>
public sealed class ProtectObject : Component
{
    public SpriteRenderer? sp;
    public bool onAnim;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (onAnim || sp == null || !other.SceneObject.CompareTag(Constans.TagPlayer)) return;
        onAnim = true;
        var s = sp;
        s.TweenColor(Color.Red, 0.15f).OnComplete(() => s.TweenColor(Color.White, 0.15f).OnComplete(() =>
            s.TweenColor(Color.Red, 0.15f).OnComplete(() => s.TweenColor(Color.White, 0.15f).OnComplete(() => onAnim = false))));
    }
}
