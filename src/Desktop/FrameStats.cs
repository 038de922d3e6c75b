using System.Diagnostics;
using System.Runtime;

namespace Dashgrid.Desktop;

/// <summary>
/// Frame times and allocation of a developer's stats run. Every frame is kept (in arrays made up
/// front, so measuring allocates nothing), split into the loading frames (the first scene) and the
/// frames after them; the longest frames of each are listed with their parts.
/// </summary>
internal sealed class FrameStats
{
    // Frames at the end of the run whose allocation is shown on its own: the game at rest once a script is done.
    private const int RestFrames = 600;
    private const int Longest = 10;

    /// <summary>One frame's parts, in stopwatch ticks.</summary>
    private struct Frame
    {
        public int Index;
        public long Total, Input, Step, World, Ui, Upkeep, Present, Allocated;
        public int Collections, Compiled;
        public double CompileMs;
    }

    private readonly Frame[] loading, play;
    private int loadingCount, playCount, frameIndex;
    private long loadingAlloc;
    private long input, step, draw, present;
    private long worldPass, uiPass;
    private long frameWorld, frameUi, frameUpkeep;

    // The first load of the level scene over itself (the reload button, a retry): the step that loads it
    // and the next one, whose starts build the board. -1 until it happens.
    private long firstReload = -1;
    private bool reloadBuilding;

    public FrameStats(int frames)
    {
        loading = new Frame[Math.Max(frames, 0)];
        play = new Frame[Math.Max(frames, 0)];
    }

    /// <summary>
    /// Time spent building the 3D and UI passes (the batch flushes are inside: with a software GL they
    /// include drawing), and the upkeep after them (texture uploads ahead of use, start-up memory).
    /// </summary>
    public void AddPasses(long worldTicks, long uiTicks, long upkeepTicks)
    {
        worldPass += worldTicks;
        uiPass += uiTicks;
        frameWorld += worldTicks;
        frameUi += uiTicks;
        frameUpkeep += upkeepTicks;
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
        int gcs = GC.CollectionCount(0);
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
        var compiling = JitInfo.GetCompilationTime(currentThread: true);
        var f = new Frame
        {
            Index = frameIndex++,
            Total = totalTicks,
            Input = inputTicks,
            Step = stepTicks,
            World = frameWorld,
            Ui = frameUi,
            Upkeep = frameUpkeep,
            Present = presentTicks - drawTicks,
            Allocated = allocated,
            Collections = gcs - lastCollections,
            Compiled = (int)(compiled - lastCompiled),
            CompileMs = (compiling - lastCompiling).TotalMilliseconds,
        };
        lastCollections = gcs;
        lastCompiled = compiled;
        lastCompiling = compiling;
        frameWorld = frameUi = frameUpkeep = 0;
        if (isLoading)
        {
            if (loadingCount < loading.Length) loading[loadingCount++] = f;
            loadingAlloc += allocated;
            return;
        }
        if (playCount >= play.Length) return;
        play[playCount++] = f;
        input += inputTicks;
        step += stepTicks;
        draw += drawTicks;
        present += presentTicks;
    }

    private int lastCollections;
    private long lastCompiled;
    private TimeSpan lastCompiling;

    /// <summary>Called just before the first frame: what the JIT and GC did during start-up is no frame's.</summary>
    public void Begin()
    {
        lastCollections = GC.CollectionCount(0);
        lastCompiled = JitInfo.GetCompiledMethodCount(currentThread: true);
        lastCompiling = JitInfo.GetCompilationTime(currentThread: true);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Ms(long ticks, long n) => n <= 0 ? 0 : Ms(ticks) / n;

    private static string Spread(Frame[] frames, int n)
    {
        if (n == 0) return "no frames";
        var sorted = new long[n];
        for (int i = 0; i < n; i++) sorted[i] = frames[i].Total;
        Array.Sort(sorted);
        double mean = 0;
        foreach (var t in sorted) mean += Ms(t);
        mean /= n;
        long p99 = sorted[Math.Min(n - 1, (int)Math.Ceiling(n * 0.99) - 1)];
        return $"{n} frames, median {Ms(sorted[n / 2]):0.00} ms, 99th percentile {Ms(p99):0.00} ms, worst {Ms(sorted[^1]):0.00} ms, " +
               $"average {mean:0.00} ms ({(mean > 0 ? 1000 / mean : 0):0} fps)";
    }

    /// <summary>The longest frames, longest first, one line each with where the time went.</summary>
    private static string Top(Frame[] frames, int n)
    {
        var top = frames.AsSpan(0, n).ToArray();
        Array.Sort(top, (a, b) => b.Total.CompareTo(a.Total));
        var lines = new System.Text.StringBuilder();
        for (int i = 0; i < Math.Min(Longest, top.Length); i++)
        {
            var f = top[i];
            long other = f.Total - f.Input - f.Step - f.World - f.Ui - f.Upkeep - f.Present;
            lines.Append($"    frame {f.Index}: {Ms(f.Total):0.00} ms = input {Ms(f.Input):0.00}, steps {Ms(f.Step):0.00}, " +
                         $"3D {Ms(f.World):0.00}, UI {Ms(f.Ui):0.00}, upkeep {Ms(f.Upkeep):0.00}, present {Ms(f.Present):0.00}, " +
                         $"rest {Ms(other):0.00}; {f.Allocated / 1024.0:0} KB{(f.Collections > 0 ? $", {f.Collections} GC" : "")}" +
                         $"{(f.Compiled > 0 ? $", JIT {f.Compiled} methods {f.CompileMs:0.0} ms" : "")}\n");
        }
        return lines.ToString();
    }

    public string Report(int objects3D, int graphicsUi)
    {
        int n = playCount;
        long allocAll = 0, allocRest = 0, most = 0;
        int allocating = 0, rest = Math.Min(RestFrames, n / 2);
        for (int i = 0; i < n; i++)
        {
            long a = play[i].Allocated;
            allocAll += a;
            if (i >= n - rest) allocRest += a;
            if (a > 0) allocating++;
            most = Math.Max(most, a);
        }
        long frames = loadingCount + n;
        return
            $"Longest loading frames:\n{Top(loading, loadingCount)}" +
            $"Longest frames after loading:\n{Top(play, n)}" +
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
