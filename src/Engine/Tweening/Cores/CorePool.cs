namespace Dashgrid.Engine.Tweening;

/// <summary>Idle cores of one type, so a tween made again reuses one instead of allocating.</summary>
internal static class CorePool<T> where T : TweenCore, new()
{
    private static readonly Stack<T> idle = new();

    public static T Get() => idle.Count > 0 ? idle.Pop() : new T();

    public static void Return(T core) => idle.Push(core);
}
