/*
 * Checks the lifetime rules of the singleton bases: the bound ones use a component already placed
 * in the scene, the free ones create their own object on first use, and Singleton is a plain class
 * without a scene object. The Alive variants survive a scene load and the others are destroyed
 * with their scene. Instances are held statically, so the tests depend on a new HeadlessHost to
 * clear them, and one test checks exactly that.
 */
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Vela;

namespace Dashgrid.Game.Tests.Framework;

/// <summary>
/// Passing the class itself as the type argument gives it its own static instance, apart from the
/// other singletons here.
/// </summary>
public sealed class AliveBound : SingletonBindAlive<AliveBound> { }

public sealed class SceneBound : SingletonBind<SceneBound> { }

public sealed class FreeAlive : SingletonFreeAlive<FreeAlive> { }

public sealed class FreeInScene : SingletonFree<FreeInScene> { }

public sealed class Plain : Singleton<Plain>
{
    public static int Made;
    protected override void Initialize() => Made++;
}

public class SingletonTests
{
    /// <summary>
    /// Core logging is on because several tests look for the singletons' own log lines. The build
    /// action runs again at each load of "s", so objects made in it are made anew each time.
    /// </summary>
    private static HeadlessHost Host(Action? build = null)
    {
        var host = new HeadlessHost();
        Logs.Settings.CoreLogEnable = true;
        Scenes.Register("s", build ?? (() => { }));
        Scenes.Load("s");
        return host;
    }

    [Fact]
    public void Second_bound_alive_instance_is_destroyed_and_the_first_survives_scene_loads()
    {
        AliveBound? first = null, second = null;
        using var host = Host(() =>
        {
            var a = new SceneObject("one").AddComponent<AliveBound>();
            var b = new SceneObject("two").AddComponent<AliveBound>();
            // The build runs twice in this test; ??= keeps the references from the first run.
            first ??= a;
            second ??= b;
        });
        Assert.True(second!.IsDestroyed);
        Assert.Contains(Log.Recent, l => l.Message == "[SingletonMono][AliveBound] Initialized multiple times");
        Assert.Contains(Log.Recent, l => l.Message == "[SingletonMono][AliveBound] Initialized. KeepAlive=True");
        Assert.Same(first, AliveBound.Instance);
        Scenes.Load("s"); // the rebuilt scene's own copies are duplicates now
        Assert.False(first!.IsDestroyed);
        Assert.Same(first, AliveBound.Instance);
        // Four components were made over two loads, and three of them were destroyed as
        // duplicates.
        Assert.Single(SceneObject.FindObjectsOfType<AliveBound>());
    }

    [Fact]
    public void Bound_instance_is_found_in_the_scene_or_is_none_with_a_forced_error()
    {
        using var host = Host();
        // Turned off to show that the error is forced and gets through regardless.
        Logs.Settings.CoreLogEnable = false;
        Assert.Null(SceneBound.Instance);
        Assert.Contains(Log.Recent, l => l.Type == LogType.Error &&
            l.Message == "[SingletonMono][SceneBound] must be added to scene before run! Instance=null");
    }

    [Fact]
    public void Bound_instance_dies_with_its_scene_and_the_next_scene_registers_its_own()
    {
        using var host = Host(() => new SceneObject("bound").AddComponent<SceneBound>());
        var first = SceneBound.Instance;
        // The old instance goes with its scene, and the copy built by this load must then be able
        // to register without being taken for a duplicate.
        Scenes.Load("s");
        Assert.True(first.IsDestroyed);
        Assert.NotNull(SceneBound.Instance);
        Assert.NotSame(first, SceneBound.Instance);
    }

    [Fact]
    public void Free_alive_makes_exactly_one_object_named_after_the_class()
    {
        using var host = Host();
        var a = FreeAlive.Instance;
        Assert.Same(a, FreeAlive.Instance);
        Assert.Equal("FreeAlive", a.SceneObject.Name);
        Scenes.Load("s");
        Assert.Same(a, FreeAlive.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<FreeAlive>());
    }

    [Fact]
    public void Destroyed_free_instance_is_not_remade_nor_is_anything_after_quit()
    {
        using var host = Host();
        var a = FreeInScene.Instance;
        Scenes.Load("s");
        Assert.True(a.IsDestroyed);
        // Once destroyed, a free singleton stays null for the rest of the run, so a late access
        // during teardown cannot bring it back.
        Assert.Null(FreeInScene.Instance);

        // Created before the quit on purpose: an existing instance is still returned afterwards,
        // but once destroyed it is not replaced.
        _ = FreeAlive.Instance;
        Runtime.SendQuit();
        SceneObject.DestroyImmediate(FreeAlive.Instance.SceneObject);
        Assert.Null(FreeAlive.Instance);
    }

    [Fact]
    public void Plain_singleton_is_made_again_after_dispose()
    {
        using var host = Host();
        var a = Plain.Instance;
        // Dispose clears the static reference, so the next read of Instance builds a new object.
        a.Dispose();
        var b = Plain.Instance;
        Assert.NotSame(a, b);
        Assert.Same(b, Plain.Instance);
        Assert.Contains(Log.Recent, l => l.Message == "[Singleton][Plain] Destroyed.");
        a.Dispose(); // a stale instance must not drop its successor
        Assert.Same(b, Plain.Instance);
    }

    [Fact]
    public void Engine_reset_starts_every_singleton_clean()
    {
        FreeAlive first;
        using (var host = Host())
        {
            first = FreeAlive.Instance;
            _ = FreeInScene.Instance;
            Scenes.Load("s");
            // Reading null here confirms the destroyed state that the second host then has to
            // clear; without that, its FreeInScene.Instance would be null too.
            Assert.Null(FreeInScene.Instance);
        }
        using (var host = Host())
        {
            Assert.NotSame(first, FreeAlive.Instance);
            Assert.NotNull(FreeInScene.Instance);
        }
    }

    [Fact]
    public void Framework_bootstrap_sets_frame_rate_and_switches_logging_off()
    {
        using var host = Host();
        // Switched on first, so that finding it off at the end is the bootstrap's doing.
        Logs.Settings.LogEnable = true;
        var b = new SceneObject("boot");
        // Inactive while targetFrameRate is set, because the bootstrap applies its settings on
        // activation.
        b.SetActive(false);
        var boot = b.AddComponent<Vela.Bootstrap>();
        boot.targetFrameRate = 30;
        b.SetActive(true);
        Assert.Equal(30, App.TargetFrameRate);
        Assert.False(Logs.Settings.LogEnable);
    }
}
