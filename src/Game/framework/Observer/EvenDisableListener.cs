namespace Vela.Observer;

/// <summary>Registered while the component is enabled.</summary>
public sealed class EvenDisableListener : EventListenerBase
{
    protected override void OnEnable() => listener?.Invoke(true);

    protected override void OnDisable() => listener?.Invoke(false);
}
