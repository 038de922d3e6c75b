/*
 * Exercises PoolManager through the Template calls RegisterPool, Spawn, Recycle and
 * UnRegisterPool. An instance moves between two states, spawned and idle: Spawn takes the oldest
 * idle one or makes a new one, and Recycle puts a tracked instance back as an inactive child of
 * the pool. Recycling an instance that is not tracked as spawned destroys it instead. Destruction
 * is checked after a host step.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Vela.Pooling;

namespace Dashgrid.Game.Tests.Framework;

public class PoolTests
{
    /// <summary>
    /// Notes the object's state at the moment of each callback, so that a test can check the order
    /// of placing, activating and deactivating afterwards.
    /// </summary>
    private sealed class Piece : Component, IPoolable
    {
        public readonly List<string> Calls = new();
        public void OnSpawnCallback() => Calls.Add($"spawn active={SceneObject.ActiveInHierarchy} x={Transform.Position.X}");
        public void OnRecycleCallback() => Calls.Add($"recycle active={SceneObject.ActiveInHierarchy}");
    }

    /// <summary>
    /// Shared by all tests in the class and never reset, so names such as piece0 and piece1 stay
    /// distinct; the double-recycle test looks for one of them in the log.
    /// </summary>
    private static int made;

    /// <summary>
    /// The builder runs once for each new instance. With poolable false the object has no IPoolable
    /// component, and the pool then does not track it unless asked to.
    /// </summary>
    private static Template PieceTemplate(bool poolable = true) => new("piece", () =>
    {
        var o = new SceneObject("piece" + made++);
        if (poolable) o.AddComponent<Piece>();
        return o;
    });

    /// <summary>
    /// Loads an empty scene for the spawned objects to live in. The caller owns the host and must
    /// dispose it.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        Scenes.Register("s", () => { });
        Scenes.Load("s");
        return host;
    }

    /// <summary>
    /// Looked up on each use and not stored, so a test gets the manager that belongs to its own
    /// host.
    /// </summary>
    private static PoolManager P => PoolManager.Instance;

    [Fact]
    public void Registered_idle_instances_are_reused_in_creation_order_then_new_ones_are_made()
    {
        using var host = Host();
        var t = PieceTemplate();
        t.RegisterPool(3);
        // Copied before spawning, because Spawn takes instances out of the idle list.
        var idle = P.IdleOf(t).ToArray();
        var spawned = Enumerable.Range(0, 4).Select(_ => t.Spawn()!).ToArray();
        Assert.Equal(idle, spawned[..3]);
        Assert.DoesNotContain(spawned[3], idle);
        Assert.True(P.HasSpawned(spawned[3]));
    }

    [Fact]
    public void Idle_list_is_first_in_first_out()
    {
        using var host = Host();
        var t = PieceTemplate();
        var a = t.Spawn()!;
        var b = t.Spawn()!;
        a.Recycle();
        b.Recycle();
        Assert.Same(a, t.Spawn());
        Assert.Same(b, t.Spawn());
    }

    [Fact]
    public void Idle_instances_are_inactive_children_of_the_pool_and_survive_scene_loads()
    {
        using var host = Host();
        var t = PieceTemplate();
        var a = t.Spawn()!;
        a.Recycle();
        // The reload would destroy an ordinary scene object; the idle one survives because it
        // hangs under the pool.
        Scenes.Load("s");
        Assert.False(a.IsDestroyed);
        Assert.False(a.ActiveSelf);
        Assert.Same(P.Transform, a.Transform.Parent);
        Assert.Equal("PoolManager", P.SceneObject.Name);
        Assert.Same(a, t.Spawn());
    }

    [Fact]
    public void Recycling_twice_destroys_and_the_destroyed_entry_is_skipped()
    {
        using var host = Host();
        // The message looked for below is not forced, so logging has to be on.
        Vela.Logs.Settings.LogEnable = true;
        var t = PieceTemplate();
        var a = t.Spawn()!;
        a.Recycle();
        // The first recycle made it idle and ended its tracking as spawned, so the second destroys
        // it. Its entry is still in the idle list, and the next Spawn has to step over it.
        a.Recycle();
        host.Step();
        Assert.True(a.IsDestroyed);
        Assert.Contains(Log.Recent, l => l.Message.Contains("cause of it never register with pooled") && l.Message.Contains(a.Name));
        var next = t.Spawn()!;
        Assert.NotSame(a, next);
        Assert.False(next.IsDestroyed);
    }

    /// <summary>
    /// Either condition is enough for tracking: an IPoolable component or registerIfNeed. With
    /// neither, the instance is on its own and Recycle destroys it.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void Tracking_of_an_unregistered_template(bool poolable, bool registerIfNeed, bool tracked)
    {
        using var host = Host();
        var t = PieceTemplate(poolable);
        var a = t.Spawn(registerIfNeed)!;
        Assert.Equal(tracked, P.HasSpawned(a));
        Assert.Equal(tracked, P.HasPooled(t));
        a.Recycle();
        host.Step();
        Assert.Equal(!tracked, a.IsDestroyed);
        if (tracked) Assert.Equal([a], P.IdleOf(t));
    }

    [Fact]
    public void Register_never_shrinks_an_idle_list()
    {
        using var host = Host();
        var t = PieceTemplate();
        t.RegisterPool(5);
        // The size is a minimum to fill up to, so asking for 2 when 5 are idle changes nothing.
        t.RegisterPool(2);
        Assert.Equal(5, P.IdleOf(t).Count);
    }

    [Fact]
    public void UnRegister_recycles_live_ones_then_destroys_every_idle_one()
    {
        using var host = Host();
        var t = PieceTemplate();
        t.RegisterPool(1);
        // The first spawn uses the registered instance and the other two are new. After one is
        // recycled, the pool holds one idle and two live, and unregistering must deal with both
        // groups.
        var live = new[] { t.Spawn()!, t.Spawn()!, t.Spawn()! };
        live[0].Recycle();
        t.UnRegisterPool();
        host.Step();
        Assert.All(live, o => Assert.True(o.IsDestroyed));
        // The template stays known to the pool, with an empty idle list.
        Assert.True(P.HasPooled(t));
        Assert.Empty(P.IdleOf(t));
        Assert.Equal(0, P.SpawnedCount);
    }

    [Fact]
    public void UnRegister_of_an_unknown_template_does_nothing()
    {
        using var host = Host();
        var t = PieceTemplate(poolable: false);
        t.UnRegisterPool();
        Assert.False(P.HasPooled(t));
    }

    [Fact]
    public void Spawn_callback_sees_an_active_placed_object_and_recycle_callback_runs_before_deactivation()
    {
        using var host = Host();
        var t = PieceTemplate();
        var parent = new SceneObject("parent");
        // The callback text "x=4" shows that the position was set and the object activated before
        // OnSpawnCallback ran.
        var o = t.Spawn(parent.Transform, new Vector3(4, 0, 0))!;
        o.Recycle();
        Assert.Equal(["spawn active=True x=4", "recycle active=True"], o.GetComponent<Piece>()!.Calls);
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void Spawn_places_scale_and_rotation_and_typed_spawn_returns_the_component()
    {
        using var host = Host();
        var t = PieceTemplate();
        var parent = new SceneObject("parent");
        // The parent is moved off the origin to tell world from local position: if (1, 2, 3) were
        // taken as local, the world x would be 11.
        parent.Transform.Position = new Vector3(10, 0, 0);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var piece = t.Spawn<Piece>(parent.Transform, new Vector3(1, 2, 3), new Vector3(0.4f), rot)!;
        Assert.Same(parent.Transform, piece.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), piece.Transform.Position);
        Assert.Equal(new Vector3(0.4f), piece.Transform.LocalScale);
        // The dot product of two equal unit quaternions is 1; the margin allows for float error.
        Assert.True(Quaternion.Dot(rot, piece.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Spawning_nothing_logs_an_error_when_logging_is_on()
    {
        using var host = Host();
        Vela.Logs.Settings.LogEnable = true;
        // Spawn is an extension method, so it can be called on null; the cast tells the compiler
        // which type to look it up on.
        Assert.Null(((Template?)null).Spawn());
        Assert.Contains(Log.Recent, l => l.Type == LogType.Error && l.Message == "[PoolManager] Cannot spawn a null prefab!");
    }

    [Fact]
    public void Pool_register_fills_its_pools_at_the_chosen_moment()
    {
        using var host = Host();
        var t = PieceTemplate();
        var holder = new SceneObject("register");
        // Kept inactive until the fields are set, so that the component's activation does not run
        // with its mode and pools unset.
        holder.SetActive(false);
        var reg = holder.AddComponent<PoolRegister>();
        reg.startupPoolMode = StartupPoolMode.Start;
        // The null entry must be skipped without stopping the others from being filled.
        reg.pools = [new PoolRegister.Object { template = t, size = 2 }, null];
        holder.SetActive(true);
        // In Start mode activation alone fills nothing; the pools are filled during the next step.
        Assert.False(P.HasPooled(t));
        host.Step();
        Assert.Equal(2, P.IdleOf(t).Count);
        reg.UnRegisterPools(destroyOnFinished: true);
        host.Step();
        Assert.True(holder.IsDestroyed);
        Assert.Empty(P.IdleOf(t));
    }
}
