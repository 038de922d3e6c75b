using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;

/// <summary>A list of parameterless actions run in the order they were added; a throwing one is logged and the rest still run.</summary>
public sealed class ClickActions
{
    private readonly List<Action> actions = new();

    public int Count => actions.Count;

    public void AddListener(Action action) => actions.Add(action);

    public void RemoveListener(Action action) => actions.Remove(action);

    public void Invoke()
    {
        // A copy: an action may add or remove others (or reload the scene) while we run.
        foreach (var a in actions.ToArray())
        {
            try { a(); }
            catch (Exception e) { Log.Exception(e, "button action"); }
        }
    }
}

/// <summary>
/// The button of every screen: a tap punches its scale for 0.125 s and only then runs its click
/// actions. Keyboard shortcuts go through <see cref="Click"/>, the same path as a tap.
/// </summary>
public sealed class UIButton : Component, IPointerUpHandler, IPointerDownHandler, IPointerClickHandler
{
    public const float PunchTime = 0.125f;
    public static readonly Vector3 PunchAmount = new(0.05f, 0.05f, 0.05f);

    public ClickActions ClickEvent = new();
    public Transform? parent;
    public Vector3 SizeDefault = Vector3.One;

    private static readonly List<UIButton> live = new();

    static UIButton() => Runtime.OnReset(() =>
    {
        live.Clear();
        adPending = null;
    });

    /// <summary>
    /// The button shows an ad (a video, or an interstitial on the way out). While an ad shows, or an
    /// ad button's tap is still on its way to its actions, other ad buttons ignore presses: two ads
    /// asked for at once would fail the second and lose its reward.
    /// </summary>
    public bool ShowsAd;

    // The ad button whose tap is still punching: its ad is about to show. A punch cut short (its
    // tween killed) must not block ad buttons for good, so the hold also ends after a second.
    private static UIButton? adPending;
    private static float adPendingSince;

    /// <summary>An ad shows, or is about to: ad buttons ignore presses.</summary>
    public static bool AdBusy =>
        AdUp
        || (adPending is { IsDestroyed: false, punching: > 0 } && Time.UnscaledNow - adPendingSince < 1f);

    private static bool AdUp => AdsManager.Initialized && AdsManager.Instance.isAdShowing;

    private static int AdsShown => AdsManager.Initialized ? AdsManager.Instance.AdsShown : 0;

    // Scale before the first of overlapping punches, so a second tap does not pick up a mid-punch size.
    private float punchFrom;
    private int punching;

    /// <summary>True when a shown button covers the point (gameplay drops swipes that start on one).</summary>
    public static bool AnyAt(Vector2 point)
    {
        foreach (var b in live)
            if (b.RectTransform != null && b.Visible && b.RectTransform.Contains(point)) return true;
        return false;
    }

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable() => live.Remove(this);

    protected override void Start()
    {
        parent = Transform.Parent;
        SizeDefault = Transform.LocalScale;
    }

    public void OnPointerUp(PointerEventData eventData) => Transform.LocalScale = SizeDefault;

    public void OnPointerDown(PointerEventData eventData) { }

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>The tap: punch, then the click actions. Ignored while the button is not live on screen.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled) return;
        if (ShowsAd)
        {
            if (AdBusy) return;
            adPending = this;
            adPendingSince = Time.UnscaledNow;
        }
        if (punching == 0) punchFrom = Transform.LocalScale.X;
        punching++;
        float f = punchFrom;
        int adsAtTap = AdsShown;
        Transform.TweenPunchScale(PunchAmount, PunchTime, 5, 1f).SetTarget(this).OnComplete(() =>
        {
            punching = Math.Max(0, punching - 1);
            Transform.LocalScale = new Vector3(f, f, f);
            // A tap made just before an ad went up (a hasty second tap after a video button) ends its
            // punch under the ad, or after it: the ad covered the screen the tap was made on, so the
            // tap does nothing, on every screen and for every ad.
            if (AdsShown == adsAtTap) ClickEvent.Invoke();
            if (adPending == this && punching == 0) adPending = null;
        });
    }

    /// <summary>True when the button is shown on an enabled screen layer, so a keyboard press would reach it as a tap would.</summary>
    public bool Visible
    {
        get
        {
            if (!IsActiveAndEnabled || !SceneObject.ActiveInHierarchy) return false;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var canvas = t.SceneObject.GetComponent<Canvas>();
                if (canvas != null) return canvas.Enabled;
                var group = t.SceneObject.GetComponent<CanvasGroup>();
                if (group != null && (!group.Interactable || !group.BlocksRaycasts)) return false;
            }
            return false;
        }
    }

    public void SetUpEvent(Action action) => ClickEvent.AddListener(action);

    public void RemoveEvent(Action action) => ClickEvent.RemoveListener(action);

    public void ReturnParent()
    {
        if (parent != null) Transform.SetParent(parent, false);
    }

    public void RemoveAllEvent() => ClickEvent = new ClickActions();
}
