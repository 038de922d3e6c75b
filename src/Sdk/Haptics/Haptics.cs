using Dashgrid.Engine;

namespace Dashgrid.Sdk.Haptics;

/// <summary>
/// Stand-in for a phone's haptics service. Desktop machines have nothing to vibrate, so each pulse is
/// recorded (with the pattern's length) for tests and the debug log; callers gate it by the game's setting.
/// </summary>
public static class Haptics
{
    private static readonly object gate = new();
    private static readonly List<HapticPulse> pulses = new();

    static Haptics() => Runtime.OnReset(Clear);

    /// <summary>Raised on the calling thread after a pulse is recorded.</summary>
    public static event Action<HapticPulse>? Pulsed;

    /// <summary>Whether the device supports patterns; when false, only the fallback flag gives a plain buzz.</summary>
    public static bool PatternsSupported { get; set; } = true;

    public static IReadOnlyList<HapticPulse> Pulses
    {
        get { lock (gate) return pulses.ToArray(); }
    }

    public static int Count
    {
        get { lock (gate) return pulses.Count; }
    }

    /// <summary>Plays a predefined pattern; without pattern support it buzzes only when asked to fall back.</summary>
    public static void Haptic(HapticType type, bool defaultToRegularVibrate = false)
    {
        if (!PatternsSupported && !defaultToRegularVibrate) return;
        var pulse = new HapticPulse(type, defaultToRegularVibrate, Dashgrid.Engine.Time.UnscaledTimeSinceStart,
            Dashgrid.Engine.Time.FrameCount, LengthOf(type));
        lock (gate)
        {
            if (pulses.Count > 1024) pulses.RemoveRange(0, 512);
            pulses.Add(pulse);
        }
        Pulsed?.Invoke(pulse);
    }

    /// <summary>How long each pattern would buzz on a phone.</summary>
    public static float LengthOf(HapticType type) => type switch
    {
        HapticType.Selection => 0.01f,
        HapticType.Success => 0.12f,
        HapticType.Warning => 0.15f,
        HapticType.Failure => 0.2f,
        HapticType.LightImpact => 0.02f,
        HapticType.MediumImpact => 0.04f,
        _ => 0.06f,
    };

    public static void Clear()
    {
        lock (gate) pulses.Clear();
        PatternsSupported = true;
        Pulsed = null;
    }
}
