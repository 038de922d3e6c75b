using System.Numerics;
using Raylib_cs;

namespace Dashgrid.Desktop;

/// <summary>
/// Catches one drawn frame (--record-frame) at the few places the renderers reach the GPU: the
/// background, each pass's set-up, the text shader's switches, and every quad through <see cref="Gfx"/>. Unset (the usual case)
/// the hooks are a null test and nothing else.
/// </summary>
internal sealed class FrameRecorder
{
    /// <summary>The recorder of the frame being drawn, or null.</summary>
    public static FrameRecorder? Active;

    private readonly FrameRecording frame = new();
    private readonly Dictionary<uint, int> textureIndex = new();
    private readonly List<uint> textureIds = new();
    private RecordedPass? pass;
    private int shader = -1;
    private Vector3 normal;

    public FrameRecorder(int designWidth, int designHeight, int targetWidth, int targetHeight)
    {
        frame.DesignWidth = designWidth;
        frame.DesignHeight = designHeight;
        frame.TargetWidth = targetWidth;
        frame.TargetHeight = targetHeight;
    }

    private static RecordedColor Of(Raylib_cs.Color c) => new(c.R, c.G, c.B, c.A);

    public void Background(Raylib_cs.Color clear, Raylib_cs.Color? top = null, Raylib_cs.Color? bottom = null) =>
        frame.Background = new RecordedBackground(Of(clear), top != null, Of(top ?? clear), Of(bottom ?? clear));

    public void BeginPass(RecordedPassKind kind, Matrix4x4 projection, Matrix4x4 modelView)
    {
        pass = new RecordedPass { Kind = kind, Projection = projection, ModelView = modelView };
        frame.Passes.Add(pass);
    }

    /// <summary>Quads from here on are drawn by the shader of this source, or by raylib's own for null.</summary>
    public void Shader(string? vertex, string? fragment)
    {
        if (vertex == null || fragment == null)
        {
            shader = -1;
            return;
        }
        var source = new RecordedShader(vertex, fragment);
        shader = frame.Shaders.IndexOf(source);
        if (shader < 0)
        {
            shader = frame.Shaders.Count;
            frame.Shaders.Add(source);
        }
    }

    /// <summary>The vertex normal given to rlgl for the quads from here on.</summary>
    public void Normal(float x, float y, float z) => normal = new Vector3(x, y, z);

    public void Quad(uint texture, Raylib_cs.Color color, Vector3 a, Vector3 b, Vector3 c, Vector3 d,
        Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td, bool culled = false)
    {
        if (pass == null) throw new InvalidOperationException("A quad was drawn outside a recorded pass.");
        if (!textureIndex.TryGetValue(texture, out int index))
        {
            textureIndex[texture] = index = textureIds.Count;
            textureIds.Add(texture);
        }
        pass.Quads.Add(new RecordedQuad(index, Of(color), culled, a, b, c, d, ta, tb, tc, td, shader, normal));
    }

    /// <summary>
    /// Writes frame.bin and the textures' pixels (read back from the GPU) into <paramref name="folder"/>;
    /// <paramref name="find"/> gives the texture of a GL id. False with a logged reason when it cannot.
    /// </summary>
    public bool Write(string folder, Func<uint, Texture2D?> find, out string message)
    {
        try
        {
            Directory.CreateDirectory(folder);
            frame.Textures.Clear();
            for (int i = 0; i < textureIds.Count; i++)
            {
                uint id = textureIds[i];
                if (id == Rlgl.GetTextureIdDefault())
                {
                    frame.Textures.Add(new RecordedTexture(null, 1, 1, false));
                    continue;
                }
                if (find(id) is not Texture2D tex)
                {
                    message = $"Texture {id} of the recorded frame is neither a sprite's nor the font's.";
                    return false;
                }
                var file = $"texture-{i:00}.png";
                var image = Raylib.LoadImageFromTexture(tex);
                bool ok = Raylib.ExportImage(image, Path.Combine(folder, file));
                Raylib.UnloadImage(image);
                if (!ok)
                {
                    message = $"Could not write {Path.Combine(folder, file)}.";
                    return false;
                }
                frame.Textures.Add(new RecordedTexture(file, tex.Width, tex.Height, tex.Mipmaps > 1));
            }
            frame.Write(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"Could not write the recorded frame into {folder}: {e.Message}";
            return false;
        }
        message = $"Frame recorded into {folder}: {frame.QuadCount()} quads ({frame.QuadCount() - frame.QuadCount(withCulled: false)} " +
                  $"of them faces the game leaves out, {frame.QuadCount(shaded: true)} drawn by the game's {frame.Shaders.Count} shader{(frame.Shaders.Count == 1 ? "" : "s")}), " +
                  $"{frame.Textures.Count} textures, render texture {frame.TargetWidth} x {frame.TargetHeight}.";
        return true;
    }
}
