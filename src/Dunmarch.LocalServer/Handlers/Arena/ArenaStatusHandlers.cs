using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Leagues;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Arena;

/// <summary>The player's stamina, regenerated on the server clock up to now.</summary>
public sealed class GetStaminaHandler : IRouteHandler
{
    public string Route => ProfileRoutes.GetStamina;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var now = ArenaRules.Now(context);
        var state = ArenaState.Read(context.Store, context.PlayerId, now);
        return RouteReply.Success(new JSONObject { ["stamina"] = ArenaRules.StaminaNode(state, now) });
    }
}

/// <summary>The four chest slots by the server clock: a chest whose unlocking time has passed is listed unlocked.</summary>
public sealed class GetChestSlotsHandler : IRouteHandler
{
    public string Route => PlayerDataRoutes.GetChestSlots;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var now = ArenaRules.Now(context);
        return RouteReply.Success(ArenaRules.ChestsNode(ArenaState.Read(context.Store, context.PlayerId, now), now));
    }
}

/// <summary>
/// The player's league status: the stored trophies and league, the season record and, once after a season
/// ended, how the player finished it, with its rewards paid in the same transaction.
/// </summary>
public sealed class GetLeaderboardInfoHandler : IRouteHandler
{
    public string Route => ArenaRoutes.GetLeaderboardInfo;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var current = SeasonSettlement.Roll(context);
        var state = ArenaState.Read(context.Store, context.PlayerId, ArenaRules.Now(context));
        var season = SeasonState.Read(context.Store, context.PlayerId, current);
        var msg = new JSONObject { ["pvpStatus"] = ArenaRules.StatusNode(context, state) };
        if (season.Result is { } result)
        {
            SeasonRules.Deliver(context, result, msg);
            season.Result = null;
            season.Write(context.Store, context.PlayerId);
        }
        msg["milestones"] = SeasonRules.MilestonesNode(season);
        return RouteReply.Success(msg);
    }
}
