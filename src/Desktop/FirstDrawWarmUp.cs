using System.Diagnostics;
using System.Numerics;
using Dashgrid.Engine;
using Raylib_cs;

namespace Dashgrid.Desktop;

/// <summary>
/// While a loaded scene waits on black for its activation (its pictures already up), every picture
/// is drawn a few times into a throwaway 16 × 16 render texture, with the 3D pass's states and the UI
/// pass's. A software GL builds its drawing code per new combination of state and texture on first
/// use; this way that happens behind the loading screen, a few milliseconds a frame, instead of in the
/// scene's first frame. Nothing drawn here is ever shown.
/// </summary>
internal sealed class FirstDrawWarmUp : IDisposable
{
    private const int Size = 16;
    private static readonly Raylib_cs.Color Faint = new(1, 1, 1, 1);

    private readonly TextureCache textures;
    private readonly Queue<uint> pending = new();
    private readonly List<uint> ids = new();
    private RenderTexture2D scratch;
    private Scene? warmed;

    public FirstDrawWarmUp(TextureCache textures) => this.textures = textures;

    /// <summary>Called once per drawn frame, after the frame's own drawing.</summary>
    public void Step()
    {
        var scene = Scenes.BuiltAndHeld;
        if (scene == null)
        {
            pending.Clear();
            return;
        }
        if (scene != warmed)
        {
            if (!textures.HeldScenePrepared) return;
            warmed = scene;
            ids.Clear();
            textures.CopyTextureIds(ids);
            ids.Add(Gfx.WhiteTexture);
            foreach (var id in ids) pending.Enqueue(id);
        }
        if (pending.Count == 0) return;
        if (scratch.Id == 0) scratch = Raylib.LoadRenderTexture(Size, Size);

        long until = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 2 / 1000;
        Raylib.BeginTextureMode(scratch);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        while (pending.Count > 0 && Stopwatch.GetTimestamp() < until)
        {
            uint id = pending.Dequeue();
            // The 3D pass: boxes depth-tested and written, then the see-through rest without writes.
            Rlgl.EnableDepthTest();
            Draw(id);
            Rlgl.DisableDepthMask();
            Draw(id);
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
            // The UI pass.
            Draw(id);
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private static void Draw(uint texture)
    {
        // Inside the default projection's depth range (0 to 1), so nothing is clipped away.
        var z = -0.5f;
        Gfx.Quad(texture, Faint, new Vector3(0, 0, z), new Vector3(Size, 0, z), new Vector3(Size, Size, z), new Vector3(0, Size, z),
            Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        if (scratch.Id != 0) Raylib.UnloadRenderTexture(scratch);
        scratch = default;
    }
}
