namespace Dunmarch.LocalServer.Routing;

/// <summary>
/// One backend route. <see cref="Handle"/> runs inside the request's store transaction: return a reply
/// (a non-success reply rolls back) or throw <see cref="RequestRejectedException"/>.
/// </summary>
public interface IRouteHandler
{
    string Route { get; }

    RouteAccess Access { get; }

    RouteReply Handle(RouteContext context);
}
