namespace Dunmarch.LocalServer.Routing;

/// <summary>Where a route may be called: on the gate, on a connector before login, or by a logged-in player.</summary>
public enum RouteAccess
{
    Gate,
    Connector,
    Player,
}
