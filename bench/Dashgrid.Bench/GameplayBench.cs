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
        // As the desktop does at start-up; by a level's end it has long finished.
        var warm = GameStartup.WarmUpInBackground();
        Resources.AddAssembly(typeof(GameStartup).Assembly);
        Level = DensestLevel();
        GameStartup.Register(new LaunchOptions { ToolHack = true, Level = Level });
        Scenes.Load(GameStartup.FirstScene);
        if (!Host.StepUntil(() => GameControl.Current is { characterFoods: not null }, 30f))
            throw new InvalidOperationException("the main scene did not start");
        Host.Step(10);
        warm.Wait();
        Console.WriteLine($"// TieredPGO {AppContext.GetData("System.Runtime.TieredPGO") ?? "default"}");
    }

    /// <summary>Loads the main scene straight away (no loading screen) and steps once, which builds the board.</summary>
    protected void ReloadNow()
    {
        Scenes.Load(Constans.SenceMainGame);
        Runtime.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => Host?.Dispose();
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
