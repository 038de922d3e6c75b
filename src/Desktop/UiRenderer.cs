using System.Numerics;
using Dashgrid.Engine;
using EImage = Dashgrid.Engine.Image;
using EText = Dashgrid.Engine.Text;
using Rlgl = Raylib_cs.Rlgl;

namespace Dashgrid.Desktop;

/// <summary>
/// The UI pass: every live canvas by sort order, each walked depth-first in child order (later on
/// top), in design pixels with y up. Group alpha multiplies down the chain.
/// </summary>
internal sealed class UiRenderer
{
    private readonly TextureCache textures;
    private readonly GameFont font;
    private readonly TextShader shader;
    private readonly List<Canvas> canvases = new();
    private readonly List<GlyphQuad> glyphs = new();
    private readonly Vector2[] fanPoints = new Vector2[3 * 64];
    private readonly Vector2[] fanUvs = new Vector2[3 * 64];

    public UiRenderer(TextureCache textures, GameFont font, TextShader shader)
    {
        this.textures = textures;
        this.font = font;
        this.shader = shader;
    }

    public int DrawnGraphics { get; private set; }

    /// <summary>Orthographic design space: x 0..1080 right, y 0..1920 up.</summary>
    private static Matrix4x4 DesignProjection()
    {
        var m = Matrix4x4.Identity;
        m.M11 = 2f / Screen.Width;
        m.M22 = 2f / Screen.Height;
        m.M33 = -0.1f;
        m.M41 = -1f;
        m.M42 = -1f;
        return m;
    }

    public void Draw()
    {
        DrawnGraphics = 0;
        canvases.Clear();
        var all = Canvas.All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled) continue;
            // Insertion by sort order, stable: equal orders keep the order the canvases came alive in.
            int at = canvases.Count;
            while (at > 0 && canvases[at - 1].SortOrder > c.SortOrder) at--;
            canvases.Insert(at, c);
        }
        if (canvases.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.PushMatrix();
        Gfx.LoadMatrix(Raylib_cs.MatrixMode.Projection, DesignProjection());
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        FrameRecorder.Active?.BeginPass(RecordedPassKind.Ui, DesignProjection(), Matrix4x4.Identity);

        foreach (var canvas in canvases)
        {
            var t = canvas.Transform;
            Walk(t, InheritedAlpha(t), isCanvasRoot: true);
        }

        TextShaderOff();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
    }

    /// <summary>
    /// Draws an outlined letter, transparent, the way the UI pass draws one: the software GL builds a
    /// shader's variants on its first draws, which otherwise land in the first frames (20–40 ms).
    /// </summary>
    public void WarmUp()
    {
        glyphs.Clear();
        font.Layout("A", 40f, Vector2.Zero, new Vector2(100f, 100f), TextAlign.Center, false, false, glyphs, 4f);
        if (glyphs.Count == 0) return;
        var clear = new Raylib_cs.Color(0, 0, 0, 0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        shader.Begin();
        TextShader.Outlines(glyphs[0].Outline);
        DrawGlyph(glyphs[0], clear, Matrix3x2.Identity);
        TextShader.Letters();
        DrawGlyph(glyphs[0], clear, Matrix3x2.Identity);
        shader.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        glyphs.Clear();
    }

    // Pictures keep raylib's own shader, which the software GL fills on a fast path; the text shader
    // is switched on for a run of texts and off at the next picture.
    private bool lettering;

    private void TextShaderOn()
    {
        if (lettering) return;
        lettering = true;
        shader.Begin();
    }

    private void TextShaderOff()
    {
        if (!lettering) return;
        lettering = false;
        shader.End();
    }

    /// <summary>Group alpha from above a canvas (a canvas nested in a faded group fades too).</summary>
    private static float InheritedAlpha(Transform t)
    {
        float a = 1f;
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var g = p.SceneObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled) a *= g.Alpha;
        }
        return a;
    }

    private void Walk(Transform t, float alpha, bool isCanvasRoot)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf) return;
        // A nested canvas is drawn in its own turn, by its own sort order.
        if (!isCanvasRoot && obj.GetComponent<Canvas>() is { Enabled: true }) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled) alpha *= group.Alpha;
        if (alpha <= 0f) return;

        if (t is RectTransform rt)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.Enabled) continue;
                if (c is EImage img) DrawImage(img, rt, alpha);
                else if (c is EText txt) DrawText(txt, rt, alpha);
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], alpha, false);
    }

    // ---- images --------------------------------------------------------------------------

    private void DrawImage(EImage img, RectTransform rt, float alpha)
    {
        if (img.Color.a * alpha <= 0f) return;
        TextShaderOff();
        var (min, max) = rt.LocalRect;
        if (max.X - min.X <= 0 || max.Y - min.Y <= 0) return;
        var m = rt.ScreenMatrix;
        var sprite = img.Sprite;
        var col = Gfx.Premultiplied(img.Color, alpha);
        uint tex = sprite != null ? textures.Get(sprite).Id : Gfx.WhiteTexture;
        DrawnGraphics++;

        if (sprite != null && img.PreserveAspect && img.Type != ImageType.Sliced)
            (min, max) = FitAspect(min, max, (float)sprite.Width / sprite.Height);

        switch (img.Type)
        {
            case ImageType.Sliced when sprite != null && sprite.Border != Vector4.Zero:
                DrawSliced(tex, col, sprite, min, max, m);
                break;
            case ImageType.Filled when img.FillMethod == FillMethod.Radial360:
                DrawRadial(tex, col, img, min, max, m);
                break;
            case ImageType.Filled:
                DrawLinearFill(tex, col, img, min, max, m);
                break;
            default:
                Rect(tex, col, min, max, Vector2.Zero, Vector2.One, m);
                break;
        }
    }

    private static (Vector2, Vector2) FitAspect(Vector2 min, Vector2 max, float aspect)
    {
        var size = max - min;
        var centre = (min + max) * 0.5f;
        var fit = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        return (centre - fit * 0.5f, centre + fit * 0.5f);
    }

    /// <summary>An axis-aligned rectangle of the rect's frame; uv in 0..1 with v up (flipped for the image's top-down rows).</summary>
    private static void Rect(uint tex, Raylib_cs.Color col, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Matrix3x2 m)
    {
        Gfx.Quad2D(tex, col,
            Vector2.Transform(min, m), Vector2.Transform(new Vector2(max.X, min.Y), m),
            Vector2.Transform(max, m), Vector2.Transform(new Vector2(min.X, max.Y), m),
            new Vector2(uvMin.X, 1 - uvMin.Y), new Vector2(uvMax.X, 1 - uvMin.Y),
            new Vector2(uvMax.X, 1 - uvMax.Y), new Vector2(uvMin.X, 1 - uvMax.Y));
    }

    private static void DrawSliced(uint tex, Raylib_cs.Color col, Sprite sprite, Vector2 min, Vector2 max, Matrix3x2 m)
    {
        // Border: left, bottom, right, top in sprite pixels; one sprite pixel is one design pixel at 100 pixels per unit.
        float k = 100f / MathF.Max(sprite.PixelsPerUnit, 1e-3f);
        var b = sprite.Border;
        float l = b.X * k, bo = b.Y * k, r = b.Z * k, to = b.W * k;
        var size = max - min;
        // A rectangle smaller than its borders shrinks them evenly.
        float sx = l + r > size.X ? size.X / (l + r) : 1f;
        float sy = bo + to > size.Y ? size.Y / (bo + to) : 1f;
        l *= sx; r *= sx; bo *= sy; to *= sy;

        Span<float> xs = stackalloc float[] { min.X, min.X + l, max.X - r, max.X };
        Span<float> ys = stackalloc float[] { min.Y, min.Y + bo, max.Y - to, max.Y };
        Span<float> us = stackalloc float[] { 0, b.X / sprite.Width, 1 - b.Z / sprite.Width, 1 };
        Span<float> vs = stackalloc float[] { 0, b.Y / sprite.Height, 1 - b.W / sprite.Height, 1 };
        for (int j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 0) continue;
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0) continue;
                Rect(tex, col, new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), m);
            }
        }
    }

    private static void DrawLinearFill(uint tex, Raylib_cs.Color col, EImage img, Vector2 min, Vector2 max, Matrix3x2 m)
    {
        float f = img.FillAmount;
        if (f <= 0) return;
        Vector2 u0 = Vector2.Zero, u1 = Vector2.One;
        if (img.FillMethod == FillMethod.Horizontal)
        {
            if (img.FillOrigin == 1) u0.X = 1 - f; else u1.X = f;
        }
        else
        {
            if (img.FillOrigin == 1) u0.Y = 1 - f; else u1.Y = f;
        }
        var size = max - min;
        Rect(tex, col, min + u0 * size, min + u1 * size, u0, u1, m);
    }

    private void DrawRadial(uint tex, Raylib_cs.Color col, EImage img, Vector2 min, Vector2 max, Matrix3x2 m)
    {
        float f = img.FillAmount;
        if (f <= 0) return;
        if (f >= 1)
        {
            Rect(tex, col, min, max, Vector2.Zero, Vector2.One, m);
            return;
        }
        // Angles in the unit square around its centre: origin 0 bottom, 1 right, 2 top, 3 left.
        float start = (img.FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float dir = img.FillClockwise ? -1f : 1f;
        float sweep = f * 360f;
        const int segments = 64;
        var size = max - min;
        int n = 0;
        var c = new Vector2(0.5f, 0.5f);
        Vector2 prev = Edge(start);
        for (int i = 1; i <= segments; i++)
        {
            var next = Edge(start + dir * sweep * i / segments);
            fanPoints[n] = Vector2.Transform(min + c * size, m); fanUvs[n++] = new Vector2(c.X, 1 - c.Y);
            fanPoints[n] = Vector2.Transform(min + prev * size, m); fanUvs[n++] = new Vector2(prev.X, 1 - prev.Y);
            fanPoints[n] = Vector2.Transform(min + next * size, m); fanUvs[n++] = new Vector2(next.X, 1 - next.Y);
            prev = next;
        }
        Gfx.Triangles2D(tex, col, fanPoints.AsSpan(0, n), fanUvs.AsSpan(0, n));

        // The point where a ray from the centre at this angle leaves the unit square.
        static Vector2 Edge(float degrees)
        {
            float a = degrees * Mathf.Deg2Rad;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return new Vector2(0.5f, 0.5f) + d * t;
        }
    }

    // ---- text ----------------------------------------------------------------------------

    private void DrawText(EText txt, RectTransform rt, float alpha)
    {
        if (txt.Value.Length == 0 || txt.Color.a * alpha <= 0f) return;
        var (min, max) = rt.LocalRect;
        var m = rt.ScreenMatrix;
        bool outlined = txt.OutlineWidth > 0 && txt.OutlineColor.a > 0;
        glyphs.Clear();
        font.Layout(txt.Value, txt.FontSize, min, max, txt.Alignment, txt.Wrap, txt.ShrinkToFit, glyphs, outlined ? txt.OutlineWidth : 0f);
        if (glyphs.Count == 0) return;
        DrawnGraphics++;
        TextShaderOn();
        // Slanted about the box's middle line, so an italic line stays where an upright one would be.
        if (txt.Italic) m = Matrix3x2.CreateSkew(0.2f, 0f, (min + max) * 0.5f) * m;

        // Every glyph's outline first, then the letters over them: an outline never covers a neighbour.
        if (outlined)
        {
            var oc = Gfx.Premultiplied(txt.OutlineColor, txt.Color.a * alpha);
            for (int i = 0; i < glyphs.Count; i++)
            {
                TextShader.Outlines(glyphs[i].Outline);
                DrawGlyph(glyphs[i], oc, m);
            }
        }
        TextShader.Letters();
        var col = Gfx.Premultiplied(txt.Color, alpha);
        for (int i = 0; i < glyphs.Count; i++) DrawGlyph(glyphs[i], col, m);
    }

    private static void DrawGlyph(in GlyphQuad g, Raylib_cs.Color col, Matrix3x2 m)
    {
        Gfx.Quad2D(g.Texture, col,
            Vector2.Transform(g.Min, m), Vector2.Transform(new Vector2(g.Max.X, g.Min.Y), m),
            Vector2.Transform(g.Max, m), Vector2.Transform(new Vector2(g.Min.X, g.Max.Y), m),
            new Vector2(g.UvMin.X, g.UvMax.Y), new Vector2(g.UvMax.X, g.UvMax.Y),
            new Vector2(g.UvMax.X, g.UvMin.Y), new Vector2(g.UvMin.X, g.UvMin.Y));
    }
}
