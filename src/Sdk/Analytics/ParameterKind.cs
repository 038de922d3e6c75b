namespace Dashgrid.Sdk.Analytics;

/// <summary>The kind of value an analytics parameter carries.</summary>
public enum ParameterKind { Text, Integer, Float }
