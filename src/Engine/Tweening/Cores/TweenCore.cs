namespace Dashgrid.Engine.Tweening;

/// <summary>What a tween animates: reads its start, sets the value for an eased fraction.</summary>
internal abstract class TweenCore
{
    /// <summary>Reads the start value (first tick after the delay).</summary>
    public abstract void Capture(bool relative);

    /// <summary>Sets the value for the eased fraction of the loop (0 = start, 1 = end; may overshoot).</summary>
    public abstract void Apply(float e);

    /// <summary>Incremental loops: the next loop starts at this loop's end.</summary>
    public virtual void Shift() { }

    /// <summary>Back to the start and end first read.</summary>
    public virtual void Rewind() { }

    /// <summary>The tween has ended: drop references and go back to this core type's pool.</summary>
    public virtual void Release() { }
}
