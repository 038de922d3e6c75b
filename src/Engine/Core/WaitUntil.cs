/*
 * Keeps a routine waiting while its condition is false, testing it afresh at each check.
 */
namespace Dashgrid.Engine;

public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    internal override double Begin() => 0;
    internal override bool KeepWaiting(double state) => !condition();
}
