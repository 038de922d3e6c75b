namespace Vela;

/// <summary>An empty plain singleton kept for the framework's preference helpers.</summary>
public sealed class PrefData : Singleton<PrefData>
{
}
