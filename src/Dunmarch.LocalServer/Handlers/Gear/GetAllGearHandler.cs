/*
 * Loads the player's gear entry and reshapes it for the client without saving; a player with no
 * entry gets three empty arrays.
 */
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Gear;

/// <summary>The player's whole gear list.</summary>
public sealed class GetAllGearHandler : IRouteHandler
{
    public string Route => GearRoutes.GetAll;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) => RouteReply.Success(GearState.Load(context).ToReply());
}
