using Dashgrid.Engine;

namespace Vela;

/// <summary>
/// The framework's logging facade. Framework and service lines go through here so three switches decide
/// what reaches the engine log; lines read "[" + component + "][" + detail + "] " + text.
/// </summary>
public static class Logs
{
    /// <summary>Colours of the tagged form; only an editor shows them.</summary>
    public enum Color { Yellow = 0, Red = 1, Green = 2, Blue = 3, Magenta = 4 }

    /// <summary>Class-wide switches, all off at start; the start-up component turns the main one off again.</summary>
    public static class Settings
    {
        public static bool LogEnable;
        public static bool CoreLogEnable;
        public static bool ObserverLogEnable;
    }

    static Logs() => Runtime.OnReset(ResetSwitches);

    /// <summary>True only inside a desktop editor; the shipped game has none, so colours are never written.</summary>
    public static bool EditorColors { get; set; }

    public static bool IsEnable => Settings.LogEnable;

    /// <summary>Builds a tagged line: "[component][detail] text", or "[component] text" without a detail.</summary>
    public static string Line(string component, string? detail, string text) =>
        detail == null ? "[" + component + "] " + text : "[" + component + "][" + detail + "] " + text;

    public static void Log(string msg)
    {
        if (Settings.LogEnable) Dashgrid.Engine.Log.Info(msg);
    }

    public static void Log(string msg, bool forceLog, Color color)
    {
        if (!forceLog && !Settings.LogEnable) return;
        Dashgrid.Engine.Log.Info(EditorColors ? "<color=" + color + ">" + msg + "</color>" : msg);
    }

    public static void LogError(string msg)
    {
        if (Settings.LogEnable) Dashgrid.Engine.Log.Error(msg);
    }

    public static void LogError(string msg, bool forceLog)
    {
        if (forceLog || Settings.LogEnable) Dashgrid.Engine.Log.Error(msg);
    }

    public static void LogFormat(string format, params object?[] args)
    {
        if (Settings.LogEnable) Dashgrid.Engine.Log.Info(string.Format(format, args));
    }

    /// <summary>Always written: formatted errors are never switched off.</summary>
    public static void LogErrorFormat(string format, params object?[] args) =>
        Dashgrid.Engine.Log.Error(string.Format(format, args));

    private static void ResetSwitches()
    {
        Settings.LogEnable = false;
        Settings.CoreLogEnable = false;
        Settings.ObserverLogEnable = false;
        EditorColors = false;
    }
}
