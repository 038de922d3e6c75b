/*
 * Checks PathText.Fit, which turns a long path into text that fits a box of a given width, font
 * size and number of lines. The result is one string with newlines, so the tests split it and
 * measure each line with TextMeasure.
 */
using Dashgrid.Engine;

namespace Dashgrid.Game.Tests.Storage;

public class PathTextTests
{
    /// <summary>
    /// Both are passed to Fit, and the same Size goes to TextMeasure, so the widths compared are in
    /// one scale.
    /// </summary>
    private const float Size = 40, Width = 1000;

    [Theory]
    [InlineData("/home/ann/.local/share/dashgrid/f376a90df3de4dd89dd45724f11c3a22/salt.dat", 2)]
    [InlineData("/tmp/dashgrid-shots.XXXXXX/data-inspector/f376a90df3de4dd89dd45724f11c3a22/salt.dat", 2)]
    [InlineData("/a/very/deep/folder/tree/that/goes/on/and/on/for/a/long/while/beyond/any/box/f376a90df3de4dd89dd45724f11c3a22/salt.dat", 2)]
    [InlineData(@"C:\Users\Ann\AppData\LocalLow\Dashgrid\f376a90df3de4dd89dd45724f11c3a22f376a90df3de4dd89dd45724f11c3a22\salt.dat", 2)]
    [InlineData("/one/folder/name/with/no/separator/f376a90df3de4dd89dd45724f11c3a22f376a90df3de4dd89dd45724f11c3a22f376a90df3de4dd89dd/salt.dat", 1)]
    public void A_long_path_stays_inside_its_box_and_keeps_the_file_name(string path, int maxLines)
    {
        var lines = PathText.Fit(path, Size, Width, maxLines).Split('\n');
        Assert.InRange(lines.Length, 1, maxLines);
        Assert.All(lines, l => Assert.True(TextMeasure.Width(l, Size) <= Width, $"'{l}' is wider than the box"));
        Assert.EndsWith("salt.dat", lines[^1]);
        // The start of the path and the file name must both survive, so whatever is shortened lies
        // between them.
        Assert.StartsWith(path[..4], lines[0]);
        // Nothing is lost but what the ellipsis stands for.
        var joined = string.Concat(lines);
        if (!joined.Contains(PathText.Ellipsis)) Assert.Equal(path, joined);
    }

    [Fact]
    public void A_path_that_fits_is_shown_as_it_is_and_lines_break_after_separators()
    {
        Assert.Equal("/tmp/a/salt.dat", PathText.Fit("/tmp/a/salt.dat", Size, Width, 2));
        var lines = PathText.Fit("/home/ann/.local/share/dashgrid/f376a90df3de4dd89dd45724f11c3a22/salt.dat", Size, Width, 2).Split('\n');
        Assert.Equal(2, lines.Length);
        // The slash stays at the end of the first line instead of opening the second.
        Assert.EndsWith("/", lines[0]);
    }
}
