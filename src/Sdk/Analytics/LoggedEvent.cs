namespace Dashgrid.Sdk.Analytics;

/// <summary>One event as a service stored it. <see cref="Value"/> is the social value to sum, null when none was given.</summary>
public sealed record LoggedEvent(string Name, double? Value, IReadOnlyList<LoggedParameter> Parameters, DateTime Time)
{
    /// <summary>The parameter of that name, or null.</summary>
    public LoggedParameter? Find(string name) => Parameters.FirstOrDefault(p => p.Name == name);
}
