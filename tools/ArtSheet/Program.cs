/*
 * Fetches all sprites by name under a stopwatch, optionally times each build, then lays the
 * sprites out on sheets of eight columns. Each sheet is composed in one RGBA byte array: the
 * background is painted first, then each sprite is shrunk and blended over it, and PngFile writes
 * the result.
 */
using System.Diagnostics;
using Dashgrid.Engine;

// Contact sheets of every catalogue picture, on a checker and on the game's dark background, with
// the time it takes to draw them all (cold, one thread, then again in parallel in a fresh process).
var outDir = args.Length > 0 ? args[0] : "/tmp";
// Arguments go by position here, so flags must follow both values; a flag in second place would
// fail to parse as a number.
var perSheet = args.Length > 1 ? int.Parse(args[1]) : 40;
var parallel = args.Contains("--parallel");

var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
var sw = Stopwatch.StartNew();
// Runs inside the timed span, so its work counts towards the printed time.
if (parallel) Art.WarmUp();
var sprites = Art.AllNames.Select(Art.Get).ToList();
sw.Stop();
Console.WriteLine($"{sprites.Count} sprites drawn in {sw.Elapsed.TotalMilliseconds:F1} ms ({(parallel ? "parallel" : "one thread")}; gen2 collections {GC.CollectionCount(2)}, {Environment.ProcessorCount} cores; cpu {(Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds:F0} ms)");


if (args.Contains("--profile"))
{
    foreach (var n in Art.AllNames)
    {
        var t = Stopwatch.StartNew();
        for (var i = 0; i < 5; i++) Art.Build(n);
        Console.WriteLine($"  {n,-16} {t.Elapsed.TotalMilliseconds / 5:F2} ms");
    }
}

const int cell = 200, label = 0, cols = 8;
for (var sheet = 0; sheet * perSheet < sprites.Count; sheet++)
{
    var part = sprites.Skip(sheet * perSheet).Take(perSheet).ToList();
    // Rounds up: 40 sprites need 5 rows and 41 need 6, so a last, partly filled sheet is only as
    // tall as it must be.
    var rows = (part.Count + cols - 1) / cols;
    int w = cols * cell, h = rows * (cell + label);
    var img = new byte[w * h * 4];
    for (var y = 0; y < h; y++)
    {
        for (var x = 0; x < w; x++)
        {
            var i = (y * w + x) * 4;
            var cellIndex = (y / cell) * cols + x / cell;
            // Alternate a warm board colour and the dark background so pieces show on both.
            var dark = ((y / cell) + (x / cell)) % 2 == 0;
            var check = ((x / 10) + (y / 10)) % 2 == 0;
            byte r = dark ? (byte)0x30 : (byte)0xEA, g = dark ? (byte)0x33 : (byte)0xE0, b = dark ? (byte)0x60 : (byte)0xD0;
            // The smallest channel value is 0x30, so taking 8 off cannot wrap below zero.
            if (check) { r = (byte)(r - 8); g = (byte)(g - 8); b = (byte)(b - 8); }
            img[i] = r; img[i + 1] = g; img[i + 2] = b; img[i + 3] = 255;
        }
    }
    for (var k = 0; k < part.Count; k++)
    {
        var s = part[k];
        int ox = (k % cols) * cell, oy = (k / cols) * cell;
        // Leaves at least 4 pixels on each side and never enlarges: a sprite 384 wide gets 192 /
        // 384 = 0.5, a small one stays at 1.
        var scale = Math.Min(1f, (cell - 8f) / Math.Max(s.Width, s.Height));
        int dw = (int)(s.Width * scale), dh = (int)(s.Height * scale);
        int bx = ox + (cell - dw) / 2, by = oy + (cell - dh) / 2;
        for (var y = 0; y < dh; y++)
        {
            for (var x = 0; x < dw; x++)
            {
                // Box-filtered shrink so the sheet shows what a smaller on-screen size looks like.
                int sx0 = (int)(x / scale), sy0 = (int)(y / scale), sx1 = Math.Max(sx0 + 1, (int)((x + 1) / scale)), sy1 = Math.Max(sy0 + 1, (int)((y + 1) / scale));
                float ar = 0, ag = 0, ab = 0, aa = 0; var n = 0;
                // At scale 0.5, target column 3 averages source columns 6 and 7; at scale 1 the
                // box is a single pixel.
                for (var sy = sy0; sy < Math.Min(sy1, s.Height); sy++)
                {
                    for (var sx = sx0; sx < Math.Min(sx1, s.Width); sx++)
                    {
                        var si = (sy * s.Width + sx) * 4;
                        var a = s.Pixels[si + 3] / 255f;
                        // Colour is weighted by alpha, so the hidden colour of transparent pixels
                        // does not bleed into the edges.
                        ar += s.Pixels[si] * a; ag += s.Pixels[si + 1] * a; ab += s.Pixels[si + 2] * a; aa += a; n++;
                    }
                }
                // Rounding can put the box past the sprite's edge; the background then stays and
                // nothing is divided by zero.
                if (n == 0) continue;
                var di = ((by + y) * w + bx + x) * 4;
                var alpha = aa / n;
                // The sum already carries alpha, so only the background is scaled. One opaque
                // pixel of 255 and one clear pixel over 48 give 127.5 + 24, stored as 151.
                img[di] = (byte)(ar / n + img[di] * (1 - alpha));
                img[di + 1] = (byte)(ag / n + img[di + 1] * (1 - alpha));
                img[di + 2] = (byte)(ab / n + img[di + 2] * (1 - alpha));
            }
        }
    }
    // The first sheet has no number and the second ends in -2.
    var path = Path.Combine(outDir, sheet == 0 ? "art-sheet.png" : $"art-sheet-{sheet + 1}.png");
    PngFile.Write(path, w, h, img);
    Console.WriteLine($"{path}: {string.Join(", ", part.Select(p => $"{p.Name} {p.Width}x{p.Height}"))}");
}
