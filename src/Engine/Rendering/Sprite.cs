using System.Numerics;

namespace Dashgrid.Engine;

/// <summary>
/// A picture made by code: RGBA8 pixels, top row first. <see cref="Border"/> (left, bottom, right, top,
/// in pixels) marks the part that stays unscaled when an image is drawn sliced.
/// </summary>
public sealed class Sprite
{
    private static int nextId;

    public Sprite(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Sprite '{name}': {rgba.Length} bytes for {width}x{height}.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        Id = Interlocked.Increment(ref nextId);
    }

    public string Name { get; }
    public int Id { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Empty once <see cref="ReleasePixels"/> has let them go.</summary>
    public byte[] Pixels { get; private set; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }
    public Vector4 Border { get; }

    /// <summary>Raised by code that changes <see cref="Pixels"/> so the host uploads them again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>
    /// Lets the pixels go once the host draws from its own copy (a texture) and nothing reads them
    /// again: a catalogue of pictures otherwise sits in memory twice.
    /// </summary>
    public void ReleasePixels() => Pixels = [];

    public bool HasPixels => Pixels.Length > 0;

    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => $"Sprite({Name} {Width}x{Height})";
}
