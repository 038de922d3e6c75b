namespace Dashgrid.Engine.Tweening;

/// <summary>Idle cores of one type, so a tween made again reuses one instead of allocating.</summary>
internal static class CorePool<T> where T : TweenCore, new()
{
    // A few of each kind from the first use on: two tweens of one kind at once for the first time made one in play.
    private const int Ahead = 4;
    private static readonly Stack<T> idle = Filled();

    private static Stack<T> Filled()
    {
        var s = new Stack<T>(Ahead);
        for (int i = 0; i < Ahead; i++) s.Push(new T());
        return s;
    }

    public static T Get() => idle.Count > 0 ? idle.Pop() : new T();

    public static void Return(T core) => idle.Push(core);
}
