using Dashgrid.Sdk.Haptics;

/// <summary>
/// The game's haptic pulses felt on a gamepad: each pulse rumbles the pad for the pulse's length while a
/// pad is connected and the player's vibration setting is on. The pulse is recorded as always; without
/// a pad nothing else happens.
/// </summary>
public static class PadRumble
{
    /// <summary>
    /// Routes every later pulse to <paramref name="rumble"/> (given the seconds) while
    /// <paramref name="padConnected"/> says a pad is there.
    /// </summary>
    public static void Attach(Func<bool> padConnected, Action<float> rumble)
    {
        Haptics.Pulsed += pulse =>
        {
            if (VibrationOn && padConnected()) rumble(pulse.Seconds);
        };
    }

    private static bool VibrationOn => GameManager.Initialized && GameManager.Instance.VibrateOn;
}
