namespace Dashgrid.Engine.Tweening;

/// <summary>
/// A handle to one running animation of one value; made by <see cref="Tweens"/> and the Tween...
/// extensions. The default handle, and one whose tween has been recycled, is inert.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenState? state;
    private readonly int generation;

    internal Tween(TweenState state, int generation)
    {
        this.state = state;
        this.generation = generation;
    }

    /// <summary>The tween's state while this handle's generation is the current one.</summary>
    private TweenState? S => state != null && state.Generation == generation ? state : null;

    public bool IsActive => S?.IsActive ?? false;
    public bool IsPlaying => S?.IsPlaying ?? false;
    public bool IsComplete => S?.IsComplete ?? false;

    /// <summary>Seconds of one loop (the delay not included).</summary>
    public float Duration => S?.Duration ?? 0f;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => S?.Elapsed ?? 0f;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => S?.CompletedLoops ?? 0;

    public object? Target => S?.Target;
    public object? Id => S?.Id;
    public Ease EaseType => S?.EaseType ?? Ease.OutQuad;
    public int Loops => S?.Loops ?? 0;
    public LoopType LoopType => S?.LoopType ?? LoopType.Restart;
    public float Delay => S?.Delay ?? 0f;

    // Settings only reach an active tween: a finished one keeps what it had, a stale handle steers nothing.
    private TweenState? Live => S is { IsActive: true } s ? s : null;

    public Tween SetEase(Ease e) { Live?.SetEase(e); return this; }

    /// <summary>Waits this long before the first tick; has no effect once the tween has started.</summary>
    public Tween SetDelay(float seconds) { Live?.SetDelay(seconds); return this; }

    /// <summary>Loops in all (-1 = without end).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Live?.SetLoops(loops, type); return this; }

    /// <summary>True: real time, unaffected by Time.TimeScale.</summary>
    public Tween SetUpdate(bool ignoreTimeScale) { Live?.SetUpdate(ignoreTimeScale); return this; }

    public Tween SetTarget(object target) { Live?.SetTarget(target); return this; }

    public Tween SetId(object id) { Live?.SetId(id); return this; }

    /// <summary>The end value is added to the start value (read at the first tick).</summary>
    public Tween SetRelative(bool relative = true) { Live?.SetRelative(relative); return this; }

    public Tween OnComplete(Action a) { Live?.OnComplete(a); return this; }
    public Tween OnUpdate(Action a) { Live?.OnUpdate(a); return this; }
    public Tween OnStepComplete(Action a) { Live?.OnStepComplete(a); return this; }
    public Tween OnKill(Action a) { Live?.OnKill(a); return this; }

    public void Kill(bool complete = false) => Live?.Kill(complete);

    public void Complete() => Live?.Complete();

    public void Pause() => Live?.Pause();

    public void Play() => Live?.Play();

    public void Restart() => Live?.Restart();

    public bool Equals(Tween other) => ReferenceEquals(state, other.state) && generation == other.generation;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(state, generation);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}

/// <summary>Nullable handles read like the handles themselves, so a field can hold "no tween" as null.</summary>
public static class NullableTweenExtensions
{
    extension(Tween? t)
    {
        public bool IsActive => t is { IsActive: true };

        public void Kill(bool complete = false) => t?.Kill(complete);
    }
}
