namespace Dashgrid.Engine;

/// <summary>Something a routine can yield to wait on.</summary>
public abstract class WaitInstruction
{
    /// <summary>Called when the routine starts waiting; returns the wait's own state.</summary>
    internal abstract double Begin();

    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting(double state);
}
