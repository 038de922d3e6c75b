/*
 * Write lays the file out in the order PNG demands and hands each part to Chunk, which frames it
 * and adds the checksum from Crc32. The pixels must be row by row from the top, four bytes each,
 * with no padding between rows.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

/// <summary>Writes RGBA8 pictures as PNG: signature, IHDR, one zlib IDAT, IEND.</summary>
internal static class PngFile
{
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        using var fs = File.Create(path);
        fs.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: deflate compression, the standard filter method and no
        // interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        Chunk(fs, "IHDR", ihdr);
        using var raw = new MemoryStream();
        // The compressor must be closed before raw is read, since closing writes the last block
        // and checksum; leaveOpen keeps raw usable after that.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba, y * width * 4, width * 4);
            }
        }
        Chunk(fs, "IDAT", raw.ToArray());
        Chunk(fs, "IEND", []);
    }

    /// <summary>Length, type, data, then the CRC of type and data, all big-endian.</summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type, head[4..]);
        s.Write(head);
        s.Write(data);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, Crc32.Of(head[4..], data));
        s.Write(tail);
    }
}
