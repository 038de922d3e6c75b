namespace Dashgrid.Sdk.Analytics;

/// <summary>One named, typed value of an analytics event. A disposed parameter is left out of any event.</summary>
public sealed class Parameter : IDisposable
{
    public Parameter(string name, string value) : this(name, ParameterKind.Text, value) { }

    public Parameter(string name, long value) : this(name, ParameterKind.Integer, value) { }

    public Parameter(string name, double value) : this(name, ParameterKind.Float, value) { }

    private Parameter(string name, ParameterKind kind, object value)
    {
        Name = name;
        Kind = kind;
        Value = value;
    }

    public string Name { get; }
    public ParameterKind Kind { get; }

    /// <summary>A string, a long or a double, after <see cref="Kind"/>.</summary>
    public object Value { get; }

    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;

    public override string ToString() => Name + "=" + Value;
}
