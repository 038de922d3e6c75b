using System.Text;
using static LaunchOption;

// How the command line is read (one table, one parser, one usage):
// - Every option is one row of LaunchOptions.Table: name (and other spellings), the kind of value, the
//   help line, the group it is listed under, and how it sets the options. Parse and Usage read only the
//   table, and README.md's command-line block is the usage as printed (a test holds them equal).
// - Arguments are read left to right; a later option wins over an earlier one. The first wrong one stops
//   the parse with a message naming it; the desktop program prints it with the usage and exits with 2.
// - A value is the next argument whatever it looks like ("--data-dir --editor" is a folder named
//   "--editor"), except for a count that may be left out (--stats [N]), which takes the next argument
//   only when it is a whole number.
// - Numbers are read in the invariant culture and must lie in the row's range; paths must not be empty.
// - --level-file is read while the command line is checked, so a missing or unreadable file is a wrong
//   option, not a failure during start-up.
// - Developer flags (unattended runs and checks, read only by the desktop host) are listed last, under
//   their own heading, and land in LaunchOptions.Developer.

/// <summary>The desktop program's command line, shared by every part of the game that reads it.</summary>
public sealed class LaunchOptions
{
    public bool Help;
    public string? DataDir;
    public string? Screenshot;
    public int Frames = 120;
    public int WindowWidth;
    public int WindowHeight;
    public int? Seed;

    // Development modes.
    public bool Editor;
    public int Map = 1;
    public string? LevelDir;
    public bool Inspector;
    public bool ToolHack;
    public bool BuidHack;
    public int? Level;
    public string? LevelFile;
    /// <summary>The text of <see cref="LevelFile"/>, read while the command line is checked.</summary>
    public string? LevelFileText;

    // Outside services.
    public bool Offline;
    public float AdFill = 1f;
    public float AdLatency = 1f;
    public bool AdsDebug;
    public bool AnalyticsFail;

    public DeveloperFlags Developer { get; } = new();

    /// <summary>The options of this run (set once at start-up; tests set their own).</summary>
    public static LaunchOptions Current { get; set; } = new();

    /// <summary>Every option the program takes, in the order the usage lists them.</summary>
    public static readonly IReadOnlyList<LaunchOption> Table =
    [
        .. In(OptionGroup.General,
        Flag("--help", "Show this text and exit.", o => o.Help = true) with { Aliases = ["-h", "-?"] },
        FileOrFolder("--data-dir", "DIR", "Keep saves, preferences and logs in DIR.", (o, v) => o.DataDir = v),
        Size("--windowed", 180, 320, "Open a window of W by H pixels (for example 540x960) instead of where it was last time.",
            (o, w, h) => (o.WindowWidth, o.WindowHeight) = (w, h)),
        FileOrFolder("--screenshot", "FILE", "Run --frames steps, write the picture to FILE (PNG) and exit.", (o, v) => o.Screenshot = v),
        Whole("--frames", "N", 1, 1_000_000, "Steps to run before --screenshot or --record-frame (default 120).", (o, v) => o.Frames = v),
        Whole("--seed", "N", int.MinValue, int.MaxValue, "Seed the random source (repeatable level draws).", (o, v) => o.Seed = v)),

        .. In(OptionGroup.Development,
        Flag("--editor", "Start in the level editor.", o => o.Editor = true),
        Whole("--map", "N", 0, 9999, "Level file the editor opens (default 1).", (o, v) => o.Map = v),
        FileOrFolder("--level-dir", "DIR", "Folder the editor saves level files into.", (o, v) => o.LevelDir = v),
        Flag("--inspector", "Open the saved-data inspector.", o => o.Inspector = true),
        Whole("--level", "N", 1, 9999, "Start on level N (sets the saved level).", (o, v) => o.Level = v),
        FileOrFolder("--level-file", "FILE",
            "Play exactly FILE, as a player would, as level N (--level) or the saved level, even past the levels played in order.",
            (o, v) => o.LevelFileText = LevelFiles.ReadUserFile(o.LevelFile = v)),
        Flag("--tool-hack", "Debug play: keep the saved level and start straight into play.", o => o.ToolHack = true),
        Flag("--build-hack", "With --tool-hack: show the home screen unless continuing.", o => o.BuidHack = true)),

        .. In(OptionGroup.Services,
        Flag("--offline", "Behave as if the network were unreachable.", o => o.Offline = true),
        Number("--ad-fill", "P", 0, 1, "Share of ad requests that fill, 0..1 (default 1).", (o, v) => o.AdFill = v),
        Number("--ad-latency", "S", 0, 600, "Seconds an ad takes to load (default 1).", (o, v) => o.AdLatency = v),
        Flag("--ads-debug", "Open the ad test panel.", o => o.AdsDebug = true),
        Flag("--analytics-fail", "Make the analytics start-up check fail.", o => o.AnalyticsFail = true)),

        .. In(OptionGroup.Developer,
        Script("--input-script", "SCRIPT",
            "Play input on given steps, for example \"30 tap 540,300; 90 key Enter\" (design pixels, y up).",
            (o, v) => o.Developer.Script = v),
        Count("--stats", "N", 1, 1_000_000, 600,
            "Run N frames (default 600), one step each, then print frame times, allocation and memory, and exit.",
            (o, v) => o.Developer.StatsFrames = v),
        Flag("--window-shot", "With --screenshot: write the picture the window shows (its size, letterboxed), not 1080 x 1920.",
            o => o.Developer.WindowShot = true),
        FileOrFolder("--record-frame", "DIR",
            "Run --frames steps, then write the frame drawn, its quads and textures, into DIR for tools/BareReplay, and exit.",
            (o, v) => o.Developer.RecordFrame = v),
        Flag("--render-test", "Show the drawing check scene in place of the game.", o => o.Developer.RenderTest = true),
        Whole("--crash-on-frame", "N", 1, int.MaxValue, "Make step N fail on purpose, to try the crash report.",
            (o, v) => o.Developer.CrashOnFrame = v),
        FileOrFolder("--write-icon", "DIR", "Write the game's icon (dashgrid.png, dashgrid.ico) into DIR and exit.",
            (o, v) => o.Developer.WriteIcon = v)),
    ];

    private static IEnumerable<LaunchOption> In(OptionGroup group, params LaunchOption[] options) =>
        options.Select(o => o with { Group = group });

    /// <summary>The text --help prints, made from <see cref="Table"/>.</summary>
    public static readonly string Usage = PrintUsage(Table);

    /// <summary>Parses the arguments; on a wrong one returns null and a message naming it.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        try
        {
            for (int i = 0; i < args.Count; i++)
            {
                string a = args[i];
                var option = Find(a) ?? throw new FormatException($"Unknown option '{a}'.");
                string? value = null;
                if (option.Kind == OptionValue.Count)
                {
                    if (i + 1 < args.Count && IsWhole(args[i + 1])) value = args[++i];
                }
                else if (option.Kind != OptionValue.None)
                {
                    if (i + 1 >= args.Count) throw new FormatException($"{a} needs a value.");
                    value = args[++i];
                }
                option.Apply(o, value);
            }
        }
        catch (FormatException e)
        {
            error = e.Message;
            return null;
        }
        return o;
    }

    private static LaunchOption? Find(string arg)
    {
        foreach (var option in Table)
            if (option.Name == arg || option.Aliases.Contains(arg)) return option;
        return null;
    }

    private const int HelpColumn = 25;
    private const int LineWidth = 100;

    private static string PrintUsage(IReadOnlyList<LaunchOption> table)
    {
        var text = new StringBuilder("Usage: Dashgrid.Desktop [options]\n");
        OptionGroup? group = null;
        foreach (var option in table)
        {
            if (option.Group != group)
            {
                group = option.Group;
                text.Append('\n');
                var heading = option.Group switch
                {
                    OptionGroup.Development => "Development:",
                    OptionGroup.Services => "Services:",
                    OptionGroup.Developer => "Developer flags (unattended runs and checks):",
                    _ => null,
                };
                if (heading != null) text.Append(heading).Append('\n');
            }
            var line = new StringBuilder("  ").Append(option.Synopsis);
            if (line.Length > HelpColumn - 2) text.Append(line).Append('\n').Clear();
            foreach (var word in option.Help.Split(' '))
            {
                if (line.Length > HelpColumn && line.Length + 1 + word.Length > LineWidth)
                {
                    text.Append(line).Append('\n');
                    line.Clear();
                }
                if (line.Length < HelpColumn) line.Append(' ', HelpColumn - line.Length);
                else line.Append(' ');
                line.Append(word);
            }
            text.Append(line).Append('\n');
        }
        return text.ToString().TrimEnd('\n');
    }
}
