using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Dashgrid.Engine;

namespace Dashgrid.Bench;

/// <summary>
/// A whole move on the densest level: the swipe and every step until the tile is at rest, on a slide
/// that leaves the game running (no death, no win). Each operation loads the board again first, so
/// the reload alone is the baseline: the difference is the move's time and allocation. No iteration
/// setup, so the JIT gets to optimise as the game's own loop does.
/// </summary>
[MemoryDiagnoser]
public class SlideToRestBench : GameplayBenchBase
{
    private const int MaxSteps = 240;
    private Swipe_Direction slide;
    private int steps;

    [GlobalSetup]
    public void Setup()
    {
        Boot();
        int longest = -1;
        foreach (var d in new[] { Swipe_Direction.Left, Swipe_Direction.Right, Swipe_Direction.Up, Swipe_Direction.Down })
        {
            ReloadNow();
            var tile = GC.characterFoods!;
            int x = tile.idGridX, z = tile.idGridZ;
            int n = Move(d);
            int cells = Math.Abs(tile.idGridX - x) + Math.Abs(tile.idGridZ - z);
            if (n < 0 || cells == 0 || GameManager.Instance.GameState != Game_State.Running) continue;
            if (cells > longest) (slide, longest, steps) = (d, cells, n);
        }
        if (longest < 0) throw new InvalidOperationException($"no slide on level {Level} ends with the game running");
        Console.WriteLine($"// Level {Level}: slide {slide} over {longest} cells, {steps} steps to rest");
        ReloadNow();
    }

    /// <summary>Swipes and steps until the tile is at rest; the steps taken, or -1 if it never rests.</summary>
    private int Move(Swipe_Direction d)
    {
        Host!.Step(5);
        var tile = GC.characterFoods!;
        GC.EventSwipe(d);
        for (int i = 1; i <= MaxSteps; i++)
        {
            Runtime.Step();
            if (tile.stage != Foods_Stage.Moving) return i;
        }
        return -1;
    }

    [Benchmark(Baseline = true)]
    public void Reload()
    {
        ReloadNow();
        Host!.Step(5);
    }

    [Benchmark]
    public int ReloadAndSlide()
    {
        ReloadNow();
        return Move(slide);
    }
}

/// <summary>
/// The first reload of "MainGame" in a fresh process (after the loading scene has started the game),
/// measured cold: one process per launch, one invocation, no warm-up.
/// Runs with the desktop program's runtime settings, which the generated benchmark project does not
/// take from this one's.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(GameRuntime))]
public class FirstReloadBench : GameplayBenchBase
{
    private sealed class GameRuntime : ManualConfig
    {
        public GameRuntime() => AddJob(Job.Default
            .WithStrategy(RunStrategy.ColdStart).WithLaunchCount(5).WithWarmupCount(0).WithIterationCount(1).WithInvocationCount(1)
            .WithArguments([new MsBuildArgument("/p:TieredPGO=false")]));
    }

    [GlobalSetup]
    public void Setup() => Boot();

    [Benchmark]
    public void FirstReload() => ReloadNow();
}
