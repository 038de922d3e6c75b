/*
 * Forwards calls on templates, components and scene objects to the one PoolManager, which holds
 * all the state. A template may be registered ahead to pre-build idle instances, or simply
 * spawned. What Spawn hands out goes back through Recycle for later spawns to reuse.
 */
using System.Numerics;
using Dashgrid.Engine;

namespace Vela.Pooling;

/// <summary>Shorthand for the global pool with the usual placement defaults.</summary>
public static class PoolExtensions
{
    /// <summary>
    /// Tops the idle list up to the size: with 2 idle and a size of 5, 3 are built.
    /// </summary>
    public static void RegisterPool(this Template template, int initialPoolSize) =>
        PoolManager.Instance.RegisterPool(template, initialPoolSize);

    /// <summary>
    /// Handed-out instances are recycled first, then destroyed with the idle ones; the emptied list
    /// stays, so the template still counts as registered.
    /// </summary>
    public static void UnRegisterPool(this Template template) => PoolManager.Instance.UnRegisterPool(template);

    /// <summary>
    /// The flag matters only while the template has no idle list: false then leaves the new
    /// instance untracked, unless it has an IPoolable.
    /// </summary>
    public static SceneObject? Spawn(this Template? template, Transform? parent, Vector3 position, Vector3 scale, Quaternion rotation,
        bool registerPoolIfNeed = true) =>
        PoolManager.Instance.Spawn(template, parent, position, scale, rotation, registerPoolIfNeed);

    public static SceneObject? Spawn(this Template? template, Transform? parent, Vector3 position, bool registerPoolIfNeed = true) =>
        PoolManager.Instance.Spawn(template, parent, position, Vector3.One, Quaternion.Identity, registerPoolIfNeed);

    public static SceneObject? Spawn(this Template? template, Transform? parent, bool registerPoolIfNeed = true) =>
        PoolManager.Instance.Spawn(template, parent, Vector3.Zero, Vector3.One, Quaternion.Identity, registerPoolIfNeed);

    public static SceneObject? Spawn(this Template? template, bool registerPoolIfNeed = true) =>
        PoolManager.Instance.Spawn(template, null, Vector3.Zero, Vector3.One, Quaternion.Identity, registerPoolIfNeed);

    /// <summary>Spawns and returns the handed-out object's component of type T (null when it has none).</summary>
    public static T? Spawn<T>(this Template? template, Transform? parent, Vector3 position, Vector3 scale, Quaternion rotation,
        bool registerPoolIfNeed = true) where T : class =>
        PoolManager.Instance.Spawn<T>(template, parent, position, scale, rotation, registerPoolIfNeed);

    public static T? Spawn<T>(this Template? template, Transform? parent, bool registerPoolIfNeed = true) where T : class =>
        PoolManager.Instance.Spawn<T>(template, parent, Vector3.Zero, Vector3.One, Quaternion.Identity, registerPoolIfNeed);

    public static void Recycle(this Component? component) => PoolManager.Instance.Recycle(component);

    public static void Recycle(this SceneObject? obj) => PoolManager.Instance.Recycle(obj);

    /// <summary>
    /// Hands back the pieces the pool gave out under <paramref name="parent"/> (all but <paramref name="keep"/>),
    /// leaving the parent's own parts where they are.
    /// </summary>
    public static void RecycleSpawnedChildren(this Transform parent, SceneObject? keep = null)
    {
        var pool = PoolManager.Instance;
        var kids = parent.Children;
        // Backwards, because recycling moves the child under the pool's object, which could shift
        // the indexes still to come.
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var o = kids[i].SceneObject;
            // Without the HasSpawned test, Recycle would destroy or refuse the parent's own parts.
            if (!ReferenceEquals(o, keep) && pool.HasSpawned(o)) pool.Recycle(o);
        }
    }
}
