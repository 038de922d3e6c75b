using System.Globalization;
using Dashgrid.Engine;
using Dashgrid.Sdk.Analytics;

namespace Vela.Api.Analytics;

/// <summary>Collects an event's named values and turns them into what each service takes.</summary>
public sealed class ParameterBuilder
{
    private readonly OrderedDictionary<string, object?> parameters = new();

    public static ParameterBuilder Create() => new();

    public static ParameterBuilder Create(string paraName, object? paraValue) => new ParameterBuilder().Add(paraName, paraValue);

    public int Count => parameters.Count;

    /// <summary>Adds the parameter unless the name is already there (the first value stays).</summary>
    public ParameterBuilder Add(string parameterName, object? parameterValue)
    {
        if (string.IsNullOrEmpty(parameterName))
        {
            Log.Warning("Analytics: a parameter without a name was left out.");
            return this;
        }
        parameters.TryAdd(parameterName, parameterValue);
        return this;
    }

    /// <summary>The builder's own dictionary, not a copy.</summary>
    public OrderedDictionary<string, object?> BuildDictObject() => parameters;

    public OrderedDictionary<string, string> BuildDictString()
    {
        var d = new OrderedDictionary<string, string>(parameters.Count);
        foreach (var (k, v) in parameters) d.Add(k, TextOf(v));
        return d;
    }

    /// <summary>Every value as a text parameter, in the order added.</summary>
    public Parameter[] BuildAnalytics()
    {
        var list = new Parameter[parameters.Count];
        int i = 0;
        foreach (var (k, v) in parameters) list[i++] = new Parameter(k, TextOf(v));
        return list;
    }

    /// <summary>
    /// Builds a float parameter both ways once, off the main thread and touching no service: the first
    /// event with a value (a reload's level) otherwise pays for the first float formatting.
    /// </summary>
    public static void WarmUp()
    {
        var builder = Create("level", 1f);
        builder.BuildAnalytics();
        _ = new List<KeyValuePair<string, object?>>(builder.BuildDictObject());
    }

    /// <summary>A value's own text (a float 5 is "5"); a missing value reads "null".</summary>
    public static string TextOf(object? value) =>
        value == null ? "null" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
