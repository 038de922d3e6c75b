/*
 * Checks the event dispatcher with integer keys, with passed values and with parameter records
 * chosen by type, and the two components that tie a listener to a scene object's life. Each test
 * creates a `HeadlessHost` before it touches the shared `EventDispatcher.Instance`, then
 * registers, dispatches and compares what was recorded. Several tests also read the log, whose
 * observer lines depend on `ObserverLogEnable`.
 */
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Vela;
using Vela.Observer;

namespace Dashgrid.Game.Tests.Framework;

public class EventDispatcherTests
{
    /// <summary>
    /// Notes each call by name so that order can be compared. Naming a method such as `r.A` makes a
    /// delegate that equals any other for the same object and method.
    /// </summary>
    private sealed class Receiver
    {
        public readonly List<string> Calls = new();
        public void A() => Calls.Add("A");
        public void B() => Calls.Add("B");
        public void C() => Calls.Add("C");
        public void D() => Calls.Add("D");
    }

    private static EventDispatcher D => EventDispatcher.Instance;

    [Fact]
    public void Listeners_run_in_slot_order_and_a_freed_slot_is_reused()
    {
        using var host = new HeadlessHost();
        var r = new Receiver();
        D.AddListener(7, r.A);
        D.AddListener(7, r.B);
        D.AddListener(7, r.C);
        D.Dispatch(7);
        D.RemoveListener(7, r.B);
        D.AddListener(7, r.D);
        D.Dispatch(7);
        // The first pass gives A, B, C. Removing B frees the middle slot, D takes it, and the
        // second pass gives A, D, C; appending would have given A, C, D.
        Assert.Equal(["A", "B", "C", "A", "D", "C"], r.Calls);
    }

    [Fact]
    public void Same_callback_twice_is_one_listener_and_a_newly_made_one_removes_it()
    {
        using var host = new HeadlessHost();
        var r = new Receiver();
        D.AddListener(1, r.A);
        D.AddListener(1, r.A);
        D.Dispatch(1);
        Assert.Single(r.Calls);

        Logs.Settings.ObserverLogEnable = true;
        // A different delegate object, but equal to the registered one by target and method, so it
        // removes that listener.
        D.RemoveListener(1, new Action(r.A));
        D.Dispatch(1);
        Assert.Single(r.Calls);
        Assert.Contains(Log.Recent, l => l.Message == "[EventDispatcher][1] Dispatch total_events=0, key=1, action=[])");
    }

    [Fact]
    public void Values_reach_only_object_listeners()
    {
        using var host = new HeadlessHost();
        var got = new List<object?>();
        int plain = 0;
        D.AddListener(3, v => got.Add(v));
        D.AddListener(3, () => plain++);
        var payload = new object();
        D.Dispatch(3, payload);
        D.Dispatch(3);
        // The dispatch without a value still calls the object listener, with null, and the plain
        // listener runs both times.
        Assert.Equal([payload, null], got);
        Assert.Equal(2, plain);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Unknown_key_does_nothing_and_says_so_only_when_observer_logging_is_on(bool observerLog, int lines)
    {
        using var host = new HeadlessHost();
        Logs.Settings.ObserverLogEnable = observerLog;
        D.Dispatch(99, "x");
        Assert.Equal(lines, Log.Recent.Count(l => l.Message == "[EventDispatcher][99] No dispatch to send: (key:99, action:x)"));
    }

    [Fact]
    public void Registering_writes_the_key_tag()
    {
        using var host = new HeadlessHost();
        Logs.Settings.ObserverLogEnable = true;
        D.AddListener(7, () => { });
        Assert.Contains(Log.Recent, l => l.Message == "[EventDispatcher][7] Register Key: 7");
    }

    [Fact]
    public void A_failing_listener_stops_the_dispatch_and_reaches_the_caller()
    {
        using var host = new HeadlessHost();
        var r = new Receiver();
        D.AddListener(2, r.A);
        D.AddListener(2, () => throw new InvalidOperationException("boom"));
        D.AddListener(2, r.C);
        Assert.Throws<InvalidOperationException>(() => D.Dispatch(2));
        // The exception leaves the loop at the second listener, so C, registered after it, is not
        // called.
        Assert.Equal(["A"], r.Calls);
    }

    private sealed record Scored(int Points) : IEventParams;

    [Fact]
    public void Parameter_records_go_to_listeners_of_their_type()
    {
        using var host = new HeadlessHost();
        var got = new List<int>();
        int plain = 0;
        // Kept in a variable because removal needs an equal delegate, and writing the same lambda
        // again would make a different one.
        Action<Scored> typed = s => got.Add(s.Points);
        D.AddListener(typed);
        D.AddListener<Scored>(() => plain++);
        D.Dispatch(new Scored(5));
        D.RemoveListener(typed);
        D.Dispatch(new Scored(6));
        Assert.Equal([5], got);
        // After the typed listener is gone, the second record reaches only the listener without a
        // parameter: one value, two plain calls.
        Assert.Equal(2, plain);
    }

    [Fact]
    public void Disable_listener_registers_once_after_a_disable_enable_cycle()
    {
        using var host = new HeadlessHost();
        Scenes.Register("s", () => { });
        Scenes.Load("s");
        int calls = 0;
        var obj = new SceneObject("listener");
        obj.AddComponent<EvenDisableListener>().SetListener(4, () => calls++);
        obj.SetActive(false);
        D.Dispatch(4);
        obj.SetActive(true);
        D.Dispatch(4);
        Assert.Equal(1, calls);
        // One call alone could hide a stale entry; the count shows that enabling again left
        // exactly one registration.
        Assert.Equal(1, D.IntEventObserver.CountOf(4));
    }

    [Fact]
    public void Destroy_listener_unregisters_with_its_object()
    {
        using var host = new HeadlessHost();
        Scenes.Register("s", () => { });
        Scenes.Load("s");
        int calls = 0;
        var obj = new SceneObject("listener");
        obj.AddComponent<EventDestroyListener>().SetListener(5, _ => calls++);
        D.Dispatch(5);
        // Destroys at once, so the listener must be gone by the next line without a frame in
        // between.
        SceneObject.DestroyImmediate(obj);
        D.Dispatch(5);
        Assert.Equal(1, calls);
    }
}
