/*
 * Turns the wait into a deadline on the unscaled clock, so it still runs out at time scale zero.
 */
namespace Dashgrid.Engine;

/// <summary>Waits real seconds, ignoring the time scale.</summary>
public sealed class WaitRealtime(float seconds) : WaitInstruction
{
    public float Seconds { get; set; } = seconds;
    internal override double Begin() => Time.UnscaledTimeSinceStart + Seconds;
    internal override bool KeepWaiting(double until) => Time.UnscaledTimeSinceStart < until - 1e-9;
}
