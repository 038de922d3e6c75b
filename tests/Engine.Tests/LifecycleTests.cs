/*
 * Runs scenes, components, templates, transforms and routines in a HeadlessHost and checks when
 * and in what order their effects show. Probe components append "Id.Callback" entries to one
 * static list, which the tests compare after a load, a step or an activation. Scene registers a
 * builder under a name, Scenes.Load runs it, and host.Step then moves the loaded objects on by a
 * frame. Lists are cleared between phases so that an assertion sees only the callbacks of the
 * phase before it.
 */
using System.Collections;
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private static readonly List<string> calls = new();

    /// <summary>
    /// xUnit builds a new instance for each test, but the static list outlives it, so entries of
    /// the previous test have to be dropped here. Tests of one class run one after another, so two
    /// of them do not write to the list at once.
    /// </summary>
    public LifecycleTests() => calls.Clear();

    public void Dispose() => host.Dispose();

    private sealed class Probe : Component
    {
        /// <summary>
        /// Set only after AddComponent has returned. An expected entry such as "p.Awake" therefore
        /// also proves that Awake waited for the builder to finish; an earlier Awake would have
        /// logged ".Awake".
        /// </summary>
        public string Id = "";
        protected override void Awake() => calls.Add(Id + ".Awake");
        protected override void OnEnable() => calls.Add(Id + ".OnEnable");
        protected override void Start() => calls.Add(Id + ".Start");
        protected override void Update() => calls.Add(Id + ".Update");
        protected override void OnDisable() => calls.Add(Id + ".OnDisable");
        protected override void OnDestroy() => calls.Add(Id + ".OnDestroy");
    }

    private static void Scene(string name, Action build) => Scenes.Register(name, build);

    [Fact]
    public void Callbacks_come_in_lifecycle_order()
    {
        SceneObject? obj = null;
        Scene("A", () => { obj = new SceneObject("o"); obj.AddComponent<Probe>().Id = "p"; });
        Scenes.Load("A");
        // Awake and OnEnable belong to the load itself: no step has run yet.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, calls);
        host.Step();
        host.Step();
        // Two steps give one Start and two Updates, with Start coming just before the first
        // Update.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.Update" }, calls);
        calls.Clear();
        // The step taken while inactive must add no Update, and switching on again gives OnEnable
        // alone, without a second Awake or Start.
        obj!.SetActive(false);
        host.Step();
        obj.SetActive(true);
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable" }, calls);
        calls.Clear();
        // Called outside a step, the destroy takes effect at once: the entries are checked with no
        // step in between.
        SceneObject.Destroy(obj);
        Assert.Equal(new[] { "p.OnDisable", "p.OnDestroy" }, calls);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Inactive_object_wakes_on_first_activation_and_destroy_waits_for_the_step_end()
    {
        SceneObject? obj = null;
        // Switched off before the component is added, so neither the load nor the following step
        // may wake the probe.
        Scene("A", () => { obj = new SceneObject("o"); obj.SetActive(false); obj.AddComponent<Probe>().Id = "p"; });
        Scenes.Load("A");
        host.Step();
        Assert.Empty(calls);
        // The first activation runs the held back Awake and OnEnable inside SetActive, before any
        // step. Start still waits for the next step.
        obj!.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, calls);

        // Made after the victim and given its target before the step, so the destroy is requested
        // in the same step as the probe's first Start and Update.
        var killer = new SceneObject("k").AddComponent<DestroyInUpdate>();
        killer.Victim = obj;
        calls.Clear();
        host.Step();
        // Start and Update of this step still ran; the destroy applies at its end.
        Assert.Equal(new[] { "p.Start", "p.Update", "p.OnDisable", "p.OnDestroy" }, calls);
    }

    private sealed class DestroyInUpdate : Component
    {
        public SceneObject? Victim;
        /// <summary>
        /// Victim is cleared after the request so that later Updates do not destroy the same object
        /// again.
        /// </summary>
        protected override void Update() { if (Victim != null) { SceneObject.Destroy(Victim); Victim = null; } }
    }

    [Fact]
    public void Template_children_wake_after_the_tree_is_built()
    {
        var t = new Template("t", () =>
        {
            var root = new SceneObject("root");
            root.AddComponent<Probe>().Id = "root";
            var child = new SceneObject("child", root.Transform);
            child.AddComponent<Probe>().Id = "child";
            // Marks the end of the factory. Both probes have their Id by then, and no Awake may be
            // logged before this entry.
            calls.Add("built");
            return root;
        });
        Scene("A", () => { });
        Scenes.Load("A");
        t.Instantiate();
        // The parent finishes Awake and OnEnable before the child begins its own.
        Assert.Equal(new[] { "built", "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, calls);
    }

    [Fact]
    public void SetParent_keeps_world_placement_when_asked()
    {
        Scene("A", () => { });
        Scenes.Load("A");
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = Mathf.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.Transform.LocalPosition = new Vector3(5, 0, 0);
        // The child keeps world position (5,0,0) and world scale 1 although the parent is moved,
        // turned and scaled by 2, so its local scale has to become 0.5 on each axis.
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        AssertNear(new Vector3(5, 0, 0), child.Transform.Position);
        AssertNear(Vector3.One, child.Transform.LossyScale);
        var other = new SceneObject("o");
        other.Transform.LocalPosition = new Vector3(1, 0, 0);
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Local (1,0,0) under a parent turned 90° about Y and scaled 2: world = (1,2,3) + (0,0,-2).
        AssertNear(new Vector3(1, 2, 1), other.Transform.Position);
    }

    /// <summary>
    /// The cases with x = 90 sit at the pole of the pitch, where yaw and roll turn about the same
    /// axis and the angles are no longer unique. That is why rotations are compared, not angles.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(90, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 0, 90)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Mathf.Euler(x, y, z);
        var back = Mathf.Euler(Mathf.ToEuler(q));
        // q and -q are the same rotation, so the sign of the dot product is dropped; a value near
        // 1 means equal turns.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Mathf.ToEuler(q)}");
        // Our scalar turn is the runtime's yaw-pitch-roll, component for component.
        var runtime = Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);
        // Stricter than the check above: sign and each component must agree. x is the pitch, y the
        // yaw and z the roll.
        Assert.True(Vector4.Distance(new Vector4(q.X, q.Y, q.Z, q.W), new Vector4(runtime.X, runtime.Y, runtime.Z, runtime.W)) < 1e-6f, $"{q} against {runtime}");
    }

    [Fact]
    public void Background_load_holds_activation_and_keeps_persistent_objects()
    {
        SceneObject? kept = null;
        Scene("First", () =>
        {
            kept = new SceneObject("kept");
            kept.AddComponent<Probe>().Id = "kept";
            new SceneObject("gone").AddComponent<Probe>().Id = "gone";
        });
        Scene("Second", () => new SceneObject("new").AddComponent<Probe>().Id = "new");
        Scenes.Load("First");
        // Has to follow the load, because the builder run by Load is what assigns kept.
        SceneObject.DontDestroyOnLoad(kept!);
        host.Step();
        calls.Clear();

        var load = Scenes.LoadAsync("Second");
        // Set before the first step, so the load cannot activate by itself. It then stops at 0.9
        // progress with the old scene still active, however many of the five steps pass.
        load.AllowActivation = false;
        host.Step(5);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        Assert.DoesNotContain("new.Awake", calls);
        Assert.Equal("First", Scenes.Active!.Name);

        load.AllowActivation = true;
        // One step is enough to finish: the old scene's objects are destroyed, the new ones wake,
        // and the persistent object is not even disabled on the way.
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Second", Scenes.Active!.Name);
        Assert.Contains("gone.OnDestroy", calls);
        Assert.Contains("new.Awake", calls);
        Assert.DoesNotContain("kept.OnDisable", calls);
        Assert.False(kept!.IsDestroyed);
        Assert.True(kept.ActiveInHierarchy);
    }

    [Fact]
    public void Unknown_scene_is_reported_not_thrown()
    {
        // A failed load comes back already done with Error set, so a caller that waits for IsDone
        // does not hang.
        var load = Scenes.LoadAsync("Nowhere");
        Assert.True(load.IsDone);
        Assert.NotNull(load.Error);
        Assert.False(Scenes.Load("Nowhere"));
        Assert.True(Log.ErrorCount >= 2);
    }

    /// <summary>
    /// Leaves a mark after each kind of wait: one frame, half a second of real time, half a second
    /// of scaled time. The last entry of Seen shows how far the routine got.
    /// </summary>
    private sealed class Waiter : Component
    {
        public readonly List<string> Seen = new();
        public IEnumerator Body()
        {
            Seen.Add("start");
            yield return null;
            Seen.Add("frame");
            yield return new WaitRealtime(0.5f);
            Seen.Add("real");
            yield return new WaitSeconds(0.5f);
            Seen.Add("scaled");
        }
    }

    [Fact]
    public void Routines_wait_in_real_and_scaled_time_and_stop_with_their_object()
    {
        Scene("A", () => { });
        Scenes.Load("A");
        var w = new SceneObject("w").AddComponent<Waiter>();
        w.StartRoutine(w.Body());
        // StartRoutine runs the body up to its first yield at once, without a step.
        Assert.Equal(new[] { "start" }, w.Seen);
        // Stops scaled time only. The frame wait and the real time wait must still end;
        // WaitSeconds must not.
        Time.TimeScale = 0;
        host.Step();
        Assert.Equal(new[] { "start", "frame" }, w.Seen);
        host.StepSeconds(0.5f);
        Assert.Equal("real", w.Seen[^1]);
        // Two seconds at scale 0 add nothing to the scaled wait, which needs its full 0.5 s once
        // the scale is 1 again.
        host.StepSeconds(2f);
        Assert.Equal("real", w.Seen[^1]);
        Time.TimeScale = 1;
        host.StepSeconds(0.5f);
        Assert.Equal("scaled", w.Seen[^1]);

        var v = new SceneObject("v").AddComponent<Waiter>();
        v.StartRoutine(v.Body());
        // Still in its one frame wait, so a single further step would have logged "frame" had the
        // routine lived on.
        v.SceneObject.SetActive(false);
        host.Step(60);
        Assert.Equal(new[] { "start" }, v.Seen);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
