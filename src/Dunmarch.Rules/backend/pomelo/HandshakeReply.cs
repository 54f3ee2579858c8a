using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>What a valid handshake reply settles for the connection.</summary>
/// <param name="HeartbeatSeconds">0 when the server wants no heartbeats.</param>
/// <param name="ServerProtos">Schemas of the messages the server sends ("protos"."server"); an empty object when none.</param>
/// <param name="ClientProtos">Schemas of the messages the client sends ("protos"."client"); an empty object when none.</param>
/// <param name="User">The reply's "user" object, or an empty object.</param>
public sealed record HandshakeReply(int HeartbeatSeconds, RouteDictionary Routes, JSONNode ServerProtos, JSONNode ClientProtos, JSONNode User);
