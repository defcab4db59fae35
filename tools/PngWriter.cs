/*
 * Encodes a block of RGBA bytes as one complete PNG in a single forward pass. Write checks the
 * size, emits the signature, then hands the chunks in their fixed order to Chunk, which frames
 * each with its length and checksum. The checksum table is built once, when the type is
 * initialised, and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Corvel2.Tools;

/// <summary>Writes 8-bit RGBA pixels as a PNG file: one IHDR, one zlib-compressed IDAT without row filters, IEND.</summary>
public static class PngWriter
{
    private static readonly uint[] kCrcTable = BuildCrcTable();

    /// <summary>Writes <paramref name="rgba"/> (rows top first) of a <paramref name="width"/> x <paramref name="height"/> picture to <paramref name="path"/>.</summary>
    /// <exception cref="ArgumentException">The pixel count does not match the size.</exception>
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not the RGBA pixels of a {width} x {height} picture", nameof(rgba));
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6 (RGBA). The last three header bytes stay 0: deflate, the
        // standard filter method, no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so it must end before raw
        // is read for IDAT.
        using (var zlib = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Each row begins with its filter type, 0 for none, so a 2 x 3 picture compresses
                // 3 * (1 + 8) = 27 bytes.
                zlib.WriteByte(0);
                zlib.Write(rgba, y * width * 4, width * 4);
            }
        }

        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream stream, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        stream.Write(length);
        byte[] name = System.Text.Encoding.ASCII.GetBytes(type);
        stream.Write(name);
        stream.Write(data);
        // The CRC covers type and data but not the length; it starts with all bits set and is
        // inverted at the end.
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in name)
            crc = kCrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (byte b in data)
            crc = kCrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc ^ 0xFFFFFFFFu);
        stream.Write(tail);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }

        return table;
    }
}
