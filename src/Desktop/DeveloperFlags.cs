using System.Globalization;

namespace Dashgrid.Desktop;

/// <summary>Hidden options of the desktop program itself, taken out before the game reads the command line.</summary>
internal sealed class DeveloperFlags
{
    /// <summary>Load the drawing check scene instead of the game.</summary>
    public bool RenderTest;

    /// <summary>Frames to run before quitting and printing frame times (0 = off).</summary>
    public int StatsFrames;

    /// <summary>Scripted input for a --screenshot run (see Dashgrid.Engine.Hosting.InputScript).</summary>
    public Dashgrid.Engine.Hosting.InputScript? Script;

    /// <summary>Step on which the host throws, to try the crash report (0 = never).</summary>
    public int CrashOnFrame;

    /// <summary>Folder to write the game's icon into (PNG and ICO) instead of running the game.</summary>
    public string? WriteIcon;

    public static DeveloperFlags Strip(string[] args, out List<string> rest, out string? error)
    {
        var flags = new DeveloperFlags();
        rest = new List<string>(args.Length);
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--render-test":
                    flags.RenderTest = true;
                    break;
                case "--stats":
                    if (i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                    {
                        if (n < 1 || n > 1_000_000)
                        {
                            error = $"--stats expects a frame count from 1 to 1000000, not '{args[i + 1]}'.";
                            return flags;
                        }
                        flags.StatsFrames = n;
                        i++;
                    }
                    else flags.StatsFrames = 600;
                    break;
                case "--input-script":
                    if (i + 1 >= args.Length)
                    {
                        error = "--input-script needs a script, for example \"30 tap 540,300; 90 key Enter\".";
                        return flags;
                    }
                    flags.Script = Dashgrid.Engine.Hosting.InputScript.Parse(args[++i], out error);
                    if (error != null) return flags;
                    break;
                case "--crash-on-frame":
                    if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) || f < 1)
                    {
                        error = "--crash-on-frame expects a step number of at least 1.";
                        return flags;
                    }
                    flags.CrashOnFrame = f;
                    i++;
                    break;
                case "--write-icon":
                    if (i + 1 >= args.Length || string.IsNullOrWhiteSpace(args[i + 1]))
                    {
                        error = "--write-icon needs a folder.";
                        return flags;
                    }
                    flags.WriteIcon = args[++i];
                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        return flags;
    }
}
