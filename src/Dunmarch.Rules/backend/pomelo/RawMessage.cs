namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// A message as it stands on the wire, before the route dictionary and the body codec are applied.
/// Exactly one of <see cref="Route"/> and <see cref="RouteCode"/> is set when the type carries a
/// route (request, notify, push); responses carry neither.
/// </summary>
public sealed record RawMessage(MessageType Type, uint Id, string? Route, ushort? RouteCode, byte[] Body)
{
    public bool IsRouteCompressed => RouteCode.HasValue;
}
