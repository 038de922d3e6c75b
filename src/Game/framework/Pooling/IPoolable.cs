namespace Vela.Pooling;

/// <summary>A pooled component resets itself here: spawn runs after activation and placement, recycle before deactivation.</summary>
public interface IPoolable
{
    void OnSpawnCallback();

    void OnRecycleCallback();
}
