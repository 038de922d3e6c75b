/*
 * Slides the chevron images 40 units along X while fading them out, restarting both tweens
 * endlessly, with start delays spread by list position so the movement reads as a wave.
 */
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;

/// <summary>The chevrons running across the start and continue buttons, one after the other.</summary>
public sealed class EffectsButton : Component
{
    public List<Image> next = new();
    public Color currentColor = Color.White;
    public float duration = 0.3f;

    public void OnStart()
    {
        int n = next.Count;
        for (int i = 0; i < n; i++)
        {
            var image = next[i];
            if (image == null || image.RectTransform is not RectTransform rect) continue;
            // Three images at 0.3 s start after 0, 0.1 and 0.2 s.
            float delay = duration / n * i;
            float x = rect.AnchoredPosition.X;
            rect.TweenAnchorPosX(x + 40f, duration).SetLoops(-1, LoopType.Restart).SetDelay(delay);
            image.TweenFade(0f, duration).SetLoops(-1, LoopType.Restart).SetDelay(delay);
        }
    }
}
