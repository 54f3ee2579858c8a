using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// Primitive writers of the wire: base-128 varints (message ids, schema-coded fields), zigzag
/// signed values, little-endian floats and length-prefixed UTF-8 strings.
/// </summary>
public static class Encoder
{
    /// <summary>Seven bits per byte, least significant group first; bit 7 marks "more follows".</summary>
    public static void EncodeUInt32(IBufferWriter<byte> writer, uint value)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var span = writer.GetSpan(5);
        var count = 0;
        do
        {
            var group = (byte)(value & 0x7F);
            value >>= 7;
            span[count++] = value != 0 ? (byte)(group | 0x80) : group;
        }
        while (value != 0);
        writer.Advance(count);
    }

    /// <summary>Zigzag then varint: 0 → 0, −1 → 1, 1 → 2, −2 → 3.</summary>
    public static void EncodeSInt32(IBufferWriter<byte> writer, int value) =>
        EncodeUInt32(writer, (uint)((value << 1) ^ (value >> 31)));

    public static void EncodeFloat(IBufferWriter<byte> writer, float value)
    {
        ArgumentNullException.ThrowIfNull(writer);
        BinaryPrimitives.WriteSingleLittleEndian(writer.GetSpan(4), value);
        writer.Advance(4);
    }

    public static void EncodeDouble(IBufferWriter<byte> writer, double value)
    {
        ArgumentNullException.ThrowIfNull(writer);
        BinaryPrimitives.WriteDoubleLittleEndian(writer.GetSpan(8), value);
        writer.Advance(8);
    }

    /// <summary>Varint byte length, then the UTF-8 bytes.</summary>
    public static void EncodeString(IBufferWriter<byte> writer, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var length = Encoding.UTF8.GetByteCount(value);
        EncodeUInt32(writer, (uint)length);
        Encoding.UTF8.GetBytes(value, writer.GetSpan(length));
        writer.Advance(length);
    }

    /// <summary>Length-prefixed raw bytes (a nested message).</summary>
    public static void EncodeBytes(IBufferWriter<byte> writer, ReadOnlySpan<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(writer);
        EncodeUInt32(writer, (uint)bytes.Length);
        writer.Write(bytes);
    }
}
