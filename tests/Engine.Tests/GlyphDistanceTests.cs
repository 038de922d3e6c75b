/*
 * Compares the signed distances made from a coverage mask with distances worked out by geometry.
 * Mask draws a shape as coverage bytes, Signed turns them into one value per pixel, row by row,
 * and the tests check these at pixel centres: negative inside the shape, positive outside. Edges,
 * discs and strokes test accuracy; blank, full, wrongly sized and reused inputs test the limits.
 */
namespace Dashgrid.Engine.Tests;

public sealed class GlyphDistanceTests
{
    private const int W = 40, H = 40;

    // Coverage of pixel (x, y), the square [x, x + 1) x [y, y + 1), by a shape, from 16 x 16 samples.
    private static byte[] Mask(Func<float, float, bool> inside)
    {
        var mask = new byte[W * H];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < 16; sy++)
                    for (int sx = 0; sx < 16; sx++)
                        if (inside(x + (sx + 0.5f) / 16, y + (sy + 0.5f) / 16)) hits++;
                // Scales 0 to 256 hits onto 0 to 255. A straight edge at 20.25 covers 4 of the 16
                // sample columns of pixel 20, so 64 hits give 63.75, stored as 64.
                mask[y * W + x] = (byte)MathF.Round(hits * 255f / 256f);
            }
        return mask;
    }

    [Theory]
    [InlineData(20.0f)]
    [InlineData(20.25f)]
    [InlineData(20.5f)]
    [InlineData(20.8f)]
    public void A_straight_edge_gives_each_pixel_its_distance_to_the_edge(float edge)
    {
        var d = new GlyphDistance().Signed(Mask((x, _) => x < edge), W, H);
        // For an edge at 20.25, pixel 20 has its centre at 20.5 and must give 0.25, pixel 19 must
        // give -0.75. The tolerance leaves room for sampling: an edge at 20.8 is drawn as 13 of 16
        // columns, which is 0.8125.
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                Assert.InRange(d[y * W + x] - (x + 0.5f - edge), -0.03f, 0.03f);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(9.5f)]
    [InlineData(15f)]
    public void A_disc_grows_by_the_outline_width_as_a_rounder_disc(float radius)
    {
        const float cx = 19.7f, cy = 20.2f;
        var d = new GlyphDistance().Signed(Mask((x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) < radius * radius), W, H);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float exact = MathF.Sqrt(dx * dx + dy * dy) - radius;
                // Outlines reach 16 pixels out; the inside matters only near the edge.
                if (exact > 16f || exact < -3f) continue;
                Assert.InRange(d[y * W + x] - exact, -0.2f, 0.2f);
            }
    }

    [Fact]
    public void Glyphs_apart_keep_their_own_outlines()
    {
        // Two strokes 12 pixels apart: between them the distance comes from the nearer one.
        var d = new GlyphDistance().Signed(Mask((x, _) => x < 10f || x >= 22f), W, H);
        // Pixel 15 lies 5.5 from the left stroke and 6.5 from the right, so 5.5 is expected. One
        // row is enough, as the strokes run the full height.
        for (int x = 10; x < 22; x++)
            Assert.InRange(d[5 * W + x] - MathF.Min(x + 0.5f - 10f, 22f - x - 0.5f), -0.03f, 0.03f);
    }

    [Fact]
    public void A_blank_glyph_is_far_from_everything_and_a_full_one_inside_everywhere()
    {
        Assert.All(new GlyphDistance().Signed(new byte[W * H], W, H), v => Assert.True(v >= W, $"{v}"));
        var full = new byte[W * H];
        Array.Fill(full, (byte)255);
        Assert.All(new GlyphDistance().Signed(full, W, H), v => Assert.True(v <= -W, $"{v}"));
        Assert.Throws<ArgumentException>(() => new GlyphDistance().Signed(new byte[10], W, H));
    }

    [Fact]
    public void One_instance_reused_for_glyphs_of_other_sizes_gives_what_a_fresh_one_gives()
    {
        var reused = new GlyphDistance();
        var big = Mask((x, y) => (x - 20) * (x - 20) + (y - 20) * (y - 20) < 100);
        reused.Signed(big, W, H);
        var small = new byte[12 * 9];
        // One column of partly covered pixels, 40 to 200, with no full pixel; anything left over
        // from the larger disc before it would change the result.
        for (int i = 0; i < 9; i++) small[i * 12 + 5] = (byte)(40 + 20 * i);
        Assert.Equal(new GlyphDistance().Signed(small, 12, 9), reused.Signed(small, 12, 9));
        Assert.Equal(new GlyphDistance().Signed(big, W, H), reused.Signed(big, W, H));
    }
}
