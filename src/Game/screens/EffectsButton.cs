using System.Numerics;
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
            float delay = duration / n * i;
            float x = rect.AnchoredPosition.X;
            rect.TweenAnchorPosX(x + 40f, duration).SetLoops(-1, LoopType.Restart).SetDelay(delay);
            image.TweenFade(0f, duration).SetLoops(-1, LoopType.Restart).SetDelay(delay);
        }
    }
}

/// <summary>The endless pulse of a button that carries a video icon; sits on the icon, pulses its parent.</summary>
public sealed class EffectButtonAds : Component
{
    public float scale = 0.035f;
    public Vector3 localscale = Vector3.Zero;

    protected override void Start()
    {
        if (Transform.Parent != null) localscale = Transform.Parent.LocalScale;
        AnimButton();
    }

    public void AnimButton()
    {
        var p = Transform.Parent;
        if (p == null) return;
        Tweens.Kill(p);
        p.LocalScale = localscale;
        // One endless punch rather than a new one per beat: a pulsing button allocates nothing per frame.
        p.TweenPunchScale(new Vector3(scale), 1f, 5, 1f).SetLoops(-1);
    }

    /// <summary>A spin and punch of the icon itself; no screen starts it.</summary>
    public void Anim()
    {
        Transform.TweenLocalRotate(new Vector3(0, 0, -360), 0.3f, RotateMode.FastBeyond360).OnComplete(() =>
            Transform.TweenPunchScale(new Vector3(0.035f), 1f, 5, 1f).OnComplete(Anim));
    }
}

/// <summary>The notice that no video can be shown right now: fades in, then drifts up and fades out (2 s in all).</summary>
public sealed class NotiAds : Component
{
    public const string Wording = "No video right now. Try again in a moment!";

    public Image? imageNoti;
    public CanvasGroup? canvasGroup;
    public Canvas? canvas;

    /// <summary>Notices shown so far (tests read it).</summary>
    public int Shown { get; private set; }

    public bool Showing => canvas != null && canvas.Enabled;

    public void StartAnim()
    {
        if (canvas == null || canvasGroup == null || imageNoti?.RectTransform is not RectTransform rect) return;
        if (canvas.Enabled) return;
        Shown++;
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
