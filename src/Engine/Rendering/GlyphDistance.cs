using System.Runtime.CompilerServices;

namespace Dashgrid.Engine;

/// <summary>
/// Signed distance from each pixel of a glyph's coverage mask (0..255, one byte a pixel) to the
/// glyph's edge, the line where coverage is one half; positive outside. A text's outline of any
/// width is then every pixel nearer than the width: one lookup instead of copies of the text.
/// One instance keeps its working rows from glyph to glyph (an atlas of a few hundred glyphs would
/// otherwise leave tens of megabytes behind); use one per thread.
/// </summary>
public sealed class GlyphDistance
{
    private float[] cover = [], inside = [];
    private int[] seedX = [], seedY = [];

    // Made once per glyph at start-up, before the tiers of the JIT would get to it: compiled optimised at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Signed(ReadOnlySpan<byte> coverage, int width, int height)
    {
        if (coverage.Length != width * height) throw new ArgumentException("The mask is not width x height bytes.", nameof(coverage));
        int n = width * height;
        if (cover.Length < n)
        {
            cover = new float[n];
            inside = new float[n];
            seedX = new int[n];
            seedY = new int[n];
        }
        var signed = new float[n];
        var map = new Map(width, height, cover, seedX, seedY, signed);
        map.Outside(coverage, invert: false);
        (map with { Distance = inside }).Outside(coverage, invert: true);
        for (int i = 0; i < n; i++) signed[i] -= inside[i];
        return signed;
    }

    /// <summary>Each pixel's coverage and the nearest partly covered pixel found so far (x is <see cref="int.MinValue"/> for none yet).</summary>
    private readonly record struct Map(int W, int H, float[] Cover, int[] SeedX, int[] SeedY, float[] Distance)
    {
        // How far a pixel's edge can lie beyond its centre.
        private const float Reach = 0.7072f;

        // Every pixel keeps the nearest partly covered pixel found so far and passes it to its neighbours,
        // in a sweep down and one back up, each row swept both ways. How far beyond a pixel's centre the
        // edge runs follows from its coverage and the edge's slant (taken square to the way towards the
        // pixel measured): straight edges come out exact, curves good to a small part of a pixel.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Outside(ReadOnlySpan<byte> coverage, bool invert)
        {
            int n = W * H;
            for (int i = 0; i < n; i++)
            {
                float c = coverage[i] / 255f;
                Cover[i] = invert ? 1f - c : c;
                SeedX[i] = Cover[i] > 0 ? i % W : int.MinValue;
                SeedY[i] = i / W;
                Distance[i] = Cover[i] > 0 ? 0.5f - Cover[i] : float.PositiveInfinity;
            }
            ReadOnlySpan<int> down = [-1, -1, 0, -1, 1, -1, -1, 0];
            ReadOnlySpan<int> up = [1, 1, 0, 1, -1, 1, 1, 0];
            ReadOnlySpan<int> left = [1, 0];
            ReadOnlySpan<int> right = [-1, 0];
            for (int y = 0; y < H; y++)
            {
                for (int x = 0; x < W; x++) Improve(x, y, down);
                for (int x = W - 1; x >= 0; x--) Improve(x, y, left);
            }
            for (int y = H - 1; y >= 0; y--)
            {
                for (int x = W - 1; x >= 0; x--) Improve(x, y, up);
                for (int x = 0; x < W; x++) Improve(x, y, right);
            }
            // A mask without ink is far from everything: further than it is wide and high.
            for (int i = 0; i < n; i++) Distance[i] = Math.Clamp(Distance[i], 0f, W + H);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Improve(int x, int y, ReadOnlySpan<int> from)
        {
            int i = y * W + x;
            float best = Distance[i];
            // At or inside the edge already: only distances outside it are kept.
            if (best <= 0f) return;
            for (int k = 0; k < from.Length; k += 2)
            {
                int nx = x + from[k], ny = y + from[k + 1];
                if ((uint)nx >= (uint)W || (uint)ny >= (uint)H) continue;
                int j = ny * W + nx;
                int sx = SeedX[j];
                if (sx == int.MinValue) continue;
                int sy = SeedY[j];
                if (sx == SeedX[i] && sy == SeedY[i]) continue;
                float ex = sx - x, ey = sy - y;
                float e2 = ex * ex + ey * ey;
                float bound = best + Reach;
                if (e2 >= bound * bound) continue;
                float d = MathF.Sqrt(e2) - EdgeOffset(ex, ey, Cover[sy * W + sx]);
                if (d < best)
                {
                    best = d;
                    SeedX[i] = sx;
                    SeedY[i] = sy;
                }
            }
            Distance[i] = best;
        }
    }

    /// <summary>
    /// Distance from a pixel's centre out to a straight edge that leaves it <paramref name="c"/> covered,
    /// the edge square to (<paramref name="nx"/>, <paramref name="ny"/>); negative when the centre lies outside the glyph.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float EdgeOffset(float nx, float ny, float c)
    {
        if (nx == 0 || ny == 0) return c - 0.5f;
        float len = MathF.Sqrt(nx * nx + ny * ny);
        float gx = MathF.Abs(nx) / len, gy = MathF.Abs(ny) / len;
        if (gx < gy) (gx, gy) = (gy, gx);
        float corner = 0.5f * gy / gx;
        if (c < corner) return MathF.Sqrt(2f * gx * gy * c) - 0.5f * (gx + gy);
        if (c < 1f - corner) return (c - 0.5f) * gx;
        return 0.5f * (gx + gy) - MathF.Sqrt(2f * gx * gy * (1f - c));
    }
}
