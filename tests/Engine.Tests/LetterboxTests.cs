using System.Numerics;
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Engine.Tests;

public sealed class LetterboxTests
{
    // window w, h → content x, y, w, h
    [Theory]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)] // exact
    [InlineData(2160, 3840, 0, 0, 2160, 3840)] // doubled
    [InlineData(540, 960, 0, 0, 540, 960)] // default window
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // landscape: bars left and right
    [InlineData(1000, 1000, 219, 0, 562, 1000)] // square
    [InlineData(1080, 2400, 0, 240, 1080, 1920)] // taller than the design: bars top and bottom
    [InlineData(9, 16, 0, 0, 9, 16)] // tiny
    [InlineData(3, 1, 1, 0, 1, 1)] // tinier than a pixel of content
    [InlineData(0, 0, 0, 0, 1, 1)] // minimised
    public void Fit_centres_the_design_at_the_largest_whole_pixel_size(int ww, int wh, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(ww, wh);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    public static TheoryData<int, int> Shapes => new()
    {
        { 1080, 1920 }, { 2160, 3840 }, { 540, 960 }, { 1920, 1080 }, { 1000, 1000 }, { 1080, 2400 }, { 9, 16 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Corners_and_centre_of_the_picture_map_to_the_design_with_y_up(int ww, int wh)
    {
        var box = Letterbox.Fit(ww, wh);
        AssertMaps(box, new Vector2(box.X, box.Y), new Vector2(0, Screen.Height));
        AssertMaps(box, new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f), new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        AssertMaps(box, new Vector2(box.X, box.Y + box.Height * 0.75f), new Vector2(0, Screen.Height * 0.25f));
        AssertMaps(box, new Vector2(box.X + box.Width * 0.25f, box.Y + box.Height * 0.999f), new Vector2(Screen.Width * 0.25f, Screen.Height * 0.001f));

        // And back again.
        var design = new Vector2(270, 1500);
        var back = box.WindowToDesign(box.DesignToWindow(design), out bool inside);
        Assert.True(inside);
        Assert.Equal(design.X, back.X, 2);
        Assert.Equal(design.Y, back.Y, 2);
    }

    [Theory]
    [InlineData(1920, 1080, 10, 540, 0, 960)] // left bar: clamped to the left edge
    [InlineData(1920, 1080, 1900, 540, 1080, 960)] // right bar
    [InlineData(1080, 2400, 540, 100, 540, 1920)] // top bar: design top
    [InlineData(1080, 2400, 540, 2300, 540, 0)] // bottom bar
    [InlineData(1080, 1920, 1080, 960, 1080, 960)] // one past the right edge is outside
    public void Points_on_the_bars_are_outside_and_clamped_to_the_edge(int ww, int wh, float px, float py, float dx, float dy)
    {
        var box = Letterbox.Fit(ww, wh);
        var d = box.WindowToDesign(new Vector2(px, py), out bool inside);
        Assert.False(inside);
        Assert.Equal(dx, d.X, 2);
        Assert.Equal(dy, d.Y, 2);
    }

    private static void AssertMaps(Letterbox box, Vector2 window, Vector2 expected)
    {
        var d = box.WindowToDesign(window, out bool inside);
        Assert.True(inside, $"{window} should be inside {box}");
        Assert.Equal(expected.X, d.X, 1);
        Assert.Equal(expected.Y, d.Y, 1);
    }
}
