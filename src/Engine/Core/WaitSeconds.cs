namespace Dashgrid.Engine;

/// <summary>Waits scaled seconds. One instance can be yielded again and again.</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; set; } = seconds;
    internal override double Begin() => Time.TimeSinceStart + Seconds;
    internal override bool KeepWaiting(double until) => Time.TimeSinceStart < until - 1e-9;
}
