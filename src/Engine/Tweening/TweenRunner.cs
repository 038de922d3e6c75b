namespace Dashgrid.Engine.Tweening;

/// <summary>Advances every tween once per step from the engine's own time.</summary>
public static partial class TweenRunner
{
    internal static void Tick(float scaledDelta, float unscaledDelta) => TickCore(scaledDelta, unscaledDelta);

    internal static void Reset() => ResetCore();

    static partial void TickCore(float scaledDelta, float unscaledDelta);
    static partial void ResetCore();
}
