using System.Text;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// The client's message layer of one connection, created from the handshake reply: route
/// compression, schema-coded bodies and the map of requests still waiting for their response.
/// </summary>
/// <remarks>Thread-safe: requests are encoded on the main thread while responses decode on the receiving thread.</remarks>
public sealed class MessageProtocol
{
    private readonly Dictionary<uint, string> _reqMap = [];
    private readonly Lock _reqMapLock = new();

    public MessageProtocol(RouteDictionary routes, JSONNode? serverProtos, JSONNode? clientProtos)
    {
        ArgumentNullException.ThrowIfNull(routes);
        Routes = routes;
        EncodeProtos = clientProtos is { IsObject: true } ? clientProtos : new JSONObject();
        DecodeProtos = serverProtos is { IsObject: true } ? serverProtos : new JSONObject();
        Protobuf = new Protobuf(EncodeProtos, DecodeProtos);
    }

    public RouteDictionary Routes { get; }

    /// <summary>Schemas of the messages the client sends.</summary>
    public JSONNode EncodeProtos { get; }

    /// <summary>Schemas of the messages the client receives.</summary>
    public JSONNode DecodeProtos { get; }

    public Protobuf Protobuf { get; }

    /// <summary>Requests sent and not yet answered.</summary>
    public int PendingCount
    {
        get
        {
            lock (_reqMapLock)
                return _reqMap.Count;
        }
    }

    /// <summary>
    /// A request (id above 0) or a notify (id 0). Throws <see cref="ArgumentException"/> for a route
    /// of 256 bytes or more ("Route is too long!") or a message its schema refuses.
    /// </summary>
    public byte[] Encode(string route, uint id, JSONNode message)
    {
        ArgumentNullException.ThrowIfNull(route);
        ArgumentNullException.ThrowIfNull(message);
        if (Encoding.UTF8.GetByteCount(route) > MessageCodec.MSG_Route_Limit)
            throw new ArgumentException("Route is too long!", nameof(route));
        var type = id > 0 ? MessageType.MSG_REQUEST : MessageType.MSG_NOTIFY;
        ushort? code = Routes.Dict.TryGetValue(route, out var c) ? c : null;
        var body = Protobuf.Encode(route, message) ?? Encoding.UTF8.GetBytes(message.ToJson());
        var bytes = MessageCodec.Encode(type, id, route, code, body);
        if (type == MessageType.MSG_REQUEST)
        {
            lock (_reqMapLock)
                _reqMap[id] = route;
        }
        return bytes;
    }

    /// <summary>
    /// A response to a request of this connection or a push; null for anything to drop (unknown or
    /// zero id, unknown route code, a request or notify from the server).
    /// </summary>
    /// <exception cref="FormatException">Bytes that are no message.</exception>
    public Message? Decode(ReadOnlySpan<byte> bytes) => Decode(bytes, out _);

    /// <summary>As <see cref="Decode(ReadOnlySpan{byte})"/>, saying why a message was dropped.</summary>
    public Message? Decode(ReadOnlySpan<byte> bytes, out string? dropped)
    {
        var raw = MessageCodec.Decode(bytes);
        var route = raw.Type switch
        {
            MessageType.MSG_RESPONSE => TakeRequestRoute(raw.Id),
            MessageType.MSG_PUSH => PushRoute(raw),
            _ => null,
        };
        dropped = route is not null ? null : raw.Type switch
        {
            MessageType.MSG_RESPONSE => $"a response under request id {raw.Id}, which no request of this connection waits for",
            MessageType.MSG_PUSH => $"a push under the unknown route code {raw.RouteCode}",
            _ => $"a message of type {raw.Type} from the server",
        };
        if (route is null)
            return null;
        try
        {
            return new Message(raw.Type, route, raw.Id, DecodeBody(route, raw.Body));
        }
        catch (FormatException e)
        {
            return new Message(raw.Type, route, raw.Id, JSONNode.Absent, e.Message);
        }
    }

    public JSONNode DecodeBody(string route, byte[] body) =>
        Protobuf.Decode(route, body) ?? JSONNode.Parse(body);

    private string? TakeRequestRoute(uint id)
    {
        if (id == 0)
            return null;
        lock (_reqMapLock)
            return _reqMap.Remove(id, out var route) ? route : null;
    }

    private string? PushRoute(RawMessage raw)
    {
        if (raw.RouteCode is not { } code)
            return raw.Route;
        return Routes.Abbrs.TryGetValue(code, out var route) ? route : null;
    }
}
