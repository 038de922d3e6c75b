/*
 * Drives the engine in fixed steps, running Start, Update, LateUpdate and routine code along with
 * the other subsystems. Components come in through Activate, which queues them for Start and
 * updates, and leave through Deactivate or the destroy methods. The update and routine lists do
 * not grow while a step walks them: additions wait in pending lists until MergePending, and dead
 * entries are skipped until Compact drops them. State is static and, apart from the queue behind
 * Post, unsynchronised, so it belongs to the stepping thread.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Dashgrid.Engine;

/// <summary>
/// The engine's heart: the lifecycle of components and one fixed step in this order:
/// input snapshot, UI events, scene loading, starts, frame updates, routines, tweens,
/// physics contacts, end-of-frame destroys and activations.
/// </summary>
public static class Runtime
{
    /// <summary>
    /// Slots can be stale, as a disabled component stays until Compact. Its inUpdateList flag
    /// covers this list and pendingUpdates, so switching it off and on within a step adds no second
    /// slot.
    /// </summary>
    private static readonly List<Component> updateList = new();
    private static readonly List<Component> pendingUpdates = new();
    private static readonly List<Component> startQueue = new();
    private static readonly List<Routine> routines = new();
    private static readonly List<Routine> pendingRoutines = new();
    private static readonly List<SceneObject> destroyQueue = new();
    private static readonly List<Component> componentDestroyQueue = new();
    private static readonly List<SceneObject> heldObjects = new();
    private static readonly Dictionary<Type, bool> updates = new();
    private static readonly List<Action> resetCallbacks = new();
    private static readonly ConcurrentQueue<Action> posted = new();
    private static int holdDepth;
    private static int mainThread = Environment.CurrentManagedThreadId;

    /// <summary>True on the engine's main thread: the one that last reset or stepped it (at first, the one that first used it).</summary>
    public static bool OnMainThread => Environment.CurrentManagedThreadId == mainThread;

    /// <summary>Hands an action to the main thread, which runs it early in the next step. Callable from any thread.</summary>
    public static void Post(Action action) => posted.Enqueue(action);

    /// <summary>True while a step runs; structural changes are then applied at the step's end.</summary>
    public static bool InStep { get; private set; }

    public static bool IsPaused { get; private set; }
    public static bool IsFocused { get; private set; } = true;
    public static bool IsQuitting { get; private set; }

    /// <summary>Raised at the very end of each step (after destroys), for hosts and services.</summary>
    public static event Action? StepEnded;

    /// <summary>Runs one fixed step of 1/60 s.</summary>
    public static void Step()
    {
        if (InStep) throw new InvalidOperationException("Runtime.Step is not re-entrant.");
        InStep = true;
        mainThread = Environment.CurrentManagedThreadId;
        try
        {
            Time.Advance();
            Log.DeliverPending();
            RunPosted();
            Input.BeginStep();
            UIEvents.Process();
            Scenes.StepLoading();
            // Merging precedes RunStarts, so a component first enabled inside a Start is started
            // in this step but gets its first Update in the next.
            MergePending();
            RunStarts();

            int n = updateList.Count;
            for (int i = 0; i < n; i++)
            {
                var c = updateList[i];
                // An earlier Update may have disabled this component, or re-enabled one whose
                // Start was skipped; that one waits for its Start in the next step.
                if (!c.live || !c.started) continue;
                try { c.CallUpdate(); }
                catch (Exception e) { Log.Exception(e, c.ToString()); }
            }
            for (int i = 0; i < n; i++)
            {
                var c = updateList[i];
                if (!c.live || !c.started) continue;
                try { c.CallLateUpdate(); }
                catch (Exception e) { Log.Exception(e, c.ToString()); }
            }

            StepRoutines();
            Tweening.TweenRunner.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
            PhysicsWorld.Step();
            Audio.Step(Time.UnscaledDeltaTime);
            // This pass finishes the step's destroys before a new scene is activated; the second
            // handles what that activation's callbacks queued, since InStep is still true.
            EndOfFrame();
            Scenes.EndOfStep();
            EndOfFrame();
            Input.EndStep();
        }
        finally
        {
            InStep = false;
        }
        StepEnded?.Invoke();
    }

    private static void RunPosted()
    {
        while (posted.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { Log.Exception(e, "posted action"); }
        }
    }

    /// <summary>Runs <paramref name="count"/> steps.</summary>
    public static void Steps(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }

    /// <summary>Runs steps until <paramref name="seconds"/> of real time have passed.</summary>
    public static void StepSeconds(float seconds) => Steps((int)MathF.Ceiling(seconds / Time.StepSeconds - 1e-4f));

    private static void EndOfFrame()
    {
        // Count is read on each pass because an OnDestroy may queue more objects, which this same
        // loop then destroys.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        MergePending();
        Compact();
    }

    private static void MergePending()
    {
        if (pendingUpdates.Count > 0)
        {
            updateList.AddRange(pendingUpdates);
            pendingUpdates.Clear();
        }
        if (pendingRoutines.Count > 0)
        {
            routines.AddRange(pendingRoutines);
            pendingRoutines.Clear();
        }
    }

    private static void Compact()
    {
        // Squeezes both lists in place, keeping their order: w is the next slot to fill, r the one
        // read. With A, B, C and B disabled, C moves to index 1 and one slot is cut.
        int w = 0;
        for (int r = 0; r < updateList.Count; r++)
        {
            var c = updateList[r];
            if (c.live && !c.IsDestroyed) updateList[w++] = c;
            else c.inUpdateList = false;
        }
        if (w < updateList.Count) updateList.RemoveRange(w, updateList.Count - w);
        w = 0;
        for (int r = 0; r < routines.Count; r++)
            if (!routines[r].IsDone) routines[w++] = routines[r];
        if (w < routines.Count) routines.RemoveRange(w, routines.Count - w);
    }

    private static void RunStarts()
    {
        // Start may enable further components; they start in this same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            // Cleared even if the component is skipped below, so enabling it later queues it
            // again. Setting started before the call means a Start that throws is not retried.
            c.startQueued = false;
            if (!c.live || c.started) continue;
            c.started = true;
            try { c.CallStart(); }
            catch (Exception e) { Log.Exception(e, c.ToString()); }
        }
        startQueue.Clear();
    }

    private static void StepRoutines()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsDone) continue;
            var owner = r.Owner;
            // An inactive owner object stops the routine rather than pausing it. The component's
            // own Enabled flag is not consulted here.
            if (owner != null && (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy))
            {
                r.Stop();
                continue;
            }
            r.Advance();
        }
    }

    internal static Routine StartRoutine(Component? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner != null && (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy))
        {
            Log.Warning($"Routine not started: {owner} is inactive.");
            r.Stop();
            return r;
        }
        // The first Advance runs inside this call, before the caller has its handle; if it returns
        // false the routine is never listed.
        if (r.Advance()) pendingRoutines.Add(r);
        return r;
    }

    /// <summary>Starts a routine owned by no component (it survives scene loads).</summary>
    public static Routine StartRoutine(IEnumerator body) => StartRoutine(null, body);

    internal static void StopRoutines(Component owner)
    {
        // Entries are stopped but not removed, because StepRoutines may be indexing the list at
        // this moment; Compact drops them later.
        foreach (var r in routines) if (r.Owner == owner) r.Stop();
        foreach (var r in pendingRoutines) if (r.Owner == owner) r.Stop();
    }

    internal static void OnObjectCreated(SceneObject o)
    {
        // While a hold is open, the new object counts as inactive, so components added to it are
        // not woken yet.
        if (holdDepth > 0)
        {
            o.held = true;
            heldObjects.Add(o);
        }
        Scenes.CreationScene.AddRoot(o);
    }

    /// <summary>
    /// Returns a mark for the matching EndHold. Scopes nest and must close in reverse order: with 3
    /// objects already held, an inner scope gets mark 3 and its end releases only indexes 3 and up.
    /// </summary>
    internal static int BeginHold()
    {
        holdDepth++;
        return heldObjects.Count;
    }

    internal static void EndHold(int mark)
    {
        holdDepth--;
        int count = heldObjects.Count - mark;
        if (count <= 0) return;
        var batch = heldObjects.GetRange(mark, count);
        heldObjects.RemoveRange(mark, count);
        // Tops must be found while the batch's held flags are still set. An object under a parent
        // held by an outer scope is no top and wakes when that scope ends.
        var tops = new List<SceneObject>();
        foreach (var o in batch)
        {
            var p = o.Transform.parent;
            if (p == null || !p.SceneObject.held) tops.Add(o);
        }
        // All flags are cleared before any activation, because ActiveInHierarchy looks up through
        // the parents and Propagate skips held children.
        foreach (var o in batch) o.held = false;
        foreach (var o in tops)
            if (!o.IsDestroyed) o.HierarchyActivityChanged(false);
    }

    /// <summary>
    /// Runs Awake, then OnEnable, then queues for updates and Start. Awake runs once, on the first
    /// activation, even if Enabled is false. Each flag is set before its callback, so a nested call
    /// cannot repeat it.
    /// </summary>
    internal static void Activate(Component c)
    {
        if (c.IsDestroyed || c.live) return;
        var obj = c.SceneObject;
        if (!c.awoken)
        {
            c.awoken = true;
            try { c.CallAwake(); }
            catch (Exception e) { Log.Exception(e, c.ToString()); }
        }
        // Awake may have disabled or destroyed the component, switched off its object or activated
        // it through a nested call, so everything is checked again.
        if (!c.Enabled || c.IsDestroyed || !obj.ActiveInHierarchy || c.live) return;
        c.live = true;
        try { c.CallOnEnable(); }
        catch (Exception e) { Log.Exception(e, c.ToString()); }
        if (!c.live) return;
        if (!c.inUpdateList && HasUpdate(c.GetType()))
        {
            c.inUpdateList = true;
            pendingUpdates.Add(c);
        }
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            startQueue.Add(c);
        }
    }

    /// <summary>
    /// Entries in updateList and startQueue stay behind and are skipped by their loops. Clearing
    /// live first keeps a nested call from running OnDisable twice.
    /// </summary>
    internal static void Deactivate(Component c)
    {
        if (!c.live) return;
        c.live = false;
        try { c.CallOnDisable(); }
        catch (Exception e) { Log.Exception(e, c.ToString()); }
    }

    /// <summary>
    /// Looks for a parameterless Update or LateUpdate declared below Component and caches the
    /// answer per type, so reflection runs once. Types with neither take no update slot.
    /// </summary>
    private static bool HasUpdate(Type t)
    {
        if (updates.TryGetValue(t, out var has)) return has;
        const BindingFlags f = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var u = t.GetMethod("Update", f, Type.EmptyTypes);
        var l = t.GetMethod("LateUpdate", f, Type.EmptyTypes);
        has = (u != null && u.DeclaringType != typeof(Component)) || (l != null && l.DeclaringType != typeof(Component));
        updates[t] = has;
        return has;
    }

    /// <summary>
    /// Outside a step the object is destroyed before this returns; during one it stays usable until
    /// EndOfFrame. The destroyQueued flag prevents a second entry.
    /// </summary>
    internal static void QueueDestroy(SceneObject? o)
    {
        if (o == null || o.IsDestroyed || o.destroyQueued) return;
        if (!InStep)
        {
            DestroyNow(o);
            return;
        }
        o.destroyQueued = true;
        destroyQueue.Add(o);
    }

    internal static void QueueDestroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        if (!InStep) DestroyComponentNow(c);
        else componentDestroyQueue.Add(c);
    }

    /// <summary>
    /// Disables the whole tree before marking anything in it destroyed, so OnDisable callbacks
    /// still find a working hierarchy. Only the top is unlinked; objects below keep their links to
    /// each other.
    /// </summary>
    internal static void DestroyNow(SceneObject? o, bool wasRunning = false)
    {
        if (o == null || o.IsDestroyed) return;
        DisableTree(o);
        DestroyTree(o);
        var p = o.Transform.parent;
        if (p != null) p.children.Remove(o.Transform);
        else o.scene?.RemoveRoot(o);
        o.Transform.parent = null;
    }

    // Walks every object of a scene torn down; optimised from the first call, as a first reload would run it as first-tier code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void DisableTree(SceneObject o)
    {
        var list = o.Components;
        for (int i = 0; i < list.Count; i++) Deactivate(list[i]);
        var kids = o.Transform.children;
        for (int i = 0; i < kids.Count; i++) DisableTree(kids[i].SceneObject);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void DestroyTree(SceneObject o)
    {
        // Marked first, so the whole subtree reads as inactive during the callbacks. Children
        // precede the object's own components, hence their OnDestroy runs first; components that
        // never had Awake get none.
        o.IsDestroyed = true;
        var kids = o.Transform.children;
        for (int i = 0; i < kids.Count; i++) DestroyTree(kids[i].SceneObject);
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            if (c.awoken)
            {
                try { c.CallOnDestroy(); }
                catch (Exception e) { Log.Exception(e, c.ToString()); }
            }
        }
    }

    private static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        c.IsDestroyed = true;
        if (c.awoken)
        {
            try { c.CallOnDestroy(); }
            catch (Exception e) { Log.Exception(e, c.ToString()); }
        }
        c.SceneObject.RemoveComponent(c);
    }

    /// <summary>Every live component of the loaded scenes, for the app-wide messages.</summary>
    private static List<Component> LiveComponents()
    {
        // Collected in full before any message goes out, so handlers may change the hierarchy.
        // Nothing is rechecked: a component disabled by an earlier handler still gets the message.
        var list = new List<Component>();
        foreach (var s in Scenes.LoadedScenes.ToArray())
            foreach (var root in s.Roots) Collect(root, list);
        return list;

        static void Collect(SceneObject o, List<Component> list)
        {
            if (!o.ActiveInHierarchy) return;
            foreach (var c in o.Components) if (c.live) list.Add(c);
            foreach (var t in o.Transform.children) Collect(t.SceneObject, list);
        }
    }

    /// <summary>Hands an app-wide message to every live component; one that throws does not stop the rest.</summary>
    private static void Broadcast(Action<Component> message)
    {
        foreach (var c in LiveComponents())
        {
            try { message(c); }
            catch (Exception e) { Log.Exception(e, c.ToString()); }
        }
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public static void SendPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Broadcast(c => c.CallPause(paused));
    }

    public static void SendFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Broadcast(c => c.CallFocus(focused));
    }

    public static void SendQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Broadcast(c => c.CallQuit());
    }

    /// <summary>Registers a callback that clears static state of higher layers on <see cref="Reset"/>.</summary>
    public static void OnReset(Action callback)
    {
        // Delegates compare by method and target, so the same static method registers once.
        // Registrations survive Reset.
        if (!resetCallbacks.Contains(callback)) resetCallbacks.Add(callback);
    }

    /// <summary>Drops every object, scene, tween and registry without callbacks (a fresh engine, for tests).</summary>
    public static void Reset()
    {
        updateList.Clear();
        pendingUpdates.Clear();
        startQueue.Clear();
        routines.Clear();
        pendingRoutines.Clear();
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        heldObjects.Clear();
        holdDepth = 0;
        posted.Clear();
        mainThread = Environment.CurrentManagedThreadId;
        InStep = false;
        IsPaused = false;
        IsFocused = true;
        IsQuitting = false;
        // Subscribers must subscribe again after a reset; likewise Scenes.Reset forgets the
        // registered builders.
        StepEnded = null;
        Scenes.Reset();
        Time.Reset();
        Input.Reset();
        Audio.Reset();
        Tweening.TweenRunner.Reset();
        PhysicsWorld.Reset();
        UIEvents.Reset();
        Renderers.Reset();
        Layers.ResetNames();
        foreach (var cb in resetCallbacks.ToArray()) cb();
    }

    internal static int UpdateCount => updateList.Count;
    internal static int RoutineCount => routines.Count;
}
