/*
 * Sends a picture across from x -800 to 800 at a random height, spinning as it goes, and starts
 * again on arrival, so one Onstart call keeps it crossing.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;

/// <summary>A character picture that crosses the home screen now and then.</summary>
public sealed class EffectCharMove : Component
{
    public RectTransform? rec;
    private Action? again;

    public void Onstart() => Aniamtion();

    public void Aniamtion()
    {
        if (rec == null) return;
        // Ends the previous pass's endless spin, which would otherwise run alongside the new one.
        Tweens.Kill(rec);
        rec.AnchoredPosition = new Vector2(-800, Rand.Range(-150, 1500));
        int d = Rand.Range(10, 15);
        // With d = 12 the picture makes two turns every 6 s, so four in a 12 s crossing.
        rec.TweenLocalRotate(new Vector3(0, 0, -720), d * 0.5f, RotateMode.Fast).SetEase(Ease.Linear).SetLoops(-1);
        rec.TweenAnchorPosX(800, d).SetEase(Ease.Linear).OnComplete(again ??= Aniamtion);
    }

    public void EffectStart() => rec?.TweenAnchorPosX(800, 0.2f);
}
