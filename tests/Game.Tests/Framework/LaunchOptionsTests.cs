using Xunit;

public class LaunchOptionsTests
{
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--screenshot", "")]
    [InlineData("--level-dir", "")]
    [InlineData("--level-file", "")]
    public void An_empty_path_is_a_wrong_option(string option, string value)
    {
        Assert.Null(LaunchOptions.Parse([option, value], out var error));
        Assert.Contains(option, error);
    }

    [Fact]
    public void Paths_and_numbers_are_read()
    {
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
            var path = Path.Combine(folder, kind == "folder" ? "levels" : "nothing.json");
            if (kind == "folder") Directory.CreateDirectory(path);
            Assert.Null(LaunchOptions.Parse(["--level", "3", "--level-file", path], out var error));
            Assert.Contains($"'{path}'", error);
            Assert.Contains(message, error);
            Assert.StartsWith("--level-file", error);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_usage_names_every_option()
    {
        foreach (var option in new[] { "--data-dir", "--level-file", "--level-dir", "--tool-hack", "--analytics-fail" })
            Assert.Contains(option, LaunchOptions.Usage);
    }
}
