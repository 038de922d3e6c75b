using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;

/// <summary>The notice that no video can be shown right now: fades in, then drifts up and fades out (2 s in all).</summary>
public sealed class NotiAds : Component
{
    public const string Wording = "No video right now. Try again in a moment!";

    public Image? imageNoti;
    public CanvasGroup? canvasGroup;
    public Canvas? canvas;

    public bool Showing => canvas != null && canvas.Enabled;

    public void StartAnim()
    {
        if (canvas == null || canvasGroup == null || imageNoti?.RectTransform is not RectTransform rect) return;
        if (canvas.Enabled) return;
        canvas.Enabled = true;
        float y = rect.AnchoredPosition.Y;
        canvasGroup.Alpha = 0f;
        canvasGroup.TweenFade(1f, 1f).SetUpdate(true).OnComplete(() =>
        {
            canvasGroup.TweenFade(0f, 1f).SetUpdate(true);
            rect.TweenAnchorPosY(y + 300f, 1f).SetUpdate(true).OnComplete(() =>
            {
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
                canvas.Enabled = false;
            });
        });
    }
}
