/*
 * Checks the level file format from both ends: what verify reports for broken and good files, and
 * whether written files read back and match the shipped ones. Most broken samples are made by
 * editing the text of Good, a small valid level, so each differs from a passing file in one
 * respect. Tests write into a temporary folder first and then call Verify, which runs the command
 * over that whole folder. The last two tests look at the shipped levels instead.
 */
using BoardRules;
using BoardRules.Files;
using Dashgrid.LevelLab.Commands;

namespace Dashgrid.LevelLab.Tests;

public sealed class VerifyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("levellab").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private static string Good => LevelFile.Write(BoardText.Parse("######\n#@..E#\n######"), "good");

    /// <summary>The good file with the colour of its first cell replaced.</summary>
    private static string Colour(string json)
    {
        // Finds the first colour object and cuts through its first closing brace, which is enough
        // because the object holds no nested braces.
        int at = Good.IndexOf("\"color\": {", StringComparison.Ordinal);
        int end = Good.IndexOf('}', at);
        return Good[..at] + "\"color\": " + json + Good[(end + 1)..];
    }

    private (int code, string output, string errors) Verify()
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = Lab.Run(new[] { "verify", folder }, o, e);
        return (code, o.ToString(), e.ToString());
    }

    /// <summary>
    /// In Good the enemy stands in column 4. Changing that to 12 leaves the twelve-wide grid, whose
    /// columns run from 0 to 11, and changing it to 3 puts two entries on one cell.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "{ not json", "not JSON" },
        { Good.Replace("\"IdX\": 4", "\"IdX\": 12"), "outside the board" },
        { Good.Replace("\"Id\": 1,", "\"Id\": 0,"), "no start tile" },
        { Good.Replace("\"Id\": 0,\n          \"IdX\": 4", "\"Id\": 7,\n          \"IdX\": 4"), "Gun enemy" },
        { LevelFile.Write(BoardText.Parse("######\n#@.#E#\n######"), "walled"), "unwinnable" },
        { LevelFile.Write(BoardText.Parse("#######\n#@.><E#\n#######"), "loop"), "endless arrow loop" },
        { "{\"Description\": \"x\", \"ListLevel\": []}", "no level" },
        // The game cannot draw these: the one reader refuses them for both.
        { Colour("null"), "has no colour" },
        { Colour("{ \"r\": \"NaN\", \"g\": 0, \"b\": 0, \"a\": 1 }"), "not four numbers from 0 to 1" },
        { Colour("{ \"r\": 0, \"g\": \"-Infinity\", \"b\": 0, \"a\": 1 }"), "not four numbers from 0 to 1" },
        { Good.Replace("\"IdX\": 4", "\"IdX\": 3"), "listed twice" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_named_with_its_fault_and_fails(string text, string fault)
    {
        // Replace returns its input unchanged when the pattern is absent. Should the writer's
        // spacing or member order change, this fails at once instead of testing a good file as a
        // broken one.
        Assert.NotEqual(Good, text);
        // A good neighbour shows that one bad file neither stops the run nor gets its fault pinned
        // on another.
        File.WriteAllText(Path.Combine(folder, "5.json"), Good);
        File.WriteAllText(Path.Combine(folder, "7.json"), text);
        var (code, output, errors) = Verify();
        Assert.Equal(1, code);
        Assert.Contains("FAIL  7.json: ", errors);
        Assert.Contains(fault, errors);
        Assert.DoesNotContain("5.json", errors);
        Assert.Contains("ok    5.json", output);
    }

    [Fact]
    public void Good_files_pass_and_a_written_file_reads_back_the_same()
    {
        var board = BoardText.Parse("#########\n#@.L.J.C#\n#TSK^v.M#\n#.......#\n#########");
        File.WriteAllText(Path.Combine(folder, "9.json"), LevelFile.Write(board, "round trip"));
        var back = LevelFile.Read(File.ReadAllText(Path.Combine(folder, "9.json")), out _);
        // Boards are compared by their printed text, so the description given to the writer plays
        // no part.
        Assert.Equal(BoardText.Print(board), BoardText.Print(back!));
        // Overwrites the round-trip board, so the exit code checked next is for the good file
        // alone.
        File.WriteAllText(Path.Combine(folder, "9.json"), Good);
        Assert.Equal(0, Verify().code);
    }

    [Fact]
    public void Every_shipped_level_passes()
    {
        var levels = LevelFolder.Find();
        Assert.NotNull(levels);
        var reports = Lab.Check(levels!);
        Assert.NotEmpty(reports);
        Assert.All(reports, r => Assert.True(r.Ok, r.Name + ": " + string.Join("; ", r.Faults)));
        // Levels numbered below 1 may have no enemies; the rest need at least one.
        Assert.All(reports.Where(r => LevelReport.Number(r.Name) >= 1), r => Assert.NotEmpty(r.Board!.Enemies));
    }

    // The writer must not drift from the shipped files: a member added to the records shows here.
    [Fact]
    public void Building_the_designs_writes_the_shipped_files_byte_for_byte()
    {
        var levels = LevelFolder.Find()!;
        // Climbs three folders from the shipped levels and goes down into the designs, so the test
        // depends on the source tree's layout.
        var designs = Path.Combine(levels, "..", "..", "..", "tools", "LevelLab", "Designs");
        foreach (var design in Directory.GetFiles(designs, "*.txt"))
            Assert.Equal(0, Designs.Build(design, folder, TextWriter.Null, TextWriter.Null));
        var built = Directory.GetFiles(folder, "*.json");
        // Assert.All passes on an empty list, so this keeps a build that wrote nothing from
        // counting as a match.
        Assert.NotEmpty(built);
        // The comparison starts from the built files: a shipped level without a design is not
        // looked at, while a built one without a shipped twin fails on reading.
        Assert.All(built, f => Assert.True(File.ReadAllBytes(f).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(levels, Path.GetFileName(f)))),
            Path.GetFileName(f) + " differs from the shipped file"));
    }
}
