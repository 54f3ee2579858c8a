using System.Buffers.Binary;
using System.Text;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// Primitive readers matching <see cref="Encoder"/>. Every reader advances <c>offset</c> and throws
/// <see cref="FormatException"/> on bytes that cannot be the value asked for; none reads past the span.
/// </summary>
public static class Decoder
{
    /// <summary>
    /// Reads a varint. It ends at the first byte below 0x80 or at the end of the buffer; a value that
    /// does not fit 32 bits is an error.
    /// </summary>
    public static uint DecodeUInt32(ReadOnlySpan<byte> bytes, ref int offset)
    {
        ulong value = 0;
        var shift = 0;
        while (offset < bytes.Length)
        {
            var b = bytes[offset++];
            value |= (ulong)(b & 0x7F) << shift;
            if (value > uint.MaxValue)
                throw new FormatException("A varint does not fit 32 bits.");
            if (b < 0x80)
                return (uint)value;
            shift += 7;
            if (shift > 28)
                throw new FormatException("A varint does not fit 32 bits.");
        }
        return (uint)value;
    }

    /// <summary>Reverses the zigzag over the whole 32-bit range (4294967295 → −2147483648).</summary>
    public static int DecodeSInt32(ReadOnlySpan<byte> bytes, ref int offset)
    {
        var n = DecodeUInt32(bytes, ref offset);
        return (int)(n >> 1) ^ -(int)(n & 1);
    }

    public static float DecodeFloat(ReadOnlySpan<byte> bytes, ref int offset)
    {
        var value = BinaryPrimitives.ReadSingleLittleEndian(Take(bytes, ref offset, 4));
        return value;
    }

    public static double DecodeDouble(ReadOnlySpan<byte> bytes, ref int offset) =>
        BinaryPrimitives.ReadDoubleLittleEndian(Take(bytes, ref offset, 8));

    public static string DecodeString(ReadOnlySpan<byte> bytes, ref int offset) =>
        Encoding.UTF8.GetString(DecodeBytes(bytes, ref offset));

    /// <summary>A varint length and that many bytes.</summary>
    public static ReadOnlySpan<byte> DecodeBytes(ReadOnlySpan<byte> bytes, ref int offset)
    {
        var length = DecodeUInt32(bytes, ref offset);
        if (length > (uint)(bytes.Length - offset))
            throw new FormatException($"A length of {length} runs past the end of the buffer.");
        return Take(bytes, ref offset, (int)length);
    }

    private static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> bytes, ref int offset, int count)
    {
        if (count > bytes.Length - offset)
            throw new FormatException($"Needs {count} more bytes at offset {offset}, the buffer ends first.");
        var taken = bytes.Slice(offset, count);
        offset += count;
        return taken;
    }
}
