/// <summary>Build constants, fixed when the game is built.</summary>
public static class Config
{
    /// <summary>
    /// Both loggers test this: if true, the event-analytics logger would drop every call and the
    /// social logger would send only calls queued before availability.
    /// </summary>
    public static bool IsEditor => false;
    public static bool IsAndroid => true;
    public static bool IsIos => false;
    public static bool IsDebug => false;
    public static bool IsRelease => true;
    public static bool IsAdsEnable => true;
    public static bool IsIapEnable => false;
    public static bool IsAnalyticsEnable => true;
}
