namespace Vela.Api.Analytics;

/// <summary>Attribution settings: the developer key and the app ids per platform. The game reads none of it.</summary>
public sealed class DevKeySettings
{
    public string devKey = "";
    public string appId_Android = "";
    public string appId_iOS = "";

    public string DevKey => devKey;

    public string AppID => appId_Android;
}
