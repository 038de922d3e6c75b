/*
 * Binds LerpBase to a pair of delegates. Get takes a pooled core and sets every field again, and
 * Release hands it back, after which the caller must not touch it.
 */
namespace Dashgrid.Engine.Tweening;

/// <summary>A value read and written through the caller's delegates, or counted from a given start.</summary>
internal sealed class LerpCore<T, TOps> : LerpBase<T, TOps> where T : struct where TOps : struct, IValueOps<T>
{
    private Func<T>? getter;
    private Action<T>? setter;
    private T fixedStart;

    public static LerpCore<T, TOps> Get(Func<T>? getter, T from, T to, Action<T> setter)
    {
        var c = CorePool<LerpCore<T, TOps>>.Get();
        c.getter = getter;
        c.setter = setter;
        c.fixedStart = from;
        c.SetEnd(to);
        return c;
    }

    /// <summary>
    /// Without a getter the tween starts at the given from value.
    /// </summary>
    protected override T Read() => getter != null ? getter() : fixedStart;

    protected override void Write(T value) => setter!(value);

    public override void Release()
    {
        // Cleared so that an idle core doesn't keep alive what the delegates captured.
        getter = null;
        setter = null;
        CorePool<LerpCore<T, TOps>>.Return(this);
    }
}
