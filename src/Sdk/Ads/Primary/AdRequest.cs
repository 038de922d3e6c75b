namespace Dashgrid.Sdk.Ads;

/// <summary>One load's request; built fresh for every load.</summary>
public sealed class AdRequest
{
    public List<string> TestDevices { get; } = new();
}
