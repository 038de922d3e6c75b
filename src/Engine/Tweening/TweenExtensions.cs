using System.Numerics;

namespace Dashgrid.Engine.Tweening;

/// <summary>
/// Tweens of engine objects. A transform tween's target is the Transform; a colour, fill, text or
/// field-of-view tween's target is the component; so Tweens.Kill(thatObject) stops them.
/// </summary>
public static class TweenExtensions
{
    private static Tween On(this Tween t, object target) => t.SetTarget(target);

    // ---- Transform: moves. For a RectTransform, Position is the pivot in screen pixels.

    public static Tween TweenMove(this Transform t, Vector3 to, float d) =>
        Tweens.To(() => t.Position, v => t.Position = v, to, d).On(t);

    public static Tween TweenMoveX(this Transform t, float to, float d) =>
        Tweens.To(() => t.Position.X, x => { var p = t.Position; p.X = x; t.Position = p; }, to, d).On(t);

    public static Tween TweenMoveY(this Transform t, float to, float d) =>
        Tweens.To(() => t.Position.Y, y => { var p = t.Position; p.Y = y; t.Position = p; }, to, d).On(t);

    public static Tween TweenMoveZ(this Transform t, float to, float d) =>
        Tweens.To(() => t.Position.Z, z => { var p = t.Position; p.Z = z; t.Position = p; }, to, d).On(t);

    public static Tween TweenLocalMove(this Transform t, Vector3 to, float d) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, to, d).On(t);

    public static Tween TweenLocalMoveX(this Transform t, float to, float d) =>
        Tweens.To(() => t.LocalPosition.X, x => { var p = t.LocalPosition; p.X = x; t.LocalPosition = p; }, to, d).On(t);

    public static Tween TweenLocalMoveY(this Transform t, float to, float d) =>
        Tweens.To(() => t.LocalPosition.Y, y => { var p = t.LocalPosition; p.Y = y; t.LocalPosition = p; }, to, d).On(t);

    public static Tween TweenLocalMoveZ(this Transform t, float to, float d) =>
        Tweens.To(() => t.LocalPosition.Z, z => { var p = t.LocalPosition; p.Z = z; t.LocalPosition = p; }, to, d).On(t);

    // ---- Transform: scale (local) and rotation.

    public static Tween TweenScale(this Transform t, Vector3 to, float d) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, to, d).On(t);

    public static Tween TweenScale(this Transform t, float to, float d) => t.TweenScale(new Vector3(to), d);

    public static Tween TweenScaleX(this Transform t, float to, float d) =>
        Tweens.To(() => t.LocalScale.X, x => { var s = t.LocalScale; s.X = x; t.LocalScale = s; }, to, d).On(t);

    public static Tween TweenScaleY(this Transform t, float to, float d) =>
        Tweens.To(() => t.LocalScale.Y, y => { var s = t.LocalScale; s.Y = y; t.LocalScale = s; }, to, d).On(t);

    public static Tween TweenScaleZ(this Transform t, float to, float d) =>
        Tweens.To(() => t.LocalScale.Z, z => { var s = t.LocalScale; s.Z = z; t.LocalScale = s; }, to, d).On(t);

    /// <summary>World rotation to the given angles (degrees).</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float d, RotateMode mode = RotateMode.Fast) =>
        new Tween(new RotationCore(t, local: false, euler, mode), d).On(t);

    /// <summary>Local rotation to the given angles (degrees).</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float d, RotateMode mode = RotateMode.Fast) =>
        new Tween(new RotationCore(t, local: true, euler, mode), d).On(t);

    // ---- Punch and shake: they end exactly where they started. Position means the anchored position on UI.

    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float d, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, Channel.Scale, punch, d, vibrato, elasticity);

    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float d, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, Channel.Position, punch, d, vibrato, elasticity);

    /// <summary>Punch of the local rotation, in degrees.</summary>
    public static Tween TweenPunchRotation(this Transform t, Vector3 punch, float d, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, Channel.Rotation, punch, d, vibrato, elasticity);

    private static Tween Punch(Transform t, Channel c, Vector3 punch, float d, int vibrato, float elasticity) =>
        new Tween(new PunchCore(t, c, punch, vibrato, elasticity), d).SetEase(Ease.Linear).On(t);

    public static Tween TweenShakePosition(this Transform t, float d, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, Channel.Position, d, new Vector3(strength), vibrato, randomness, fadeOut);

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

    private static Tween Shake(Transform t, Channel c, float d, Vector3 strength, int vibrato, float randomness, bool fadeOut) =>
        new Tween(new ShakeCore(t, c, d, strength, vibrato, randomness, fadeOut), d).SetEase(Ease.Linear).On(t);

    // ---- RectTransform.

    public static Tween TweenAnchorPos(this RectTransform r, Vector2 to, float d) =>
        Tweens.To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, to, d).On(r);

    public static Tween TweenAnchorPosX(this RectTransform r, float to, float d) =>
        Tweens.To(() => r.AnchoredPosition.X, x => r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y), to, d).On(r);

    public static Tween TweenAnchorPosY(this RectTransform r, float to, float d) =>
        Tweens.To(() => r.AnchoredPosition.Y, y => r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y), to, d).On(r);

    public static Tween TweenSizeDelta(this RectTransform r, Vector2 to, float d) =>
        Tweens.To(() => r.SizeDelta, v => r.SizeDelta = v, to, d).On(r);

    // ---- Colours and alpha (the whole colour, or the alpha alone).

    public static Tween TweenColor(this SpriteRenderer s, Color to, float d) =>
        Tweens.To(() => s.Color, c => s.Color = c, to, d).On(s);

    public static Tween TweenColor(this MeshRenderer m, Color to, float d) =>
        Tweens.To(() => m.Color, c => m.Color = c, to, d).On(m);

    public static Tween TweenColor(this Graphic g, Color to, float d) =>
        Tweens.To(() => g.Color, c => g.Color = c, to, d).On(g);

    public static Tween TweenFade(this SpriteRenderer s, float alpha, float d) =>
        Tweens.To(() => s.Color.a, a => s.Color = s.Color.WithAlpha(a), alpha, d).On(s);

    public static Tween TweenFade(this MeshRenderer m, float alpha, float d) =>
        Tweens.To(() => m.Color.a, a => m.Color = m.Color.WithAlpha(a), alpha, d).On(m);

    public static Tween TweenFade(this Graphic g, float alpha, float d) =>
        Tweens.To(() => g.Color.a, a => g.Color = g.Color.WithAlpha(a), alpha, d).On(g);

    public static Tween TweenFade(this CanvasGroup group, float alpha, float d) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, d).On(group);

    public static Tween TweenFill(this Image image, float to, float d) =>
        Tweens.To(() => image.FillAmount, f => image.FillAmount = f, to, d).On(image);

    /// <summary>Types <paramref name="to"/> in letter by letter over <paramref name="d"/> seconds, at an even pace.</summary>
    public static Tween TweenText(this Text text, string to, float d) =>
        new Tween(new TextCore(text, to ?? ""), d).SetEase(Ease.Linear).On(text);

    public static Tween TweenFieldOfView(this Camera camera, float to, float d) =>
        Tweens.To(() => camera.FieldOfView, f => camera.FieldOfView = f, to, d).On(camera);

    // ---- Stopping.

    /// <summary>Kills this transform's tweens; returns how many.</summary>
    public static int TweenKill(this Transform t, bool complete = false) => Tweens.Kill(t, complete);

    /// <summary>Kills this component's tweens; returns how many.</summary>
    public static int TweenKill(this Component c, bool complete = false) => Tweens.Kill(c, complete);
}
