namespace Dashgrid.Sdk.Haptics;

/// <summary>Predefined pulse patterns of the haptics service.</summary>
public enum HapticType { Selection, Success, Warning, Failure, LightImpact, MediumImpact, HeavyImpact }
