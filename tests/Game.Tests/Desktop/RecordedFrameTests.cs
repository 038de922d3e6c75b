using System.Buffers.Binary;
using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using Dashgrid.Desktop;

namespace Dashgrid.Game.Tests.Desktop;

/// <summary>
/// A frame recorded by the desktop program (--record-frame, under a virtual display) reads back as the
/// program says it wrote it: its passes, quads, faces left out, text-shader quads, textures and sizes.
/// </summary>
public class RecordedFrameTests
{
    [Theory]
    [InlineData(new string[0], 1080, 1920)]
    [InlineData(new[] { "--windowed", "540x960", "--window-shot" }, 540, 960)]
    public void A_recorded_frame_of_the_hud_reads_back_whole(string[] view, int width, int height)
    {
        var folder = Directory.CreateTempSubdirectory("recorded-frame-").FullName;
        try
        {
            var frameDir = Path.Combine(folder, "frame");
            var (code, output) = RunGame([.. view, "--data-dir", Path.Combine(folder, "data"), "--record-frame", frameDir]);
            Assert.True(code == 0, output);
            var said = Regex.Match(output, @"Frame recorded into .*: (\d+) quads \((\d+) of them faces the game leaves out, (\d+) drawn by the game's 1 shader\), (\d+) textures, render texture (\d+) x (\d+)\.");
            Assert.True(said.Success, output);

            var f = FrameRecording.Read(frameDir);
            Assert.Equal((1080, 1920), (f.DesignWidth, f.DesignHeight));
            Assert.Equal((width, height), (f.TargetWidth, f.TargetHeight));
            Assert.Equal((width, height), (int.Parse(said.Groups[5].Value), int.Parse(said.Groups[6].Value)));
            Assert.Equal(int.Parse(said.Groups[1].Value), f.QuadCount());
            Assert.Equal(int.Parse(said.Groups[2].Value), f.QuadCount() - f.QuadCount(withCulled: false));
            Assert.Equal(int.Parse(said.Groups[3].Value), f.QuadCount(shaded: true));
            Assert.Equal(int.Parse(said.Groups[4].Value), f.Textures.Count);

            // The HUD's texts go through the text shader, recorded by its source: outlines (-z, tilted by
            // their width) and letters (+z), all from the font's atlas, which nothing else draws from.
            var shader = Assert.Single(f.Shaders);
            Assert.Contains("uniform sampler2D texture0;", shader.Fragment);
            Assert.Contains("in vec3 vertexNormal;", shader.Vertex);
            var texts = f.Passes[2].Quads.Where(q => q.Shader == 0).ToList();
            Assert.Equal(f.QuadCount(shaded: true), texts.Count);
            Assert.Single(texts.Select(q => q.Texture).Distinct());
            Assert.NotNull(f.Textures[texts[0].Texture].File);
            Assert.Contains(texts, q => q.Normal == Vector3.UnitZ);
            Assert.Contains(texts, q => q.Normal.Z == -1 && q.Normal.X > 0);
            Assert.All(texts, q => Assert.True(q.Normal == Vector3.UnitZ || (q.Normal.Z == -1 && q.Normal.X > 0 && q.Normal.Y == 0), $"normal {q.Normal}"));
            Assert.All(f.Passes.SelectMany(p => p.Quads).Where(q => q.Shader < 0), q => Assert.NotEqual(texts[0].Texture, q.Texture));

            // The board's boxes, the pieces on them, then the HUD; only boxes lose faces, all of them plain white.
            Assert.Equal([RecordedPassKind.Opaque, RecordedPassKind.Transparent, RecordedPassKind.Ui], f.Passes.Select(p => p.Kind));
            Assert.All(f.Passes, p => Assert.NotEmpty(p.Quads));
            var culled = f.Passes[0].Quads.Where(q => q.Culled).ToList();
            Assert.NotEmpty(culled);
            Assert.All(culled, q => Assert.Null(f.Textures[q.Texture].File));
            Assert.DoesNotContain(f.Passes.Skip(1).SelectMany(p => p.Quads), q => q.Culled);
            Assert.True(f.Passes[0].Quads.Count(q => !q.Culled) > culled.Count, "fewer faces drawn than left out");

            // One white, the rest pictures of the sizes recorded, every one used.
            Assert.Single(f.Textures, t => t.File == null);
            Assert.Equal(Enumerable.Range(0, f.Textures.Count), f.Passes.SelectMany(p => p.Quads).Select(q => q.Texture).Distinct().Order());
            foreach (var t in f.Textures.Where(t => t.File != null))
                Assert.Equal((t.Width, t.Height), PngSize(Path.Combine(frameDir, t.File!)));

            // The UI pass is in design pixels: its corners land on clip space's.
            var ui = f.Passes[2].Projection;
            var top = Vector4.Transform(new Vector4(1080, 1920, 0, 1), ui);
            var bottom = Vector4.Transform(new Vector4(0, 0, 0, 1), ui);
            Assert.Equal((1f, 1f, -1f, -1f), (MathF.Round(top.X, 4), MathF.Round(top.Y, 4), MathF.Round(bottom.X, 4), MathF.Round(bottom.Y, 4)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_a_message_and_the_program_ends_cleanly()
    {
        var folder = Directory.CreateTempSubdirectory("recorded-frame-").FullName;
        try
        {
            var blocker = Path.Combine(folder, "a-file");
            File.WriteAllText(blocker, "");
            var (code, output) = RunGame(["--data-dir", Path.Combine(folder, "data"), "--record-frame", Path.Combine(blocker, "frame")]);
            Assert.Equal(1, code);
            Assert.Contains("Could not write the recorded frame into", output);
            Assert.DoesNotContain("stopped on an error", output);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_checked_in_frame_reads_and_a_cut_or_foreign_file_is_refused_by_name()
    {
        var checkedIn = Path.Combine(Checkout(), "tools", "BareReplay", "level26");
        // The frame as earlier builds drew it, before texts had a shader: every quad on the default shader.
        var f = FrameRecording.Read(checkedIn);
        Assert.Equal(3, f.Passes.Count);
        Assert.Empty(f.Shaders);
        Assert.Equal(0, f.QuadCount(shaded: true));
        Assert.True(f.QuadCount(withCulled: false) < f.QuadCount());
        Assert.All(f.Textures.Where(t => t.File != null), t => Assert.True(File.Exists(Path.Combine(checkedIn, t.File!)), t.File));

        var folder = Directory.CreateTempSubdirectory("recorded-frame-").FullName;
        try
        {
            var bytes = File.ReadAllBytes(Path.Combine(checkedIn, FrameRecording.FrameFile));
            var file = Path.Combine(folder, FrameRecording.FrameFile);
            File.WriteAllBytes(file, bytes[..(bytes.Length - 7)]);
            var cut = Assert.Throws<InvalidDataException>(() => FrameRecording.Read(folder));
            Assert.Equal($"{file}: cut short", cut.Message);
            bytes[7] = 3;
            File.WriteAllBytes(file, bytes);
            Assert.Equal($"{file}: a recorded frame of version 3; this build reads versions 1 and 2",
                Assert.Throws<InvalidDataException>(() => FrameRecording.Read(folder)).Message);
            File.WriteAllText(file, "{ \"not\": \"a frame\" }");
            Assert.Equal($"{file}: not a recorded frame", Assert.Throws<InvalidDataException>(() => FrameRecording.Read(folder)).Message);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static string Checkout()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Dashgrid.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return dir!.FullName;
    }

    private static (int Code, string Output) RunGame(string[] args)
    {
#if DEBUG
        const string configuration = "Debug";
#else
        const string configuration = "Release";
#endif
        // Built before the tests: the test project references the desktop project for that.
        var game = Path.Combine(Checkout(), "src", "Desktop", "bin", configuration, "net10.0",
            OperatingSystem.IsWindows() ? "Dashgrid.Desktop.exe" : "Dashgrid.Desktop");
        Assert.True(File.Exists(game), $"{game} is not built.");
        string[] all = [.. args, "--level", "26", "--seed", "7", "--frames", "300"];
        // A virtual display where there is one to start; elsewhere the window is hidden anyway.
        bool xvfb = OperatingSystem.IsLinux() && File.Exists("/usr/bin/xvfb-run");
        var psi = new ProcessStartInfo(xvfb ? "/usr/bin/xvfb-run" : game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (xvfb)
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", game }) psi.ArgumentList.Add(a);
        foreach (var a in all) psi.ArgumentList.Add(a);
        psi.Environment["DASHGRID_SCREEN"] = "hud";
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("The game did not end.");
        }
        return (p.ExitCode, stdout + stderr.Result);
    }

    /// <summary>Width and height from a PNG's header chunk.</summary>
    private static (int, int) PngSize(string path)
    {
        var head = new byte[24];
        using (var s = File.OpenRead(path)) s.ReadExactly(head);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(head, 12, 4));
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }
}
