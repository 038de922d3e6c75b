using System.Diagnostics;
using Dashgrid.Engine;

namespace Dashgrid.Desktop;

/// <summary>Opens web addresses through the OS. Only http and https go out, always as one argument, never through a shell line.</summary>
internal static class UrlOpener
{
    /// <summary>The address to hand to the OS, or null when it is not a plain web address.</summary>
    public static string? Check(string url)
    {
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host)) return null;
        return uri.AbsoluteUri;
    }

    public static void Open(string url)
    {
        var safe = Check(url);
        if (safe == null)
        {
            Log.Warning($"Not opening '{url}': only http and https addresses are opened.");
            return;
        }
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            // The shell's URL handler; the address is already checked to be http(s).
            psi = new ProcessStartInfo(safe) { UseShellExecute = true };
        }
        else
        {
            psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(safe);
        }
        try
        {
            using var p = Process.Start(psi);
            Log.Info($"Opened {safe}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {safe}: {e.Message}");
        }
    }
}
