using Dashgrid.Engine;

/// <summary>
/// The game's icon: the first skin's character, the one every new player starts with, on a clear
/// background. Smaller sizes are averaged down from the full picture so they stay smooth.
/// </summary>
public static class GameIcon
{
    /// <summary>Sizes a desktop asks for, from the task bar to a file browser's large view.</summary>
    public static readonly int[] Sizes = { 16, 32, 48, 64, 128, 256 };

    /// <summary>The icon as straight (not premultiplied) RGBA pixels, top row first, <paramref name="size"/> square.</summary>
    public static byte[] Pixels(int size)
    {
        var full = Art.Skin(0);
        return Resample(full, size);
    }

    private static byte[] Resample(Sprite s, int size)
    {
        var src = s.Pixels;
        var dst = new byte[size * size * 4];
        // Square up the picture first: the character is centred in its own square sprite.
        int side = Math.Min(s.Width, s.Height);
        int ox = (s.Width - side) / 2, oy = (s.Height - side) / 2;
        double step = (double)side / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int x0 = ox + (int)(x * step), x1 = Math.Max(x0 + 1, ox + (int)((x + 1) * step));
                int y0 = oy + (int)(y * step), y1 = Math.Max(y0 + 1, oy + (int)((y + 1) * step));
                // Colour is weighted by coverage so that the clear edge does not darken the outline.
                double r = 0, g = 0, b = 0, a = 0;
                int n = 0;
                for (int sy = y0; sy < y1; sy++)
                    for (int sx = x0; sx < x1; sx++)
                    {
                        int i = (sy * s.Width + sx) * 4;
                        double al = src[i + 3];
                        r += src[i] * al;
                        g += src[i + 1] * al;
                        b += src[i + 2] * al;
                        a += al;
                        n++;
                    }
                int o = (y * size + x) * 4;
                if (a > 0)
                {
                    dst[o] = (byte)Math.Round(r / a);
                    dst[o + 1] = (byte)Math.Round(g / a);
                    dst[o + 2] = (byte)Math.Round(b / a);
                }
                dst[o + 3] = (byte)Math.Round(a / n);
            }
        return dst;
    }
}
