using System.Diagnostics;
using Dashgrid.Engine;
using Raylib_cs;

namespace Dashgrid.Desktop;

/// <summary>
/// GPU copies of the engine's sprites, made once per sprite (by id) and again when its version
/// changes. A texture is released once its sprite is gone (collected), since only then can it never
/// be drawn again; releasing idle ones made the same uploads repeat.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public required WeakReference<Sprite> Sprite;
    }

    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<int> evict = new();
    private long frame;

    // One premultiply buffer for every upload, grown to the largest sprite.
    private byte[] upload = [];

    public int Count => entries.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (entries.TryGetValue(sprite.Id, out var e))
        {
            // A changed sprite whose pixels are gone keeps the texture it has.
            if (e.Version != sprite.Version && sprite.HasPixels)
            {
                Raylib.UnloadTexture(e.Texture);
                e.Texture = Upload(sprite);
                e.Version = sprite.Version;
            }
            return e.Texture;
        }
        e = new Entry { Texture = Upload(sprite), Version = sprite.Version, Sprite = new WeakReference<Sprite>(sprite) };
        entries[sprite.Id] = e;
        if (releasePixels) sprite.ReleasePixels();
        return e.Texture;
    }

    private bool releasePixels;

    /// <summary>
    /// From now on a sprite's own pixels go once its texture is made, and those of the sprites already
    /// up go now: the texture is then the only copy. Called once no code reads a picture's pixels
    /// again (the catalogue is drawn, so no picture is composed from another any more).
    /// </summary>
    public void ReleaseUploadedPixels()
    {
        if (releasePixels) return;
        releasePixels = true;
        foreach (var e in entries.Values)
            if (e.Sprite.TryGetTarget(out var s)) s.ReleasePixels();
    }

    /// <summary>The held scene's pictures are all up.</summary>
    public bool HeldScenePrepared => prepared != null && prepared == Scenes.BuiltAndHeld && prepare.Count == 0;

    private Texture2D Upload(Sprite sprite)
    {
        var src = sprite.Pixels;
        int w = sprite.Width, h = sprite.Height;
        // Mipmaps keep big sprites drawn small (icons, skins in lists) from shimmering.
        bool mipmapped = w >= 16 && h >= 16;
        int levels = mipmapped ? MipLevels(w, h) : 1;
        int total = MipChainBytes(w, h, levels, 4);
        if (upload.Length < total) upload = new byte[total];
        var premul = upload;
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            premul[i] = (byte)((src[i] * a + 127) / 255);
            premul[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            premul[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            premul[i + 3] = (byte)a;
        }
        // The smaller levels are made here rather than by the driver: a software GL builds its
        // mipmap pass on first use, which cost 60–90 ms on some sprite shapes, in the middle of a frame.
        FillMipChain(premul, w, h, levels, 4);
        Texture2D tex;
        fixed (byte* p = premul)
        {
            var img = new Raylib_cs.Image
            {
                Data = p,
                Width = w,
                Height = h,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>Levels of a full chain down to 1 × 1, each half the last (rounded down).</summary>
    internal static int MipLevels(int w, int h)
    {
        int levels = 1;
        while (w > 1 || h > 1)
        {
            w = Math.Max(w / 2, 1);
            h = Math.Max(h / 2, 1);
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of a mip chain of <paramref name="levels"/> levels, level 0 first, each half the last (rounded down).</summary>
    internal static int MipChainBytes(int w, int h, int levels, int channels)
    {
        int total = 0;
        for (int l = 0; l < levels; l++, w = Math.Max(w / 2, 1), h = Math.Max(h / 2, 1)) total += w * h * channels;
        return total;
    }

    /// <summary>Makes levels 1 and on of a chain whose level 0 starts <paramref name="buf"/>, each right after the one before.</summary>
    internal static void FillMipChain(byte[] buf, int w, int h, int levels, int channels)
    {
        for (int l = 1, from = 0; l < levels; l++)
        {
            int nw = Math.Max(w / 2, 1), nh = Math.Max(h / 2, 1);
            int to = from + w * h * channels;
            HalveInto(buf, from, w, h, to, nw, nh, channels);
            (from, w, h) = (to, nw, nh);
        }
    }

    /// <summary>
    /// One mip level from the one before, for pixels of <paramref name="channels"/> bytes (4: premultiplied
    /// colour, so edges stay clean; 2: the font's coverage and distance): each the mean of the 2 × 2 block it covers.
    /// </summary>
    private static void HalveInto(byte[] buf, int from, int w, int h, int to, int nw, int nh, int channels)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = from + (y0 * w + x0) * channels, b = from + (y0 * w + x1) * channels;
                int c = from + (y1 * w + x0) * channels, d = from + (y1 * w + x1) * channels;
                int o = to + (y * nw + x) * channels;
                for (int k = 0; k < channels; k++) buf[o + k] = (byte)((buf[a + k] + buf[b + k] + buf[c + k] + buf[d + k] + 2) >> 2);
            }
        }
    }

    private readonly Queue<Sprite> prepare = new();
    private readonly HashSet<int> queued = new();
    private Scene? prepared;

    /// <summary>
    /// While a loaded scene waits for its activation (the loading screen holds on black), its
    /// pictures go up a few at a time, so its first drawn frame uploads nothing.
    /// </summary>
    public void PrepareHeldScene()
    {
        var scene = Scenes.BuiltAndHeld;
        if (scene != null && scene != prepared)
        {
            prepared = scene;
            foreach (var root in scene.Roots) Collect(root.Transform);
            // What the scene made for later and put away where loads keep it (pooled pieces, idle).
            foreach (var root in Scenes.Persistent.Roots) Collect(root.Transform);
        }
        long until = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 3 / 1000;
        while (prepare.Count > 0 && Stopwatch.GetTimestamp() < until) Get(prepare.Dequeue());
        if (scene == null && prepare.Count == 0) queued.Clear();
    }

    private readonly List<Sprite?> kept = new();

    private void Collect(Dashgrid.Engine.Transform t)
    {
        var list = t.SceneObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var sprite = list[i] switch
            {
                Dashgrid.Engine.Image im => im.Sprite,
                SpriteRenderer sr => sr.Sprite,
                MeshRenderer mr => mr.Texture,
                _ => null,
            };
            Queue(sprite);
            // Pictures that code swaps in later (emojis, skins) went up in the middle of play.
            if (list[i] is IKeepsSprites keeps)
            {
                kept.Clear();
                keeps.CollectSprites(kept);
                foreach (var k in kept) Queue(k);
            }
        }
        for (int i = 0; i < t.Children.Count; i++) Collect(t.Children[i]);
    }

    private void Queue(Sprite? sprite)
    {
        if (sprite != null && !entries.ContainsKey(sprite.Id) && queued.Add(sprite.Id)) prepare.Enqueue(sprite);
    }

    /// <summary>The ids of every texture up now.</summary>
    public void CopyTextureIds(List<uint> into)
    {
        foreach (var e in entries.Values) into.Add(e.Texture.Id);
    }

    /// <summary>The texture with this GL id, if it is one of the cache's (a recorded frame's lookup; a plain walk).</summary>
    public Texture2D? Find(uint id)
    {
        foreach (var e in entries.Values)
            if (e.Texture.Id == id) return e.Texture;
        return null;
    }

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        evict.Clear();
        foreach (var (id, e) in entries)
            if (!e.Sprite.TryGetTarget(out _)) evict.Add(id);
        foreach (var id in evict)
        {
            Raylib.UnloadTexture(entries[id].Texture);
            entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
