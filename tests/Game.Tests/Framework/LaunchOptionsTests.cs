/*
 * Checks how LaunchOptions.Parse turns arguments into fields, or refuses them by returning null
 * with a message. The GoodValues and BadValues tables feed one theory each, and a coverage test
 * compares both tables with LaunchOptions.Table, so an option added there needs a row in
 * GoodValues and, if it takes a value, one in BadValues too. Good rows are judged through Changed,
 * which lists by reflection the fields that differ from a plain LaunchOptions. Other tests use
 * temporary files and folders, removed in finally blocks, and one ties the usage text to the
 * readme.
 */
using System.Globalization;
using System.Reflection;
using Dashgrid.Game.Tests.Gameplay;
using Xunit;

public class LaunchOptionsTests
{
    /// <summary>
    /// Blank values count as empty. Here the message need only name the option; the exact wording
    /// is pinned by BadValues.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--screenshot", "")]
    [InlineData("--level-dir", "")]
    [InlineData("--level-file", "")]
    [InlineData("--write-icon", "")]
    [InlineData("--write-icon", " ")]
    public void An_empty_path_is_a_wrong_option(string option, string value)
    {
        Assert.Null(LaunchOptions.Parse([option, value], out var error));
        Assert.Contains(option, error);
    }

    [Fact]
    public void Paths_and_numbers_are_read()
    {
        // GetTempFileName also creates the file, which has to exist because Parse reads the level
        // file itself.
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "{}");
            var o = LaunchOptions.Parse(["--data-dir", "/tmp/x", "--level-file", file, "--level", "12", "--screenshot", "s.png"], out var error);
            Assert.Null(error);
            Assert.NotNull(o);
            Assert.Equal(("/tmp/x", file, 12, "s.png"), (o!.DataDir, o.LevelFile, o.Level, o.Screenshot));
            // Read once, here: what is in it is the level check's business when the board is built.
            Assert.Equal("{}", o.LevelFileText);
        }
        finally
        {
            File.Delete(file);
        }
    }

    // The desktop program prints the message and the usage and exits with 2 when Parse refuses.
    [Theory]
    [InlineData("missing", "there is no file")]
    [InlineData("folder", "is a folder, not a level file")]
    public void A_level_file_that_cannot_be_read_is_a_wrong_option_naming_the_path(string kind, string message)
    {
        var folder = Directory.CreateTempSubdirectory("dashgrid-options-").FullName;
        try
        {
            // In the missing case nothing is created, so the path points at an absent file inside
            // a folder that does exist.
            var path = Path.Combine(folder, kind == "folder" ? "levels" : "nothing.json");
            if (kind == "folder") Directory.CreateDirectory(path);
            // The valid --level in front shows that the refusal comes from --level-file, which the
            // message must also start with.
            Assert.Null(LaunchOptions.Parse(["--level", "3", "--level-file", path], out var error));
            Assert.Contains($"'{path}'", error);
            Assert.Contains(message, error);
            Assert.StartsWith("--level-file", error);
        }
        finally
        {
            // The delete is recursive because the folder case leaves a subfolder behind.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_usage_names_every_option()
    {
        foreach (var option in new[] { "--data-dir", "--level-file", "--level-dir", "--tool-hack", "--analytics-fail" })
            Assert.Contains(option, LaunchOptions.Usage);
        // The newline, the indent and the trailing space make the synopsis match a whole entry at
        // the start of its line. A mention in running text, or a longer option that begins the
        // same way, does not count.
        foreach (var option in LaunchOptions.Table)
            Assert.Contains($"\n  {option.Synopsis} ", LaunchOptions.Usage);
    }

    // What each option sets, as the fields that differ from a plain LaunchOptions: an option that sets
    // the wrong field, or one more, fails here.
    public static readonly TheoryData<string[], string> GoodValues = new()
    {
        { ["--help"], "Help=True" },
        { ["-h"], "Help=True" },
        { ["-?"], "Help=True" },
        { ["--data-dir", "saves"], "DataDir=saves" },
        { ["--data-dir", "--editor"], "DataDir=--editor" }, // a value is the next argument, whatever it looks like
        { ["--windowed", "540x960"], "WindowWidth=540 WindowHeight=960" },
        { ["--windowed", "180X320"], "WindowWidth=180 WindowHeight=320" },
        { ["--screenshot", "shot.png"], "Screenshot=shot.png" },
        { ["--frames", "1000000"], "Frames=1000000" },
        { ["--frames", "5", "--frames", "6"], "Frames=6" }, // the later one wins
        { ["--seed", "-5"], "Seed=-5" },
        { ["--editor"], "Editor=True" },
        { ["--map", "0"], "Map=0" },
        { ["--level-dir", "levels"], "LevelDir=levels" },
        { ["--inspector"], "Inspector=True" },
        { ["--level", "9999"], "Level=9999" },
        { ["--level-file", Board.EveryPiecePath], $"LevelFile={Board.EveryPiecePath} LevelFileText={File.ReadAllText(Board.EveryPiecePath)}" },
        { ["--tool-hack"], "ToolHack=True" },
        { ["--build-hack"], "BuidHack=True" },
        { ["--offline"], "Offline=True" },
        { ["--ad-fill", "0.25"], "AdFill=0.25" },
        { ["--ad-latency", "0"], "AdLatency=0" },
        { ["--ads-debug"], "AdsDebug=True" },
        { ["--analytics-fail"], "AnalyticsFail=True" },
        { ["--input-script", "30 tap 540,300; 90 key Enter"], "Developer.Script=InputScript" },
        { ["--input-script", ""], "Developer.Script=InputScript" },
        { ["--stats"], "Developer.StatsFrames=600" },
        { ["--stats", "30"], "Developer.StatsFrames=30" },
        { ["--stats", "--frames", "5"], "Frames=5 Developer.StatsFrames=600" }, // the count leaves a non-number alone
        { ["--render-test"], "Developer.RenderTest=True" },
        { ["--window-shot"], "Developer.WindowShot=True" },
        { ["--crash-on-frame", "3"], "Developer.CrashOnFrame=3" },
        { ["--write-icon", "icon"], "Developer.WriteIcon=icon" },
        { ["--record-frame", "frame"], "Developer.RecordFrame=frame" },
    };

    /// <summary>
    /// The expected text is compared as one string, so its order matters: LaunchOptions fields come
    /// first, Developer fields last, with a space between. That is why "--stats --frames 5" expects
    /// Frames=5 before Developer.StatsFrames=600, although --stats is given first.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodValues))]
    public void A_good_value_sets_its_option_and_nothing_else(string[] args, string changed)
    {
        var o = LaunchOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(changed, Changed(o!));
    }

    /// <summary>
    /// Rows hold the full message, with the value quoted as it was typed. "--editor 5" blames '5'
    /// because --editor takes no value, so the 5 is read as the next option. "--stats 0" is
    /// different: 0 is a number, so it is taken as the count and then fails the range.
    /// </summary>
    public static readonly TheoryData<string[], string> BadValues = new()
    {
        { ["--bogus"], "Unknown option '--bogus'." },
        { ["--Help"], "Unknown option '--Help'." },
        { ["--editor", "5"], "Unknown option '5'." },
        { ["--windowed", "100x100"], "--windowed expects WIDTHxHEIGHT, at least 180x320, not '100x100'." },
        { ["--windowed", "540"], "--windowed expects WIDTHxHEIGHT, at least 180x320, not '540'." },
        { ["--windowed", "20000x960"], "--windowed expects WIDTHxHEIGHT, at least 180x320, not '20000x960'." },
        { ["--frames", "0"], "--frames expects a whole number from 1 to 1000000, not '0'." },
        { ["--frames", "ten"], "--frames expects a whole number from 1 to 1000000, not 'ten'." },
        { ["--seed", "1.5"], "--seed expects a whole number from -2147483648 to 2147483647, not '1.5'." },
        { ["--map", "10000"], "--map expects a whole number from 0 to 9999, not '10000'." },
        { ["--level", "0"], "--level expects a whole number from 1 to 9999, not '0'." },
        { ["--ad-fill", "1.5"], "--ad-fill expects a number from 0 to 1, not '1.5'." },
        { ["--ad-fill", "0,5"], "--ad-fill expects a number from 0 to 1, not '0,5'." }, // the same on every system
        { ["--ad-fill", "NaN"], "--ad-fill expects a number from 0 to 1, not 'NaN'." },
        { ["--ad-latency", "-1"], "--ad-latency expects a number from 0 to 600, not '-1'." },
        { ["--input-script", "tap 540,300"], "Input script entry 'tap 540,300' must start with a frame number and an action." },
        { ["--stats", "0"], "--stats expects a whole number from 1 to 1000000, not '0'." },
        { ["--crash-on-frame", "0"], "--crash-on-frame expects a whole number from 1 to 2147483647, not '0'." },
        { ["--data-dir", ""], "--data-dir needs a path, not an empty value." },
        { ["--screenshot", " "], "--screenshot needs a path, not an empty value." },
        { ["--level-dir", ""], "--level-dir needs a path, not an empty value." },
        { ["--level-file", ""], "--level-file needs a path, not an empty value." },
        { ["--write-icon", ""], "--write-icon needs a path, not an empty value." },
        { ["--record-frame", ""], "--record-frame needs a path, not an empty value." },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_is_refused_with_a_message_naming_it(string[] args, string message)
    {
        // Valid options on both sides show that one bad value refuses the whole command line,
        // whatever was read before it. A row must bring its own value, or --offline would be
        // swallowed as that value; the missing value is tested separately below.
        Assert.Null(LaunchOptions.Parse(["--editor", .. args, "--offline"], out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void An_option_left_without_its_value_is_refused()
    {
        foreach (var option in LaunchOptions.Table)
        {
            // The option stands last, so there is no following argument that could be taken as its
            // value.
            var o = LaunchOptions.Parse(["--editor", option.Name], out var error);
            // These two kinds parse on their own: None takes no value, and Count falls back to a
            // default, such as 600 for --stats.
            if (option.Kind is OptionValue.None or OptionValue.Count)
                Assert.NotNull(o);
            else
            {
                Assert.Null(o);
                Assert.Equal($"{option.Name} needs a value.", error);
            }
        }
    }

    [Fact]
    public void Every_option_has_a_good_case_and_each_that_takes_a_value_a_bad_one()
    {
        // A row counts for its first argument alone: "--stats --frames 5" covers --stats and not
        // --frames. A new row should therefore start with the option it is about.
        var good = GoodValues.Select(row => ((string[])row[0])[0]).ToHashSet();
        var bad = BadValues.Select(row => ((string[])row[0])[0]).ToHashSet();
        foreach (var option in LaunchOptions.Table)
        {
            Assert.Contains(option.Name, good);
            if (option.Kind != OptionValue.None) Assert.Contains(option.Name, bad);
        }
    }

    [Fact]
    public void The_readme_shows_the_usage_as_printed()
    {
        // This needs a source checkout around the running tests, since the readme is found three
        // levels above the level folder.
        var levels = LevelFiles.FindCheckoutLevelFolder();
        Assert.NotNull(levels);
        // Line endings are normalised so that a checkout with Windows line breaks still equals the
        // usage text.
        var readme = File.ReadAllText(Path.Combine(levels!, "..", "..", "..", "README.md")).Replace("\r\n", "\n");
        // Finds the first bare code fence after the heading; the 4 skips the three backticks and
        // the newline. A fence with a language tag would not match, and the search would run on to
        // a later one.
        int start = readme.IndexOf("```\n", readme.IndexOf("\n## Command line\n", StringComparison.Ordinal), StringComparison.Ordinal) + 4;
        int end = readme.IndexOf("```", start, StringComparison.Ordinal);
        // The closing fence sits on its own line, so the newline before it is trimmed off before
        // comparing.
        Assert.Equal(LaunchOptions.Usage, readme[start..end].TrimEnd('\n'));
    }

    /// <summary>
    /// Gives an empty string when nothing differs from the defaults. Developer is compared
    /// separately so that its fields are listed by name, with a prefix.
    /// </summary>
    private static string Changed(LaunchOptions o)
    {
        var plain = new LaunchOptions();
        return string.Join(" ", Differences(o, plain, "").Concat(Differences(o.Developer, plain.Developer, "Developer.")));
    }

    /// <summary>
    /// Reads public instance fields, so a setting turned into a property would drop out of the
    /// comparison unnoticed. Equals works on the boxed values, so equal numbers and strings count
    /// as unchanged.
    /// </summary>
    private static IEnumerable<string> Differences(object value, object plain, string prefix) =>
        from field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
        let v = field.GetValue(value)
        where !Equals(v, field.GetValue(plain))
        select $"{prefix}{field.Name}=" + v switch
        {
            // The arms run from specific to general. Bool needs its own because it is not
            // IFormattable and would otherwise print its type name. Numbers use the invariant
            // culture, so 0.25 keeps its dot on every system. Other objects show their type, hence
            // Developer.Script=InputScript.
            string s => s,
            bool b => b.ToString(),
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => v?.GetType().Name ?? "null",
        };
}
