using System.Diagnostics;
using System.Numerics;
using Dashgrid.Engine;
using Raylib_cs;

namespace Dashgrid.Desktop;

/// <summary>One glyph placed in a text's own frame (y up), with its place in the font atlas (0..1, y down).</summary>
internal readonly record struct GlyphQuad(uint Texture, Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax);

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
    private readonly bool owned;
    private readonly (int Face, int Index) fallbackGlyph;

    private GameFont(Font font, bool owned, string source, Font? symbols)
    {
        this.owned = owned;
        Source = source;
        faces.Add(font);
        for (int i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].Value <= ' ' || HasInk(font, i)) glyphIndex[font.Glyphs[i].Value] = (0, i);
        if (symbols is Font sym)
        {
            faces.Add(sym);
            for (int i = 0; i < sym.GlyphCount; i++)
                if (!glyphIndex.ContainsKey(sym.Glyphs[i].Value) && HasInk(sym, i)) glyphIndex[sym.Glyphs[i].Value] = (1, i);
        }
        fallbackGlyph = glyphIndex.TryGetValue('?', out var q) ? q : (0, 0);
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
        // Glyph images are one byte per pixel.
        var px = (byte*)img.Data;
        int n = img.Width * img.Height;
        for (int k = 0; k < n; k++) if (px[k] != 0) return true;
        return false;
    }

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
            var f = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(f) || f.GlyphCount == 0 || f.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                Log.Warning($"Font '{path}' could not be loaded; trying the next one.");
                continue;
            }
            var missing = Missing(f);
            Font? symbols = missing.Count > 0 ? LoadSymbols(path, missing) : null;
            Premultiply(ref f);
            Log.Info($"Font: {path} ({f.GlyphCount - missing.Count} glyphs at {BaseSize} px" +
                     (missing.Count > 0 ? $"; {missing.Count} symbols it lacks from {(symbols != null ? "a second font" : "nowhere")})" : ")"));
            return new GameFont(f, owned: true, path, symbols);
        }
        Log.Warning("No system font found; using raylib's built-in font.");
        return new GameFont(Raylib.GetFontDefault(), owned: false, "built-in", null);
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
            var f = Raylib.LoadFontEx(path, BaseSize, cps, cps.Length);
            if (!Raylib.IsFontValid(f) || f.GlyphCount == 0) continue;
            Premultiply(ref f);
            return f;
        }
        return null;
    }

    /// <summary>
    /// The atlas is white with coverage in alpha; store it premultiplied like every other texture. It
    /// stays two bytes a pixel (grey = alpha, drawn as grey, grey, grey, alpha): half the memory of RGBA
    /// for the same picture.
    /// </summary>
    private static void Premultiply(ref Font f)
    {
        var img = Raylib.LoadImageFromTexture(f.Texture);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedGrayAlpha);
        var px = (byte*)img.Data;
        int n = img.Width * img.Height;
        for (int i = 0; i < n; i++) px[2 * i] = px[2 * i + 1];
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        Raylib.UnloadTexture(f.Texture);
        f.Texture = tex;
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
    /// Returns the letter size used (smaller than asked when shrunk to fit the width).
    /// </summary>
    public float Layout(string text, float size, Vector2 min, Vector2 max, TextAlign align, bool wrap, bool shrinkToFit, List<GlyphQuad> into)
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
                    float pad = font.GlyphPadding;
                    float tw = font.Texture.Width;
                    float th = font.Texture.Height;
                    float x0 = x + (g.OffsetX - pad) * scale;
                    float y1 = lineTop - (g.OffsetY - pad) * scale;
                    float w = (r.Width + 2 * pad) * scale;
                    float h = (r.Height + 2 * pad) * scale;
                    into.Add(new GlyphQuad(font.Texture.Id,
                        new Vector2(x0, y1 - h), new Vector2(x0 + w, y1),
                        new Vector2((r.X - pad) / tw, (r.Y - pad) / th),
                        new Vector2((r.X + r.Width + pad) / tw, (r.Y + r.Height + pad) / th)));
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
            if (owned || i > 0) Raylib.UnloadFont(faces[i]);
        faces.Clear();
    }
}
