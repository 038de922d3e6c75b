using System.Diagnostics;

namespace Dashgrid.Desktop;

/// <summary>
/// Frame times and allocation of a developer's stats run. Every frame is kept (in arrays made up
/// front, so measuring allocates nothing), split into the loading frames (the first scene) and the
/// frames after them.
/// </summary>
internal sealed class FrameStats
{
    // Frames at the end of the run whose allocation is shown on its own: the game at rest once a script is done.
    private const int RestFrames = 600;

    private readonly long[] loading, play, playAlloc;
    private int loadingCount, playCount;
    private long loadingAlloc;
    private long input, step, draw, present;
    private long worldPass, uiPass;

    // The first load of the level scene over itself (the reload button, a retry): the step that loads it
    // and the next one, whose starts build the board. -1 until it happens.
    private long firstReload = -1;
    private bool reloadBuilding;

    public FrameStats(int frames)
    {
        loading = new long[Math.Max(frames, 0)];
        play = new long[Math.Max(frames, 0)];
        playAlloc = new long[Math.Max(frames, 0)];
    }

    /// <summary>Time spent building the 3D and UI passes (the batch flushes are inside: with a software GL they include drawing).</summary>
    public void AddPasses(long worldTicks, long uiTicks)
    {
        worldPass += worldTicks;
        uiPass += uiTicks;
    }

    /// <summary>One step's time; <paramref name="reloaded"/> when the step replaced the level scene with a new one.</summary>
    public void AddStep(long ticks, bool reloaded)
    {
        if (reloadBuilding)
        {
            firstReload += ticks;
            reloadBuilding = false;
        }
        else if (reloaded && firstReload < 0)
        {
            firstReload = ticks;
            reloadBuilding = true;
        }
    }

    public void Add(bool isLoading, long inputTicks, long stepTicks, long drawTicks, long presentTicks, long totalTicks, long allocated)
    {
        if (isLoading)
        {
            if (loadingCount < loading.Length) loading[loadingCount++] = totalTicks;
            loadingAlloc += allocated;
            return;
        }
        if (playCount >= play.Length) return;
        play[playCount] = totalTicks;
        playAlloc[playCount++] = allocated;
        input += inputTicks;
        step += stepTicks;
        draw += drawTicks;
        present += presentTicks;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Ms(long ticks, long n) => n <= 0 ? 0 : Ms(ticks) / n;

    private static string Spread(long[] ticks, int n)
    {
        if (n == 0) return "no frames";
        var sorted = ticks.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        double mean = 0;
        foreach (var t in sorted) mean += Ms(t);
        mean /= n;
        long p99 = sorted[Math.Min(n - 1, (int)Math.Ceiling(n * 0.99) - 1)];
        return $"{n} frames, median {Ms(sorted[n / 2]):0.00} ms, 99th percentile {Ms(p99):0.00} ms, worst {Ms(sorted[^1]):0.00} ms, " +
               $"average {mean:0.00} ms ({(mean > 0 ? 1000 / mean : 0):0} fps)";
    }

    public string Report(int objects3D, int graphicsUi)
    {
        int n = playCount;
        long allocAll = 0, allocRest = 0, most = 0;
        int allocating = 0, rest = Math.Min(RestFrames, n / 2);
        for (int i = 0; i < n; i++)
        {
            allocAll += playAlloc[i];
            if (i >= n - rest) allocRest += playAlloc[i];
            if (playAlloc[i] > 0) allocating++;
            most = Math.Max(most, playAlloc[i]);
        }
        long frames = loadingCount + n;
        return
            $"Loading: {Spread(loading, loadingCount)}; {loadingAlloc / 1024.0:0} KB allocated\n" +
            $"After loading: {Spread(play, n)}\n" +
            $"  average parts: input {Ms(input, n):0.00}, steps {Ms(step, n):0.00}, draw calls {Ms(draw, n):0.00} " +
            $"(3D pass {Ms(worldPass, frames):0.00}, UI pass {Ms(uiPass, frames):0.00}), draw + present {Ms(present, n):0.00} ms\n" +
            $"Allocated after loading: {(n > 0 ? (double)allocAll / n : 0):0.0} B per frame ({allocating} of {n} frames allocated, most {most} B); " +
            $"last {rest} frames {(rest > 0 ? (double)allocRest / rest : 0):0.0} B per frame\n" +
            $"GC: {GC.CollectionCount(0)} gen0, {GC.CollectionCount(1)} gen1, {GC.CollectionCount(2)} gen2; managed heap " +
            $"{GC.GetTotalMemory(false) / 1048576.0:0.0} MB; resident set {Environment.WorkingSet / 1048576.0:0.0} MB\n" +
            (firstReload >= 0 ? $"First reload {Ms(firstReload):0.00} ms (the step that loads the level again and the next one)\n" : "") +
            $"{objects3D} 3D objects, {graphicsUi} UI graphics";
    }
}
