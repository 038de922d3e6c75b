using BenchmarkDotNet.Attributes;
using BoardRules.Files;
using Dashgrid.Engine;

namespace Dashgrid.Bench;

/// <summary>
/// Building and stepping a board whose level file lists one cell a thousand times, against the
/// clean file it was made from. The level check refuses the damaged file at the first repeat and
/// level 0 is built in its place, so neither may cost more than a clean level.
/// </summary>
[MemoryDiagnoser]
public class DamagedLevelBench : GameplayBenchBase
{
    public const int Copies = 1000;

    [Params("clean", "cell listed 1000 times")]
    public string File = "clean";

    [GlobalSetup]
    public void Setup()
    {
        Boot();
        var text = Resources.LoadText(LevelFiles.ResourceName(Level)) ?? throw new InvalidOperationException("no level file");
        if (File != "clean")
        {
            LevelFile.Read(text, out var map, out _);
            var cells = map!.ListLevel[0].ListGirdStart;
            var enemy = cells.First(c => Palette.IndexOf(c.color) == 2);
            for (int i = 0; i < Copies; i++) cells.Add(enemy);
            text = LevelFile.ToJson(map);
        }
        Resources.OverrideText(LevelFiles.ResourceName(Level), text);
        ReloadNow();
        Host!.Step(10);
    }

    /// <summary>Loads the main scene and steps once: the level file is read, checked and its board built.</summary>
    [Benchmark]
    public void BuildBoard() => ReloadNow();

    /// <summary>One step of the board standing (the tweens, contacts and screens of a level at rest).</summary>
    [Benchmark]
    public void StepBoard() => Runtime.Step();
}
