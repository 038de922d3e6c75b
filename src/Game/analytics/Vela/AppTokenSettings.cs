namespace Vela.Api.Analytics;

/// <summary>Attribution settings: the app token. Set with the build; the game reads none of it.</summary>
public sealed class AppTokenSettings
{
    public string appToken = "";

    public string AppToken => appToken;
}
