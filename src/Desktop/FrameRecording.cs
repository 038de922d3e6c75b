using System.Numerics;
using System.Text;

namespace Dashgrid.Desktop;

// One drawn frame as the desktop layer sent it to the GPU, written by --record-frame and read by
// tools/BareReplay (which links this file and nothing else of the game). A folder holds frame.bin
// and one PNG per texture, stored as uploaded: premultiplied, level 0 only.
// frame.bin (little-endian): "DGFRAME" + version byte; design width, height; the game's render
// texture width, height; the background; the textures; the shaders; the passes, each with its quads
// in draw order. Every pass blends premultiplied alpha; the pass kind says the depth state (see
// RecordedPassKind). Version 1 (tools/BareReplay/level26, drawn before texts had a shader of their
// own) has no shaders and no normals: every quad reads as drawn with raylib's shader.

/// <summary>What a pass does with depth: the 3D boxes test and write it, the rest of the 3D pass only tests it, the UI ignores it.</summary>
internal enum RecordedPassKind : byte
{
    Opaque = 1,
    Transparent = 2,
    Ui = 3,
}

/// <summary>Premultiplied RGBA bytes, as the quad's vertex colour.</summary>
internal readonly record struct RecordedColor(byte R, byte G, byte B, byte A);

/// <summary>
/// One quad: four corners (any winding) with texture coordinates, its colour and texture (an index into
/// the frame's textures). <see cref="Culled"/> marks a box face that faces away from the camera: the game
/// leaves it out, and it is recorded only to draw the whole box as earlier builds did. <see cref="Shader"/>
/// is an index into the frame's shaders, -1 for raylib's own; <see cref="Normal"/> the vertex normal as
/// the game gave it to rlgl (before rlgl scales it to length one), which tells the text shader a letter from an outline.
/// </summary>
internal readonly record struct RecordedQuad(int Texture, RecordedColor Color, bool Culled,
    Vector3 A, Vector3 B, Vector3 C, Vector3 D, Vector2 TA, Vector2 TB, Vector2 TC, Vector2 TD,
    int Shader = -1, Vector3 Normal = default);

/// <summary>
/// A shader's source, loaded with raylib's LoadShaderFromMemory. Its uniforms are raylib's own (mvp,
/// texture0, colDiffuse), which rlgl sets on every draw; whatever else it needs is written in its source.
/// </summary>
internal sealed record RecordedShader(string Vertex, string Fragment);

/// <summary>A texture of the frame: a PNG in the folder (null for raylib's 1 × 1 white), and whether it is drawn through mipmaps (trilinear) or not (bilinear).</summary>
internal sealed record RecordedTexture(string? File, int Width, int Height, bool Mipmapped);

internal sealed class RecordedPass
{
    public RecordedPassKind Kind;
    public Matrix4x4 Projection;
    public Matrix4x4 ModelView;
    public List<RecordedQuad> Quads = new();
}

/// <summary>The background: a clear colour and, when set, a vertical gradient over the whole render texture.</summary>
internal readonly record struct RecordedBackground(RecordedColor Clear, bool Gradient, RecordedColor Top, RecordedColor Bottom);

internal sealed class FrameRecording
{
    public const string FrameFile = "frame.bin";
    private const string Magic = "DGFRAME";
    private const byte Version = 2;

    /// <summary>The version before shaders were recorded, still read: the checked-in level 26 frame.</summary>
    private const byte NoShaders = 1;

    public int DesignWidth, DesignHeight;
    public int TargetWidth, TargetHeight;
    public RecordedBackground Background;
    public List<RecordedTexture> Textures = new();
    public List<RecordedShader> Shaders = new();
    public List<RecordedPass> Passes = new();

    /// <summary>The quads, or those the game draws (<paramref name="withCulled"/> false), or those drawn by a shader of the frame's (<paramref name="shaded"/>).</summary>
    public int QuadCount(bool withCulled = true, bool shaded = false)
    {
        int n = 0;
        foreach (var p in Passes)
            foreach (var q in p.Quads)
                if ((withCulled || !q.Culled) && (!shaded || q.Shader >= 0)) n++;
        return n;
    }

    public void Write(string folder)
    {
        using var w = new BinaryWriter(File.Create(Path.Combine(folder, FrameFile)), Encoding.UTF8);
        w.Write(Encoding.ASCII.GetBytes(Magic));
        w.Write(Version);
        w.Write(DesignWidth); w.Write(DesignHeight);
        w.Write(TargetWidth); w.Write(TargetHeight);
        WriteColor(w, Background.Clear); w.Write(Background.Gradient);
        WriteColor(w, Background.Top); WriteColor(w, Background.Bottom);
        w.Write(Textures.Count);
        foreach (var t in Textures)
        {
            w.Write(t.File ?? "");
            w.Write(t.Width); w.Write(t.Height); w.Write(t.Mipmapped);
        }
        w.Write(Shaders.Count);
        foreach (var s in Shaders)
        {
            w.Write(s.Vertex); w.Write(s.Fragment);
        }
        w.Write(Passes.Count);
        foreach (var p in Passes)
        {
            w.Write((byte)p.Kind);
            WriteMatrix(w, p.Projection); WriteMatrix(w, p.ModelView);
            w.Write(p.Quads.Count);
            foreach (var q in p.Quads)
            {
                w.Write(q.Texture); WriteColor(w, q.Color); w.Write(q.Culled);
                WriteVector(w, q.A); WriteVector(w, q.B); WriteVector(w, q.C); WriteVector(w, q.D);
                WriteVector(w, q.TA); WriteVector(w, q.TB); WriteVector(w, q.TC); WriteVector(w, q.TD);
                w.Write(q.Shader); WriteVector(w, q.Normal);
            }
        }
    }

    /// <summary>Reads a folder written by <see cref="Write"/>; a missing or broken file throws <see cref="InvalidDataException"/> naming it.</summary>
    public static FrameRecording Read(string folder)
    {
        var path = Path.Combine(folder, FrameFile);
        try
        {
            using var r = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            if (Encoding.ASCII.GetString(r.ReadBytes(Magic.Length)) != Magic) throw new InvalidDataException("not a recorded frame");
            byte version = r.ReadByte();
            if (version != Version && version != NoShaders)
                throw new InvalidDataException($"a recorded frame of version {version}; this build reads versions {NoShaders} and {Version}");
            var f = new FrameRecording
            {
                DesignWidth = Positive(r.ReadInt32()),
                DesignHeight = Positive(r.ReadInt32()),
                TargetWidth = Positive(r.ReadInt32()),
                TargetHeight = Positive(r.ReadInt32()),
            };
            var clear = ReadColor(r);
            bool gradient = r.ReadBoolean();
            f.Background = new RecordedBackground(clear, gradient, ReadColor(r), ReadColor(r));
            int textures = Count(r.ReadInt32());
            for (int i = 0; i < textures; i++)
            {
                var file = r.ReadString();
                f.Textures.Add(new RecordedTexture(file.Length == 0 ? null : file, Positive(r.ReadInt32()), Positive(r.ReadInt32()), r.ReadBoolean()));
            }
            int shaders = version == NoShaders ? 0 : Count(r.ReadInt32());
            for (int i = 0; i < shaders; i++) f.Shaders.Add(new RecordedShader(r.ReadString(), r.ReadString()));
            int passes = Count(r.ReadInt32());
            for (int i = 0; i < passes; i++)
            {
                var kind = (RecordedPassKind)r.ReadByte();
                if (!Enum.IsDefined(kind)) throw new InvalidDataException($"unknown pass kind {(int)kind}");
                var p = new RecordedPass { Kind = kind, Projection = ReadMatrix(r), ModelView = ReadMatrix(r) };
                int quads = Count(r.ReadInt32());
                for (int k = 0; k < quads; k++)
                {
                    int tex = r.ReadInt32();
                    if (tex < 0 || tex >= textures) throw new InvalidDataException($"texture {tex} of {textures}");
                    var q = new RecordedQuad(tex, ReadColor(r), r.ReadBoolean(),
                        ReadVector3(r), ReadVector3(r), ReadVector3(r), ReadVector3(r),
                        ReadVector2(r), ReadVector2(r), ReadVector2(r), ReadVector2(r));
                    if (version != NoShaders)
                    {
                        int shader = r.ReadInt32();
                        if (shader < -1 || shader >= shaders) throw new InvalidDataException($"shader {shader} of {shaders}");
                        q = q with { Shader = shader, Normal = ReadVector3(r) };
                    }
                    p.Quads.Add(q);
                }
                f.Passes.Add(p);
            }
            return f;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            throw new InvalidDataException($"{path}: {(e is EndOfStreamException ? "cut short" : e.Message)}", e);
        }
    }

    private static int Positive(int v) => v > 0 && v <= 1 << 16 ? v : throw new InvalidDataException($"size {v}");

    private static int Count(int v) => v >= 0 && v <= 1 << 24 ? v : throw new InvalidDataException($"count {v}");

    private static void WriteColor(BinaryWriter w, RecordedColor c)
    {
        w.Write(c.R); w.Write(c.G); w.Write(c.B); w.Write(c.A);
    }

    private static RecordedColor ReadColor(BinaryReader r) => new(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());

    private static void WriteVector(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X); w.Write(v.Y); w.Write(v.Z);
    }

    private static void WriteVector(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X); w.Write(v.Y);
    }

    private static Vector3 ReadVector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Vector2 ReadVector2(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    private static void WriteMatrix(BinaryWriter w, Matrix4x4 m)
    {
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++) w.Write(m[i, j]);
    }

    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++) m[i, j] = r.ReadSingle();
        return m;
    }
}
