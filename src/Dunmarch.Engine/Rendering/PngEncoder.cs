/*
 * Turns an RGBA buffer into a complete PNG in memory: the signature, then one IHDR, one IDAT and
 * one IEND chunk, in that order. Encode checks the size and fills the header, Compress filters the
 * rows and packs them as one zlib stream, and WriteChunk frames each payload with its length and
 * checksum. The only shared state is the checksum table, filled at type initialisation and just
 * read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Dunmarch.Engine.Rendering;

/// <summary>Writes RGBA8 pixels as a PNG file (the content tools' art, test fixtures).</summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Texture texture) => Encode(texture.Width, texture.Height, texture.Pixels);

    /// <param name="rgba">Straight-alpha RGBA8, top row first.</param>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width}×{height} RGBA pixels ({width * height * 4} bytes); got {rgba.Length}.", nameof(rgba));
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: deflate, the standard filter set, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(file, "IHDR"u8, header);
        WriteChunk(file, "IDAT"u8, Compress(width, height, rgba));
        WriteChunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var stride = width * 4;
        // Each row gets one leading byte for its filter type: at width 2 the stride is 8, so row 1
        // has its filter byte at 9 and its pixels from 10.
        var filtered = new byte[height * (stride + 1)];
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * stride, stride);
            var above = y == 0 ? ReadOnlySpan<byte>.Empty : rgba.Slice((y - 1) * stride, stride);
            var target = filtered.AsSpan((y * (stride + 1)) + 1, stride);
            // "Up" for all rows but the first suits flat generated art and keeps the encoder short.
            filtered[y * (stride + 1)] = above.IsEmpty ? (byte)0 : (byte)2;
            // Differences come from the unfiltered row above and wrap modulo 256: 10 under 250
            // stores 16, and a decoder's 250 + 16 wraps back to 10.
            for (var i = 0; i < stride; i++)
                target[i] = above.IsEmpty ? row[i] : (byte)(row[i] - above[i]);
        }
        using var output = new MemoryStream();
        // Disposing the zlib stream writes its final block and checksum, so this must end before
        // the output is read.
        using (var zlib = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
            zlib.Write(filtered);
        return output.ToArray();
    }

    private static void WriteChunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        file.Write(type);
        file.Write(data);
        // The checksum covers type and data but not the length; chaining the calls equals one pass
        // over both.
        var crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        // Entry 128, for example, shifts down to 1 in seven steps, and the eighth yields
        // 0xEDB88320.
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
