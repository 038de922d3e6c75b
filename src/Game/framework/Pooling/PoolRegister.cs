using Dashgrid.Engine;

namespace Vela.Pooling;

/// <summary>Pre-fills pools for a list of templates when its scene starts (or when told), and can release them.</summary>
public sealed class PoolRegister : Component
{
    /// <summary>A template and how many idle instances to prepare.</summary>
    public sealed class Object
    {
        public Template? template;
        public int size;
    }

    public StartupPoolMode startupPoolMode;
    public Object?[]? pools;

    protected override void Awake()
    {
        if (startupPoolMode == StartupPoolMode.Awake) RegisterPools();
    }

    protected override void Start()
    {
        if (startupPoolMode == StartupPoolMode.Start) RegisterPools();
    }

    public void RegisterPools() => RegisterPools(pools);

    public void RegisterPools(Object?[]? list)
    {
        if (list == null) return;
        foreach (var entry in list)
            if (entry?.template != null) entry.template.RegisterPool(entry.size);
    }

    public void UnRegisterPools(bool destroyOnFinished = true)
    {
        foreach (var entry in pools ?? [])
            if (entry?.template != null) entry.template.UnRegisterPool();
        if (destroyOnFinished) SceneObject.Destroy(SceneObject);
        else Enabled = false;
    }
}
