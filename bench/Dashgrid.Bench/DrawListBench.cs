using BenchmarkDotNet.Attributes;
using Dashgrid.Engine;

namespace Dashgrid.Bench;

/// <summary>
/// One frame's 3D draw-list building on the densest level at rest (what the desktop's world pass
/// sorts before it draws): the opaque boxes and the back-to-front list. Nothing may allocate.
/// </summary>
[MemoryDiagnoser]
public class DrawListBench : GameplayBenchBase
{
    private readonly WorldDrawList list = new();
    private Camera? cam;

    [GlobalSetup]
    public void Setup()
    {
        Boot();
        cam = Camera.Main ?? throw new InvalidOperationException("the main scene has no camera");
        list.Build(cam);
        Console.WriteLine($"// Level {Level}: {list.Opaque.Count} opaque boxes, {list.Transparent.Count} sorted items");
    }

    [Benchmark]
    public int BuildWorldList()
    {
        list.Build(cam!);
        return list.Transparent.Count;
    }
}
