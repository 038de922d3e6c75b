using System.Diagnostics;
using System.Numerics;
using Dashgrid.Engine;
using Raylib_cs;

namespace Dashgrid.Desktop;

/// <summary>
/// One glyph placed in a text's own frame (y up), with its place in the font atlas (0..1, y down).
/// <paramref name="Outline"/> is the text's outline width in atlas pixels (0 without), the quad grown to hold it.
/// </summary>
internal readonly record struct GlyphQuad(uint Texture, Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax, float Outline = 0f);

/// <summary>
/// The game's one rounded sans, found on the system at start-up and rasterised once at a large size;
/// texts of every size are drawn from that atlas, scaled down with mipmaps.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    public const int BaseSize = 96;
    private const float LineSpacing = 1.08f;

    // Where each codepoint is drawn from: the main font, or a second one for symbols it lacks.
    private readonly Dictionary<int, (int Face, int Index)> glyphIndex = new();
    private readonly List<string> lines = new();
    private readonly List<Font> faces = new();
    // Where each glyph's picture starts in its face's atlas.
    private readonly List<Vector2[]> cells = new();
    private readonly bool owned;
    private readonly (int Face, int Index) fallbackGlyph;

    private GameFont(Font font, bool owned, string source, Font? symbols)
    {
        this.owned = owned;
        Source = source;
        cells.Add(BuildAtlas(ref font, owned));
        faces.Add(font);
        for (int i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].Value <= ' ' || HasInk(font, i)) glyphIndex[font.Glyphs[i].Value] = (0, i);
        if (symbols is Font sym)
        {
            cells.Add(BuildAtlas(ref sym, owned: true));
            faces.Add(sym);
            for (int i = 0; i < sym.GlyphCount; i++)
                if (!glyphIndex.ContainsKey(sym.Glyphs[i].Value) && HasInk(sym, i)) glyphIndex[sym.Glyphs[i].Value] = (1, i);
        }
        fallbackGlyph = glyphIndex.TryGetValue('?', out var q) ? q : (0, 0);
        // The glyph pictures live on in the atlas; the built-in font's belong to raylib.
        for (int face = owned ? 0 : 1; face < faces.Count; face++)
            for (int i = 0; i < faces[face].GlyphCount; i++)
            {
                Raylib.UnloadImage(faces[face].Glyphs[i].Image);
                faces[face].Glyphs[i].Image = default;
            }
    }

    public string Source { get; }

    /// <summary>Codepoints the main font has no picture for (drawn from the symbol font, if any).</summary>
    private static List<int> Missing(Font f)
    {
        var have = new HashSet<int>();
        for (int i = 0; i < f.GlyphCount; i++)
            if (HasInk(f, i)) have.Add(f.Glyphs[i].Value);
        return Codepoints().Where(c => c > ' ' && c != 0xA0 && c != 0xAD && !have.Contains(c)).ToList();
    }

    /// <summary>A glyph the font really has draws something; a missing one comes out blank.</summary>
    private static bool HasInk(Font f, int i)
    {
        var img = f.Glyphs[i].Image;
        if (img.Data == null || img.Width <= 0 || img.Height <= 0) return false;
        int n = img.Width * img.Height;
        for (int k = 0; k < n; k++) if (Coverage(img, k) != 0) return true;
        return false;
    }

    /// <summary>A glyph picture's coverage at a pixel: one byte a pixel from a font file, grey and alpha in the built-in font.</summary>
    private static byte Coverage(Raylib_cs.Image img, int k) =>
        img.Format == PixelFormat.UncompressedGrayAlpha ? ((byte*)img.Data)[2 * k + 1] : ((byte*)img.Data)[k];

    /// <summary>Codepoints every text of the game may use: ASCII, Latin-1 and a few symbols.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2026, 0x2605, 0x2606, 0x2022, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2665, 0x266A,
        });
        return list.ToArray();
    }

    /// <summary>Set (to anything) to start as on a system without Quicksand: the look every fallback font must hold.</summary>
    public const string FallbackVariable = "DASHGRID_FALLBACK_FONT";

    /// <summary>Candidate font files, best first.</summary>
    public static IEnumerable<string> Candidates()
    {
        bool fallback = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(FallbackVariable));
        foreach (var path in AllCandidates())
            if (!fallback || !path.Contains("quicksand", StringComparison.OrdinalIgnoreCase)) yield return path;
    }

    private static IEnumerable<string> AllCandidates()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return Path.Combine(fonts, "segoeuib.ttf");
            yield return Path.Combine(fonts, "segoeui.ttf");
            yield break;
        }
        yield return "/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf";
        var named = FontConfigMatch("sans:bold");
        if (named != null) yield return named;
        if (OperatingSystem.IsMacOS()) yield return "/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf";
    }

    private static string? FontConfigMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return p.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public static GameFont Load()
    {
        var codepoints = Codepoints();
        foreach (var path in Candidates())
        {
            var ext = Path.GetExtension(path).ToLowerInvariant();
            if (!File.Exists(path) || (ext != ".ttf" && ext != ".otf")) continue;
            if (LoadFace(path, codepoints) is not Font f)
            {
                Log.Warning($"Font '{path}' could not be loaded; trying the next one.");
                continue;
            }
            var missing = Missing(f);
            Font? symbols = missing.Count > 0 ? LoadSymbols(path, missing) : null;
            long start = Stopwatch.GetTimestamp();
            var font = new GameFont(f, owned: true, path, symbols);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Log.Info($"Font: {path} ({f.GlyphCount - missing.Count} glyphs at {BaseSize} px" +
                     (missing.Count > 0 ? $"; {missing.Count} symbols it lacks from {(symbols != null ? "a second font" : "nowhere")}" : "") +
                     $"; atlas {font.AtlasBytes / 1048576.0:0.00} MB made in {ms:0} ms)");
            return font;
        }
        Log.Warning("No system font found; using raylib's built-in font.");
        return new GameFont(Raylib.GetFontDefault(), owned: false, "built-in", null);
    }

    /// <summary>
    /// The glyph pictures of a font file at <see cref="BaseSize"/>, without raylib's atlas (the font's
    /// own is made from them); null for a file that is no font.
    /// </summary>
    private static Font? LoadFace(string path, int[] codepoints)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        // raylib's allocator: UnloadFont frees them.
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(codepoints.Length * sizeof(Rectangle)));
        for (int i = 0; i < codepoints.Length; i++) recs[i] = new Rectangle(0, 0, glyphs[i].Image.Width, glyphs[i].Image.Height);
        return new Font { BaseSize = BaseSize, GlyphCount = codepoints.Length, Glyphs = glyphs, Recs = recs };
    }

    /// <summary>The symbols the main font lacks (★ and the like), from the system's plain sans.</summary>
    private static Font? LoadSymbols(string mainPath, List<int> codepoints)
    {
        IEnumerable<string?> candidates = OperatingSystem.IsWindows()
            ? new[] { Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "seguisym.ttf") }
            : new[] { FontConfigMatch("sans:bold"), "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf" };
        foreach (var path in candidates)
        {
            if (path == null || path == mainPath || !File.Exists(path)) continue;
            var cps = codepoints.ToArray();
            if (LoadFace(path, cps) is Font f) return f;
        }
        return null;
    }

    /// <summary>Atlas pixels around each glyph: room for its outline's distances, apart from its neighbours at every mip level used.</summary>
    private const int CellPadding = (int)TextShader.Outside + 2;

    /// <summary>Atlas pixels around a glyph without outline (raylib's padding: the same quads as ever).</summary>
    private const float PlainPadding = 4f;

    /// <summary>
    /// The face's atlas, made from its glyph pictures: two bytes a pixel, grey the coverage (drawn
    /// premultiplied, so white), alpha the distance to the glyph's edge for outlines. Replaces raylib's
    /// atlas; returns where each glyph's picture starts.
    /// </summary>
    private static Vector2[] BuildAtlas(ref Font f, bool owned)
    {
        int count = f.GlyphCount, pad = CellPadding;
        var glyphs = f.Glyphs;
        var order = Enumerable.Range(0, count).OrderByDescending(i => glyphs[i].Image.Height).ToArray();
        long area = 0;
        for (int i = 0; i < count; i++) area += (long)(f.Glyphs[i].Image.Width + 2 * pad) * (f.Glyphs[i].Image.Height + 2 * pad);
        int width = 64;
        while ((long)width * width < area) width *= 2;
        // Shelves, tallest glyphs first.
        var at = new Vector2[count];
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            var img = f.Glyphs[i].Image;
            int cw = img.Width + 2 * pad, ch = img.Height + 2 * pad;
            if (x + cw > width) { x = 0; y += shelf; shelf = 0; }
            at[i] = new Vector2(x + pad, y + pad);
            x += cw;
            shelf = Math.Max(shelf, ch);
        }
        int height = (y + shelf + 3) / 4 * 4;
        // Level 0 first, then the smaller levels, made here: the software GL's own mipmap pass takes about 150 ms on this atlas.
        int levels = TextureCache.MipLevels(width, height);
        var px = new byte[TextureCache.MipChainBytes(width, height, levels, 2)];
        for (int k = 1; k < width * height * 2; k += 2) px[k] = TextShader.Encode(TextShader.Outside);
        // Glyphs cover cells of their own: their distances are made side by side.
        Parallel.For(0, count, () => new GlyphDistance(), (i, _, distances) =>
        {
            var img = glyphs[i].Image;
            if (img.Data == null || img.Width <= 0 || img.Height <= 0) return distances;
            int cw = img.Width + 2 * pad, ch = img.Height + 2 * pad;
            var mask = new byte[cw * ch];
            for (int r = 0; r < img.Height; r++)
                for (int c = 0; c < img.Width; c++) mask[(r + pad) * cw + c + pad] = Coverage(img, r * img.Width + c);
            var distance = distances.Signed(mask, cw, ch);
            int x0 = (int)at[i].X - pad, y0 = (int)at[i].Y - pad;
            for (int r = 0; r < ch; r++)
                for (int c = 0; c < cw; c++)
                {
                    int o = 2 * ((y0 + r) * width + x0 + c);
                    px[o] = mask[r * cw + c];
                    px[o + 1] = TextShader.Encode(distance[r * cw + c]);
                }
            return distances;
        }, _ => { });
        TextureCache.FillMipChain(px, width, height, levels, 2);
        Texture2D tex;
        fixed (byte* data = px)
        {
            var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        // The built-in font's own atlas belongs to raylib.
        if (owned && f.Texture.Id != 0) Raylib.UnloadTexture(f.Texture);
        f.Texture = tex;
        return at;
    }

    /// <summary>Atlas bytes (with mipmaps) of every face, for the memory figures.</summary>
    public long AtlasBytes
    {
        get
        {
            long total = 0;
            foreach (var f in faces) total += (long)f.Texture.Width * f.Texture.Height * 2 * 4 / 3;
            return total;
        }
    }

    private (int Face, int Index) Index(int codepoint) => glyphIndex.TryGetValue(codepoint, out var i) ? i : fallbackGlyph;

    public float LineHeight(float size) => size * LineSpacing;

    private float Advance((int Face, int Index) glyph, float size)
    {
        var f = faces[glyph.Face];
        var g = f.Glyphs[glyph.Index];
        return (g.AdvanceX == 0 ? f.Recs[glyph.Index].Width : g.AdvanceX) * size / f.BaseSize;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float scale = size;
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            w += Advance(Index(cp), scale);
        }
        return w;
    }

    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    /// <summary>Splits a text into lines: at line breaks, and at spaces to fit <paramref name="maxWidth"/> when wrapping.</summary>
    public List<string> BreakLines(string text, float size, float maxWidth, bool wrap)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            var para = paragraph.TrimEnd('\r');
            if (!wrap || maxWidth <= 0 || MeasureWidth(para, size) <= maxWidth)
            {
                lines.Add(para);
                continue;
            }
            var words = para.Split(' ');
            string current = "";
            foreach (var word in words)
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && MeasureWidth(candidate, size) > maxWidth)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            lines.Add(current);
        }
        return lines;
    }

    /// <summary>
    /// Lays a text out in a rectangle of its own frame (y up) and adds one quad per visible glyph.
    /// Returns the letter size used (smaller than asked when shrunk to fit the width). With an
    /// <paramref name="outline"/> (design pixels) the quads grow to hold it.
    /// </summary>
    public float Layout(string text, float size, Vector2 min, Vector2 max, TextAlign align, bool wrap, bool shrinkToFit, List<GlyphQuad> into, float outline = 0f)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return size;
        float width = max.X - min.X;
        var fitted = Fit(text, size, width, wrap, shrinkToFit);
        size = fitted.Size;
        var broken = fitted.Lines;

        float lineH = LineHeight(size);
        float blockH = lineH * (broken.Length - 1) + size;
        int col = (int)align % 3;
        int row = (int)align / 3;
        float top = row switch
        {
            0 => max.Y,
            1 => (min.Y + max.Y) * 0.5f + blockH * 0.5f,
            _ => min.Y + blockH,
        };
        for (int li = 0; li < broken.Length; li++)
        {
            var line = broken[li];
            float lw = fitted.Widths[li];
            float x = col switch
            {
                0 => min.X,
                1 => (min.X + max.X - lw) * 0.5f,
                _ => max.X - lw,
            };
            float lineTop = top - li * lineH;
            for (int i = 0; i < line.Length; i++)
            {
                int cp = NextCodepoint(line, ref i);
                var gi = Index(cp);
                var font = faces[gi.Face];
                var g = font.Glyphs[gi.Index];
                var r = font.Recs[gi.Index];
                if (cp != ' ' && r.Width > 0 && r.Height > 0)
                {
                    float scale = size / font.BaseSize;
                    // An outline wider than the atlas keeps distances for is drawn at the widest it keeps.
                    float radius = outline > 0 ? MathF.Min(outline / scale, TextShader.Outside - 2f) : 0f;
                    float pad = radius > 0 ? MathF.Min(radius + PlainPadding, CellPadding) : PlainPadding;
                    var cell = cells[gi.Face][gi.Index];
                    float tw = font.Texture.Width;
                    float th = font.Texture.Height;
                    float x0 = x + (g.OffsetX - pad) * scale;
                    float y1 = lineTop - (g.OffsetY - pad) * scale;
                    float w = (r.Width + 2 * pad) * scale;
                    float h = (r.Height + 2 * pad) * scale;
                    into.Add(new GlyphQuad(font.Texture.Id,
                        new Vector2(x0, y1 - h), new Vector2(x0 + w, y1),
                        new Vector2((cell.X - pad) / tw, (cell.Y - pad) / th),
                        new Vector2((cell.X + r.Width + pad) / tw, (cell.Y + r.Height + pad) / th), radius));
                }
                x += Advance(gi, size);
            }
        }
        return size;
    }

    private readonly record struct FitKey(string Text, float Size, float Width, bool Wrap, bool Shrink);

    private sealed record Fitted(float Size, string[] Lines, float[] Widths);

    // Line breaks and widths of the texts drawn, kept until a text (or its box) changes; texts drawn
    // every frame then cost no allocation. Emptied when it grows large (texts that count up).
    private readonly Dictionary<FitKey, Fitted> fits = new();
    private const int MaxFits = 2048;

    private Fitted Fit(string text, float size, float width, bool wrap, bool shrinkToFit)
    {
        var key = new FitKey(text, size, width, wrap, shrinkToFit);
        if (fits.TryGetValue(key, out var done)) return done;
        var broken = BreakLines(text, size, width, wrap);
        if (shrinkToFit && width > 0)
        {
            float widest = 0;
            foreach (var l in broken) widest = MathF.Max(widest, MeasureWidth(l, size));
            if (widest > width)
            {
                size *= width / widest;
                broken = BreakLines(text, size, width, wrap);
            }
        }
        var lines = broken.ToArray();
        var widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++) widths[i] = MeasureWidth(lines[i], size);
        if (fits.Count >= MaxFits) fits.Clear();
        return fits[key] = new Fitted(size, lines, widths);
    }

    /// <summary>The atlas with this GL id, if it is one of the font's (a recorded frame's lookup).</summary>
    public Texture2D? FindAtlas(uint id)
    {
        foreach (var f in faces)
            if (f.Texture.Id == id) return f.Texture;
        return null;
    }

    public void Dispose()
    {
        for (int i = 0; i < faces.Count; i++)
        {
            if (owned || i > 0) Raylib.UnloadFont(faces[i]);
            else Raylib.UnloadTexture(faces[i].Texture);
        }
        faces.Clear();
    }
}
