using Raylib_cs;

namespace Dashgrid.Desktop;

/// <summary>
/// The shader of texts. Glyphs read the font atlas, whose grey is the letter's coverage and whose
/// alpha its distance to the letter's edge, so an outline of any width is one quad per glyph.
/// Whether a quad is a letter or an outline, and how wide, rides in its vertex normal (unused in
/// 2D), so a text's quads share one batch. raylib scales normals to length one, so the normal says
/// it by direction: +z for letters, -z tilted towards +x by the outline's width (x / -z) for
/// outlines; none draws as raylib's own shader does.
/// </summary>
internal sealed class TextShader : IDisposable
{
    /// <summary>Atlas pixels of distance kept outside a glyph's edge (the widest outline) and inside it.</summary>
    public const float Outside = 16f;
    public const float Inside = 4f;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec2 fragKind;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            float kind = vertexNormal.z > 0.5 ? 1.0 : vertexNormal.z < -1e-4 ? 2.0 : 0.0;
            fragKind = vec2(kind, kind == 2.0 ? vertexNormal.x / -vertexNormal.z : 0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private static readonly string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec2 fragKind;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            // Every quad is one kind throughout: the branches split no group of pixels.
            if (fragKind.x < 0.5) { finalColor = t * colDiffuse * fragColor; return; }
            if (fragKind.x < 1.5) { finalColor = fragColor * t.r; return; }
            // Atlas pixels per screen pixel (at least one: a magnified edge stays as soft as its texels).
            vec2 px = fragTexCoord * vec2(textureSize(texture0, 0));
            float step = max(sqrt(0.5 * (dot(dFdx(px), dFdx(px)) + dot(dFdy(px), dFdy(px)))), 1.0);
            float d = OUTSIDE - t.a * (OUTSIDE + INSIDE);
            finalColor = fragColor * clamp((fragKind.y - d) / step + 0.5, 0.0, 1.0);
        }
        """.Replace("OUTSIDE", Outside.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))
           .Replace("INSIDE", Inside.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));

    private readonly Shader shader;

    public TextShader()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The text shader did not compile.");
    }

    /// <summary>Byte of the atlas's alpha for a signed distance (atlas pixels, positive outside the edge).</summary>
    public static byte Encode(float distance) =>
        (byte)Math.Clamp((int)MathF.Round((Outside - distance) / (Outside + Inside) * 255f), 0, 255);

    public void Begin()
    {
        Raylib.BeginShaderMode(shader);
        FrameRecorder.Active?.Shader(Vertex, FragmentSource);
        Pictures();
    }

    public void End()
    {
        Pictures();
        Raylib.EndShaderMode();
        FrameRecorder.Active?.Shader(null, null);
    }

    /// <summary>Quads from here on are pictures.</summary>
    public static void Pictures() => Normal(0, 0, 0);

    /// <summary>Quads from here on are letters.</summary>
    public static void Letters() => Normal(0, 0, 1);

    /// <summary>Quads from here on are the outlines of letters, <paramref name="radius"/> atlas pixels wide.</summary>
    public static void Outlines(float radius) => Normal(radius, 0, -1);

    private static void Normal(float x, float y, float z)
    {
        Rlgl.Normal3f(x, y, z);
        FrameRecorder.Active?.Normal(x, y, z);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
