using System.Text;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// The server's side of the message layer: reads the requests and notifies a client sends and writes
/// responses and pushes, with the same route dictionary and schema sets the handshake reply announced.
/// </summary>
public sealed class ServerMessageProtocol
{
    /// <param name="serverProtos">Schemas of the messages the server sends ("protos"."server").</param>
    /// <param name="clientProtos">Schemas of the messages the client sends ("protos"."client").</param>
    public ServerMessageProtocol(RouteDictionary? routes = null, JSONNode? serverProtos = null, JSONNode? clientProtos = null)
    {
        Routes = routes ?? RouteDictionary.Empty;
        Protobuf = new Protobuf(serverProtos, clientProtos);
    }

    public RouteDictionary Routes { get; }

    public Protobuf Protobuf { get; }

    /// <summary>
    /// A request or notify from the client; null for other types and unknown route codes.
    /// A body that does not decode gives the absent placeholder with <see cref="Message.BodyError"/> set.
    /// </summary>
    /// <exception cref="FormatException">Bytes that are no message.</exception>
    public Message? Decode(ReadOnlySpan<byte> bytes)
    {
        var raw = MessageCodec.Decode(bytes);
        if (raw.Type is not (MessageType.MSG_REQUEST or MessageType.MSG_NOTIFY))
            return null;
        var route = raw.RouteCode is { } code ? Routes.Abbrs.GetValueOrDefault(code) : raw.Route;
        if (route is null)
            return null;
        try
        {
            var data = Protobuf.Decode(route, raw.Body) ?? JSONNode.Parse(raw.Body);
            return new Message(raw.Type, route, raw.Id, data);
        }
        catch (FormatException e)
        {
            return new Message(raw.Type, route, raw.Id, JSONNode.Absent, e.Message);
        }
    }

    /// <summary>The message bytes of a response to request <paramref name="id"/> on <paramref name="route"/>.</summary>
    public byte[] EncodeResponse(uint id, string route, JSONNode message) =>
        MessageCodec.Encode(MessageType.MSG_RESPONSE, id, null, null, Body(route, message));

    /// <summary>The message bytes of a push, its route compressed when the dictionary holds it.</summary>
    public byte[] EncodePush(string route, JSONNode message)
    {
        ushort? code = Routes.Dict.TryGetValue(route, out var c) ? c : null;
        return MessageCodec.Encode(MessageType.MSG_PUSH, 0, route, code, Body(route, message));
    }

    /// <summary>A whole data package around <see cref="EncodeResponse"/>.</summary>
    public byte[] ResponsePackage(uint id, string route, JSONNode message) =>
        PackageProtocol.Encode(PackageType.PKG_DATA, EncodeResponse(id, route, message));

    /// <summary>A whole data package around <see cref="EncodePush"/>.</summary>
    public byte[] PushPackage(string route, JSONNode message) =>
        PackageProtocol.Encode(PackageType.PKG_DATA, EncodePush(route, message));

    private byte[] Body(string route, JSONNode message)
    {
        ArgumentNullException.ThrowIfNull(message);
        return Protobuf.Encode(route, message) ?? Encoding.UTF8.GetBytes(message.ToJson(JSONTextStyle.Compact));
    }
}
