using System.Globalization;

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

    /// <summary>The options of this run (set once at start-up; tests set their own).</summary>
    public static LaunchOptions Current { get; set; } = new();

    public const string Usage = """
        Usage: Dashgrid.Desktop [options]

          --help                 Show this text and exit.
          --data-dir DIR         Keep saves, preferences and logs in DIR.
          --windowed WxH         Open a window of W by H pixels (for example 540x960).
          --screenshot FILE      Run --frames steps, write the picture to FILE (PNG) and exit.
          --frames N             Steps to run before --screenshot (default 120).
          --seed N               Seed the random source (repeatable level draws).

        Development:
          --editor               Start in the level editor.
          --map N                Level file the editor opens (default 1).
          --level-dir DIR        Folder the editor saves level files into.
          --inspector            Open the saved-data inspector.
          --level N              Start on level N (sets the saved level).
          --level-file FILE      Play exactly FILE, as a player would, as level N (--level) or the
                                 saved level, even past the levels played in order.
          --tool-hack            Debug play: keep the saved level and start straight into play.
          --build-hack           With --tool-hack: show the home screen unless continuing.

        Services:
          --offline              Behave as if the network were unreachable.
          --ad-fill P            Share of ad requests that fill, 0..1 (default 1).
          --ad-latency S         Seconds an ad takes to load (default 1).
          --ads-debug            Open the ad test panel.
          --analytics-fail       Make the analytics start-up check fail.
        """;

    /// <summary>Parses the arguments; on a wrong one returns null and a message naming it.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{a} needs a value.");
                return args[++i];
            }
            // A folder or file name; an empty one would only fail later, deep in start-up.
            string NextPath()
            {
                var s = Next();
                if (string.IsNullOrWhiteSpace(s)) throw new FormatException($"{a} needs a path, not an empty value.");
                return s;
            }
            int NextInt(int min, int max)
            {
                var s = Next();
                if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
                    throw new FormatException($"{a} expects a whole number from {min} to {max}, not '{s}'.");
                return v;
            }
            float NextFloat(float min, float max)
            {
                var s = Next();
                if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !(v >= min && v <= max))
                    throw new FormatException($"{a} expects a number from {min} to {max}, not '{s}'.");
                return v;
            }
            try
            {
                switch (a)
                {
                    case "--help" or "-h" or "-?": o.Help = true; break;
                    case "--data-dir": o.DataDir = NextPath(); break;
                    case "--screenshot": o.Screenshot = NextPath(); break;
                    case "--frames": o.Frames = NextInt(1, 1_000_000); break;
                    case "--seed": o.Seed = NextInt(int.MinValue, int.MaxValue); break;
                    case "--windowed":
                        {
                            var s = Next();
                            var parts = s.ToLowerInvariant().Split('x');
                            if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) ||
                                !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h) || w < 180 || h < 320 || w > 16384 || h > 16384)
                                throw new FormatException($"--windowed expects WIDTHxHEIGHT, at least 180x320, not '{s}'.");
                            o.WindowWidth = w;
                            o.WindowHeight = h;
                            break;
                        }
                    case "--editor": o.Editor = true; break;
                    case "--map": o.Map = NextInt(0, 9999); break;
                    case "--level-dir": o.LevelDir = NextPath(); break;
                    case "--inspector": o.Inspector = true; break;
                    case "--level": o.Level = NextInt(1, 9999); break;
                    case "--level-file": o.LevelFileText = LevelFiles.ReadUserFile(o.LevelFile = NextPath()); break;
                    case "--tool-hack": o.ToolHack = true; break;
                    case "--build-hack": o.BuidHack = true; break;
                    case "--offline": o.Offline = true; break;
                    case "--ad-fill": o.AdFill = NextFloat(0, 1); break;
                    case "--ad-latency": o.AdLatency = NextFloat(0, 600); break;
                    case "--ads-debug": o.AdsDebug = true; break;
                    case "--analytics-fail": o.AnalyticsFail = true; break;
                    default: throw new FormatException($"Unknown option '{a}'.");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        return o;
    }
}
