/*
 * Drives the lab's play command in-process with a script as its input, and judges it by the exit
 * code and the printed lines. Play feeds the script in and returns the code with both outputs;
 * BoardFile puts a drawn board in a temporary folder for it to open. xUnit makes a new instance
 * per test case, so each case has its own folder, which Dispose removes afterwards.
 */
using Dashgrid.LevelLab.Commands;

namespace Dashgrid.LevelLab.Tests;

public sealed class TextPlayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("levellab-play").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private static (int code, string output, string errors) Play(string level, string script, string? folder = null)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        var args = folder == null ? new[] { "play", level } : new[] { "play", level, folder };
        int code = Lab.Run(args, new StringReader(script), keys: false, o, e);
        return (code, o.ToString(), e.ToString());
    }

    private string BoardFile(string text)
    {
        // The name is fixed, so a second call within one test overwrites the first board.
        var path = Path.Combine(folder, "board.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_piped_script_plays_a_shipped_level_to_its_win()
    {
        // The blank in "R D" is no swipe of its own: two script lines yield the three swipes URD.
        var (code, output, _) = Play("1", "hint\nU\nR D\n");
        Assert.Equal(0, code);
        Assert.Contains("hint: Up (a shortest win from here: URD, 3 swipes)", output);
        Assert.Contains("Won in 3 swipes: URD", output);
        // The board before the script and after each of the three swipes, twelve rows each.
        Assert.Equal(4 * 12, output.Split('\n').Count(l => l.Length == 12 && l.All(c => "#.@&ExT".Contains(c))));
    }

    [Fact]
    public void A_stranding_swipe_is_told_and_a_restart_plays_on()
    {
        var path = BoardFile("#######\n#E.#..#\n##.#..#\n#.@>..#\n#######\n");
        var (code, output, _) = Play(path, "R\nhint\nL\nrestart\nUL\n");
        Assert.Equal(0, code);
        var lines = output.Split('\n');
        // From the swipe's heading, offsets 1 to 12 are the board's rows, so the verdict stands at
        // offset 13.
        Assert.Equal("No way to win from here", lines[Array.IndexOf(lines, "-- Right: Moved; Pushed (4, 8) Right") + 13]);
        Assert.Contains("hint: no way to win from here", output);
        Assert.Contains("Won in 2 swipes: UL", output);
    }

    [Theory]
    [InlineData("RUX\n", "?? 'RUX'")]           // a line with an unknown letter plays none of it
    [InlineData("U\nU\n", "-- Up: a wall; nothing moves")]
    public void Lines_that_do_not_play_say_why(string script, string expected)
    {
        var path = BoardFile("#######\n#E.#..#\n##.#..#\n#.@>..#\n#######\n");
        var (code, output, _) = Play(path, script);
        Assert.Equal(1, code);
        Assert.Contains(expected, output);
        // R alone would be playable here, so a missing "-- Right" shows that the whole line RUX
        // was dropped.
        Assert.DoesNotContain("-- Right", output);
    }

    [Theory]
    [InlineData("99", "no level file")]
    [InlineData("bad", "unknown cell")]
    [InlineData("nostart", "no start tile")]
    public void A_level_that_cannot_be_played_is_named(string which, string fault)
    {
        string level = which switch
        {
            "99" => "99",
            "bad" => BoardFile("#@?E#\n"),
            _ => BoardFile("#####\n#..E#\n#####\n"),
        };
        // The temporary folder stands in for the level folder and holds no level 99, so that
        // number finds nothing.
        var (code, _, errors) = Play(level, "R\n", folder);
        Assert.Equal(1, code);
        Assert.Contains(fault, errors);
    }
}
