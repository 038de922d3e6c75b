using System.Numerics;
using Dashgrid.Engine;
using Raylib_cs;
using ECamera = Dashgrid.Engine.Camera;
using EColor = Dashgrid.Engine.Color;

namespace Dashgrid.Desktop;

/// <summary>
/// The 3D pass: boxes first (depth-tested and written), then quads, sprites and world texts back to
/// front with depth writes off. The projection is built from the engine camera with the same
/// formulas as <see cref="ECamera.WorldToScreenPoint"/>, so a point lands where the game computes it.
/// </summary>
internal sealed class WorldRenderer
{
    private static readonly EColor DefaultBackground = new(0.14f, 0.15f, 0.29f, 1f); // the camera's own default
    private static readonly Raylib_cs.Color GradientTop = new(0x24, 0x26, 0x4A, 255);
    private static readonly Raylib_cs.Color GradientBottom = new(0x3B, 0x3F, 0x78, 255);

    // Unit cube corners and its faces (corner indices, counter-clockwise seen from outside in a y-up, z-forward frame).
    private static readonly Vector3[] CubeCorners =
    {
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
    };

    // Each face: corners bottom-left, bottom-right, top-right, top-left as seen from outside.
    private static readonly int[,] CubeFaces =
    {
        { 0, 1, 2, 3 }, // -z
        { 5, 4, 7, 6 }, // +z
        { 4, 0, 3, 7 }, // -x
        { 1, 5, 6, 2 }, // +x
        { 4, 5, 1, 0 }, // -y
        { 3, 2, 6, 7 }, // +y
    };

    private static readonly Vector2[] FaceUv = { new(0, 1), new(1, 1), new(1, 0), new(0, 0) };

    private readonly TextureCache textures;
    private readonly GameFont font;
    private readonly TextShader shader;
    private readonly record struct Overlay(uint Texture, int Seq, Raylib_cs.Color Color, Vector3 A, Vector3 B, Vector3 C, Vector3 D);

    private static readonly Comparison<Overlay> ByTexture = static (a, b) =>
    {
        int c = a.Texture.CompareTo(b.Texture);
        return c != 0 ? c : a.Seq.CompareTo(b.Seq);
    };

    // Reused every frame: the 3D pass allocates nothing once they have grown.
    private readonly WorldDrawList list = new();
    private readonly List<Overlay> overlays = new();
    private readonly List<GlyphQuad> glyphs = new();
    private readonly Vector3[] corners = new Vector3[8];

    public WorldRenderer(TextureCache textures, GameFont font, TextShader shader)
    {
        this.textures = textures;
        this.font = font;
        this.shader = shader;
    }

    public int DrawnObjects { get; private set; }

    public static Matrix4x4 ViewMatrix(ECamera cam) =>
        Matrix4x4.CreateTranslation(-cam.Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(cam.Transform.Rotation));

    /// <summary>
    /// Projection of view space (x right, y up, z forward: the engine is left-handed) to clip space,
    /// for row vectors. Clip w is the view z, matching the camera's own screen-point formula.
    /// </summary>
    public static Matrix4x4 ProjectionMatrix(ECamera cam)
    {
        float n = cam.NearClip, f = cam.FarClip;
        var m = new Matrix4x4();
        if (cam.Orthographic)
        {
            m.M11 = 1f / (cam.OrthographicSize * Screen.Aspect);
            m.M22 = 1f / cam.OrthographicSize;
            m.M33 = 2f / (f - n);
            m.M43 = -(f + n) / (f - n);
            m.M44 = 1f;
            return m;
        }
        float t = 1f / MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad);
        m.M11 = t / Screen.Aspect;
        m.M22 = t;
        m.M33 = (f + n) / (f - n);
        m.M34 = 1f;
        m.M43 = -2f * f * n / (f - n);
        return m;
    }

    /// <summary>Background and 3D objects, into the bound render texture (design pixels).</summary>
    public void Draw()
    {
        var cam = ECamera.Main;
        DrawBackground(cam);
        DrawnObjects = 0;
        if (cam == null) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        var projection = ProjectionMatrix(cam);
        var view = ViewMatrix(cam);
        Gfx.LoadMatrix(MatrixMode.Projection, projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Gfx.LoadMatrix(MatrixMode.ModelView, view);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        FrameRecorder.Active?.BeginPass(RecordedPassKind.Opaque, projection, view);

        var camPos = cam.Transform.Position;
        var camFwd = cam.Transform.Forward;
        var camUp = cam.Transform.Up;
        list.Build(cam);

        overlays.Clear();
        var opaque = list.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            DrawBox(opaque[i], cam, camPos, camFwd, camUp, opaque: true);
            DrawnObjects++;
        }
        // The pictures on opaque boxes after all the plain faces, one run per texture: far fewer
        // batch breaks. Each lies exactly on its face (raylib tests less-or-equal), so nearer boxes still cover it.
        overlays.Sort(ByTexture);
        foreach (var o in overlays)
            Gfx.Quad(o.Texture, o.Color, o.A, o.B, o.C, o.D, FaceUv[0], FaceUv[1], FaceUv[2], FaceUv[3]);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        FrameRecorder.Active?.BeginPass(RecordedPassKind.Transparent, projection, view);
        var transparent = list.Transparent;
        for (int i = 0; i < transparent.Count; i++)
        {
            var q = transparent[i];
            switch (q.Item)
            {
                case MeshRenderer m when m.Shape == MeshShape.Quad: DrawMeshQuad(m); break;
                case MeshRenderer m: DrawBox(m, cam, camPos, camFwd, camUp, opaque: false); break;
                case SpriteRenderer s: DrawSprite(s); break;
                case WorldText t: DrawWorldText(t); break;
            }
            DrawnObjects++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private static void DrawBackground(ECamera? cam)
    {
        if (cam == null || cam.BackgroundColor.Approximately(DefaultBackground, 0.004f))
        {
            Raylib.ClearBackground(GradientBottom);
            FrameRecorder.Active?.Background(GradientBottom, GradientTop, GradientBottom);
            // Texture-mode drawing is y-down here, in the render texture's pixels: the top of the picture is y = 0.
            Raylib.DrawRectangleGradientV(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight(), GradientTop, GradientBottom);
            return;
        }
        var c = cam.BackgroundColor;
        var clear = new Raylib_cs.Color((byte)(Mathf.Clamp01(c.r) * 255), (byte)(Mathf.Clamp01(c.g) * 255), (byte)(Mathf.Clamp01(c.b) * 255), (byte)255);
        Raylib.ClearBackground(clear);
        FrameRecorder.Active?.Background(clear);
    }

    /// <summary>
    /// A box's faces. Opaque boxes leave out the faces turned away from the camera (the nearer faces
    /// of the same box cover them) and hand their picture to the overlay run; see-through ones draw all.
    /// </summary>
    private void DrawBox(MeshRenderer m, ECamera cam, Vector3 camPos, Vector3 camFwd, Vector3 camUp, bool opaque)
    {
        var world = m.Transform.WorldMatrix;
        for (int i = 0; i < 8; i++) corners[i] = Vector3.Transform(CubeCorners[i], world);
        var centre = world.Translation;
        var toCam = cam.Orthographic ? -camFwd : Vector3.Normalize(camPos - centre);

        Span<Vector3> normals = stackalloc Vector3[6];
        Span<float> facing = stackalloc float[6];
        int front = 0;
        for (int f = 0; f < 6; f++)
        {
            var a = corners[CubeFaces[f, 0]];
            var mid = (a + corners[CubeFaces[f, 2]]) * 0.5f;
            var n = mid - centre;
            normals[f] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Zero;
            facing[f] = Vector3.Dot(normals[f], toCam);
            if (facing[f] > facing[front]) front = f;
        }
        float best = MathF.Max(facing[front], 1e-3f);
        uint tex = m.Texture != null ? textures.Get(m.Texture).Id : 0;
        for (int f = 0; f < 6; f++)
        {
            // The face toward the camera keeps its colour; the others darken with their angle,
            // a touch lighter when they face the top of the screen, so raised blocks read as raised.
            var a = corners[CubeFaces[f, 0]];
            bool culled = false;
            if (opaque && f != front && normals[f] != Vector3.Zero)
            {
                // Seen from behind: the plane of the face does not have the camera on its outer side.
                var eye = cam.Orthographic ? -camFwd : camPos - (a + corners[CubeFaces[f, 2]]) * 0.5f;
                culled = Vector3.Dot(normals[f], eye) < 0f;
                // A recorded frame keeps the face (marked), so a replay can also draw the whole box.
                if (culled && FrameRecorder.Active == null) continue;
            }
            float shade = f == front ? 1f : 0.66f + 0.28f * MathF.Max(0f, facing[f] / best) + 0.06f * Vector3.Dot(normals[f], camUp);
            var col = Gfx.Premultiplied(m.Color, 1f, shade);
            if (culled)
            {
                FrameRecorder.Active!.Quad(Gfx.WhiteTexture, col,
                    a, corners[CubeFaces[f, 1]], corners[CubeFaces[f, 2]], corners[CubeFaces[f, 3]],
                    FaceUv[0], FaceUv[1], FaceUv[2], FaceUv[3], culled: true);
                continue;
            }
            Gfx.Quad(Gfx.WhiteTexture, col,
                a, corners[CubeFaces[f, 1]], corners[CubeFaces[f, 2]], corners[CubeFaces[f, 3]],
                FaceUv[0], FaceUv[1], FaceUv[2], FaceUv[3]);
        }
        if (tex != 0 && opaque)
        {
            overlays.Add(new Overlay(tex, overlays.Count, Gfx.Premultiplied(EColor.White, m.Color.a),
                corners[CubeFaces[front, 0]], corners[CubeFaces[front, 1]], corners[CubeFaces[front, 2]], corners[CubeFaces[front, 3]]));
        }
        else if (tex != 0)
        {
            // The picture lies over the coloured face (same depth; raylib tests less-or-equal).
            Gfx.Quad(tex, Gfx.Premultiplied(EColor.White, m.Color.a),
                corners[CubeFaces[front, 0]], corners[CubeFaces[front, 1]], corners[CubeFaces[front, 2]], corners[CubeFaces[front, 3]],
                FaceUv[0], FaceUv[1], FaceUv[2], FaceUv[3]);
        }
    }

    private void DrawMeshQuad(MeshRenderer m)
    {
        var w = m.Transform.WorldMatrix;
        uint tex = m.Texture != null ? textures.Get(m.Texture).Id : Gfx.WhiteTexture;
        Gfx.Quad(tex, Gfx.Premultiplied(m.Color),
            Vector3.Transform(new Vector3(-0.5f, -0.5f, 0), w), Vector3.Transform(new Vector3(0.5f, -0.5f, 0), w),
            Vector3.Transform(new Vector3(0.5f, 0.5f, 0), w), Vector3.Transform(new Vector3(-0.5f, 0.5f, 0), w),
            FaceUv[0], FaceUv[1], FaceUv[2], FaceUv[3]);
    }

    private void DrawSprite(SpriteRenderer s)
    {
        var sprite = s.Sprite!;
        var size = s.DrawSize;
        var pivot = sprite.Pivot;
        float x0 = -pivot.X * size.X, x1 = (1 - pivot.X) * size.X;
        float y0 = -pivot.Y * size.Y, y1 = (1 - pivot.Y) * size.Y;
        float u0 = s.FlipX ? 1 : 0, u1 = 1 - u0;
        float v0 = s.FlipY ? 0 : 1, v1 = 1 - v0; // v0 at the bottom edge; image rows run top down
        var w = s.Transform.WorldMatrix;
        Gfx.Quad(textures.Get(sprite).Id, Gfx.Premultiplied(s.Color),
            Vector3.Transform(new Vector3(x0, y0, 0), w), Vector3.Transform(new Vector3(x1, y0, 0), w),
            Vector3.Transform(new Vector3(x1, y1, 0), w), Vector3.Transform(new Vector3(x0, y1, 0), w),
            new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1));
    }

    private void DrawWorldText(WorldText t)
    {
        glyphs.Clear();
        // Laid out in design-like units (size 100 = one world unit per letter height), then scaled down.
        const float unit = 100f;
        font.Layout(t.Text, unit, new Vector2(0, 0), new Vector2(0, 0), TextAlign.Center, false, false, glyphs);
        var w = Matrix4x4.CreateScale(t.Size / unit) * t.Transform.WorldMatrix;
        var col = Gfx.Premultiplied(t.Color);
        // The atlas's alpha holds distances: its letters are drawn by the text shader.
        shader.Begin();
        TextShader.Letters();
        foreach (var g in glyphs)
        {
            Gfx.Quad(g.Texture, col,
                Vector3.Transform(new Vector3(g.Min.X, g.Min.Y, 0), w), Vector3.Transform(new Vector3(g.Max.X, g.Min.Y, 0), w),
                Vector3.Transform(new Vector3(g.Max.X, g.Max.Y, 0), w), Vector3.Transform(new Vector3(g.Min.X, g.Max.Y, 0), w),
                new Vector2(g.UvMin.X, g.UvMax.Y), new Vector2(g.UvMax.X, g.UvMax.Y), new Vector2(g.UvMax.X, g.UvMin.Y), new Vector2(g.UvMin.X, g.UvMin.Y));
        }
        shader.End();
    }
}
