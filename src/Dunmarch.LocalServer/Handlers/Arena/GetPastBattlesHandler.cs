using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Arena;

/// <summary>
/// Asked at every login: an arena battle the player left before its result was asked for (the game closed or the
/// connection dropped during the replay) is settled now, once, with the outcome the server computed, and the
/// answer is that settlement, the same reply the result route gives, for the game to show. Without such a battle
/// the answer is empty.
/// Things to be aware of: on a full disk nothing is settled (the answer is empty and the battle keeps waiting), so a
/// login still gets past loading and the settlement is not shown without having been kept.
/// </summary>
public sealed class GetPastBattlesHandler : IRouteHandler
{
    public string Route => PlayerDataRoutes.GetPastBattles;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.StorageFull || ArenaState.Read(context.Store, context.PlayerId, ArenaRules.Now(context)).Battle is null)
            return RouteReply.Success(new JSONObject());
        return ArenaSettlement.Settle(context, forfeited: false);
    }
}
