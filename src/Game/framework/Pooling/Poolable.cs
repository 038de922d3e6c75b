using Dashgrid.Engine;

namespace Vela.Pooling;

/// <summary>A pooled component base with both callbacks empty, for components that need only one.</summary>
public abstract class Poolable : Component, IPoolable
{
    public virtual void OnRecycleCallback() { }

    public virtual void OnSpawnCallback() { }
}
