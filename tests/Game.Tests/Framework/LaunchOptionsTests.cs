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
        var o = LaunchOptions.Parse(["--data-dir", "/tmp/x", "--level-file", "a.json", "--level", "12", "--screenshot", "s.png"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(("/tmp/x", "a.json", 12, "s.png"), (o!.DataDir, o.LevelFile, o.Level, o.Screenshot));
    }

    [Fact]
    public void The_usage_names_every_option()
    {
        foreach (var option in new[] { "--data-dir", "--level-file", "--level-dir", "--tool-hack", "--analytics-fail" })
            Assert.Contains(option, LaunchOptions.Usage);
    }
}
