using System.Numerics;

namespace Dashgrid.Engine.Hosting;

/// <summary>
/// Runs the engine without a window: a temporary data folder, a seeded random source, stepped
/// frames and a scripted pointer and keyboard. Tests and benchmarks drive the real scenes with it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool ownsFolder;

    public HeadlessHost(int seed = 12345, string? dataFolder = null)
    {
        ownsFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "headless-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Runtime.Reset();
        Resources.Reset();
        Log.Reset();
        App.Reset(DataFolder);
        Prefs.Unload();
        CrashReport.CheckLastRun();
        Rand.Seed(seed);
    }

    public string DataFolder { get; }

    public void Step(int frames = 1) => Runtime.Steps(frames);

    public void StepSeconds(float seconds) => Runtime.StepSeconds(seconds);

    /// <summary>Steps until the condition holds; false when it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        int limit = (int)(maxSeconds * 60);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Runtime.Step();
        }
        return condition();
    }

    public void PointerMove(Vector2 design) => Input.SetPointer(design);

    public void PointerPress(Vector2 design)
    {
        Input.SetPointer(design);
        Input.SetButton(0, true);
        Runtime.Step();
    }

    public void PointerRelease(Vector2 design)
    {
        Input.SetPointer(design);
        Input.SetButton(0, false);
        Runtime.Step();
    }

    /// <summary>Press at one point, move in a few steps to another, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveSteps = 3)
    {
        PointerPress(from);
        for (int i = 1; i <= moveSteps; i++)
        {
            Input.SetPointer(Vector2.Lerp(from, to, i / (float)moveSteps));
            Runtime.Step();
        }
        PointerRelease(to);
    }

    /// <summary>A tap: press and release on the same point.</summary>
    public void Tap(Vector2 design)
    {
        PointerPress(design);
        PointerRelease(design);
    }

    public void PressKey(KeyCode key)
    {
        Input.SetKey(key, true);
        Runtime.Step();
        Input.SetKey(key, false);
        Runtime.Step();
    }

    public void Dispose()
    {
        Runtime.Reset();
        Prefs.Unload();
        Log.CloseFile();
        if (ownsFolder)
        {
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
