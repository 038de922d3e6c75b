namespace Vela.Observer;

/// <summary>Marker of parameter records dispatched by their type.</summary>
public interface IEventParams
{
}
