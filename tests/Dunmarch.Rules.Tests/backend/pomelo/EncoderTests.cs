/*
 * Pins the byte layout of the wire primitives: varints, zigzagged integers, floats, doubles and
 * strings. Values are encoded and compared byte for byte, and the integers are also decoded again
 * from the expected bytes. Decoders move an offset passed by reference, which is how a caller
 * finds the next value.
 */
using System.Buffers;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.Rules.Tests.Backend.Pomelo;

public class EncoderTests
{
    /// <summary>
    /// 300 splits into the low seven bits 0x2C and the rest, 2. The first byte gets the top bit as
    /// a sign that more follows, giving AC 02. The largest value needs five bytes, the last with
    /// four bits.
    /// </summary>
    [Theory]
    [InlineData(0u, new byte[] { 0x00 })]
    [InlineData(127u, new byte[] { 0x7F })]
    [InlineData(128u, new byte[] { 0x80, 0x01 })]
    [InlineData(300u, new byte[] { 0xAC, 0x02 })]
    [InlineData(uint.MaxValue, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F })]
    public void Varints_carry_seven_bits_per_byte_low_group_first(uint value, byte[] expected)
    {
        var writer = new ArrayBufferWriter<byte>();
        Encoder.EncodeUInt32(writer, value);
        var offset = 0;

        Assert.Equal(expected, writer.WrittenSpan.ToArray());
        Assert.Equal(value, Decoder.DecodeUInt32(expected, ref offset));
        Assert.Equal(expected.Length, offset);
    }

    /// <summary>
    /// Zero and positive n map to 2n and negative n to -2n - 1, so -2 becomes 3. Small negative
    /// numbers thus stay short.
    /// </summary>
    [Theory]
    [InlineData(0, new byte[] { 0x00 })]
    [InlineData(-1, new byte[] { 0x01 })]
    [InlineData(1, new byte[] { 0x02 })]
    [InlineData(-2, new byte[] { 0x03 })]
    [InlineData(int.MinValue, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F })]
    [InlineData(int.MaxValue, new byte[] { 0xFE, 0xFF, 0xFF, 0xFF, 0x0F })]
    public void Signed_values_are_zigzagged_over_the_whole_range(int value, byte[] expected)
    {
        var writer = new ArrayBufferWriter<byte>();
        Encoder.EncodeSInt32(writer, value);
        var offset = 0;

        Assert.Equal(expected, writer.WrittenSpan.ToArray());
        Assert.Equal(value, Decoder.DecodeSInt32(expected, ref offset));
    }

    /// <summary>
    /// Four bytes carry 28 bits, so 0x10 in the fifth would set bit 32. The second case runs to a
    /// sixth byte.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x80, 0x80, 0x80, 0x80, 0x10 })]
    [InlineData(new byte[] { 0x80, 0x80, 0x80, 0x80, 0x80, 0x01 })]
    public void A_varint_beyond_32_bits_is_an_error(byte[] bytes)
    {
        var offset = 0;
        Assert.Throws<FormatException>(() => Decoder.DecodeUInt32(bytes, ref offset));
    }

    [Fact]
    public void A_varint_cut_by_the_end_of_the_buffer_stops_there()
    {
        var offset = 0;
        // 0xAC promises another byte that is not there. The seven bits read so far are returned
        // without an exception, unlike a cut string.
        Assert.Equal(0x2Cu, Decoder.DecodeUInt32(new byte[] { 0xAC }, ref offset));
        Assert.Equal(1, offset);
    }

    [Fact]
    public void Floats_and_doubles_are_little_endian_ieee()
    {
        var writer = new ArrayBufferWriter<byte>();
        Encoder.EncodeFloat(writer, 1.0f);
        Encoder.EncodeDouble(writer, 1.0);

        // The two values follow each other without padding: 0x3F800000 in four bytes, then
        // 0x3FF0000000000000 in eight, lowest byte first.
        Assert.Equal(new byte[] { 0x00, 0x00, 0x80, 0x3F, 0, 0, 0, 0, 0, 0, 0xF0, 0x3F }, writer.WrittenSpan.ToArray());
    }

    [Fact]
    public void A_string_longer_than_the_bytes_left_is_an_error()
    {
        var offset = 0;
        // The prefix announces five bytes and one is left.
        Assert.Throws<FormatException>(() => Decoder.DecodeString(new byte[] { 0x05, 0x61 }, ref offset));
    }
}
