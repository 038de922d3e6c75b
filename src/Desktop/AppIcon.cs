using Raylib_cs;

namespace Dashgrid.Desktop;

/// <summary>The game's icon (drawn by the art code) as the window's icon and as PNG and ICO files for the release builds.</summary>
internal static unsafe class AppIcon
{
    /// <summary>Gives the open window the icon in a few sizes; the desktop picks the one it needs.</summary>
    public static void SetOnWindow()
    {
        int[] sizes = { 32, 64, 128 };
        var pixels = sizes.Select(GameIcon.Pixels).ToArray();
        var images = new Image[sizes.Length];
        var handles = pixels.Select(p => System.Runtime.InteropServices.GCHandle.Alloc(p, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            for (int i = 0; i < sizes.Length; i++) images[i] = ImageOf(handles[i].AddrOfPinnedObject(), sizes[i]);
            fixed (Image* p = images) Raylib.SetWindowIcons(p, images.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }

    /// <summary>Writes <c>dashgrid.png</c> (256 px) and <c>dashgrid.ico</c> (every icon size) into <paramref name="folder"/>.</summary>
    public static bool Write(string folder, out string message)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var pngs = GameIcon.Sizes.Select(s => (Size: s, Png: Png(s))).ToList();
            var png = Path.Combine(folder, "dashgrid.png");
            var ico = Path.Combine(folder, "dashgrid.ico");
            File.WriteAllBytes(png, pngs[^1].Png);
            File.WriteAllBytes(ico, Ico(pngs));
            message = $"Wrote {png} and {ico}.";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"Cannot write the icon into {folder}: {e.Message}";
            return false;
        }
    }

    private static Image ImageOf(IntPtr data, int size) => new()
    {
        Data = (void*)data,
        Width = size,
        Height = size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private static byte[] Png(int size)
    {
        var pixels = GameIcon.Pixels(size);
        fixed (byte* p = pixels)
        {
            int length = 0;
            byte* data;
            fixed (byte* ext = ".png\0"u8) data = (byte*)Raylib.ExportImageToMemory(ImageOf((IntPtr)p, size), (sbyte*)ext, &length);
            if (data == null || length <= 0) throw new IOException($"raylib could not encode the {size} px icon.");
            var bytes = new ReadOnlySpan<byte>(data, length).ToArray();
            Raylib.MemFree(data);
            return bytes;
        }
    }

    /// <summary>An ICO file whose entries are PNG pictures (read by every Windows since Vista).</summary>
    private static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> entries)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)entries.Count);
        int offset = 6 + 16 * entries.Count;
        foreach (var (size, png) in entries)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in entries) w.Write(png);
        w.Flush();
        return ms.ToArray();
    }
}
