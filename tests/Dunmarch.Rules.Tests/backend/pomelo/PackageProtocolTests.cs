/*
 * Pins the byte layout of a package, a four-byte head of one type byte and a three-byte big-endian
 * body length with the body after it, by comparing encoded bytes with literals and decoding
 * hand-written ones.
 */
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.Rules.Tests.Backend.Pomelo;

public class PackageProtocolTests
{
    [Theory]
    [InlineData(PackageType.PKG_HEARTBEAT, new byte[] { 0x03, 0x00, 0x00, 0x00 })]
    [InlineData(PackageType.PKG_HANDSHAKE_ACK, new byte[] { 0x02, 0x00, 0x00, 0x00 })]
    public void A_bodiless_package_is_exactly_four_bytes(PackageType type, byte[] expected)
    {
        Assert.Equal(expected, PackageProtocol.Encode(type));
    }

    [Theory]
    [InlineData(1, 0x00, 0x00, 0x01)]
    [InlineData(300, 0x00, 0x01, 0x2C)]
    [InlineData(0x123456, 0x12, 0x34, 0x56)]
    public void The_body_length_is_written_in_three_big_endian_bytes(int length, byte high, byte middle, byte low)
    {
        // 300 is 0x012C, so its head reads 04 00 01 2C. The 0x123456 case gives the three length
        // bytes different non-zero values, which exposes a swapped or dropped byte.
        var bytes = PackageProtocol.Encode(PackageType.PKG_DATA, new byte[length]);

        Assert.Equal(new byte[] { 0x04, high, middle, low }, bytes[..4]);
        Assert.Equal(4 + length, bytes.Length);
        Assert.Equal(length, PackageProtocol.ReadLength(bytes));
    }

    [Fact]
    public void A_body_beyond_24_bits_is_refused()
    {
        Assert.Throws<ArgumentException>(() => PackageProtocol.Encode(PackageType.PKG_DATA, new byte[PackageProtocol.MaxBodyLength + 1]));
    }

    [Fact]
    public void Decoding_takes_the_type_and_every_byte_after_the_head_as_an_own_copy()
    {
        var bytes = new byte[] { 0x04, 0x00, 0x00, 0x02, 0x7B, 0x7D };

        var package = PackageProtocol.Decode(bytes);
        // Changing the source after decoding shows that the body does not share its array: 0x7B
        // must survive in the package.
        bytes[4] = 0;

        Assert.Equal(PackageType.PKG_DATA, package.Type);
        Assert.Equal(new byte[] { 0x7B, 0x7D }, package.Body);
        Assert.Equal(2, package.Length);
    }

    [Fact]
    public void Decoding_fewer_bytes_than_a_head_is_a_format_error()
    {
        Assert.Throws<FormatException>(() => PackageProtocol.Decode(new byte[] { 0x03, 0x00 }));
    }
}
