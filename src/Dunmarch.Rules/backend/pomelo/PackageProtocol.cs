namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// The package frame shared by both sides: one type byte, a 24-bit big-endian body length, the body.
/// </summary>
public static class PackageProtocol
{
    public const int HeadLength = 4;

    /// <summary>The largest body a 24-bit length can describe.</summary>
    public const int MaxBodyLength = 0xFFFFFF;

    /// <summary>A bodiless package (heartbeat, handshake acknowledgement): exactly four bytes.</summary>
    public static byte[] Encode(PackageType type) => Encode(type, ReadOnlySpan<byte>.Empty);

    public static byte[] Encode(PackageType type, ReadOnlySpan<byte> body)
    {
        if (body.Length > MaxBodyLength)
            throw new ArgumentException($"A package body holds at most {MaxBodyLength} bytes; split the message or shrink it.", nameof(body));

        var bytes = new byte[HeadLength + body.Length];
        bytes[0] = (byte)type;
        WriteLength(bytes, body.Length);
        body.CopyTo(bytes.AsSpan(HeadLength));
        return bytes;
    }

    /// <summary>
    /// Decodes one complete package as the reassembly delivers it: the type from byte 0 and the body as
    /// everything after the head (the length bytes are not read again).
    /// </summary>
    public static Package Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeadLength)
            throw new FormatException($"A package needs at least {HeadLength} bytes, got {bytes.Length}.");
        return new Package((PackageType)bytes[0], bytes[HeadLength..].ToArray());
    }

    /// <summary>The body length written in a package head.</summary>
    public static int ReadLength(ReadOnlySpan<byte> head) => (head[1] << 16) | (head[2] << 8) | head[3];

    private static void WriteLength(Span<byte> bytes, int length)
    {
        bytes[1] = (byte)((length >> 16) & 0xFF);
        bytes[2] = (byte)((length >> 8) & 0xFF);
        bytes[3] = (byte)(length & 0xFF);
    }
}
