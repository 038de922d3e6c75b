using System.Numerics;
using System.Runtime.CompilerServices;
using Dashgrid.Engine;

namespace Vela.Pooling;

// How pooled pieces live:
// - Spawn hands out an idle instance of the template (the oldest; destroyed ones are skipped) or builds
//   a new one, places it, activates it and then calls OnSpawnCallback: a pooled component resets itself
//   there, since a handed-out instance may have been used before.
// - Recycle takes back what Spawn handed out: OnRecycleCallback, then it waits inactive under the
//   pool's own object. Something the pool never handed out is destroyed instead; a part of a
//   handed-out piece is refused with an error (the piece would come back without it).
// - Templates are told apart by identity. Idle instances survive scene loads; handed-out ones that a
//   load destroys just leave the books.

/// <summary>
/// The one object pool. Idle instances wait, inactive, as children of the manager's own object (which
/// survives scene loads), keyed by template identity; handed-out ones are tracked with their template.
/// </summary>
public sealed class PoolManager : SingletonFreeAlive<PoolManager>
{
    private readonly Dictionary<Template, List<SceneObject>> pooledObjects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, Template> spawnedObjects = new(ReferenceEqualityComparer.Instance);

    /// <summary>Idle instances of a template (empty when none or unregistered), oldest first.</summary>
    public IReadOnlyList<SceneObject> IdleOf(Template template) =>
        pooledObjects.TryGetValue(template, out var list) ? list : Array.Empty<SceneObject>();

    public int SpawnedCount => spawnedObjects.Count;

    public void RegisterPool(Template? template, int initialPoolSize)
    {
        if (template == null) return;
        if (!pooledObjects.TryGetValue(template, out var list))
        {
            list = new List<SceneObject>();
            pooledObjects.Add(template, list);
        }
        while (list.Count < initialPoolSize)
        {
            var obj = template.Instantiate(Transform);
            obj.SetActive(false);
            list.Add(obj);
        }
    }

    public SceneObject? Spawn(Template? template, Transform? parent, Vector3 position, Vector3 scale, Quaternion rotation, bool createPoolIfNeed)
    {
        if (template == null)
        {
            Logs.LogError("[PoolManager] Cannot spawn a null prefab!");
            return null;
        }
        if (pooledObjects.TryGetValue(template, out var idle))
        {
            SceneObject? found = null;
            while (idle.Count > 0 && found == null)
            {
                var first = idle[0];
                idle.RemoveAt(0);
                if (!first.IsDestroyed) found = first;
            }
            return GetObject(found, template, parent, position, scale, rotation, addToSpawns: true, createPool: false);
        }
        // Whether the template's objects are poolable shows only on a built instance, and this branch builds one anyway.
        var made = template.Instantiate(position, rotation, parent);
        bool track = createPoolIfNeed || made.GetComponent<IPoolable>() != null;
        return GetObject(made, template, parent, position, scale, rotation, addToSpawns: track, createPool: track);
    }

    public T? Spawn<T>(Template? template, Transform? parent, Vector3 position, Vector3 scale, Quaternion rotation, bool createPoolIfNeed = true)
        where T : class
    {
        if (template == null)
        {
            Logs.LogError("[PoolManager] Cannot spawn a null object. Return value=null");
            return null;
        }
        return Spawn(template, parent, position, scale, rotation, createPoolIfNeed)?.GetComponent<T>();
    }

    // Runs for every piece of a board built or torn down; optimised from the first call, as a first reload would run it as first-tier code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SceneObject GetObject(SceneObject? instance, Template template, Transform? parent, Vector3 position, Vector3 scale,
        Quaternion rotation, bool addToSpawns = true, bool createPool = false)
    {
        if (createPool) RegisterPool(template, 0);
        instance ??= template.Instantiate(position, rotation, parent);
        var t = instance.Transform;
        // Place, scale and turn are all set next, so the old world placement need not be kept.
        t.SetParent(parent, worldPositionStays: false);
        t.Position = position;
        t.LocalScale = scale;
        t.Rotation = rotation;
        instance.SetActive(true);
        if (addToSpawns) spawnedObjects.TryAdd(instance, template);
        instance.GetComponent<IPoolable>()?.OnSpawnCallback();
        return instance;
    }

    public void Recycle(SceneObject? obj)
    {
        if (obj == null) return;
        if (spawnedObjects.TryGetValue(obj, out var template))
        {
            Recycle(obj, template);
            return;
        }
        if (PartOfSpawned(obj))
        {
            // A part of a handed-out piece is not the pool's to destroy: the piece would come back without it.
            Logs.LogError("[PoolManager] '" + obj.Name + "' is a part of a pooled piece and stays with it.");
            return;
        }
        Logs.Log("[PoolManager] Destroy '" + obj.Name + "' cause of it never register with pooled.");
        // Recycled twice: it already waits in an idle list, where it must not be handed out before the destroy lands.
        foreach (var idle in pooledObjects.Values) idle.Remove(obj);
        SceneObject.Destroy(obj);
    }

    private bool PartOfSpawned(SceneObject obj)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
            if (spawnedObjects.ContainsKey(t.SceneObject)) return true;
        return false;
    }

    public void Recycle(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        Recycle(component.SceneObject);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Recycle(SceneObject obj, Template template)
    {
        spawnedObjects.Remove(obj);
        // A handed-out instance that a scene load destroyed just leaves the books.
        if (obj.IsDestroyed) return;
        if (!pooledObjects.TryGetValue(template, out var idle))
        {
            idle = new List<SceneObject>();
            pooledObjects.Add(template, idle);
        }
        idle.Add(obj);
        // Where an idle piece stands does not matter: a spawn places, scales and turns it again.
        obj.Transform.SetParent(Transform, worldPositionStays: false);
        obj.GetComponent<IPoolable>()?.OnRecycleCallback();
        obj.SetActive(false);
    }

    public void RecycleAll(Template template)
    {
        var list = new List<SceneObject>();
        foreach (var (obj, t) in spawnedObjects)
            if (ReferenceEquals(t, template)) list.Add(obj);
        foreach (var obj in list) Recycle(obj);
    }

    public void RecycleAll()
    {
        var list = new List<SceneObject>(spawnedObjects.Keys);
        foreach (var obj in list) Recycle(obj);
    }

    public bool IsRegistered(SceneObject? obj)
    {
        if (obj == null)
        {
            Logs.LogError("[PoolManager] Cannot check 'IsPoolable' with null game object.");
            return false;
        }
        return HasSpawned(obj) || obj.GetComponent<IPoolable>() != null;
    }

    /// <summary>A template counts as registered when it has an idle list or a tracked instance.</summary>
    public bool IsRegistered(Template? template)
    {
        if (template == null)
        {
            Logs.LogError("[PoolManager] Cannot check 'IsPoolable' with null game object.");
            return false;
        }
        if (HasPooled(template)) return true;
        foreach (var t in spawnedObjects.Values)
            if (ReferenceEquals(t, template)) return true;
        return false;
    }

    public bool HasPooled(Template template) => pooledObjects.ContainsKey(template);

    public bool HasSpawned(SceneObject obj) => spawnedObjects.ContainsKey(obj);

    public void UnRegisterPool(Template? template)
    {
        if (template == null || !IsRegistered(template)) return;
        RecycleAll(template);
        DestroyPooled(template);
    }

    public void DestroyPooled(Template template)
    {
        if (!pooledObjects.TryGetValue(template, out var idle)) return;
        foreach (var obj in idle) SceneObject.Destroy(obj);
        idle.Clear();
    }

    public void DestroyAll()
    {
        try
        {
            RecycleAll();
            foreach (var t in new List<Template>(pooledObjects.Keys)) DestroyPooled(t);
        }
        catch (Exception e)
        {
            // Clearing everything is best effort (it runs at shutdown); a half-gone object must not stop it.
            Logs.Log("[PoolManager] DestroyAll: " + e.Message);
        }
    }
}
