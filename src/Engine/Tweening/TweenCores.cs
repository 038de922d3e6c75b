using System.Numerics;

namespace Dashgrid.Engine.Tweening;

/// <summary>What a tween animates: reads its start, sets the value for an eased fraction.</summary>
internal abstract class TweenCore
{
    /// <summary>Reads the start value (first tick after the delay).</summary>
    public abstract void Capture(bool relative);

    /// <summary>Sets the value for the eased fraction of the loop (0 = start, 1 = end; may overshoot).</summary>
    public abstract void Apply(float e);

    /// <summary>Incremental loops: the next loop starts at this loop's end.</summary>
    public virtual void Shift() { }

    /// <summary>Back to the start and end first read.</summary>
    public virtual void Rewind() { }

    /// <summary>The tween has ended: drop references and go back to this core type's pool.</summary>
    public virtual void Release() { }
}

/// <summary>Idle cores of one type, so a tween made again reuses one instead of allocating.</summary>
internal static class CorePool<T> where T : TweenCore, new()
{
    private static readonly Stack<T> idle = new();

    public static T Get() => idle.Count > 0 ? idle.Pop() : new T();

    public static void Return(T core) => idle.Push(core);
}

internal interface IValueOps<T>
{
    static abstract T Lerp(T a, T b, float t);
    static abstract T Add(T a, T b);
    static abstract T Sub(T a, T b);
}

internal struct FloatOps : IValueOps<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Add(float a, float b) => a + b;
    public static float Sub(float a, float b) => a - b;
}

internal struct Vector2Ops : IValueOps<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Sub(Vector2 a, Vector2 b) => a - b;
}

internal struct Vector3Ops : IValueOps<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Sub(Vector3 a, Vector3 b) => a - b;
}

internal struct ColorOps : IValueOps<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public static Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public static Color Sub(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
}

/// <summary>A straight interpolation from the start value to the end value.</summary>
internal abstract class LerpBase<T, TOps> : TweenCore where T : struct where TOps : struct, IValueOps<T>
{
    private T endValue;
    private T start, end, start0, end0;

    protected void SetEnd(T value) => endValue = value;

    protected abstract T Read();

    protected abstract void Write(T value);

    public override void Capture(bool relative)
    {
        start = Read();
        end = relative ? TOps.Add(start, endValue) : endValue;
        start0 = start;
        end0 = end;
    }

    public override void Apply(float e) => Write(TOps.Lerp(start, end, e));

    public override void Shift()
    {
        var d = TOps.Sub(end, start);
        start = end;
        end = TOps.Add(end, d);
    }

    public override void Rewind()
    {
        start = start0;
        end = end0;
    }
}

/// <summary>A value read and written through the caller's delegates, or counted from a given start.</summary>
internal sealed class LerpCore<T, TOps> : LerpBase<T, TOps> where T : struct where TOps : struct, IValueOps<T>
{
    private Func<T>? getter;
    private Action<T>? setter;
    private T fixedStart;

    public static LerpCore<T, TOps> Get(Func<T>? getter, T from, T to, Action<T> setter)
    {
        var c = CorePool<LerpCore<T, TOps>>.Get();
        c.getter = getter;
        c.setter = setter;
        c.fixedStart = from;
        c.SetEnd(to);
        return c;
    }

    protected override T Read() => getter != null ? getter() : fixedStart;

    protected override void Write(T value) => setter!(value);

    public override void Release()
    {
        getter = null;
        setter = null;
        CorePool<LerpCore<T, TOps>>.Return(this);
    }
}

/// <summary>
/// A property of an engine object through shared accessors that take the object, so a tween of a
/// transform or a colour makes no delegate of its own.
/// </summary>
internal sealed class PropertyCore<TTarget, T, TOps> : LerpBase<T, TOps>
    where TTarget : class where T : struct where TOps : struct, IValueOps<T>
{
    private TTarget? target;
    private Func<TTarget, T>? getter;
    private Action<TTarget, T>? setter;

    public static PropertyCore<TTarget, T, TOps> Get(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T to)
    {
        var c = CorePool<PropertyCore<TTarget, T, TOps>>.Get();
        c.target = target;
        c.getter = getter;
        c.setter = setter;
        c.SetEnd(to);
        return c;
    }

    protected override T Read() => getter!(target!);

    protected override void Write(T value) => setter!(target!, value);

    public override void Release()
    {
        target = null;
        getter = null;
        setter = null;
        CorePool<PropertyCore<TTarget, T, TOps>>.Return(this);
    }
}

/// <summary>A rotation: shortest way between two rotations, or through the given angles.</summary>
internal sealed class RotationCore : TweenCore
{
    private Transform transform = null!;
    private bool local;
    private Vector3 euler;
    private RotateMode mode;
    private Quaternion q0, q1, q0Start, q1Start;
    private Vector3 e0, e1, e0Start, e1Start;

    public static RotationCore Get(Transform transform, bool local, Vector3 euler, RotateMode mode)
    {
        var c = CorePool<RotationCore>.Get();
        c.transform = transform;
        c.local = local;
        c.euler = euler;
        c.mode = mode;
        return c;
    }

    public override void Release()
    {
        transform = null!;
        CorePool<RotationCore>.Return(this);
    }

    public override void Capture(bool relative)
    {
        q0 = local ? transform.LocalRotation : transform.Rotation;
        e0 = Mathf.ToEuler(q0);
        e1 = relative ? e0 + euler : euler;
        q1 = Mathf.Euler(e1);
        q0Start = q0; q1Start = q1; e0Start = e0; e1Start = e1;
    }

    public override void Apply(float e)
    {
        var q = mode == RotateMode.Fast ? Quaternion.Slerp(q0, q1, e) : Mathf.Euler(e0 + (e1 - e0) * e);
        if (local) transform.LocalRotation = q;
        else transform.Rotation = q;
    }

    public override void Shift()
    {
        var d = Quaternion.Inverse(q0) * q1;
        q0 = q1;
        q1 = Quaternion.Normalize(q1 * d);
        var de = e1 - e0;
        e0 = e1;
        e1 += de;
    }

    public override void Rewind()
    {
        q0 = q0Start; q1 = q1Start; e0 = e0Start; e1 = e1Start;
    }
}

/// <summary>Which property of a transform a punch or shake moves away from its start.</summary>
internal enum Channel { Position, Rotation, Scale }

/// <summary>Adds an offset to a transform's start position (anchored position for UI), rotation or scale.</summary>
internal struct OffsetTarget
{
    private Transform transform;
    private readonly Channel channel;
    private Vector3 startVector;
    private Quaternion startRotation;

    public OffsetTarget(Transform transform, Channel channel)
    {
        this.transform = transform;
        this.channel = channel;
        startVector = default;
        startRotation = Quaternion.Identity;
    }

    public void Clear() => transform = null!;

    public void Capture()
    {
        switch (channel)
        {
            case Channel.Position:
                startVector = transform is RectTransform r ? new Vector3(r.AnchoredPosition, 0f) : transform.LocalPosition;
                break;
            case Channel.Rotation:
                startRotation = transform.LocalRotation;
                break;
            default:
                startVector = transform.LocalScale;
                break;
        }
    }

    public readonly void Set(Vector3 offset)
    {
        switch (channel)
        {
            case Channel.Position:
                var p = startVector + offset;
                if (transform is RectTransform r) r.AnchoredPosition = new Vector2(p.X, p.Y);
                else transform.LocalPosition = p;
                break;
            case Channel.Rotation:
                // The exact start at rest, so a finished punch or shake leaves no rounding behind.
                transform.LocalRotation = offset == Vector3.Zero ? startRotation : startRotation * Mathf.Euler(offset);
                break;
            default:
                transform.LocalScale = startVector + offset;
                break;
        }
    }
}

/// <summary>
/// An elastic swing around the start: the full amount first, then decaying to zero over
/// <c>vibrato</c> oscillations; swings back past the start are scaled by the elasticity.
/// </summary>
internal sealed class PunchCore : TweenCore
{
    private OffsetTarget target;
    private Vector3 punch;
    private int vibrato;
    private float elasticity;

    public static PunchCore Get(Transform transform, Channel channel, Vector3 punch, int vibrato, float elasticity)
    {
        var c = CorePool<PunchCore>.Get();
        c.target = new OffsetTarget(transform, channel);
        c.punch = punch;
        c.vibrato = Math.Max(1, vibrato);
        c.elasticity = Math.Clamp(elasticity, 0f, 1f);
        return c;
    }

    public override void Release()
    {
        target.Clear();
        CorePool<PunchCore>.Return(this);
    }

    public override void Capture(bool relative) => target.Capture();

    public override void Apply(float e) => target.Set(punch * Curve(e, vibrato, elasticity));

    /// <summary>0 at both ends, exactly 1 at the first peak.</summary>
    internal static float Curve(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float peak = 0.25f / vibrato;
        float envelope = t <= peak ? 1f : (1f - t) / (1f - peak);
        float s = MathF.Sin(2f * MathF.PI * vibrato * t);
        if (s < 0f) s *= elasticity;
        return s * envelope;
    }
}

/// <summary>Random offsets, drawn when the tween is made, between which the value moves; they fade out to zero.</summary>
internal sealed class ShakeCore : TweenCore
{
    private OffsetTarget target;
    private Vector3[] points = [];
    private int count;

    public static ShakeCore Get(Transform transform, Channel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var c = CorePool<ShakeCore>.Get();
        c.Init(transform, channel, duration, strength, vibrato, randomness, fadeOut);
        return c;
    }

    public override void Release()
    {
        target.Clear();
        CorePool<ShakeCore>.Return(this);
    }

    private void Init(Transform transform, Channel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        target = new OffsetTarget(transform, channel);
        int n = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * duration));
        // The offsets array is kept with the pooled core and only grows.
        if (points.Length < n + 1) points = new Vector3[n + 1];
        count = n + 1;
        points[0] = points[n] = Vector3.Zero;
        var dir = RandomUnit();
        float spread = Math.Clamp(randomness, 0f, 180f) * MathF.PI / 180f;
        for (int i = 1; i < n; i++)
        {
            float fade = fadeOut ? 1f - (float)(i - 1) / (n - 1) : 1f;
            points[i] = dir * strength * fade;
            // The next offset swings roughly the other way, turned by up to the randomness.
            var axis = Vector3.Cross(dir, RandomUnit());
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(dir, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitY;
            dir = Vector3.Transform(-dir, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), Rand.Range(-spread, spread)));
        }
    }

    private static Vector3 RandomUnit()
    {
        for (int i = 0; i < 16; i++)
        {
            var v = new Vector3(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), Rand.Range(-1f, 1f));
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
        return Vector3.UnitX;
    }

    public override void Capture(bool relative) => target.Capture();

    public override void Apply(float e)
    {
        if (e <= 0f || e >= 1f) { target.Set(Vector3.Zero); return; }
        float x = e * (count - 1);
        int i = (int)x;
        float f = x - i;
        target.Set(points[i] + (points[i + 1] - points[i]) * f);
    }
}

/// <summary>Types a text in letter by letter, going on from the shown text when it already begins the end text.</summary>
internal sealed class TextCore : TweenCore
{
    private Text text = null!;
    private string to = "";
    private string?[] prefixes = [];
    private int from;
    private int shown = -1;

    public static TextCore Get(Text text, string to)
    {
        var c = CorePool<TextCore>.Get();
        c.text = text;
        c.to = to;
        c.prefixes = new string?[to.Length + 1];
        c.shown = -1;
        return c;
    }

    public override void Release()
    {
        text = null!;
        prefixes = [];
        CorePool<TextCore>.Return(this);
    }

    public override void Capture(bool relative)
    {
        var now = text.Value ?? "";
        from = to.StartsWith(now, StringComparison.Ordinal) ? now.Length : 0;
        shown = -1;
    }

    public override void Apply(float e)
    {
        int n = Math.Clamp(from + (int)MathF.Floor((to.Length - from) * e + 1e-4f), 0, to.Length);
        if (n == shown) return;
        shown = n;
        // Each prefix is made once per tween, so a looping text allocates nothing after its first loop.
        text.Value = prefixes[n] ??= to.Substring(0, n);
    }
}

/// <summary>Animates nothing (delayed calls).</summary>
internal sealed class EmptyCore : TweenCore
{
    public static readonly EmptyCore Instance = new();
    public override void Capture(bool relative) { }
    public override void Apply(float e) { }
}
