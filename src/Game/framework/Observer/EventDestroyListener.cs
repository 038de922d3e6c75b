namespace Vela.Observer;

/// <summary>Registered from creation until the scene object is destroyed.</summary>
public sealed class EventDestroyListener : EventListenerBase
{
    protected override void Awake() => listener?.Invoke(true);

    protected override void OnDestroy() => listener?.Invoke(false);
}
