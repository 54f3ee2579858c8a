using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// A decoded message: its type, route, id (0 for pushes and notifies) and body. When the body did
/// not decode, <see cref="Data"/> is the absent placeholder and <see cref="BodyError"/> says why, so a
/// waiting request still learns that its answer came (and failed).
/// </summary>
public sealed record Message(MessageType Type, string Route, uint Id, JSONNode Data, string? BodyError = null);
