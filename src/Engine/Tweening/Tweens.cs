using System.Numerics;

namespace Dashgrid.Engine.Tweening;

/// <summary>Makes and controls tweens.</summary>
public static class Tweens
{
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        TweenState.Make(LerpCore<float, FloatOps>.Get(getter, endValue, endValue, setter), duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        TweenState.Make(LerpCore<Vector2, Vector2Ops>.Get(getter, endValue, endValue, setter), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        TweenState.Make(LerpCore<Vector3, Vector3Ops>.Get(getter, endValue, endValue, setter), duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        TweenState.Make(LerpCore<Color, ColorOps>.Get(getter, endValue, endValue, setter), duration);

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tween Number(float from, float to, float duration, Action<float> onValue) =>
        TweenState.Make(LerpCore<float, FloatOps>.Get(null, from, to, onValue), duration);

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds (real time by default).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true) =>
        TweenState.Make(EmptyCore.Instance, delay).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale).OnComplete(callback);

    /// <summary>Kills the active tweens whose target (or id) is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) =>
        targetOrId == null ? 0 : TweenRunner.ForEachActive(targetOrId, complete, kill: true);

    public static int KillAll(bool complete = false) => TweenRunner.KillAll(complete);

    public static bool IsTweening(object targetOrId) =>
        targetOrId != null && TweenRunner.ForEachActive(targetOrId, false, kill: false) > 0;

    public static int ActiveCount => TweenRunner.LiveCount;
}
