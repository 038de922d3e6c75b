/*
 * Checks the tween engine by driving its clock by hand and comparing values, callback counts and
 * handle states with worked-out numbers. Most tests build a tween, advance it with the Tick helper
 * or the host's own fixed steps, act on it and then assert. Tick feeds the runner directly, while
 * host.Step runs the engine's loop, which the tests on scenes, destroyed objects, time scale and
 * frame counts use. The tween registry is static, so exact checks of ActiveCount, and kills by
 * key, depend on each test beginning with no tweens left running.
 */
using System.Numerics;
using Dashgrid.Engine.Hosting;
using Dashgrid.Engine.Tweening;

namespace Dashgrid.Engine.Tests;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own host
    /// and disposes of it at the end. Keep it even in tests that don't mention it by name: they
    /// count tweens in static state and expect to start from zero.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Holds the tweened number on the heap, so the getter, the setter and the assertions see the
    /// same field. The object doubles as the tween's target, which is how kills by target find it.
    /// </summary>
    private sealed class Box
    {
        public float V;
    }

    /// <summary>
    /// Tallies callbacks by kind. One instance may be shared by many tweens, in which case the
    /// fields are totals over them all.
    /// </summary>
    private sealed class Counts
    {
        public int Complete, Step, Kill, Update;
    }

    /// <summary>
    /// Sets all four callbacks and returns the handle from the chain. A test that needs its own
    /// OnKill or OnComplete on a watched tween has to allow for that: a second OnKill replaces the
    /// first, as the kill-by-key test below relies on.
    /// </summary>
    private static Tween Watch(Tween t, Counts c) =>
        t.OnComplete(() => c.Complete++).OnStepComplete(() => c.Step++).OnKill(() => c.Kill++).OnUpdate(() => c.Update++);

    /// <summary>
    /// Linear easing makes the expected numbers easy to work out: with the defaults and a box at 0,
    /// the value is ten times the elapsed seconds, so 0.25 s gives 2.5.
    /// </summary>
    private static Tween BoxTween(Box box, float to = 10f, float d = 1f) =>
        Tweens.To(() => box.V, v => box.V = v, to, d).SetEase(Ease.Linear).SetTarget(box);

    /// <summary>
    /// Passes the same span for both of the runner's time arguments, so tweens on scaled and on
    /// real time advance alike here. Tests that need the two to differ go through the host and
    /// Time.TimeScale.
    /// </summary>
    private static void Tick(float dt, int times = 1)
    {
        for (int i = 0; i < times; i++) TweenRunner.Tick(dt, dt);
    }

    /// <summary>
    /// What is done to the tween after its ticks. The two ByTarget members go through the static
    /// Tweens.Kill with the box as key, the others through the handle, and the table expects the
    /// same outcome from both routes.
    /// </summary>
    public enum Act { None, Kill, KillComplete, Complete, KillByTarget, KillByTargetComplete }

    // A 0 → 10 tween of 1 s per loop, linear, stepped in quarters of a second, then one action.
    public static TheoryData<string, int, LoopType, int, Act, float, int, int, int, bool> KillTable => new()
    {
        { "runs out", 1, LoopType.Restart, 4, Act.None, 10f, 1, 1, 1, false },
        { "kill midway stays", 1, LoopType.Restart, 2, Act.Kill, 5f, 0, 0, 1, false },
        { "kill-complete midway jumps to end", 1, LoopType.Restart, 2, Act.KillComplete, 10f, 1, 0, 1, false },
        { "complete midway", 1, LoopType.Restart, 2, Act.Complete, 10f, 1, 0, 1, false },
        { "kill before the first tick", 1, LoopType.Restart, 0, Act.Kill, 0f, 0, 0, 1, false },
        { "kill-complete before the first tick", 1, LoopType.Restart, 0, Act.KillComplete, 10f, 1, 0, 1, false },
        { "kill-complete after the end does nothing", 1, LoopType.Restart, 4, Act.KillComplete, 10f, 1, 1, 1, false },
        { "kill by target", 1, LoopType.Restart, 2, Act.KillByTarget, 5f, 0, 0, 1, false },
        { "kill by target with complete", 1, LoopType.Restart, 2, Act.KillByTargetComplete, 10f, 1, 0, 1, false },
        { "three loops run out", 3, LoopType.Restart, 12, Act.None, 10f, 1, 3, 1, false },
        { "three loops midway", 3, LoopType.Restart, 6, Act.None, 5f, 0, 1, 0, true },
        { "three loops kill-complete", 3, LoopType.Restart, 6, Act.KillComplete, 10f, 1, 1, 1, false },
        { "yoyo two loops end at the start", 2, LoopType.Yoyo, 8, Act.None, 0f, 1, 2, 1, false },
        { "yoyo on the way back", 2, LoopType.Yoyo, 5, Act.None, 7.5f, 0, 1, 0, true },
        { "yoyo three loops kill-complete ends forward", 3, LoopType.Yoyo, 1, Act.KillComplete, 10f, 1, 0, 1, false },
        { "incremental three loops", 3, LoopType.Incremental, 12, Act.None, 30f, 1, 3, 1, false },
        { "incremental midway", 3, LoopType.Incremental, 6, Act.None, 15f, 0, 1, 0, true },
        { "incremental kill-complete goes to the last loop's end", 3, LoopType.Incremental, 2, Act.KillComplete, 30f, 1, 0, 1, false },
        { "endless never completes", -1, LoopType.Restart, 40, Act.None, 0f, 0, 10, 0, true },
        { "endless kill-complete ends the current loop", -1, LoopType.Restart, 6, Act.KillComplete, 10f, 1, 1, 1, false },
        { "endless yoyo kill-complete while going back", -1, LoopType.Yoyo, 6, Act.KillComplete, 0f, 1, 1, 1, false },
        { "endless incremental kill-complete", -1, LoopType.Incremental, 6, Act.KillComplete, 20f, 1, 1, 1, false },
        { "endless kill stays", -1, LoopType.Restart, 6, Act.Kill, 5f, 0, 1, 1, false },
    };

    /// <summary>
    /// Table columns after the act are the final value, then the complete, step and kill counts,
    /// then whether the tween still runs. Example: "yoyo on the way back" ticks 5 × 0.25 = 1.25 s,
    /// a quarter into the second loop, so the value has come back from 10 to 7.5 with one step
    /// counted. "Incremental midway" is at 1.5 s, and as its second loop runs from 10 to 20 it
    /// stands at 15.
    /// </summary>
    [Theory]
    [MemberData(nameof(KillTable))]
    public void Kill_complete_and_loops(string name, int loops, LoopType type, int ticks, Act act,
        float value, int completes, int steps, int kills, bool active)
    {
        var box = new Box();
        var c = new Counts();
        var t = Watch(BoxTween(box).SetLoops(loops, type), c);
        // A loop boundary belongs to the next loop while there is one: the endless row lands
        // exactly on 10 s after 40 ticks and reads 0, with 10 steps. With no loop left the value
        // rests at the end instead, as in "three loops run out", which reads 10.
        Tick(0.25f, ticks);
        switch (act)
        {
            case Act.Kill: t.Kill(); break;
            // Completing by hand raises OnComplete and OnKill but no OnStepComplete: midway
            // through a single loop the counts are 1, 0, 1, against 1, 1, 1 for a tween that runs
            // out. An endless tween has no last loop, so it goes to the end of the current one: 20
            // for the incremental row at 1.5 s.
            case Act.KillComplete: t.Kill(true); break;
            case Act.Complete: t.Complete(); break;
            // The returned count is the number of tweens killed, here the one on this box.
            case Act.KillByTarget: Assert.Equal(1, Tweens.Kill(box)); break;
            case Act.KillByTargetComplete: Assert.Equal(1, Tweens.Kill(box, true)); break;
        }
        // The calls in this block must leave no trace. The value and counters are compared after
        // them, so a second OnKill, a jump to the end or a restart from 0 would fail the
        // assertions below.
        if (!active)
        {
            // Dead tweens stay dead and silent.
            t.Kill(true);
            t.Complete();
            t.Restart();
            Tick(0.25f, 4);
        }
        // Compares within a small tolerance and puts the row's name in the message, which tells
        // which case of the table failed.
        Assert.True(MathF.Abs(value - box.V) < 1e-4f, $"{name}: value {box.V}, expected {value}");
        Assert.Equal((completes, steps, kills, active), (c.Complete, c.Step, c.Kill, t.IsActive));
        // A tween that was killed without completing has ended, yet must not report itself
        // complete.
        Assert.Equal(completes == 1, t.IsComplete);
        Assert.Equal(active ? 1 : 0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Settings stands for the whole chain of setters, called in one go on the stale handle.
    /// </summary>
    public enum StaleAct { Kill, KillComplete, Complete, Pause, Restart, Settings }

    // Ended tweens go back to a pool; making far more tweens than the pool can hold hands the stale
    // handle's object out again, and nothing done through the old handle may reach the new tween.
    [Theory]
    [InlineData(StaleAct.Kill, true)]
    [InlineData(StaleAct.KillComplete, true)]
    [InlineData(StaleAct.Complete, true)]
    [InlineData(StaleAct.Pause, true)]
    [InlineData(StaleAct.Restart, true)]
    [InlineData(StaleAct.Settings, true)]
    [InlineData(StaleAct.Kill, false)]
    [InlineData(StaleAct.Restart, false)]
    public void A_stale_handle_never_steers_the_tween_that_reuses_its_object(StaleAct act, bool completed)
    {
        // The first tween ends in one of two ways, by running out or by a plain kill, so the
        // handle is tested with both final states.
        var old = new Box();
        var c = new Counts();
        var stale = Watch(BoxTween(old), c);
        if (completed) Tick(1f);
        else stale.Kill();
        // Another tick passes after the end, and the handle must still tell how its tween ended:
        // complete when it ran out, not complete when it was killed.
        Tick(0.1f);
        Assert.Equal(completed, stale.IsComplete);

        const int many = 2000;
        var boxes = new Box[many];
        var counts = new Counts();
        for (int i = 0; i < many; i++)
        {
            boxes[i] = new Box();
            Watch(BoxTween(boxes[i]), counts);
        }
        // Brings the new tweens to 2.5 before the stale handle is used, so that a wrongly applied
        // kill, pause, restart or completion would show up as a box out of line with the others.
        Tick(0.25f);
        switch (act)
        {
            case StaleAct.Kill: stale.Kill(); break;
            case StaleAct.KillComplete: stale.Kill(true); break;
            case StaleAct.Complete: stale.Complete(); break;
            case StaleAct.Pause: stale.Pause(); break;
            case StaleAct.Restart: stale.Restart(); break;
            case StaleAct.Settings:
                // Each setting would do visible harm if it reached a new tween: endless loops or a
                // delay would stop it finishing in time, the ease would bend its values, and the
                // callback would add 1000 to the kill total. SetTarget must not register the old
                // box either, hence the zero kills on the next line.
                stale.SetLoops(-1).SetDelay(5f).SetEase(Ease.InQuad).OnComplete(() => counts.Kill += 1000).SetTarget(old);
                Assert.Equal(0, Tweens.Kill(old));
                break;
        }
        Assert.False(stale.IsActive);
        Assert.False(stale.IsPlaying);
        Assert.Equal(many, Tweens.ActiveCount);
        // The new tweens are at 0.25 + 0.25 = 0.5 s, so all boxes read 5. Another 0.5 s then ends
        // every one of them at 10.
        Tick(0.25f);
        Assert.All(boxes, b => Assert.Equal(5f, b.V, 4));
        Tick(0.5f);
        Assert.All(boxes, b => Assert.Equal(10f, b.V, 4));
        Assert.Equal((many, many, many), (counts.Complete, counts.Step, counts.Kill));
        // The old tween's own counter must not move again: it stays at 1 if it had run out and at
        // 0 if it was killed.
        Assert.Equal(completed ? 1 : 0, c.Complete);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Handles that were never given a tween must accept every call. Most of the test lies in the
    /// calls not throwing, and the final count shows that none of them brought a tween into being.
    /// </summary>
    [Fact]
    public void The_default_handle_is_inert()
    {
        Tween none = default;
        Tween? missing = null;
        none.Kill(true);
        none.Restart();
        none.SetLoops(-1).OnComplete(() => throw new InvalidOperationException("never runs"));
        missing.Kill();
        Assert.False(none.IsActive || none.IsComplete || missing.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Overshoot isn't dropped at a boundary. Four ticks of 0.3 s make 1.2 s, which is 0.2 s into
    /// the second loop: Restart reads 2, Yoyo 10 − 2 = 8, Incremental 10 + 2 = 12. Seven ticks make
    /// 2.1 s, so Yoyo is going forward again at 1 and Incremental is at 21. Two decimals are
    /// compared because the float steps don't add up exactly.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 4, 2f)]
    [InlineData(LoopType.Yoyo, 4, 8f)]
    [InlineData(LoopType.Yoyo, 7, 1f)]
    [InlineData(LoopType.Incremental, 4, 12f)]
    [InlineData(LoopType.Incremental, 7, 21f)]
    public void Time_left_over_at_a_loop_end_carries_into_the_next(LoopType type, int ticks, float expected)
    {
        var box = new Box();
        BoxTween(box).SetLoops(-1, type);
        Tick(0.3f, ticks);
        Assert.Equal(expected, box.V, 2);
    }

    [Fact]
    public void Delay_waits_and_the_start_is_read_at_the_first_tick_after_it()
    {
        var box = new Box();
        var t = BoxTween(box).SetDelay(0.5f);
        Tick(0.25f);
        // Changes the box while the delay is still running. Had the start been read when the tween
        // was made, it would be 0 and this value would be overwritten.
        box.V = 2f;
        Tick(0.25f);
        Assert.Equal(2f, box.V);
        // The second tick uses up the delay exactly, leaving no time for the tween itself. The
        // next quarter second covers a quarter of the way from 2 to 10, which gives 4.
        Assert.Equal(0f, t.Elapsed);
        Tick(0.25f);
        Assert.Equal(2f + 8f * 0.25f, box.V, 4);
        Tick(0.25f, 3);
        Assert.Equal(10f, box.V);
        Assert.True(t.IsComplete);
    }

    /// <summary>
    /// At 60 steps a second, 0.15 s is 9 steps, and 0.1 s of delay plus 0.1 s of tween is 12. Sums
    /// of 1/60 in floating point can fall just short of the duration, and that must not cost an
    /// extra step.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 9)]
    [InlineData(1f, 0f, 60)]
    [InlineData(0.1f, 0.1f, 12)]
    public void Fixed_steps_finish_a_tween_on_the_step_its_time_is_up(float duration, float delay, int steps)
    {
        int doneAt = 0;
        var box = new Box();
        BoxTween(box, 1f, duration).SetDelay(delay).OnComplete(() => doneAt = (int)Time.FrameCount);
        // Runs two steps more than needed, so a late completion is recorded with its real frame
        // and fails with a telling number rather than with 0.
        host.Step(steps + 2);
        Assert.Equal(steps, doneAt);
    }

    /// <summary>
    /// The end is start plus amount: from 5 a relative 10 leads to 15, and each incremental loop
    /// adds another 10. Six quarter ticks are one and a half loops, so the box reads 5 + 15 = 20.
    /// </summary>
    [Fact]
    public void Relative_adds_to_the_start_and_restart_goes_back_to_it()
    {
        var box = new Box { V = 5f };
        var t = BoxTween(box).SetRelative().SetLoops(-1, LoopType.Incremental);
        Tick(0.25f, 6);
        Assert.Equal(20f, box.V, 4);
        t.Restart();
        // Restart writes the start value back at once, without waiting for a tick. The start is
        // the one first read, 5, not the 20 the box held at the call.
        Assert.Equal(5f, box.V);
        Tick(0.25f, 2);
        Assert.Equal(10f, box.V, 4);

        // Unlike the restart above, one that follows a kill does nothing, so the box keeps its 10
        // through two more ticks.
        t.Kill();
        t.Restart();
        Tick(0.25f, 2);
        Assert.False(t.IsActive);
        Assert.Equal(10f, box.V, 4);
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_resumes_it()
    {
        var box = new Box();
        var t = BoxTween(box);
        Tick(0.25f);
        t.Pause();
        // Two seconds pass, twice the tween's length, so a pause that failed to hold would have
        // finished it.
        Tick(0.25f, 8);
        Assert.True(t.IsActive && !t.IsPlaying);
        Assert.Equal(2.5f, box.V, 4);
        t.Play();
        // The remaining 0.75 s is just enough to finish if the paused time wasn't counted and the
        // 0.25 s before it was kept.
        Tick(0.25f, 3);
        Assert.True(t.IsComplete);
    }

    /// <summary>
    /// Pairs each kind of tween with its counterpart on the other clock. DelayedCall ignores the
    /// time scale unless told otherwise, while an ordinary tween follows it unless SetUpdate(true)
    /// is called.
    /// </summary>
    [Fact]
    public void Real_time_tweens_run_while_time_scale_is_zero_and_scaled_ones_do_not()
    {
        var real = new Box();
        var scaled = new Box();
        bool realCall = false, scaledCall = false;
        Scenes.Register("T", () =>
        {
            BoxTween(real).SetUpdate(true);
            BoxTween(scaled);
            Tweens.DelayedCall(0.5f, () => realCall = true);
            Tweens.DelayedCall(0.5f, () => scaledCall = true, ignoreTimeScale: false);
        });
        Scenes.Load("T");
        Time.TimeScale = 0f;
        host.StepSeconds(1.1f);
        Assert.Equal(10f, real.V);
        Assert.True(realCall);
        Assert.Equal(0f, scaled.V);
        Assert.False(scaledCall);

        // At double speed 0.6 s of real time gives 1.2 s of scaled time. That covers the full
        // second the scaled tween still needs, as it gained nothing while the scale was 0.
        Time.TimeScale = 2f;
        host.StepSeconds(0.6f);
        Assert.Equal(10f, scaled.V);
        Assert.True(scaledCall);
    }

    /// <summary>
    /// Keys may be a target or an id. Four tweens are made: two on a, one on b and one known by its
    /// id. Killing a takes 2 and the id takes 1, which leaves b's for KillAll.
    /// </summary>
    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.TweenMove(new Vector3(10, 0, 0), 1f);
        a.TweenScale(2f, 1f);
        b.TweenMove(new Vector3(10, 0, 0), 1f);
        var byId = Tweens.Number(0, 1, 1f, _ => { }).SetId("counter");
        Tick(0.5f);
        Assert.True(Tweens.IsTweening(a));
        // Completing moves both properties to their ends from halfway, so position and scale are
        // compared with the targets themselves.
        Assert.Equal(2, a.TweenKill(complete: true));
        Assert.False(Tweens.IsTweening(a));
        Assert.Equal(new Vector3(10, 0, 0), a.Position);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal(1, Tweens.Kill("counter"));
        Assert.False(byId.IsActive);
        Assert.Equal(1, Tweens.ActiveCount);
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// A tween can be found under its target and under its id, and the same object may serve as
    /// both. The test fixes which tweens a key finds after changes, how many are counted and in
    /// what order their callbacks run.
    /// </summary>
    [Fact]
    public void Kill_by_key_follows_retargeting_counts_a_tween_once_and_goes_in_the_order_of_making()
    {
        var a = new Box();
        var b = new Box();
        var order = new List<string>();
        var moved = BoxTween(a).OnKill(() => order.Add("moved"));
        var both = Tweens.Number(0, 1, 1f, _ => { }).SetId(a).OnKill(() => order.Add("both"));
        // From here this tween has the box as id and as target. It must still be killed once and
        // counted once.
        both.SetTarget(a);
        var idOnly = Tweens.Number(0, 1, 1f, _ => { }).SetId(a).OnKill(() => order.Add("id"));
        // Retargeting removes the tween from its old key, so Kill(a) must pass it by and Kill(b)
        // must find it.
        moved.SetTarget(b);
        // Made during a kill's callback: left out of that kill.
        var late = BoxTween(a, d: 5f);
        // Replaces the earlier OnKill, otherwise "both" would be listed twice below. The tween
        // started inside the callback has the key being killed, and a kill that took it in would
        // not give the count of 3.
        both.OnKill(() => { order.Add("both"); BoxTween(a); });
        // The three are both, idOnly and late. The last has no OnKill, so the list holds two
        // names.
        Assert.Equal(3, Tweens.Kill(a));
        Assert.Equal(new[] { "both", "id" }, order.Where(x => x != "moved"));
        Assert.False(late.IsActive);
        Assert.True(Tweens.IsTweening(a));
        Assert.True(moved.IsActive);
        Assert.Equal(1, Tweens.Kill(b));
        Tick(0.1f);
        // The ended tweens' objects are reused without their old targets.
        for (int i = 0; i < 8; i++) BoxTween(b);
        Assert.Equal(0, Tweens.Kill(new Box()));
        Assert.Equal(8, Tweens.Kill(b));
        // The one found is the tween made in the callback. It has a length of 1 s and has had a
        // single tick of 0.1 s, so it's still running.
        Assert.Equal(1, Tweens.Kill(a));
    }

    /// <summary>
    /// The three tweens hang on a component, on the transform and on the scene object itself, and
    /// destroying the object must stop all three. None of their callbacks may run, OnKill included,
    /// as they could touch what is gone.
    /// </summary>
    [Fact]
    public void A_destroyed_target_stops_silently()
    {
        var obj = new SceneObject("o");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var c1 = new Counts();
        var c2 = new Counts();
        var c3 = new Counts();
        Watch(sprite.TweenFade(0f, 1f), c1);
        Watch(obj.Transform.TweenScale(3f, 1f), c2);
        Watch(Tweens.DelayedCall(0.5f, () => { }).SetTarget(obj), c3);
        host.Step(5);
        int updates = c1.Update;
        SceneObject.Destroy(obj);
        // 120 steps are about two seconds, longer than any of the three tweens, so one that
        // survived would have had time to complete and be counted.
        host.Step(120);
        Assert.Equal(updates, c1.Update);
        Assert.Equal((0, 0, 0), (c1.Complete, c1.Step, c1.Kill));
        Assert.Equal((0, 0, 0), (c2.Complete, c2.Step, c2.Kill));
        Assert.Equal((0, 0, 0), (c3.Complete, c3.Step, c3.Kill));
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(0, Log.ErrorCount);
    }

    /// <summary>
    /// The counter has no target and takes one second. It gets 10 steps before the second load and
    /// 60 after it, so it can finish at 100 only by carrying on across the load.
    /// </summary>
    [Fact]
    public void A_scene_load_drops_the_scenes_tweens_and_keeps_those_without_a_target()
    {
        Transform? t = null;
        float counted = 0f;
        Scenes.Register("A", () =>
        {
            t = new SceneObject("piece").Transform;
            t.TweenMove(new Vector3(5, 0, 0), 1f);
        });
        Scenes.Register("B", () => { });
        Scenes.Load("A");
        var counter = Tweens.Number(0, 100, 1f, v => counted = v).SetEase(Ease.Linear);
        host.Step(10);
        Scenes.Load("B");
        host.Step(60);
        Assert.True(counter.IsComplete);
        Assert.Equal(100f, counted);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Covers changes to the set of running tweens from inside the loop that walks it: a completion
    /// kills one tween and starts another, and later an update kills everything, including the
    /// tween whose update is running.
    /// </summary>
    [Fact]
    public void Callbacks_may_start_and_kill_tweens_during_a_tick()
    {
        var a = new Box();
        var b = new Box();
        var victim = new Box();
        Tween? chained = null;
        var victimTween = BoxTween(victim, 10f, 2f);
        BoxTween(a, 1f, 0.5f).OnComplete(() =>
        {
            Tweens.Kill(victim);
            chained = BoxTween(b, 10f, 1f).OnUpdate(() => Tweens.KillAll());
        });
        Tick(0.5f);
        Assert.False(victimTween.IsActive);
        // The victim was made first and had moved 0.5 s of its 2 s, to 2.5, before the other
        // tween's completion killed it in the same tick. Making the two in the other order would
        // change this number.
        Assert.Equal(2.5f, victim.V, 4);
        Assert.NotNull(chained);
        Assert.True(chained!.IsActive);
        // A tween started during a tick waits for the next one, so it's active but hasn't moved.
        Assert.Equal(0f, b.V);
        Tick(0.25f);
        // The chained tween moved once, then its update killed everything.
        Assert.Equal(2.5f, b.V, 4);
        Assert.False(chained.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Pulse is its own OnComplete, and the kill that completes it makes it run again and start a
    /// new tween on the same target. If the kill went on to that new tween it would complete it
    /// too, and so on without end. Two punches and one running tween show that it stopped after the
    /// first.
    /// </summary>
    [Fact]
    public void Kill_with_complete_of_a_pulse_that_restarts_itself_completes_only_the_running_one()
    {
        var t = new SceneObject("button").Transform;
        int punches = 0;
        void Pulse()
        {
            // Runs nested inside the outer kill on the second pass, so killing a target must allow
            // another kill of the same target from a callback.
            Tweens.Kill(t);
            t.LocalScale = Vector3.One;
            punches++;
            t.TweenPunchScale(new Vector3(0.05f), 1f, 5, 1f).OnComplete(Pulse);
        }
        Pulse();
        Tick(0.1f);
        Tweens.Kill(t, complete: true);
        Assert.Equal(2, punches);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    /// <summary>
    /// The update callback throws on both ticks and the setter at least once, hence three errors or
    /// more. The lower bound leaves open whether a tween with a failing setter goes on or is
    /// dropped. The two boxes must reach 10 regardless.
    /// </summary>
    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_go_on()
    {
        var a = new Box();
        var b = new Box();
        BoxTween(a).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tweens.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        BoxTween(b);
        Tick(0.5f);
        Tick(0.5f);
        Assert.Equal(10f, a.V);
        Assert.Equal(10f, b.V);
        Assert.True(Log.ErrorCount >= 3);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// The Anchored kinds call the same punch and shake position methods as the plain ones, but on
    /// an object with a RectTransform, where the anchored position is watched as well.
    /// </summary>
    public enum Wobble { PunchScale, PunchPosition, PunchRotation, ShakePosition, ShakeRotation, ShakeScale, PunchAnchored, ShakeAnchored }

    [Theory]
    [InlineData(Wobble.PunchScale)]
    [InlineData(Wobble.PunchPosition)]
    [InlineData(Wobble.PunchRotation)]
    [InlineData(Wobble.ShakePosition)]
    [InlineData(Wobble.ShakeRotation)]
    [InlineData(Wobble.ShakeScale)]
    [InlineData(Wobble.PunchAnchored)]
    [InlineData(Wobble.ShakeAnchored)]
    public void Punch_and_shake_move_and_end_exactly_at_the_start(Wobble kind)
    {
        bool ui = kind is Wobble.PunchAnchored or Wobble.ShakeAnchored;
        var canvas = new SceneObject("canvas", null, ui: true);
        var t = new SceneObject("o", ui ? canvas.Transform : null, ui).Transform;
        // None of these starts is zero, one or the identity, so a wobble that ended at a default
        // instead of its start would be caught.
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        t.LocalEulerAngles = new Vector3(10, 20, 30);
        if (ui) ((RectTransform)t).AnchoredPosition = new Vector2(40, 50);
        var startPos = t.LocalPosition;
        var startScale = t.LocalScale;
        var startRot = t.LocalRotation;
        var startAnchored = ui ? ((RectTransform)t).AnchoredPosition : Vector2.Zero;
        var v = new Vector3(0.5f);
        var tween = kind switch
        {
            Wobble.PunchScale => t.TweenPunchScale(v, 0.5f, 5),
            Wobble.PunchPosition => t.TweenPunchPosition(v, 0.5f, 5),
            Wobble.PunchRotation => t.TweenPunchRotation(new Vector3(0, 0, 30), 0.5f, 5),
            Wobble.ShakePosition => t.TweenShakePosition(0.5f, 1f, 10),
            Wobble.ShakeRotation => t.TweenShakeRotation(0.5f, 20f, 10),
            Wobble.ShakeScale => t.TweenShakeScale(0.5f, new Vector3(0.3f, 0.3f, 0)),
            Wobble.PunchAnchored => t.TweenPunchPosition(new Vector3(30, 0, 0), 0.5f, 5),
            _ => t.TweenShakePosition(0.5f, 20f, 10),
        };
        bool moved = false;
        // 29 ticks of 1/60 s stop just short of the 0.5 s duration. The object is compared after
        // each tick and the results are gathered, because a swing may pass through its start at
        // any single moment.
        for (int i = 0; i < 29; i++)
        {
            Tick(1f / 60f);
            moved |= t.LocalPosition != startPos || t.LocalScale != startScale || t.LocalRotation != startRot
                || (ui && ((RectTransform)t).AnchoredPosition != startAnchored);
        }
        Assert.True(moved, "it never moved");
        Tick(1f / 60f, 2);
        Assert.True(tween.IsComplete);
        // Compares with no tolerance. A small remainder would add up on an object that is punched
        // again and again.
        Assert.Equal(startPos, t.LocalPosition);
        Assert.Equal(startScale, t.LocalScale);
        Assert.Equal(startRot, t.LocalRotation);
        if (ui) Assert.Equal(startAnchored, ((RectTransform)t).AnchoredPosition);
    }

    /// <summary>
    /// Samples one second in 600 ticks. The scale starts at 1, so taking 1 away leaves the punch's
    /// own offset, with an amplitude of 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 5)]
    [InlineData(0f, 5)]
    [InlineData(0.5f, 10)]
    public void Punch_reaches_its_amplitude_first_then_decays(float elasticity, int vibrato)
    {
        var t = new SceneObject("o").Transform;
        t.TweenPunchScale(new Vector3(1f), 1f, vibrato, elasticity);
        var xs = new List<float>();
        for (int i = 0; i < 600; i++) { Tick(1f / 600f); xs.Add(t.LocalScale.X - 1f); }
        float max = xs.Max(), min = xs.Min();
        Assert.InRange(max, 0.99f, 1.0001f);
        int firstPeak = xs.IndexOf(max);
        // The highest sample must come early: with a vibrato of 5 before index 60, a tenth of a
        // second, and with 10 before index 30.
        Assert.True(firstPeak < 600 / vibrato / 2, $"peak at {firstPeak}");
        // How far it swings back past the start follows the elasticity.
        Assert.InRange(-min, elasticity * 0.6f - 1e-4f, elasticity * 0.95f + 1e-4f);
        // Decays: the second half stays within half the amplitude.
        Assert.True(xs.Skip(300).All(x => MathF.Abs(x) <= 0.55f));
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    /// <summary>
    /// Compares the farthest offset in the first 20 ticks with that of the last 14 and leaves out
    /// the ticks between, since single offsets of a shake vary. The Z strength is 0, so Z must stay
    /// exactly 0.
    /// </summary>
    [Fact]
    public void Shake_strength_fades_out()
    {
        var t = new SceneObject("o").Transform;
        t.TweenShakePosition(1f, new Vector3(2f, 2f, 0f), 10, 90f);
        float early = 0f, late = 0f;
        for (int i = 0; i < 60; i++)
        {
            Tick(1f / 60f);
            float d = t.LocalPosition.Length();
            Assert.Equal(0f, t.LocalPosition.Z);
            // Each axis may reach 2, so the farthest corner is 2 × √2, about 2.83.
            Assert.True(d <= 2f * MathF.Sqrt(2f) + 1e-3f);
            if (i < 20) early = MathF.Max(early, d);
            else if (i > 45) late = MathF.Max(late, d);
        }
        Assert.True(early > late * 1.5f, $"early {early}, late {late}");
        Assert.Equal(Vector3.Zero, t.LocalPosition);
    }

    /// <summary>
    /// Fast takes the short way round: 270 degrees is reached as −90, so halfway is −45, and −720
    /// is no turn at all. FastBeyond360 keeps the full angle: −720 after 0.375 s is −270, and 270
    /// halfway is 135.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 0f, 0f, 270f, 0.5f, -45f)]
    [InlineData(RotateMode.Fast, 0f, 0f, -720f, 0.5f, 0f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 0f, -360f, 0.25f, -90f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 0f, -720f, 0.375f, -270f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 0f, 270f, 0.5f, 135f)]
    public void Rotation_modes(RotateMode mode, float x, float y, float z, float at, float expectedZ)
    {
        var t = new SceneObject("o").Transform;
        t.TweenLocalRotate(new Vector3(x, y, z), 1f, mode).SetEase(Ease.Linear);
        Tick(at);
        // Checks where the X axis points instead of reading angles back, because angles a full
        // turn apart describe the same orientation.
        var dir = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
        float rad = expectedZ * MathF.PI / 180f;
        Assert.Equal(MathF.Cos(rad), dir.X, 3);
        Assert.Equal(MathF.Sin(rad), dir.Y, 3);
        Tick(1f);
        var end = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
        rad = z * MathF.PI / 180f;
        Assert.Equal(MathF.Cos(rad), end.X, 3);
        Assert.Equal(MathF.Sin(rad), end.Y, 3);
    }

    /// <summary>
    /// The targets are world values under a moved and turned parent. World (3, 4) is (−7, 4) from
    /// the parent and, with its quarter turn undone, (4, 7) locally. The world angle of 45 likewise
    /// needs a local −45, so writing the targets as local values would fail.
    /// </summary>
    [Fact]
    public void World_rotation_and_world_move_under_a_parent()
    {
        var parent = new SceneObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = new SceneObject("c", parent).Transform;
        child.TweenMove(new Vector3(3, 4, 0), 1f);
        child.TweenRotate(new Vector3(0, 0, 45), 1f);
        Tick(1f);
        Assert.True(Vector3.Distance(new Vector3(3, 4, 0), child.Position) < 1e-4f);
        var dir = Vector3.Transform(Vector3.UnitX, child.Rotation);
        Assert.Equal(MathF.Sqrt(0.5f), dir.X, 3);
        Assert.Equal(MathF.Sqrt(0.5f), dir.Y, 3);
    }

    /// <summary>
    /// The number of letters is rounded down: 5 × 0.99 is 4.95, which shows four. A beginning
    /// shared with the new text is kept and typing goes on from there, so "Hel" halfway is 3 + 2 ×
    /// 0.5 = 4 letters. "xyz" shares nothing and typing starts from none, giving one letter at 0.2.
    /// </summary>
    [Theory]
    [InlineData("", 0.5f, "He")]
    [InlineData("", 0.99f, "Hell")]
    [InlineData("", 1f, "Hello")]
    [InlineData("Hel", 0f, "Hel")]
    [InlineData("Hel", 0.5f, "Hell")]
    [InlineData("xyz", 0.2f, "H")]
    public void TweenText_types_the_letters_in(string before, float at, string expected)
    {
        var text = new SceneObject("t", null, ui: true).AddComponent<Text>();
        text.Value = before;
        text.TweenText("Hello", 1f);
        Tick(at);
        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void Ui_colour_fill_and_group_tweens_reach_their_ends()
    {
        var o = new SceneObject("ui", null, ui: true);
        var image = o.AddComponent<Image>();
        var group = o.AddComponent<CanvasGroup>();
        var rect = o.RectTransform;
        image.TweenColor(new Color(1, 0, 0, 0.5f), 0.5f);
        image.TweenFill(0.25f, 0.5f);
        group.TweenFade(0f, 0.5f);
        rect.TweenAnchorPos(new Vector2(100, -50), 0.5f);
        rect.TweenSizeDelta(new Vector2(300, 20), 0.5f);
        Assert.True(Tweens.IsTweening(image) && Tweens.IsTweening(group) && Tweens.IsTweening(rect));
        Tick(0.25f);
        // Asks just for a value strictly between the ends, so this check doesn't tie the test to a
        // particular default ease.
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        Tick(0.25f);
        Assert.Equal(new Color(1, 0, 0, 0.5f), image.Color);
        Assert.Equal(0.25f, image.FillAmount);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Vector2(100, -50), rect.AnchoredPosition);
        Assert.Equal(new Vector2(300, 20), rect.SizeDelta);
    }

    /// <summary>
    /// The expected numbers follow from the usual formulas: OutQuad is 1 − 0.5² = 0.75, OutExpo is
    /// 1 − 2⁻⁵ = 0.96875, and InOutQuint at 0.25 is 16 × 0.25⁵ = 0.015625. InBack is negative
    /// because it pulls back before it sets off.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    public void Ease_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 4);

    /// <summary>
    /// Compares the ends exactly, which matters for curves such as the exponential ones whose bare
    /// formula only comes close. It reads the enum's values, so a newly added ease is covered
    /// without a change here.
    /// </summary>
    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1() =>
        Assert.All(Enum.GetValues<Ease>(), e => Assert.Equal((0f, 1f), (EaseCurves.Evaluate(e, 0f), EaseCurves.Evaluate(e, 1f))));

    /// <summary>
    /// Each round makes ten tweens of different kinds, 100 in all. They loop without end, or wait
    /// 100 s in the case of the delayed call, so none ends and no callback runs while memory is
    /// measured.
    /// </summary>
    [Fact]
    public void Running_tweens_allocate_nothing_per_tick()
    {
        var canvas = new SceneObject("canvas", null, ui: true);
        var box = new Box();
        for (int i = 0; i < 10; i++)
        {
            var o = new SceneObject("o" + i);
            var ui = new SceneObject("u" + i, canvas.Transform, ui: true);
            var t = o.Transform;
            var sprite = o.AddComponent<SpriteRenderer>();
            var image = ui.AddComponent<Image>();
            var text = new SceneObject("x" + i, canvas.Transform, ui: true).AddComponent<Text>();
            BoxTween(box).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutElastic);
            t.TweenMove(new Vector3(i, 2, 0), 0.7f).SetLoops(-1, LoopType.Incremental);
            t.TweenLocalRotate(new Vector3(0, 0, -360), 0.4f, RotateMode.FastBeyond360).SetLoops(-1);
            t.TweenPunchScale(new Vector3(0.1f), 0.3f, 5).SetLoops(-1);
            t.TweenShakeRotation(0.5f, 5f).SetLoops(-1).SetUpdate(true);
            sprite.TweenColor(Color.Red, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBounce);
            image.TweenFade(0f, 0.3f).SetLoops(-1, LoopType.Yoyo);
            ui.RectTransform.TweenAnchorPos(new Vector2(50, 50), 0.45f).SetLoops(-1, LoopType.Yoyo).SetDelay(0.1f);
            text.TweenText("Loading...", 0.5f).SetLoops(-1);
            Tweens.DelayedCall(100f, () => { });
        }
        Assert.Equal(100, Tweens.ActiveCount);
        // Two seconds of warm-up let one-time allocations happen first. That covers a full pass of
        // each loop, including the 1 s yoyo there and back, so what is built on a first pass, such
        // as partly typed strings, has to be reused in the measured run.
        Tick(1f / 60f, 120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Tick(1f / 60f, 120);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        Assert.Equal(100, Tweens.ActiveCount);
    }
}
