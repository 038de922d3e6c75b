namespace Vela.Observer;

/// <summary>Listeners keyed by the type of a parameter record.</summary>
public sealed class ParamsEventObserver : EventObserver<Type, IEventParams?>
{
}
