namespace Dashgrid.Sdk.Analytics;

/// <summary>One parameter as a service stored it: its name, its type name ("string", "long", "float" ...) and its value.</summary>
public sealed record LoggedParameter(string Name, string Type, object? Value);
