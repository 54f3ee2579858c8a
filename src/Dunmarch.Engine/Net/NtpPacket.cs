using System.Buffers.Binary;

namespace Dunmarch.Engine.Net;

/// <summary>The 48-byte SNTP message and its 64-bit timestamps (seconds since 1900 and a binary fraction).</summary>
internal static class NtpPacket
{
    public const int Size = 48;

    private const byte ClientHeader = (4 << 3) | 3; // leap 0, version 4, mode 3 (client)
    private const int OriginateOffset = 24;
    private const int ReceiveOffset = 32;
    private const int TransmitOffset = 40;

    private static readonly DateTime _era0 = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime _era1 = new(2036, 2, 7, 6, 28, 16, DateTimeKind.Utc);

    public static byte[] Request(ulong transmitTimestamp)
    {
        var packet = new byte[Size];
        packet[0] = ClientHeader;
        BinaryPrimitives.WriteUInt64BigEndian(packet.AsSpan(TransmitOffset), transmitTimestamp);
        return packet;
    }

    /// <summary>Null when the reply is usable, else the reason it is not.</summary>
    public static string? Check(ReadOnlySpan<byte> reply, ulong sentTimestamp)
    {
        if (reply.Length < Size)
            return $"reply of {reply.Length} bytes is shorter than {Size}";
        var mode = reply[0] & 7;
        if (mode != 4 && mode != 5)
            return $"reply mode {mode} is not a server reply";
        if (reply[0] >> 6 == 3)
            return "server clock is not synchronised";
        if (reply[1] == 0)
            return "server sent a kiss-of-death reply";
        if (Timestamp(reply, OriginateOffset) != sentTimestamp)
            return "reply does not answer this request";
        if (Timestamp(reply, TransmitOffset) == 0 || Timestamp(reply, ReceiveOffset) == 0)
            return "reply carries no server time";
        return null;
    }

    public static DateTime ServerReceive(ReadOnlySpan<byte> reply) => ToDateTime(Timestamp(reply, ReceiveOffset));

    public static DateTime ServerTransmit(ReadOnlySpan<byte> reply) => ToDateTime(Timestamp(reply, TransmitOffset));

    public static ulong FromDateTime(DateTime utc)
    {
        var era = utc >= _era1 ? _era1 : _era0;
        var ticks = (ulong)(utc - era).Ticks;
        var seconds = ticks / TimeSpan.TicksPerSecond;
        var fraction = (ticks % TimeSpan.TicksPerSecond << 32) / TimeSpan.TicksPerSecond;
        return (seconds << 32) | fraction;
    }

    // Seconds with the top bit clear belong to the era that starts in 2036 (the usual SNTP rule).
    public static DateTime ToDateTime(ulong timestamp)
    {
        var seconds = timestamp >> 32;
        var fraction = timestamp & 0xFFFFFFFF;
        var era = (seconds & 0x80000000) != 0 ? _era0 : _era1;
        // Rounded to the nearest tick, so a time written and read back is unchanged.
        var ticks = ((long)seconds * TimeSpan.TicksPerSecond) + (long)(((fraction * TimeSpan.TicksPerSecond) + (1UL << 31)) >> 32);
        return era.AddTicks(ticks);
    }

    private static ulong Timestamp(ReadOnlySpan<byte> packet, int offset) => BinaryPrimitives.ReadUInt64BigEndian(packet[offset..]);
}
