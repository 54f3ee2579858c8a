namespace Dunmarch.LocalServer.Routing;

/// <summary>
/// Where a route may be called: on the gate, on a connector before login, by a logged-in player, or by a
/// connection logged in as a battle runner (which may call nothing else).
/// </summary>
public enum RouteAccess
{
    Gate,
    Connector,
    Player,
    BattleRunner,
}
