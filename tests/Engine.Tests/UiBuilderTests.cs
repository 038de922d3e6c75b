/*
 * Checks the geometry and tap behaviour of interface elements built by UiBuilder, on a headless
 * host. Each test hangs its elements under a fresh unscaled layer, then compares screen
 * rectangles, whose y grows upwards, or sends a tap through the host. Expected numbers are in
 * screen units of a 1080 by 1920 page.
 */
using System.Numerics;
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Engine.Tests;

public sealed class UiBuilderTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static RectTransform Root() => UiBuilder.Layer(null, "layer", 0, scaled: false).RectTransform;

    [Theory]
    [InlineData(0, 0, 1080, 1920)]
    [InlineData(30, 150, 1020, 790)]
    [InlineData(220, 1500, 100, 56)]
    public void Top_left_placement_measures_down_from_the_parents_top_left(float x, float y, float w, float h)
    {
        var page = UiBuilder.Rect(Root(), "page", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920));
        var r = UiBuilder.TopLeftRect(page, "r", x, y, w, h);
        var (min, max) = r.ScreenRect;
        // The y axis flips here: for (30, 150, 1020, 790) the bottom is 1920 - 150 - 790 = 980 and
        // the top 1770, so the corners are (30, 980) and (1050, 1770).
        Assert.Equal(new Vector2(x, 1920 - y - h), min);
        Assert.Equal(new Vector2(x + w, 1920 - y), max);

        // Placing again moves it the same way, whatever anchors it had.
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 0.5f);
        UiBuilder.PlaceTopLeft(r, x, y, w, h);
        Assert.Equal((min, max), r.ScreenRect);
    }

    [Fact]
    public void Fill_covers_the_parent_less_the_inset()
    {
        var parent = UiBuilder.Rect(Root(), "p", new Vector2(0, 0), new Vector2(100, 200), new Vector2(400, 300), pivot: Vector2.Zero);
        var (min, max) = UiBuilder.Fill(parent, "f", new Vector2(16, 10)).ScreenRect;
        // The inset is the total per axis, split over both sides: the parent spans (100, 200) to
        // (500, 500), and (16, 10) takes 8 and 5 from each edge.
        Assert.Equal(new Vector2(108, 205), min);
        Assert.Equal(new Vector2(492, 495), max);
    }

    [Fact]
    public void Images_take_taps_only_when_asked_and_slice_only_bordered_sprites()
    {
        var root = Root();
        var px = new byte[16 * 16 * 4];
        var plain = new Sprite("plain", 16, 16, px);
        var bordered = new Sprite("bordered", 16, 16, px, border: new Vector4(4, 4, 4, 4));
        var centre = new Vector2(540, 960);

        var under = UiBuilder.Image(UiBuilder.Fill(root, "under"), Color.White, bordered, raycast: true);
        // Lies over the whole of the first image but takes no raycast, so both the ray and the
        // later tap must pass through it to the one beneath.
        var over = UiBuilder.Image(UiBuilder.Fill(root, "over"), Color.White, plain);
        Assert.Same(under.SceneObject, UIRaycaster.Raycast(centre)?.SceneObject);
        Assert.Equal(ImageType.Sliced, under.Type);
        Assert.Equal(ImageType.Simple, over.Type);

        int clicks = 0;
        UiBuilder.Button(under.RectTransform, () => clicks++);
        host.Tap(centre);
        Assert.Equal(1, clicks);
    }
}
