namespace Dashgrid.Engine;

/// <summary>Facts about the running application and the few things it may ask of the OS.</summary>
public static class App
{
    private static string? dataPath;
    private static string? deviceId;
    private static readonly List<string> openedUrls = new();

    // The engine names no product: the game names itself at start-up, before the data folder or a
    // saved value is touched. The defaults only name a run of the engine with no game.
    private const string NoIdentifier = "app.local";
    private const string NoProductName = "App";

    /// <summary>Reverse-domain id of the product (the game keys its saved values from it).</summary>
    public static string Identifier { get; set; } = NoIdentifier;

    /// <summary>The product's name: the window title, the data folder's name.</summary>
    public static string ProductName { get; set; } = NoProductName;
    public static string Version { get; set; } = "1.0.0";
    public static string Platform => OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "linux";

    /// <summary>Whether the network can be reached; a setting, so "offline" can be tried.</summary>
    public static bool InternetReachable { get; set; } = true;

    public static bool RunInBackground { get; set; }
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Set by <see cref="Quit"/>; the host closes at the end of the step.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>The host opens addresses through the OS; without a host they are only recorded.</summary>
    public static event Action<string>? UrlOpenRequested;

    public static IReadOnlyList<string> OpenedUrls => openedUrls;

    /// <summary>The player's data folder (prefs, saves, logs).</summary>
    public static string DataPath
    {
        get => dataPath ??= DefaultDataPath();
        set => dataPath = value;
    }

    public static string DefaultDataPath()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), ProductName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, ProductName);
    }

    /// <summary>Creates the data folder and checks that it can be written. Returns an error message or null.</summary>
    public static string? PrepareDataFolder()
    {
        try
        {
            Directory.CreateDirectory(DataPath);
            var probe = Path.Combine(DataPath, ".write-test");
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"The data folder '{DataPath}' cannot be written: {e.Message}";
        }
    }

    /// <summary>A stable identifier of this machine's install, kept in the data folder.</summary>
    public static string DeviceId
    {
        get
        {
            if (deviceId != null) return deviceId;
            var path = Path.Combine(DataPath, "device-id");
            try
            {
                if (File.Exists(path))
                {
                    var text = File.ReadAllText(path).Trim();
                    if (text.Length >= 8 && text.All(char.IsAsciiLetterOrDigit)) return deviceId = text;
                }
                var fresh = Guid.NewGuid().ToString("N");
                Directory.CreateDirectory(DataPath);
                File.WriteAllText(path, fresh);
                return deviceId = fresh;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Device id not kept ({e.Message}); using a session id.");
                return deviceId = Guid.NewGuid().ToString("N");
            }
        }
    }

    public static void OpenUrl(string url)
    {
        openedUrls.Add(url);
        var h = UrlOpenRequested;
        if (h == null) return;
        try { h(url); }
        catch (Exception e) { Log.Error($"Could not open '{url}': {e.Message}"); }
    }

    public static void Quit() => QuitRequested = true;

    /// <summary>Back to a fresh application (tests).</summary>
    public static void Reset(string? newDataPath = null)
    {
        dataPath = newDataPath;
        deviceId = null;
        Identifier = NoIdentifier;
        ProductName = NoProductName;
        openedUrls.Clear();
        UrlOpenRequested = null;
        InternetReachable = true;
        RunInBackground = false;
        TargetFrameRate = 60;
        QuitRequested = false;
    }
}
