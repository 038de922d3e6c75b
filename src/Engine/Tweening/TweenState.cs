namespace Dashgrid.Engine.Tweening;

// How a tween behaves (the tests hold it to exactly this):
// - A tween waits its delay, then reads its start value at its first tick and animates one loop over
//   Duration with its ease (default OutQuad). Loops: SetLoops(n) plays n loops in all (0 or 1 = once),
//   -1 loops without end. Restart starts each loop at the start value; Yoyo runs every second loop
//   backwards (the same curve mirrored in time); Incremental starts each loop where the last one
//   ended (the change is added again). Time left over at the end of a loop carries into the next.
// - At the end of every loop OnStepComplete runs (after the loop's end value is set). After the last
//   loop the tween completes: OnComplete runs once, then OnKill, and the tween is no longer active.
//   Endless loops never complete by themselves.
// - Kill(false): the value stays where it is; OnKill runs, OnComplete does not.
// - Kill(true) / Complete(): the value jumps to where the last loop would end (for endless loops the
//   current loop counts as the last); OnComplete runs once, then OnKill.
// - Either on a tween that is no longer active does nothing, so OnComplete never runs twice.
// - A tween whose target (a Component, SceneObject or Transform) is destroyed stops silently: no
//   callback at all (a deactivated one keeps tweening). Tweens without such a target survive scene loads.
// - SetUpdate(true) runs the tween on real time: it moves while Time.TimeScale is 0.
// - Restart() on an active tween goes back to the start value it first read and plays again, delay
//   included. On a finished or killed tween it does nothing: a dead handle never comes back to life.
// - Tween objects are pooled: a tween that has ended goes back to the pool at the end of the tick and
//   is handed out again later. A handle carries the generation it was made for, so a stale handle never
//   steers the recycled tween: it reads as inactive and every call on it does nothing. Until its object
//   is reused, a handle still reports how its tween ended (IsComplete).
/// <summary>The pooled state of one tween; <see cref="Tween"/> is the handle the game holds.</summary>
internal sealed class TweenState
{
    private enum State { Active, Completed, Killed }

    // Steps of 1/60 s add up to a little less than a whole second in floats; this much short still counts as done.
    private const float Epsilon = 1e-5f;

    // Filled ahead: a screen whose loops reached a new peak of live tweens made one in the middle of play.
    private static readonly Queue<TweenState> pool = Filled(256);

    private static Queue<TweenState> Filled(int count)
    {
        var q = new Queue<TweenState>(count);
        for (int i = 0; i < count; i++) q.Enqueue(new TweenState());
        return q;
    }

    private TweenCore core = EmptyCore.Instance;
    private State state;
    private float delay;
    private float delayLeft;
    private int loops = 1;
    private LoopType loopType;
    private Ease ease = Ease.OutQuad;
    private bool relative;
    private bool started;
    private bool playing = true;
    private float position;
    private int completedLoops;
    private int restarts;
    private Action? onComplete, onUpdate, onStepComplete, onKill;

    /// <summary>Bumped each time this object is handed out; a handle of an older generation is stale.</summary>
    internal int Generation { get; private set; }

    // Order of making across all tweens; kills by target or id go in this order.
    private static long made;

    internal long Made { get; private set; }

    /// <summary>A tween from the pool (or a new one), reset and running.</summary>
    internal static Tween Make(TweenCore core, float duration)
    {
        // First in, first out: an ended tween waits as long as possible before its object is reused.
        var s = pool.Count > 0 ? pool.Dequeue() : new TweenState();
        s.Generation++;
        s.Made = ++made;
        s.core = core;
        s.state = State.Active;
        s.delay = s.delayLeft = 0f;
        s.loops = 1;
        s.loopType = LoopType.Restart;
        s.ease = Ease.OutQuad;
        s.relative = s.started = false;
        s.playing = true;
        s.position = s.Elapsed = 0f;
        s.completedLoops = 0;
        s.IgnoreTimeScale = false;
        s.Target = s.Id = null;
        s.Duration = duration > 0 && float.IsFinite(duration) ? duration : 0f;
        TweenRunner.Add(s);
        return new Tween(s, s.Generation);
    }

    /// <summary>Back to the pool once ended and out of the runner's lists; keeps how it ended for its handles.</summary>
    internal void Recycle()
    {
        core.Release();
        core = EmptyCore.Instance;
        onComplete = onUpdate = onStepComplete = onKill = null;
        TweenRunner.Unindex(this, Target, Id);
        Target = Id = null;
        pool.Enqueue(this);
    }

    internal bool IgnoreTimeScale { get; private set; }

    public bool IsActive => state == State.Active;
    public bool IsPlaying => state == State.Active && playing;
    public bool IsComplete => state == State.Completed;

    public float Duration { get; private set; }

    public float Elapsed { get; private set; }

    public int CompletedLoops => completedLoops;

    public object? Target { get; private set; }
    public object? Id { get; private set; }
    public Ease EaseType => ease;
    public int Loops => loops;
    public LoopType LoopType => loopType;
    public float Delay => delay;

    public void SetEase(Ease e) => ease = e;

    public void SetDelay(float seconds)
    {
        if (started) return;
        delay = seconds > 0 && float.IsFinite(seconds) ? seconds : 0f;
        delayLeft = delay;
    }

    public void SetLoops(int loops, LoopType type)
    {
        this.loops = loops < 0 ? -1 : Math.Max(1, loops);
        loopType = type;
    }

    public void SetUpdate(bool ignoreTimeScale) => IgnoreTimeScale = ignoreTimeScale;

    public void SetTarget(object target)
    {
        if (ReferenceEquals(Target, target)) return;
        TweenRunner.Unindex(this, Target, null);
        Target = target;
        TweenRunner.Index(this, target, null);
    }

    public void SetId(object id)
    {
        if (Id != null && Id.Equals(id)) return;
        TweenRunner.Unindex(this, null, Id);
        Id = id;
        TweenRunner.Index(this, null, id);
    }

    public void SetRelative(bool relative)
    {
        if (!started) this.relative = relative;
    }

    public void OnComplete(Action a) => onComplete = a;
    public void OnUpdate(Action a) => onUpdate = a;
    public void OnStepComplete(Action a) => onStepComplete = a;
    public void OnKill(Action a) => onKill = a;

    public void Kill(bool complete = false)
    {
        if (state != State.Active) return;
        if (complete) { Finish(); return; }
        state = State.Killed;
        TweenRunner.Removed();
        Invoke(onKill, "OnKill");
    }

    public void Complete()
    {
        if (state == State.Active) Finish();
    }

    public void Pause() => playing = false;

    public void Play() => playing = true;

    public void Restart()
    {
        if (state != State.Active) return;
        restarts++;
        if (started)
        {
            core.Rewind();
            Set(0f, backward: false);
        }
        position = 0f;
        Elapsed = 0f;
        completedLoops = 0;
        delayLeft = delay;
        playing = true;
    }

    /// <summary>Ends without callbacks (destroyed target, engine reset, a failing setter).</summary>
    internal void Drop()
    {
        if (state != State.Active) return;
        state = State.Killed;
        TweenRunner.Removed();
    }

    internal bool Matches(object key) => ReferenceEquals(Target, key) || (Id != null && Id.Equals(key));

    internal bool TargetDestroyed => Target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        _ => false,
    };

    /// <summary>One runner tick: <paramref name="dt"/> seconds of this tween's own clock.</summary>
    internal void Advance(float dt)
    {
        if (state != State.Active || !playing) return;
        if (TargetDestroyed) { Drop(); return; }
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > Epsilon) return;
            dt = Math.Max(0f, -delayLeft);
            delayLeft = 0f;
        }
        if (!started) Begin();
        int gen = restarts;
        Elapsed += dt;
        position += dt;
        while (position >= Duration - Epsilon)
        {
            bool last = loops >= 0 && completedLoops + 1 >= loops;
            Set(1f, Backward(completedLoops));
            if (last)
            {
                // Completed before the callbacks, so a Kill or Complete from inside them does nothing.
                state = State.Completed;
                TweenRunner.Removed();
                completedLoops++;
                Invoke(onUpdate, "OnUpdate");
                Invoke(onStepComplete, "OnStepComplete");
                Invoke(onComplete, "OnComplete");
                Invoke(onKill, "OnKill");
                return;
            }
            completedLoops++;
            Invoke(onStepComplete, "OnStepComplete");
            if (state != State.Active || gen != restarts) return;
            if (loopType == LoopType.Incremental) core.Shift();
            if (Duration <= 0f)
            {
                // An endless loop of no length ends one loop per tick.
                position = 0f;
                break;
            }
            position = Math.Max(0f, position - Duration);
        }
        Set(Duration > 0f ? position / Duration : 1f, Backward(completedLoops));
        Invoke(onUpdate, "OnUpdate");
    }

    private void Begin()
    {
        started = true;
        core.Capture(relative);
    }

    private bool Backward(int loopIndex) => loopType == LoopType.Yoyo && (loopIndex & 1) == 1;

    private void Set(float t, bool backward) =>
        core.Apply(backward ? EaseCurves.Evaluate(ease, 1f - t) : EaseCurves.Evaluate(ease, t));

    private void Finish()
    {
        if (TargetDestroyed) { Drop(); return; }
        try
        {
            if (!started) Begin();
            if (loops >= 0)
                for (; completedLoops < loops - 1; completedLoops++)
                    if (loopType == LoopType.Incremental) core.Shift();
            Set(1f, Backward(completedLoops));
            completedLoops++;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"tween on {Target ?? "no target"}");
        }
        state = State.Completed;
        TweenRunner.Removed();
        Invoke(onComplete, "OnComplete");
        Invoke(onKill, "OnKill");
    }

    private void Invoke(Action? a, string what)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e) { Log.Exception(e, $"tween {what} ({Target ?? "no target"})"); }
    }
}
