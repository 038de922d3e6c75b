using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;

/// <summary>Holder of every screen of the main scene; every screen reaches the others through it.</summary>
public sealed class UiControl : Component
{
    public UiGamePlay? UiGamePlay;
    public UiEndGame? UiEndGame;
    public UiSkin? UiSkin;
    public UiHome? UiHome;
    public UIGift? UIGift;
    public UiSetting? UiSetting;
    public UiUnlockey? UiUnlockey;
    public UiRate? UiRate;

    public void EventStartUiGamePlay() { }

    public void EventStartUiEndGame(bool victory) => UiEndGame?.OnStart(victory);
}

/// <summary>
/// A tappable area of a screen: a release inside the rectangle where the press started runs the click
/// 0.125 s later. The input ignores presses that start on one, so a tap on a button is not a swipe.
/// </summary>
public sealed class GameButton : Component
{
    private static readonly List<GameButton> live = new();
    private bool pressed;

    static GameButton() => Runtime.OnReset(live.Clear);

    public event Action? Click;

    public bool Interactable = true;

    public static bool AnyAt(Vector2 point)
    {
        foreach (var b in live)
            if (b.Interactable && b.IsActiveAndEnabled && b.RectTransform != null && b.RectTransform.Contains(point)) return true;
        return false;
    }

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable()
    {
        live.Remove(this);
        pressed = false;
    }

    protected override void Update()
    {
        var r = RectTransform;
        if (r == null || !Interactable) return;
        if (Input.PointerDown) pressed = r.Contains(Input.PointerPosition);
        if (Input.PointerUp)
        {
            if (pressed && r.Contains(Input.PointerPosition))
            {
                Transform.TweenPunchScale(new Vector3(-0.1f), 0.125f, 4, 1f);
                GameManager.Instance.SoundManager?.EventUi();
                Tweens.DelayedCall(0.125f, () => Click?.Invoke()).SetTarget(this);
            }
            pressed = false;
        }
    }

    /// <summary>Runs the click as a tap would (for tests and keyboard shortcuts).</summary>
    public void Press() => Click?.Invoke();
}
