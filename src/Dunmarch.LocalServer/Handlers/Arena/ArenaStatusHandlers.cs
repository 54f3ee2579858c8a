using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Player;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Protocol;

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

/// <summary>The season's milestones as a player without any have them, and the player's stored trophies and league.</summary>
public sealed class GetLeaderboardInfoHandler : IRouteHandler
{
    public string Route => ArenaRoutes.GetLeaderboardInfo;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var state = ArenaState.Read(context.Store, context.PlayerId, ArenaRules.Now(context));
        var msg = EmptyFeatureRoutes.LeaderboardInfo(context);
        msg["pvpStatus"] = ArenaRules.StatusNode(context, state);
        return RouteReply.Success(msg);
    }
}
