namespace Vela.Observer;

/// <summary>The table behind the integer event keys.</summary>
public sealed class IntEventObserver : EventObserver<int, object?>
{
    public void SetLogPrefix(string prefix) => LogPrefix = prefix;
}
