using Dashgrid.Engine.Hosting;

/// <summary>
/// The developer flags of the command line (unattended runs and checks). Only the desktop host reads
/// them; they are parsed with every other option from the one table in <see cref="LaunchOptions"/>.
/// </summary>
public sealed class DeveloperFlags
{
    /// <summary>Load the drawing check scene instead of the game.</summary>
    public bool RenderTest;

    /// <summary>Frames to run before quitting and printing frame times (0 = off).</summary>
    public int StatsFrames;

    /// <summary>Scripted input for a --screenshot or --stats run.</summary>
    public InputScript? Script;

    /// <summary>Step on which the host throws, to try the crash report (0 = never).</summary>
    public int CrashOnFrame;

    /// <summary>A --screenshot run writes what the window shows (its size, letterboxed) instead of the design picture.</summary>
    public bool WindowShot;

    /// <summary>Folder to write the drawn frame into (for tools/BareReplay) after the --frames steps, instead of running the game.</summary>
    public string? RecordFrame;

    /// <summary>Folder to write the game's icon into (PNG and ICO) instead of running the game.</summary>
    public string? WriteIcon;
}
