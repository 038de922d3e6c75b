using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using Dashgrid.Engine;

/// <summary>
/// An RGBA drawing surface (premultiplied floats, top row first) that shapes are painted into with
/// anti-aliased edges, then turned into an engine <see cref="Sprite"/>.
/// </summary>
internal sealed class ArtCanvas
{
    private float[] px;

    public ArtCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        // Surfaces are big and short-lived: rent them, so drawing on several threads does not queue on
        // the large-object heap.
        px = surfaces.Rent(width * height * 4);
        Array.Clear(px, 0, width * height * 4);
        // A shape's coverage is clipped to the canvas, so one canvas-sized buffer holds any of them; it
        // comes from the same pool (one kept per drawing thread stayed for good).
        coverage = surfaces.Rent(Math.Max(width * height, 1));
    }

    public int Width { get; }
    public int Height { get; }

    private float[] coverage;

    // The game's own pool, not the shared one: the shared pool keeps every surface for good (tens of
    // megabytes once the catalogue is drawn), this one is let go when the drawing is done.
    private static ArrayPool<float> surfaces = ArrayPool<float>.Create();

    /// <summary>Lets the pooled surfaces go (the catalogue is drawn); later canvases start a new pool.</summary>
    public static void ReleaseSurfaces() => surfaces = ArrayPool<float>.Create();

    /// <summary>
    /// Edge coverage of the shape over its clipped box, into the canvas's buffer. Blocks of 8 × 8 whose
    /// centre lies far from the edge are filled (or skipped) whole without asking the shape per pixel,
    /// which keeps big fills cheap.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] Coverage(Shape s, float soft, out int x0, out int y0, out int w, out int h)
    {
        var pad = soft + 1;
        x0 = Math.Max(0, (int)MathF.Floor(s.X0 - pad));
        y0 = Math.Max(0, (int)MathF.Floor(s.Y0 - pad));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(s.X1 + pad));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(s.Y1 + pad));
        w = Math.Max(0, x1 - x0 + 1);
        h = Math.Max(0, y1 - y0 + 1);
        var n = w * h;
        var buf = coverage;
        if (n == 0) return buf;
        var f = s.Distance;
        var inv = 1f / MathF.Max(soft, 1e-3f);
        var smooth = soft > 1.5f;
        const int B = 8;
        var reach = B * 0.7072f + soft * 0.5f + 1f;
        for (var by = 0; by < h; by += B)
        {
            var bh = Math.Min(B, h - by);
            for (var bx = 0; bx < w; bx += B)
            {
                var bw = Math.Min(B, w - bx);
                var dc = f(x0 + bx + bw * 0.5f, y0 + by + bh * 0.5f);
                if (dc > reach || dc < -reach)
                {
                    var v = dc > 0 ? 0f : 1f;
                    for (var y = by; y < by + bh; y++) Array.Fill(buf, v, y * w + bx, bw);
                    continue;
                }
                for (var y = by; y < by + bh; y++)
                {
                    var fy = y0 + y + 0.5f;
                    var row = y * w;
                    for (var x = bx; x < bx + bw; x++)
                    {
                        var cov = 0.5f - f(x0 + x + 0.5f, fy) * inv;
                        cov = cov <= 0 ? 0 : cov >= 1 ? 1 : cov;
                        if (smooth) cov = cov * cov * (3 - 2 * cov);
                        buf[row + x] = cov;
                    }
                }
            }
        }
        return buf;
    }

    /// <summary>Paints the shape over what is there. soft = edge width in pixels (1 = crisp anti-aliasing).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Shape s, Paint paint, float opacity = 1f, float soft = 1f)
    {
        if (opacity <= 0) return;
        var buf = Coverage(s, soft, out var x0, out var y0, out var w, out var h);
        var solid = paint.IsSolid;
        var ink = paint.At(0, 0);
        for (var y = 0; y < h; y++)
        {
            var row = (y0 + y) * Width + x0;
            for (var x = 0; x < w; x++)
            {
                var cov = buf[y * w + x];
                if (cov <= 0) continue;
                var c = solid ? ink : paint.At(x0 + x + 0.5f, y0 + y + 0.5f);
                var a = c.a * cov * opacity;
                if (a <= 0) continue;
                var i = (row + x) * 4;
                if (a >= 1f)
                {
                    px[i] = c.r;
                    px[i + 1] = c.g;
                    px[i + 2] = c.b;
                    px[i + 3] = 1f;
                    continue;
                }
                var k = 1 - a;
                px[i] = c.r * a + px[i] * k;
                px[i + 1] = c.g * a + px[i + 1] * k;
                px[i + 2] = c.b * a + px[i + 2] * k;
                px[i + 3] = a + px[i + 3] * k;
            }
        }
    }

    /// <summary>Paints only where the surface already has paint (patterns on a body, shading inside it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillAtop(Shape s, Paint paint, float opacity = 1f, float soft = 1f)
    {
        var buf = Coverage(s, soft, out var x0, out var y0, out var w, out var h);
        for (var y = 0; y < h; y++)
        {
            var row = (y0 + y) * Width + x0;
            for (var x = 0; x < w; x++)
            {
                var cov = buf[y * w + x];
                if (cov <= 0) continue;
                var i = (row + x) * 4;
                var da = px[i + 3];
                if (da <= 0) continue;
                var c = paint.At(x0 + x + 0.5f, y0 + y + 0.5f);
                var a = c.a * cov * opacity;
                px[i] += (c.r * da - px[i]) * a;
                px[i + 1] += (c.g * da - px[i + 1]) * a;
                px[i + 2] += (c.b * da - px[i + 2]) * a;
            }
        }
    }

    /// <summary>Cuts the shape out (holes, gaps).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Erase(Shape s, float soft = 1f)
    {
        var buf = Coverage(s, soft, out var x0, out var y0, out var w, out var h);
        for (var y = 0; y < h; y++)
        {
            var row = (y0 + y) * Width + x0;
            for (var x = 0; x < w; x++)
            {
                var cov = buf[y * w + x];
                if (cov <= 0) continue;
                var i = (row + x) * 4;
                var k = 1 - cov;
                px[i] *= k;
                px[i + 1] *= k;
                px[i + 2] *= k;
                px[i + 3] *= k;
            }
        }
    }

    /// <summary>Outline first (the shape grown by width in the line ink), then the fill on top.</summary>
    public void Outlined(Shape s, Paint fill, float width, Color? line = null)
    {
        Fill(s.Grow(width), line ?? GameColors.Line);
        Fill(s, fill);
    }

    /// <summary>A blurred copy of the shape, offset, behind whatever is drawn next.</summary>
    public void Shadow(Shape s, float blur, float dx = 0, float dy = 0, float opacity = 0.35f, Color? ink = null) =>
        Fill(s.Move(dx, dy), ink ?? GameColors.Line, opacity, MathF.Max(blur, 1f));

    /// <summary>Alpha of one pixel (0..1), for tests and checks.</summary>
    public float AlphaAt(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height ? 0f : px[(y * Width + x) * 4 + 3];

    /// <summary>Straight RGBA8, top row first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] ToBytes()
    {
        var b = new byte[Width * Height * 4];
        var p = px;
        for (var i = 0; i < b.Length && i < p.Length; i += 4)
        {
            var a = p[i + 3];
            if (a <= 1f / 512f) continue;
            if (a > 1f) a = 1f;
            var k = 255f / a;
            b[i] = ToByte(p[i] * k);
            b[i + 1] = ToByte(p[i + 1] * k);
            b[i + 2] = ToByte(p[i + 2] * k);
            b[i + 3] = (byte)(a * 255f + 0.5f);
        }
        return b;
    }

    private static byte ToByte(float v) => v >= 254.5f ? (byte)255 : v <= 0 ? (byte)0 : (byte)(v + 0.5f);

    /// <summary>
    /// The engine sprite. pixelsPerUnit defaults to the width, so a piece is one board cell wide in
    /// the world; border is (left, bottom, right, top) in pixels for sliced UI pieces.
    /// </summary>
    public Sprite ToSprite(string name, float? pixelsPerUnit = null, Vector2? pivot = null, Vector4 border = default) =>
        new(name, Width, Height, Release(), pixelsPerUnit ?? Width, pivot, border);

    /// <summary>The finished bytes; the surface goes back to the pool and is not drawn on again.</summary>
    private byte[] Release()
    {
        var bytes = ToBytes();
        surfaces.Return(px);
        surfaces.Return(coverage);
        px = [];
        coverage = [];
        return bytes;
    }
}
