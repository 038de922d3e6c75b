namespace Vela.Api.Analytics;

/// <summary>Attribution settings: the app GUIDs per platform. The game reads none of it.</summary>
public sealed class AppGuidSettings
{
    public string appGuid_Android = "";
    public string appGuid_iOS = "";

    public string AppGuidID => appGuid_Android;
}
