namespace Dashgrid.Engine;

/// <summary>Trigger contacts, run once per step after the tweens (implemented with the physics layer).</summary>
public static partial class PhysicsWorld
{
    internal static void Step() => StepCore();

    internal static void Reset() => ResetCore();

    static partial void StepCore();
    static partial void ResetCore();
}
