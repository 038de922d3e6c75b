using System.Numerics;
using Raylib_cs;
using EColor = Dashgrid.Engine.Color;

namespace Dashgrid.Desktop;

/// <summary>
/// Thin helpers over raylib's immediate batch. Every texture is uploaded with premultiplied alpha
/// (so bilinear filtering and mipmaps leave no dark fringes) and drawn with the matching blend mode,
/// which means vertex colours are premultiplied too.
/// </summary>
internal static unsafe class Gfx
{
    private const int QuadsMode = 7;

    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    /// <summary>Premultiplied RGBA bytes of a colour with an extra alpha factor.</summary>
    public static Raylib_cs.Color Premultiplied(EColor c, float alpha = 1f, float shade = 1f)
    {
        float a = Math.Clamp(c.a * alpha, 0f, 1f);
        float k = a * Math.Clamp(shade, 0f, 2f);
        return new Raylib_cs.Color(
            ToByte(c.r * k), ToByte(c.g * k), ToByte(c.b * k), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static void LoadMatrix(MatrixMode mode, Matrix4x4 m)
    {
        Rlgl.MatrixMode(mode);
        Rlgl.LoadIdentity();
        // A System.Numerics matrix (row vectors) laid out in memory is exactly OpenGL's column-major array.
        Rlgl.MultMatrixf(&m.M11);
    }

    /// <summary>A quad given by four corners (any winding; culling is off) and their texture coordinates.</summary>
    public static void Quad(uint texture, Raylib_cs.Color color, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td)
    {
        FrameRecorder.Active?.Quad(texture, color, a, b, c, d, ta, tb, tc, td);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(ta.X, ta.Y); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(tb.X, tb.Y); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(tc.X, tc.Y); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(td.X, td.Y); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }

    public static void Quad2D(uint texture, Raylib_cs.Color color, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td) =>
        Quad(texture, color, new Vector3(a, 0), new Vector3(b, 0), new Vector3(c, 0), new Vector3(d, 0), ta, tb, tc, td);

    /// <summary>
    /// Triangles in 2D, three points and three texture coordinates each. They go out as quads with the
    /// last corner doubled: raylib's batch drops the bound texture whenever the primitive kind changes.
    /// </summary>
    public static void Triangles2D(uint texture, Raylib_cs.Color color, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 2 < points.Length; i += 3)
        {
            FrameRecorder.Active?.Quad(texture, color, new Vector3(points[i], 0), new Vector3(points[i + 1], 0), new Vector3(points[i + 2], 0),
                new Vector3(points[i + 2], 0), uvs[i], uvs[i + 1], uvs[i + 2], uvs[i + 2]);
            for (int k = 0; k < 4; k++)
            {
                int j = i + Math.Min(k, 2);
                Rlgl.TexCoord2f(uvs[j].X, uvs[j].Y);
                Rlgl.Vertex3f(points[j].X, points[j].Y, 0);
            }
        }
        Rlgl.End();
    }
}
