using System.Buffers;
using System.Text;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// The message layout inside a data package, for either side of a connection: a flag byte (bits 1-3
/// the type, bit 0 set for a dictionary route), a varint id (requests and responses), the route
/// (requests, notifies and pushes) as a two-byte code or a length byte and UTF-8 text, then the body.
/// </summary>
public static class MessageCodec
{
    public const int MSG_Route_Limit = 255;
    public const int MSG_Route_Mask = 1;
    public const int MSG_Type_Mask = 7;

    public static bool HasId(MessageType type) => type is MessageType.MSG_REQUEST or MessageType.MSG_RESPONSE;

    public static bool HasRoute(MessageType type) => type is not MessageType.MSG_RESPONSE;

    /// <summary>
    /// Writes a message. <paramref name="routeCode"/> replaces the route text when given. Throws
    /// <see cref="ArgumentException"/> "Route is too long!" for a route of 256 UTF-8 bytes or more.
    /// </summary>
    public static byte[] Encode(MessageType type, uint id, string? route, ushort? routeCode, ReadOnlySpan<byte> body)
    {
        var writer = new ArrayBufferWriter<byte>(body.Length + 16);
        var routeBytes = HasRoute(type) && routeCode is null ? RouteBytes(route) : null;
        var flag = (byte)((int)type << 1);
        if (HasRoute(type) && routeCode is not null)
            flag |= MSG_Route_Mask;
        writer.Write([flag]);
        if (HasId(type))
            Encoder.EncodeUInt32(writer, id);
        if (HasRoute(type))
            WriteRoute(writer, routeCode, routeBytes!);
        writer.Write(body);
        return writer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a message; throws <see cref="FormatException"/> on bytes that are no message.</summary>
    public static RawMessage Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty)
            throw new FormatException("A message needs at least its flag byte.");
        var flag = bytes[0];
        var type = (MessageType)((flag >> 1) & MSG_Type_Mask);
        var offset = 1;
        var id = HasId(type) ? Decoder.DecodeUInt32(bytes, ref offset) : 0u;
        string? route = null;
        ushort? routeCode = null;
        if (HasRoute(type))
            ReadRoute(bytes, ref offset, (flag & MSG_Route_Mask) != 0, out route, out routeCode);
        return new RawMessage(type, id, route, routeCode, bytes[offset..].ToArray());
    }

    private static byte[] RouteBytes(string? route)
    {
        var bytes = Encoding.UTF8.GetBytes(route ?? "");
        if (bytes.Length > MSG_Route_Limit)
            throw new ArgumentException("Route is too long!", nameof(route));
        return bytes;
    }

    private static void WriteRoute(ArrayBufferWriter<byte> writer, ushort? routeCode, byte[] routeBytes)
    {
        if (routeCode is { } code)
        {
            writer.Write([(byte)(code >> 8), (byte)(code & 0xFF)]);
            return;
        }
        writer.Write([(byte)routeBytes.Length]);
        writer.Write(routeBytes);
    }

    private static void ReadRoute(ReadOnlySpan<byte> bytes, ref int offset, bool compressed, out string? route, out ushort? routeCode)
    {
        route = null;
        routeCode = null;
        if (compressed)
        {
            if (bytes.Length - offset < 2)
                throw new FormatException("A compressed route needs two bytes.");
            routeCode = (ushort)((bytes[offset] << 8) | bytes[offset + 1]);
            offset += 2;
            return;
        }
        if (offset >= bytes.Length)
            throw new FormatException("A route needs its length byte.");
        var length = bytes[offset++];
        if (length > bytes.Length - offset)
            throw new FormatException($"A route of {length} bytes runs past the end of the message.");
        route = Encoding.UTF8.GetString(bytes.Slice(offset, length));
        offset += length;
    }
}
