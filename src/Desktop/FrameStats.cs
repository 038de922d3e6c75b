using System.Diagnostics;

namespace Dashgrid.Desktop;

/// <summary>Rough frame-time averages for a developer's stats run.</summary>
internal sealed class FrameStats
{
    private long frames;
    private long input, step, draw, present, total;
    private long worst;
    private long worldPass, uiPass, passFrames;

    /// <summary>Time spent building the 3D and UI passes (the batch flushes are inside: with a software GL they include drawing).</summary>
    public void AddPasses(long worldTicks, long uiTicks)
    {
        if (++passFrames <= 10) return;
        worldPass += worldTicks;
        uiPass += uiTicks;
    }

    public void Add(long inputTicks, long stepTicks, long drawTicks, long presentTicks, long totalTicks)
    {
        // The first frames upload textures and warm up; leave them out.
        if (++frames <= 10) return;
        input += inputTicks;
        step += stepTicks;
        draw += drawTicks;
        present += presentTicks;
        total += totalTicks;
        worst = Math.Max(worst, totalTicks);
    }

    private static double Ms(long ticks, long n) => n <= 0 ? 0 : ticks * 1000.0 / Stopwatch.Frequency / n;

    public string Report(int objects3D, int graphicsUi)
    {
        long n = frames - 10;
        return $"Frames: {n} measured; average frame {Ms(total, n):0.00} ms (input {Ms(input, n):0.00}, steps {Ms(step, n):0.00}, " +
               $"draw calls {Ms(draw, n):0.00} of which 3D pass {Ms(worldPass, passFrames - 10):0.00} and UI pass {Ms(uiPass, passFrames - 10):0.00}, " +
               $"draw + present {Ms(present, n):0.00}); worst {Ms(worst, 1):0.00} ms; " +
               $"{objects3D} 3D objects, {graphicsUi} UI graphics";
    }
}
