/*
 * Checks `Excutor`, which takes callbacks, delayed callbacks and coroutines from any thread and
 * runs them on the main thread as the host steps. Nothing runs inside `Schedule`; the tests step
 * the host and then look at what ran, in which order and on which thread. The last two tests post
 * from worker threads, once with the executor already made and once with the worker as its first
 * user.
 */
using System.Collections;
using System.Collections.Concurrent;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Vela;

namespace Dashgrid.Game.Tests.Framework;

public class ExcutorTests
{
    [Fact]
    public void Immediate_callbacks_run_next_update_in_order_and_nested_ones_in_the_same_pass()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        Excutor.Schedule(() => calls.Add("a"));
        Excutor.Schedule(() =>
        {
            calls.Add("b");
            Excutor.Schedule(() => calls.Add("nested " + Time.FrameCount));
        });
        Assert.Empty(calls);
        host.Step(2);
        // Two frames were stepped and the work ran in the first, hence the minus one: if the count
        // is now 12, the nested callback must have noted 11.
        Assert.Equal(["a", "b", "nested " + (Time.FrameCount - 1)], calls);
    }

    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0f, true)]
    [InlineData(false, 1f, true)]
    [InlineData(false, 0f, false)]
    public void Delayed_callback_follows_real_or_game_time(bool ignoreTimeScale, float timeScale, bool runs)
    {
        using var host = new HeadlessHost();
        Time.TimeScale = timeScale;
        bool ran = false;
        Excutor.Schedule(() => ran = true, 1f, ignoreTimeScale);
        // Stops at 0.95 seconds, just short of the one-second delay; the next step reaches 1.1 and
        // passes it. With game time stopped and not ignored, the delay never runs out.
        host.StepSeconds(0.95f);
        Assert.False(ran);
        host.StepSeconds(0.15f);
        Assert.Equal(runs, ran);
    }

    [Fact]
    public void Typed_callback_gets_its_value_and_survives_a_scene_load()
    {
        using var host = new HeadlessHost();
        Scenes.Register("s", () => { });
        Scenes.Load("s");
        var got = new List<int>();
        Excutor.Schedule<int>(v => got.Add(v), 42, 0.5f);
        // A null callback is accepted and leaves no trace in the result.
        Excutor.Schedule<int>(null, 1);
        // Loads the scene again while the half-second callback is still waiting, so the executor
        // has to outlive the scene.
        Scenes.Load("s");
        host.StepSeconds(0.6f);
        Assert.Equal([42], got);
    }

    [Fact]
    public void A_failing_callback_leaves_the_rest_for_the_next_frame()
    {
        using var host = new HeadlessHost();
        var calls = new List<long>();
        Excutor.Schedule(() => throw new InvalidOperationException("boom"));
        Excutor.Schedule(() => calls.Add(Time.FrameCount));
        host.Step();
        // The exception ends this frame's pass without leaving `Step`, and the second callback
        // stays queued for the next frame.
        Assert.Empty(calls);
        host.Step();
        Assert.Single(calls);
    }

    [Fact]
    public void Work_posted_from_many_threads_runs_once_on_the_main_thread_in_order_per_thread()
    {
        using var host = new HeadlessHost();
        // Makes the executor here on the main thread, so this test covers only the posting; first
        // use from a worker has its own test.
        _ = Excutor.Instance;
        const int threads = 8, perThread = 2000;
        int main = Environment.CurrentManagedThreadId;
        var seen = new ConcurrentDictionary<int, List<int>>();
        int offMain = 0;
        // Holds the workers until all have been started, so that their posts really overlap.
        using var go = new ManualResetEventSlim();
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            var list = seen.GetOrAdd(t, _ => new List<int>());
            go.Wait();
            for (int i = 0; i < perThread; i++)
            {
                // Copies the counter because a `for` variable is shared by the closures made in
                // the loop; without it, late callbacks would add later numbers.
                int n = i;
                Excutor.Schedule(() =>
                {
                    if (Environment.CurrentManagedThreadId != main) Interlocked.Increment(ref offMain);
                    // A plain list is enough, since it is filled only by callbacks and these are
                    // expected on the main thread alone.
                    list.Add(n);
                });
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        go.Set();
        // Drain while the workers post.
        while (workers.Any(w => w.IsAlive)) host.Step();
        workers.ForEach(w => w.Join());
        // One more step for work posted after the last drain began; without it, `Pending` could
        // still be above zero.
        host.Step();

        Assert.Equal(0, offMain);
        Assert.Equal(threads, seen.Count);
        // Order is promised only within one thread, so each list must read 0 to 1999 while the
        // threads may mix freely.
        foreach (var list in seen.Values) Assert.Equal(Enumerable.Range(0, perThread), list);
        Assert.Equal(0, Excutor.Pending);
    }

    public enum Work { Now, Delayed, Typed, Routine }

    // The first use of all comes from a worker: nothing is made there; the main thread makes the
    // executor at its next step and runs the work there.
    [Theory]
    [InlineData(Work.Now)]
    [InlineData(Work.Delayed)]
    [InlineData(Work.Typed)]
    [InlineData(Work.Routine)]
    public void A_first_use_from_a_worker_thread_is_served_by_an_executor_made_on_the_main_thread(Work work)
    {
        using var host = new HeadlessHost();
        int main = Environment.CurrentManagedThreadId;
        var ranOn = new ConcurrentBag<int>();
        void Ran() => ranOn.Add(Environment.CurrentManagedThreadId);
        // Yields once before recording, so the thread noted is the one that resumes the coroutine
        // in a later frame.
        IEnumerator Routine()
        {
            yield return null;
            Ran();
        }
        var worker = new Thread(() =>
        {
            switch (work)
            {
                case Work.Now: Excutor.Schedule(Ran); break;
                case Work.Delayed: Excutor.Schedule(Ran, 0.2f); break;
                case Work.Typed: Excutor.Schedule<int>(_ => Ran(), 7); break;
                case Work.Routine: Excutor.Schedule(Routine()); break;
            }
        });
        worker.Start();
        worker.Join();
        // The worker has finished, yet no executor exists: posting only queued the work.
        Assert.False(Excutor.Initialized);

        // Long enough for the 0.2-second delayed case as well as for the coroutine's extra frame.
        host.StepSeconds(0.5f);
        Assert.True(Excutor.Initialized);
        // Exactly one entry, from the main thread: the work was neither lost nor run twice.
        Assert.Equal(new[] { main }, ranOn.ToArray());
        Assert.Single(SceneObject.FindObjectsOfType<Excutor>());
    }
}
