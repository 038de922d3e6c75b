using System.Collections;

namespace Dashgrid.Engine;

// How anything runs later (one rule for the engine, the game, the stand-in services and the tools):
// - In game or simulated time there are two ways and no others. One call after a delay is
//   Tweens.DelayedCall (real time unless told otherwise; give it a target so it stops with that
//   object). A sequence, a repeat or a wait for a condition is a routine (Component.StartRoutine, or
//   Runtime.StartRoutine for code without a scene object) that yields null, WaitSeconds, WaitRealtime
//   or WaitUntil. Both follow the stepped frames, so tests step frames and never sleep. No countdown
//   fields in Update.
// - Work handed over from another thread reaches the main thread through Runtime.Post (the game's
//   Excutor.Schedule does the same for game code) and waits there as above.
// - Only the stand-ins for outside services that run on worker threads, as the real ones do, wait on
//   the wall clock, and only for a delay taken from a setting that tests set to zero.

/// <summary>A running stepped routine. Yield null for the next step, a wait, an IEnumerator or another Routine.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private WaitInstruction? wait;
    private double waitState;
    private Routine? waitRoutine;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component? Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>Runs until the next yield that waits. Returns false when finished.</summary>
    internal bool Advance()
    {
        if (IsDone) return false;
        if (wait != null)
        {
            if (wait.KeepWaiting(waitState)) return true;
            wait = null;
        }
        if (waitRoutine != null)
        {
            if (!waitRoutine.IsDone) return true;
            waitRoutine = null;
        }
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine of {Owner}");
                IsDone = true;
                return false;
            }
            if (IsDone) return false;
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitInstruction w:
                    wait = w;
                    waitState = w.Begin();
                    if (!w.KeepWaiting(waitState)) { wait = null; continue; }
                    return true;
                case Routine r:
                    if (r.IsDone) continue;
                    waitRoutine = r;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}
