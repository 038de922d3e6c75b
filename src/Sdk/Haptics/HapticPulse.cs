namespace Dashgrid.Sdk.Haptics;

/// <summary>One pulse as the service received it.</summary>
public readonly record struct HapticPulse(HapticType Type, bool DefaultToRegularVibrate, double Time, long Frame, float Seconds);
