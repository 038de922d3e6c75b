/*
 * Keeps the start and end of the current loop and leaves reading and writing the value to
 * subclasses through Read and Write. Capture must run before Apply, Shift or Rewind, as it fills
 * both pairs.
 */
namespace Dashgrid.Engine.Tweening;

/// <summary>A straight interpolation from the start value to the end value.</summary>
internal abstract class LerpBase<T, TOps> : TweenCore where T : struct where TOps : struct, IValueOps<T>
{
    private T endValue;
    private T start, end, start0, end0;

    protected void SetEnd(T value) => endValue = value;

    protected abstract T Read();

    protected abstract void Write(T value);

    public override void Capture(bool relative)
    {
        start = Read();
        end = relative ? TOps.Add(start, endValue) : endValue;
        start0 = start;
        end0 = end;
    }

    public override void Apply(float e) => Write(TOps.Lerp(start, end, e));

    public override void Shift()
    {
        // Taken before start is overwritten: 2 to 5 gives 3, so the next loop runs 5 to 8.
        var d = TOps.Sub(end, start);
        start = end;
        end = TOps.Add(end, d);
    }

    public override void Rewind()
    {
        start = start0;
        end = end0;
    }
}
