namespace Dashgrid.Engine;

/// <summary>Simulation time. One fixed step is 1/60 s; scaled time follows <see cref="TimeScale"/>.</summary>
public static class Time
{
    public const float StepSeconds = 1f / 60f;

    private static float timeScale = 1f;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Scaled seconds of the current step.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current step, independent of the time scale.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    public static double TimeSinceStart { get; private set; }
    public static double UnscaledTimeSinceStart { get; private set; }
    public static float Now => (float)TimeSinceStart;
    public static float UnscaledNow => (float)UnscaledTimeSinceStart;
    public static long FrameCount { get; private set; }

    internal static void Advance()
    {
        UnscaledDeltaTime = StepSeconds;
        DeltaTime = StepSeconds * timeScale;
        TimeSinceStart += DeltaTime;
        UnscaledTimeSinceStart += StepSeconds;
        FrameCount++;
    }

    internal static void Reset()
    {
        timeScale = 1f;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        TimeSinceStart = 0;
        UnscaledTimeSinceStart = 0;
        FrameCount = 0;
    }
}
