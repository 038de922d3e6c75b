/*
 * Starts tweens on transforms, UI rects, renderers and other components. Each public starter wraps
 * its end value in a core (`PropertyCore`, `RotationCore`, `PunchCore`, `ShakeCore` or
 * `TextCore`), and `TweenState.Make` pairs that core with a pooled state and hands it to
 * `TweenRunner`. The start value is read at the first tick after any delay, not at the call, so
 * options chained on the returned handle still count. A duration that is zero, negative or not
 * finite becomes 0, and the tween then finishes on its first tick past the delay. Starting a tween
 * stops no earlier one on the same object.
 */
using System.Numerics;

namespace Dashgrid.Engine.Tweening;

/// <summary>
/// Tweens of engine objects. A transform tween's target is the Transform; a colour, fill, text or
/// field-of-view tween's target is the component; so Tweens.Kill(thatObject) stops them.
/// </summary>
public static class TweenExtensions
{
    /// <summary>
    /// Must follow `Make`, which clears the target. Setting it files the tween under this object by
    /// reference, which is how `TweenKill` finds it, and lets the tick drop the tween once the
    /// object is destroyed.
    /// </summary>
    private static Tween On(this Tween t, object target) => t.SetTarget(target);

    // The accessors are static lambdas, made once: a tween of an engine object allocates nothing once its pools are warm.
    private static Tween Prop<TT>(TT target, Func<TT, float> get, Action<TT, float> set, float to, float d) where TT : class =>
        TweenState.Make(PropertyCore<TT, float, FloatOps>.Get(target, get, set, to), d).On(target);

    /// <summary>
    /// `TT` must be a class: a struct would be boxed anew on each use as a target, so the lookup by
    /// reference could never match it, and the setter would change only a copy.
    /// </summary>
    private static Tween Prop<TT>(TT target, Func<TT, Vector2> get, Action<TT, Vector2> set, Vector2 to, float d) where TT : class =>
        TweenState.Make(PropertyCore<TT, Vector2, Vector2Ops>.Get(target, get, set, to), d).On(target);

    private static Tween Prop<TT>(TT target, Func<TT, Vector3> get, Action<TT, Vector3> set, Vector3 to, float d) where TT : class =>
        TweenState.Make(PropertyCore<TT, Vector3, Vector3Ops>.Get(target, get, set, to), d).On(target);

    private static Tween Prop<TT>(TT target, Func<TT, Color> get, Action<TT, Color> set, Color to, float d) where TT : class =>
        TweenState.Make(PropertyCore<TT, Color, ColorOps>.Get(target, get, set, to), d).On(target);

    // ---- Transform: moves. For a RectTransform, Position is the pivot in screen pixels.

    public static Tween TweenMove(this Transform t, Vector3 to, float d) =>
        Prop(t, static t => t.Position, static (t, v) => t.Position = v, to, d);

    /// <summary>
    /// `Position` returns a struct copy, so the setter changes one axis and writes the whole vector
    /// back. Y and Z are read afresh each tick: x = 10 on (1, 2, 3) stores (10, 2, 3). Tweens of
    /// separate axes can therefore run together.
    /// </summary>
    public static Tween TweenMoveX(this Transform t, float to, float d) =>
        Prop(t, static t => t.Position.X, static (t, x) => { var p = t.Position; p.X = x; t.Position = p; }, to, d);

    /// <summary>
    /// Beside a running `TweenMove`, which writes all three axes, the tween made later wins on Y,
    /// because the runner ticks in order of making.
    /// </summary>
    public static Tween TweenMoveY(this Transform t, float to, float d) =>
        Prop(t, static t => t.Position.Y, static (t, y) => { var p = t.Position; p.Y = y; t.Position = p; }, to, d);

    public static Tween TweenMoveZ(this Transform t, float to, float d) =>
        Prop(t, static t => t.Position.Z, static (t, z) => { var p = t.Position; p.Z = z; t.Position = p; }, to, d);

    /// <summary>
    /// World and local moves share the transform as target, so one `TweenKill` on it stops both
    /// kinds.
    /// </summary>
    public static Tween TweenLocalMove(this Transform t, Vector3 to, float d) =>
        Prop(t, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, to, d);

    /// <summary>
    /// With `LoopType.Incremental` each loop adds the change again: from 0 to 2 over 3 loops ends
    /// at 6.
    /// </summary>
    public static Tween TweenLocalMoveX(this Transform t, float to, float d) =>
        Prop(t, static t => t.LocalPosition.X, static (t, x) => { var p = t.LocalPosition; p.X = x; t.LocalPosition = p; }, to, d);

    public static Tween TweenLocalMoveY(this Transform t, float to, float d) =>
        Prop(t, static t => t.LocalPosition.Y, static (t, y) => { var p = t.LocalPosition; p.Y = y; t.LocalPosition = p; }, to, d);

    public static Tween TweenLocalMoveZ(this Transform t, float to, float d) =>
        Prop(t, static t => t.LocalPosition.Z, static (t, z) => { var p = t.LocalPosition; p.Z = z; t.LocalPosition = p; }, to, d);

    // ---- Transform: scale (local) and rotation.

    public static Tween TweenScale(this Transform t, Vector3 to, float d) =>
        Prop(t, static t => t.LocalScale, static (t, v) => t.LocalScale = v, to, d);

    /// <summary>
    /// Every axis ends at the same value, so proportions are not kept: (1, 2, 1) with `to` = 3 ends
    /// at (3, 3, 3).
    /// </summary>
    public static Tween TweenScale(this Transform t, float to, float d) => t.TweenScale(new Vector3(to), d);

    public static Tween TweenScaleX(this Transform t, float to, float d) =>
        Prop(t, static t => t.LocalScale.X, static (t, x) => { var s = t.LocalScale; s.X = x; t.LocalScale = s; }, to, d);

    public static Tween TweenScaleY(this Transform t, float to, float d) =>
        Prop(t, static t => t.LocalScale.Y, static (t, y) => { var s = t.LocalScale; s.Y = y; t.LocalScale = s; }, to, d);

    public static Tween TweenScaleZ(this Transform t, float to, float d) =>
        Prop(t, static t => t.LocalScale.Z, static (t, z) => { var s = t.LocalScale; s.Z = z; t.LocalScale = s; }, to, d);

    /// <summary>World rotation to the given angles (degrees).</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float d, RotateMode mode = RotateMode.Fast) =>
        TweenState.Make(RotationCore.Get(t, local: false, euler, mode), d).On(t);

    /// <summary>Local rotation to the given angles (degrees).</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float d, RotateMode mode = RotateMode.Fast) =>
        TweenState.Make(RotationCore.Get(t, local: true, euler, mode), d).On(t);

    // ---- Punch and shake: they end exactly where they started. Position means the anchored position on UI.

    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float d, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, Channel.Scale, punch, d, vibrato, elasticity);

    /// <summary>
    /// The start is captured at the first tick, so a punch begun while another is under way takes
    /// the displaced position as its start. `TweenKill(complete: true)` beforehand puts the object
    /// back first; a plain kill leaves it displaced.
    /// </summary>
    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float d, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, Channel.Position, punch, d, vibrato, elasticity);

    /// <summary>Punch of the local rotation, in degrees.</summary>
    public static Tween TweenPunchRotation(this Transform t, Vector3 punch, float d, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, Channel.Rotation, punch, d, vibrato, elasticity);

    /// <summary>
    /// Linear replaces the default OutQuad so that the core receives the plain fraction of time:
    /// 0.1 s into 0.4 s gives 0.25, where OutQuad would give 0.4375. A caller's later `SetEase`
    /// still overrides it.
    /// </summary>
    private static Tween Punch(Transform t, Channel c, Vector3 punch, float d, int vibrato, float elasticity) =>
        TweenState.Make(PunchCore.Get(t, c, punch, vibrato, elasticity), d).SetEase(Ease.Linear).On(t);

    /// <summary>
    /// The single strength goes to all three axes, Z included; the `Vector3` overload sets them
    /// apart.
    /// </summary>
    public static Tween TweenShakePosition(this Transform t, float d, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, Channel.Position, d, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// `strength` has no default here, so a call with only a duration binds to the float overload.
    /// </summary>
    public static Tween TweenShakePosition(this Transform t, float d, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, Channel.Position, d, strength, vibrato, randomness, fadeOut);

    /// <summary>Shake of the local rotation; strength in degrees.</summary>
    public static Tween TweenShakeRotation(this Transform t, float d, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, Channel.Rotation, d, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween TweenShakeRotation(this Transform t, float d, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, Channel.Rotation, d, strength, vibrato, randomness, fadeOut);

    public static Tween TweenShakeScale(this Transform t, float d, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, Channel.Scale, d, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween TweenShakeScale(this Transform t, float d, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, Channel.Scale, d, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// The duration goes in twice, to the core and to the tween's clock, so both must be given the
    /// same value.
    /// </summary>
    private static Tween Shake(Transform t, Channel c, float d, Vector3 strength, int vibrato, float randomness, bool fadeOut) =>
        TweenState.Make(ShakeCore.Get(t, c, d, strength, vibrato, randomness, fadeOut), d).SetEase(Ease.Linear).On(t);

    // ---- RectTransform.

    public static Tween TweenAnchorPos(this RectTransform r, Vector2 to, float d) =>
        Prop(r, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, to, d);

    /// <summary>
    /// Y is read again at each write, so this can run beside `TweenAnchorPosY` without either
    /// undoing the other.
    /// </summary>
    public static Tween TweenAnchorPosX(this RectTransform r, float to, float d) =>
        Prop(r, static r => r.AnchoredPosition.X, static (r, x) => r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y), to, d);

    public static Tween TweenAnchorPosY(this RectTransform r, float to, float d) =>
        Prop(r, static r => r.AnchoredPosition.Y, static (r, y) => r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y), to, d);

    /// <summary>
    /// Writes both axes at once, so of two overlapping size tweens the later made one decides the
    /// result.
    /// </summary>
    public static Tween TweenSizeDelta(this RectTransform r, Vector2 to, float d) =>
        Prop(r, static r => r.SizeDelta, static (r, v) => r.SizeDelta = v, to, d);

    // ---- Colours and alpha (the whole colour, or the alpha alone).

    public static Tween TweenColor(this SpriteRenderer s, Color to, float d) =>
        Prop(s, static s => s.Color, static (s, c) => s.Color = c, to, d);

    /// <summary>
    /// The renderer is the target, not its transform, so `TweenKill` on the transform leaves this
    /// running.
    /// </summary>
    public static Tween TweenColor(this MeshRenderer m, Color to, float d) =>
        Prop(m, static m => m.Color, static (m, c) => m.Color = c, to, d);

    public static Tween TweenColor(this Graphic g, Color to, float d) =>
        Prop(g, static g => g.Color, static (g, c) => g.Color = c, to, d);

    /// <summary>
    /// Keeps the current red, green and blue and replaces alpha. Beside a `TweenColor`, which
    /// writes alpha too, the fade shows only if it was made later and so ticks second.
    /// </summary>
    public static Tween TweenFade(this SpriteRenderer s, float alpha, float d) =>
        Prop(s, static s => s.Color.a, static (s, a) => s.Color = s.Color.WithAlpha(a), alpha, d);

    public static Tween TweenFade(this MeshRenderer m, float alpha, float d) =>
        Prop(m, static m => m.Color.a, static (m, a) => m.Color = m.Color.WithAlpha(a), alpha, d);

    public static Tween TweenFade(this Graphic g, float alpha, float d) =>
        Prop(g, static g => g.Color.a, static (g, a) => g.Color = g.Color.WithAlpha(a), alpha, d);

    /// <summary>
    /// The group holds alpha as a plain float, so there is no colour to read back and rebuild.
    /// </summary>
    public static Tween TweenFade(this CanvasGroup group, float alpha, float d) =>
        Prop(group, static group => group.Alpha, static (group, a) => group.Alpha = a, alpha, d);

    public static Tween TweenFill(this Image image, float to, float d) =>
        Prop(image, static image => image.FillAmount, static (image, f) => image.FillAmount = f, to, d);

    /// <summary>Types <paramref name="to"/> in letter by letter over <paramref name="d"/> seconds, at an even pace.</summary>
    public static Tween TweenText(this Text text, string to, float d) =>
        TweenState.Make(TextCore.Get(text, to ?? ""), d).SetEase(Ease.Linear).On(text);

    /// <summary>
    /// Two Yoyo loops return to the start: from 60 to 40 and back to 60. Killing with `complete`
    /// also lands on 60, since the last loop, index 1, runs backwards and ends at curve position 0.
    /// </summary>
    public static Tween TweenFieldOfView(this Camera camera, float to, float d) =>
        Prop(camera, static camera => camera.FieldOfView, static (camera, f) => camera.FieldOfView = f, to, d);

    // ---- Stopping.

    /// <summary>Kills this transform's tweens; returns how many.</summary>
    public static int TweenKill(this Transform t, bool complete = false) => Tweens.Kill(t, complete);

    /// <summary>Kills this component's tweens; returns how many.</summary>
    public static int TweenKill(this Component c, bool complete = false) => Tweens.Kill(c, complete);
}
