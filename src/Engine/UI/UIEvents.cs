namespace Dashgrid.Engine;

/// <summary>Turns pointer state into UI press, release and click events (implemented with the UI layer).</summary>
public static partial class UIEvents
{
    internal static void Process() => ProcessCore();

    internal static void Reset() => ResetCore();

    static partial void ProcessCore();
    static partial void ResetCore();
}
