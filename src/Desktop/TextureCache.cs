using Dashgrid.Engine;
using Raylib_cs;

namespace Dashgrid.Desktop;

/// <summary>
/// GPU copies of the engine's sprites, made once per sprite (by id) and again when its version
/// changes. Textures a sprite has not asked for in a while are released.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int EvictAfterFrames = 1800;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<int> evict = new();
    private long frame;

    public int Count => entries.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (entries.TryGetValue(sprite.Id, out var e))
        {
            if (e.Version != sprite.Version)
            {
                Raylib.UnloadTexture(e.Texture);
                e.Texture = Upload(sprite);
                e.Version = sprite.Version;
            }
            e.LastUsed = frame;
            return e.Texture;
        }
        e = new Entry { Texture = Upload(sprite), Version = sprite.Version, LastUsed = frame };
        entries[sprite.Id] = e;
        return e.Texture;
    }

    private static Texture2D Upload(Sprite sprite)
    {
        var src = sprite.Pixels;
        var premul = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            premul[i] = (byte)((src[i] * a + 127) / 255);
            premul[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            premul[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            premul[i + 3] = (byte)a;
        }
        Texture2D tex;
        fixed (byte* p = premul)
        {
            var img = new Raylib_cs.Image
            {
                Data = p,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(img);
        }
        // Mipmaps keep big sprites drawn small (icons, skins in lists) from shimmering.
        if (sprite.Width >= 16 && sprite.Height >= 16)
        {
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        evict.Clear();
        foreach (var (id, e) in entries)
            if (frame - e.LastUsed > EvictAfterFrames) evict.Add(id);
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
