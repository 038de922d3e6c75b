/*
 * Collects typed parameters in a list that Create seeds with the app version, so Count is 1 before
 * the first Add. The Add overloads return the same builder for chaining, and Build copies the list
 * into a new array. That array still holds the builder's own Parameter objects, which Dispose
 * disposes, so use the array before disposing the builder.
 */
using Dashgrid.Engine;
using Dashgrid.Sdk.Analytics;

namespace Vela.Api.EventAnalytics;

/// <summary>Builds the event-analytics service's own parameter list, starting with the app's version.</summary>
public sealed class VelaAnalyticsParameterBuilder : IDisposable
{
    private readonly List<Parameter> parameters = new();

    private VelaAnalyticsParameterBuilder() { }

    ~VelaAnalyticsParameterBuilder() => Dispose();

    public static VelaAnalyticsParameterBuilder Create()
    {
        var b = new VelaAnalyticsParameterBuilder();
        b.parameters.Add(new Parameter("version", App.Version));
        return b;
    }

    public int Count => parameters.Count;

    /// <summary>A missing or empty text is left out.</summary>
    public VelaAnalyticsParameterBuilder Add(string parameterName, string? parameterValue)
    {
        if (!string.IsNullOrEmpty(parameterValue)) parameters.Add(new Parameter(parameterName, parameterValue));
        return this;
    }

    public VelaAnalyticsParameterBuilder Add(string parameterName, long parameterValue)
    {
        parameters.Add(new Parameter(parameterName, parameterValue));
        return this;
    }

    public VelaAnalyticsParameterBuilder Add(string parameterName, double parameterValue)
    {
        parameters.Add(new Parameter(parameterName, parameterValue));
        return this;
    }

    public Parameter[] Build() => parameters.ToArray();

    /// <summary>
    /// Clearing the list leaves a second call nothing to dispose; a later Build returns an empty
    /// array.
    /// </summary>
    public void Dispose()
    {
        foreach (var p in parameters) p.Dispose();
        parameters.Clear();
        GC.SuppressFinalize(this);
    }
}
