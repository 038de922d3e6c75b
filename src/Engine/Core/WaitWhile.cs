/*
 * Keeps a routine waiting while its condition is true, testing it afresh at each check.
 */
namespace Dashgrid.Engine;

public sealed class WaitWhile(Func<bool> condition) : WaitInstruction
{
    internal override double Begin() => 0;
    internal override bool KeepWaiting(double state) => condition();
}
