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
            if (e.Version != sprite.Version)
            {
                Raylib.UnloadTexture(e.Texture);
                e.Texture = Upload(sprite);
                e.Version = sprite.Version;
            }
            return e.Texture;
        }
        e = new Entry { Texture = Upload(sprite), Version = sprite.Version, Sprite = new WeakReference<Sprite>(sprite) };
        entries[sprite.Id] = e;
        return e.Texture;
    }

    private Texture2D Upload(Sprite sprite)
    {
        var src = sprite.Pixels;
        if (upload.Length < src.Length) upload = new byte[src.Length];
        var premul = upload;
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
