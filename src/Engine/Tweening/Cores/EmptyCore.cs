/*
 * Holds no per-tween state, so tweens can share Instance; the inherited empty Release keeps it out
 * of the pools.
 */
namespace Dashgrid.Engine.Tweening;

/// <summary>Animates nothing (delayed calls).</summary>
internal sealed class EmptyCore : TweenCore
{
    public static readonly EmptyCore Instance = new();
    public override void Capture(bool relative) { }
    public override void Apply(float e) { }
}
