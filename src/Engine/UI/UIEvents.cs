using System.Numerics;

namespace Dashgrid.Engine;

/// <summary>
/// Primary pointer to UI events, once per step right after the input snapshot: down on press,
/// up to the pressed element on release, click when released over the element that got the press,
/// enter/exit when the element under the pointer changes.
/// </summary>
public static class UIEvents
{
    private static SceneObject? downTarget;
    private static SceneObject? upTarget;
    private static SceneObject? clickTarget;
    private static SceneObject? pressObject;
    private static SceneObject? hovered;
    private static Vector2 pressPosition;
    private static Vector2 lastPointer;
    private static bool pressing;
    private static bool releasedLastStep;
    private static bool hoverKnown;

    /// <summary>True when a UI element is under the pointer now (a live ray cast).</summary>
    public static bool IsPointerOverUI => UIRaycaster.Raycast(Input.PointerPosition) != null;

    /// <summary>True in the step whose press landed on a UI element.</summary>
    public static bool PointerOverUIThisStep { get; private set; }

    /// <summary>
    /// True from a press that landed on a UI element up to and including the step of its release,
    /// so gameplay can drop a swipe that began on a button.
    /// </summary>
    public static bool PressStartedOverUI { get; private set; }

    /// <summary>The element that got the current press (null when none or not over UI).</summary>
    public static SceneObject? PressTarget => pressObject;

    internal static void Process()
    {
        PointerOverUIThisStep = false;
        if (releasedLastStep)
        {
            releasedLastStep = false;
            PressStartedOverUI = false;
            pressObject = null;
        }
        var pos = Input.PointerPosition;

        if (Input.PointerDown) Press(pos);
        else if (Input.PointerUp && pressing) Release(pos);
        else if (!hoverKnown || pos != lastPointer) Hover(pos, UIRaycaster.Raycast(pos));
        lastPointer = pos;
    }

    private static void Press(Vector2 pos)
    {
        var hit = UIRaycaster.Raycast(pos, out bool interactable);
        Hover(pos, hit);
        pressing = true;
        pressPosition = pos;
        pressObject = hit?.SceneObject;
        PointerOverUIThisStep = hit != null;
        PressStartedOverUI = hit != null;
        downTarget = upTarget = clickTarget = null;
        if (hit == null || !interactable) return;
        var o = hit.SceneObject;
        downTarget = Nearest<IPointerDownHandler>(o);
        upTarget = Nearest<IPointerUpHandler>(o);
        clickTarget = Nearest<IPointerClickHandler>(o);
        if (downTarget != null) Send<IPointerDownHandler>(downTarget, Data(pos, hit), static (h, d) => h.OnPointerDown(d));
    }

    private static void Release(Vector2 pos)
    {
        pressing = false;
        releasedLastStep = true;
        var hit = UIRaycaster.Raycast(pos, out bool interactable);
        if (upTarget != null) Send<IPointerUpHandler>(upTarget, Data(pos, hit), static (h, d) => h.OnPointerUp(d));
        if (clickTarget != null && hit != null && interactable && Nearest<IPointerClickHandler>(hit.SceneObject) == clickTarget)
            Send<IPointerClickHandler>(clickTarget, Data(pos, hit), static (h, d) => h.OnPointerClick(d));
        downTarget = upTarget = clickTarget = null;
        Hover(pos, hit);
    }

    private static void Hover(Vector2 pos, Graphic? hit)
    {
        hoverKnown = true;
        var now = hit?.SceneObject;
        if (now == hovered) return;
        var was = hovered;
        hovered = now;
        var exitTarget = was == null || was.IsDestroyed ? null : Nearest<IPointerExitHandler>(was);
        var enterTarget = now == null ? null : Nearest<IPointerEnterHandler>(now);
        if (exitTarget == enterTarget) return;
        if (exitTarget != null) Send<IPointerExitHandler>(exitTarget, Data(pos, hit), static (h, d) => h.OnPointerExit(d));
        if (enterTarget != null) Send<IPointerEnterHandler>(enterTarget, Data(pos, hit), static (h, d) => h.OnPointerEnter(d));
    }

    private static PointerEventData Data(Vector2 pos, Graphic? hit) => new()
    {
        Position = pos,
        PressPosition = pressPosition,
        Button = 0,
        PressTarget = pressObject,
        Hit = hit,
    };

    /// <summary>The hit object or its nearest ancestor with a live component implementing <typeparamref name="T"/>.</summary>
    private static SceneObject? Nearest<T>(SceneObject o) where T : class
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var list = t.SceneObject.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T && list[i].IsActiveAndEnabled) return t.SceneObject;
        }
        return null;
    }

    /// <summary>Calls every live handler on the object; a throwing handler is logged and the rest still run.</summary>
    private static void Send<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception e) { Log.Exception(e, c.ToString()); }
        }
    }

    internal static void Reset()
    {
        downTarget = upTarget = clickTarget = pressObject = hovered = null;
        pressing = releasedLastStep = hoverKnown = false;
        PointerOverUIThisStep = PressStartedOverUI = false;
        pressPosition = lastPointer = default;
    }
}
