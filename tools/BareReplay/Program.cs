/*
 * Times how long a recorded frame takes to draw with bare raylib calls. Main parses the arguments,
 * reads the recording before any window exists, opens the window and hands over to Replay. Replay
 * loads the textures and shaders, draws the passes into a render texture frame after frame, scales
 * that into the window and prints the times. Loading has to come after InitWindow and unloading
 * before CloseWindow, since both need the GL context. The exit code is 0 for success, 1 for a run
 * that failed or was closed early and 2 for bad arguments.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Dashgrid.Desktop;
using Raylib_cs;

namespace Dashgrid.BareReplay;

/// <summary>
/// Draws one frame recorded by the game (--record-frame) over and over with plain raylib calls, letterboxed
/// through a render texture as the game does, and prints its frame times: the floor the game's own frame
/// is measured against. "full" draws every recorded face into a 1080 x 1920 render texture, as earlier
/// builds did; "drawn" leaves out the faces the game leaves out and renders at the letterboxed window's size.
/// Quads the game drew with a shader of its own (texts) are drawn with that shader, loaded from the recording.
/// </summary>
internal static unsafe class Program
{
    private const string Usage =
        "Usage: BareReplay DIR [--mode full|drawn] [--windowed WxH] [--frames N] [--screenshot FILE]\n" +
        "  DIR                the folder the game wrote with --record-frame DIR\n" +
        "  --mode full|drawn  full: every face, render texture at the recorded design size (default);\n" +
        "                     drawn: the faces the game draws, render texture at the letterboxed window's size\n" +
        "  --windowed WxH     window size (default 540x960)\n" +
        "  --frames N         frames to time (default 3000), after 10 that are drawn but not timed\n" +
        "  --screenshot FILE  write the render texture's picture (PNG) after the last frame";

    /// <summary>
    /// The frame loop starts at minus this number, so these frames run with a negative index and
    /// never reach the times array.
    /// </summary>
    private const int WarmUpFrames = 10;
    private const int QuadsMode = 7;
    private static readonly Color BarColor = new(0x14, 0x15, 0x2B, 255);

    private static int Main(string[] args)
    {
        string? dir = null, shot = null;
        bool full = true;
        int ww = 540, wh = 960, frames = 3000;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves i past the value it returns, so the loop does not take that value for an
            // argument of its own. Null means the option stood last; each caller turns that into a
            // usage error.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--mode":
                    var m = Next();
                    if (m != "full" && m != "drawn") return Fail("--mode takes full or drawn.");
                    full = m == "full";
                    break;
                case "--windowed":
                    var size = Next()?.Split('x');
                    // The list pattern wants exactly two parts: "540x960" gives 540 and 960, while
                    // "540", "1x2x3" or a missing value fail before any number is used.
                    if (size is not [var sw, var sh] || !int.TryParse(sw, CultureInfo.InvariantCulture, out ww) ||
                        !int.TryParse(sh, CultureInfo.InvariantCulture, out wh) || ww < 1 || wh < 1 || ww > 16384 || wh > 16384)
                        return Fail("--windowed takes WxH, for example 540x960.");
                    break;
                case "--frames":
                    // At least one frame is needed because the average, the median and the worst
                    // time are all taken from a non-empty array. TryParse also turns down the null
                    // of a missing value.
                    if (!int.TryParse(Next(), CultureInfo.InvariantCulture, out frames) || frames < 1) return Fail("--frames takes a whole number of 1 or more.");
                    break;
                case "--screenshot":
                    shot = Next() ?? "";
                    if (shot.Length == 0) return Fail("--screenshot needs a file.");
                    break;
                default:
                    // The one argument without a name is the folder, so a second one is as wrong
                    // as an unknown option.
                    if (a.StartsWith('-') || dir != null) return Fail($"Unknown argument '{a}'.");
                    dir = a;
                    break;
            }
        }
        if (dir == null) return Fail("Give the recorded frame's folder.");

        FrameRecording frame;
        try
        {
            frame = FrameRecording.Read(dir);
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"Cannot read the recorded frame: {e.Message}");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(ww, wh, "BareReplay");
        // InitWindow reports failure by leaving the window not ready rather than by throwing, and
        // loading textures without a GL context cannot work.
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened (is a display available?).");
            return 1;
        }
        // Replay returns early on a bad texture, a bad shader or a closed window; the finally
        // closes the window on those ways out too, and on an exception.
        try
        {
            return Replay(frame, dir, full, frames, shot);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine(Usage);
        return 2;
    }

    private static int Replay(FrameRecording frame, string dir, bool full, int frames, string? shot)
    {
        // The size is asked from raylib instead of passed in, so the letterbox and the printed
        // line follow the window that is really there.
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        var box = Letterbox(ww, wh, frame.DesignWidth, frame.DesignHeight);
        // For a 1080 x 1920 design in a 540 x 960 window, full renders 1080 x 1920 pixels and
        // drawn renders 540 x 960, a quarter as many.
        int tw = full ? frame.DesignWidth : (int)box.Width, th = full ? frame.DesignHeight : (int)box.Height;
        var target = Raylib.LoadRenderTexture(tw, th);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);

        // Holds only the textures created here. The default texture belongs to raylib, so it goes
        // into ids but must not be unloaded at the end.
        var loaded = new List<Texture2D>();
        var ids = new uint[frame.Textures.Count];
        for (int i = 0; i < ids.Length; i++)
        {
            var t = frame.Textures[i];
            if (t.File == null)
            {
                // A texture without a file stands for raylib's own white one, with which a quad
                // shows its plain vertex colour.
                ids[i] = Rlgl.GetTextureIdDefault();
                continue;
            }
            var path = Path.Combine(dir, t.File);
            var image = Raylib.LoadImage(path);
            // A file that cannot be loaded gives an image of 0 x 0, so a missing picture is
            // normally caught here as well.
            if (image.Width != t.Width || image.Height != t.Height)
            {
                Console.Error.WriteLine($"{path}: {image.Width} x {image.Height}, the recording says {t.Width} x {t.Height}.");
                return 1;
            }
            // Stored premultiplied, as the game uploads them. The smaller levels come from the GL (a plain
            // 2 x 2 mean, as the game's own); raylib's image resize would treat the colours as straight alpha.
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            // The mipmaps must exist before the filter is set: raylib looks at the texture's level
            // count when asked for trilinear. Passing by ref lets it update that count in tex.
            if (t.Mipmapped) Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, t.Mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            loaded.Add(tex);
            ids[i] = tex.Id;
        }

        // Kept in the recording's order, because a quad's Shader is an index into this array; a
        // negative one means raylib's default shader.
        var shaders = new Shader[frame.Shaders.Count];
        for (int i = 0; i < shaders.Length; i++)
        {
            shaders[i] = Raylib.LoadShaderFromMemory(frame.Shaders[i].Vertex, frame.Shaders[i].Fragment);
            if (!Raylib.IsShaderValid(shaders[i]))
            {
                Console.Error.WriteLine($"Shader {i} of the recorded frame did not compile.");
                return 1;
            }
        }

        // The passes as flat arrays: nothing is looked up or allocated while drawing.
        var passes = frame.Passes.Select(p => (p.Kind, p.Projection, p.ModelView,
            Quads: p.Quads.Where(q => full || !q.Culled).ToArray())).ToArray();
        int quads = passes.Sum(p => p.Quads.Length);
        var bg = frame.Background;

        var times = new long[frames];
        for (int n = -WarmUpFrames; n < frames; n++)
        {
            // The span runs from before BeginDrawing to after EndDrawing, so it includes the
            // buffer swap and whatever waiting the driver does there.
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(target);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Raylib.ClearBackground(Of(bg.Clear));
            if (bg.Gradient) Raylib.DrawRectangleGradientV(0, 0, tw, th, Of(bg.Top), Of(bg.Bottom));
            foreach (var (kind, projection, modelView, list) in passes)
            {
                // rlgl gathers vertices and draws them later with the state of that moment.
                // Without this flush the gradient, or the last quads of the pass before, would be
                // drawn with this pass's matrices and depth settings.
                Rlgl.DrawRenderBatchActive();
                LoadMatrix(MatrixMode.Projection, projection);
                LoadMatrix(MatrixMode.ModelView, modelView);
                Rlgl.DisableBackfaceCulling();
                // Ui ignores depth, Transparent is tested against it but does not write it, so
                // see-through faces do not hide each other, and any other kind both tests and
                // writes.
                if (kind == RecordedPassKind.Ui) Rlgl.DisableDepthTest();
                else Rlgl.EnableDepthTest();
                if (kind == RecordedPassKind.Transparent) Rlgl.DisableDepthMask();
                else Rlgl.EnableDepthMask();
                // raylib's batch splits its draws where the texture changes and is drawn out where the
                // shader does, as in the game: a run of one shader is switched to once.
                int shader = -1;
                // The remembered normal and rlgl's current one must start out equal, since
                // Normal3f is called below only when a quad's normal differs from the remembered
                // one.
                var normal = Vector3.Zero;
                Rlgl.Normal3f(0, 0, 0);
                for (int i = 0; i < list.Length; i++)
                {
                    ref readonly var q = ref list[i];
                    // Going from shader 2 to 3 ends one and begins the other; from 2 to -1 only
                    // ends; from -1 to 2 only begins.
                    if (q.Shader != shader)
                    {
                        if (shader >= 0) Raylib.EndShaderMode();
                        if (q.Shader >= 0) Raylib.BeginShaderMode(shaders[q.Shader]);
                        shader = q.Shader;
                    }
                    if (q.Normal != normal)
                    {
                        normal = q.Normal;
                        Rlgl.Normal3f(normal.X, normal.Y, normal.Z);
                    }
                    Rlgl.SetTexture(ids[q.Texture]);
                    Rlgl.Begin(QuadsMode);
                    // Vertex3f stores the current colour, normal and texture coordinate with the
                    // vertex, so these have to be set before it. One colour serves all four
                    // corners.
                    Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
                    Rlgl.TexCoord2f(q.TA.X, q.TA.Y); Rlgl.Vertex3f(q.A.X, q.A.Y, q.A.Z);
                    Rlgl.TexCoord2f(q.TB.X, q.TB.Y); Rlgl.Vertex3f(q.B.X, q.B.Y, q.B.Z);
                    Rlgl.TexCoord2f(q.TC.X, q.TC.Y); Rlgl.Vertex3f(q.C.X, q.C.Y, q.C.Z);
                    Rlgl.TexCoord2f(q.TD.X, q.TD.Y); Rlgl.Vertex3f(q.D.X, q.D.Y, q.D.Z);
                    Rlgl.End();
                }
                // The next pass starts by assuming that no shader is active, so the last one must
                // be ended here.
                if (shader >= 0) Raylib.EndShaderMode();
            }
            // Draws the last pass while its own depth and culling state still holds; only then is
            // the state put back to what raylib's 2D drawing to the window expects.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            Raylib.ClearBackground(BarColor);
            // The negative source height turns the picture upright, as a render texture has its
            // bottom row first. What box leaves free keeps the bar colour.
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, tw, -th), box, Vector2.Zero, 0f, Color.White);
            Raylib.EndDrawing();
            if (n >= 0) times[n] = Stopwatch.GetTimestamp() - start;
            // Closing the window ends the run without any figures, as an unfinished times array
            // would spoil them.
            if (Raylib.WindowShouldClose()) return 1;
        }

        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        double mean = times.Average(Ms);
        // Sorting makes the median and the worst time plain lookups: with 3000 frames they are at
        // index 1500, the upper of the two middle ones, and 2999.
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"BareReplay {(full ? "full" : "drawn")}: {frames} frames, window {ww}x{wh}, render texture {tw}x{th}, {quads} quads, " +
            $"{frame.Textures.Count} textures, {frame.Shaders.Count} shaders: average {mean:0.00} ms ({1000 / mean:0} fps), median {Ms(times[frames / 2]):0.00} ms, worst {Ms(times[^1]):0.00} ms"));

        int result = 0;
        if (shot != null)
        {
            // Taken from the render texture and not from the window, so the picture has no bars
            // and measures tw x th.
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image); // render textures are stored bottom row first
            if (!Raylib.ExportImage(image, shot))
            {
                Console.Error.WriteLine($"Could not write {shot}.");
                result = 1;
            }
            Raylib.UnloadImage(image);
        }
        foreach (var s in shaders) Raylib.UnloadShader(s);
        foreach (var t in loaded) Raylib.UnloadTexture(t);
        Raylib.UnloadRenderTexture(target);
        return result;
    }

    private static Color Of(RecordedColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Replaces the chosen matrix: MultMatrixf multiplies onto the current one, hence the identity
    /// first. The parameter is a copy on the stack, so its address can be taken without pinning.
    /// </summary>
    private static void LoadMatrix(MatrixMode mode, Matrix4x4 m)
    {
        Rlgl.MatrixMode(mode);
        Rlgl.LoadIdentity();
        // A System.Numerics matrix laid out in memory is OpenGL's column-major array.
        Rlgl.MultMatrixf(&m.M11);
    }

    /// <summary>The design picture scaled to fit the window, centred, its size rounded to whole pixels.</summary>
    private static Rectangle Letterbox(int ww, int wh, int dw, int dh)
    {
        // The smaller ratio makes both sides fit. An 800 x 960 window and a 1080 x 1920 design
        // give 0.5, so a 540 x 960 box at x 130 with bars left and right. The clamp keeps rounding
        // from going below one pixel or beyond the window.
        double scale = Math.Min((double)ww / dw, (double)wh / dh);
        int w = Math.Clamp((int)Math.Round(dw * scale), 1, ww);
        int h = Math.Clamp((int)Math.Round(dh * scale), 1, wh);
        return new Rectangle((ww - w) / 2, (wh - h) / 2, w, h);
    }
}
