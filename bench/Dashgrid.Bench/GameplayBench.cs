using BenchmarkDotNet.Attributes;
using BoardRules.Files;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Bench;

/// <summary>Shared boot of the real game in the headless host, on the shipped level with the most pieces.</summary>
public abstract class GameplayBenchBase
{
    protected HeadlessHost? Host;
    protected int Level;

    protected static GameControl GC => GameControl.Current!;

    /// <summary>The shipped level file with the most pieces (sword/arrow, enemy, key and trap cells), ties to the larger board.</summary>
    public static int DensestLevel()
    {
        int best = 1, bestPieces = -1, bestCells = -1;
        for (int n = 1; LevelFiles.TryParse(Resources.LoadText(LevelFiles.ResourceName(n)), out var map, out _); n++)
        {
            var cells = map!.ListLevel[0].ListGirdStart;
            int pieces = cells.Count(c => Palette.IndexOf(c.color) > 0 || Palette.IsRed(c.color));
            if (pieces > bestPieces || (pieces == bestPieces && cells.Count > bestCells)) (best, bestPieces, bestCells) = (n, pieces, cells.Count);
        }
        return best;
    }

    protected void Boot()
    {
        Host = new HeadlessHost(seed: 7);
        Resources.AddAssembly(typeof(GameStartup).Assembly);
        Level = DensestLevel();
        GameStartup.Register(new LaunchOptions { ToolHack = true, Level = Level });
        Scenes.Load(GameStartup.FirstScene);
        if (!Host.StepUntil(() => GameControl.Current is { characterFoods: not null }, 30f))
            throw new InvalidOperationException("the main scene did not start");
        Host.Step(10);
    }

    /// <summary>Loads the main scene straight away (no loading screen) and steps once, which builds the board.</summary>
    protected void ReloadNow()
    {
        Scenes.Load(Constans.SenceMainGame);
        Runtime.Step();
    }

    /// <summary>The swipe that slides the tile furthest from the level's start.</summary>
    protected Swipe_Direction LongestSlide()
    {
        var best = Swipe_Direction.Right;
        int longest = -1;
        foreach (var d in new[] { Swipe_Direction.Left, Swipe_Direction.Right, Swipe_Direction.Up, Swipe_Direction.Down })
        {
            ReloadNow();
            var tile = GC.characterFoods!;
            int x = tile.idGridX, z = tile.idGridZ;
            GC.EventSwipe(d);
            int n = Math.Abs(tile.idGridX - x) + Math.Abs(tile.idGridZ - z);
            if (n > longest) (best, longest) = (d, n);
        }
        ReloadNow();
        return best;
    }

    [GlobalCleanup]
    public void Cleanup() => Host?.Dispose();
}

/// <summary>One step during a slide on the densest level (the first step of each slide also takes the swipe).</summary>
[MemoryDiagnoser]
[InvocationCount(StepsPerSlide)]
public class GameplaySlideBench : GameplayBenchBase
{
    public const int StepsPerSlide = 8;
    private Swipe_Direction slide;
    private int invocation;

    [GlobalSetup]
    public void Setup()
    {
        Boot();
        slide = LongestSlide();
        Console.WriteLine($"// Level {Level}, slide {slide}");
    }

    // Each iteration plays one slide on a fresh board: the swipe, then the slide's steps (a slide takes 9).
    [IterationSetup]
    public void NewSlide()
    {
        ReloadNow();
        Host!.Step(5);
        invocation = 0;
    }

    [Benchmark]
    public void SlideStep()
    {
        if (invocation++ == 0) GC.EventSwipe(slide);
        Runtime.Step();
    }
}

/// <summary>One step of the densest level at rest: idle pulses, emoji waves, physics; nothing may allocate.</summary>
[MemoryDiagnoser]
public class GameplayIdleBench : GameplayBenchBase
{
    [GlobalSetup]
    public void Setup() => Boot();

    [Benchmark]
    public void IdleStep() => Runtime.Step();
}

/// <summary>Loading "MainGame" again after the first load: the board and its pieces come from the pool.</summary>
[MemoryDiagnoser]
public class GameplayReloadBench : GameplayBenchBase
{
    [GlobalSetup]
    public void Setup()
    {
        Boot();
        ReloadNow();
    }

    [Benchmark]
    public void Reload() => ReloadNow();
}
