namespace Dashgrid.Engine.Tweening;

/// <summary>
/// A property of an engine object through shared accessors that take the object, so a tween of a
/// transform or a colour makes no delegate of its own.
/// </summary>
internal sealed class PropertyCore<TTarget, T, TOps> : LerpBase<T, TOps>
    where TTarget : class where T : struct where TOps : struct, IValueOps<T>
{
    private TTarget? target;
    private Func<TTarget, T>? getter;
    private Action<TTarget, T>? setter;

    public static PropertyCore<TTarget, T, TOps> Get(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T to)
    {
        var c = CorePool<PropertyCore<TTarget, T, TOps>>.Get();
        c.target = target;
        c.getter = getter;
        c.setter = setter;
        c.SetEnd(to);
        return c;
    }

    protected override T Read() => getter!(target!);

    protected override void Write(T value) => setter!(target!, value);

    public override void Release()
    {
        target = null;
        getter = null;
        setter = null;
        CorePool<PropertyCore<TTarget, T, TOps>>.Return(this);
    }
}
