using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// The schema body codec of one connection: an encoder over the schema set of the messages this side
/// sends and a decoder over the set of the messages it receives. A client passes the handshake's
/// "client" and "server" sets in that order; a server passes them the other way round.
/// </summary>
public sealed class Protobuf
{
    public Protobuf(JSONNode? encodeProtos, JSONNode? decodeProtos)
    {
        Encoder = new MsgEncoder(encodeProtos);
        Decoder = new MsgDecoder(decodeProtos);
    }

    public MsgEncoder Encoder { get; }

    public MsgDecoder Decoder { get; }

    /// <summary>The schema-coded bytes, or null when the route has no schema and travels as JSON.</summary>
    public byte[]? Encode(string route, JSONNode message) => Encoder.Encode(route, message);

    /// <summary>The decoded object, or null when the route has no schema.</summary>
    public JSONObject? Decode(string route, ReadOnlySpan<byte> body) => Decoder.Decode(route, body);
}
