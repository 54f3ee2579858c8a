using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Arena;

/// <summary>The opponents on offer; a player with none offered gets a new draw (which does not restart the free refresh).</summary>
public sealed class FindOpponentsHandler : IRouteHandler
{
    public string Route => ArenaRoutes.FindOpponents;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var now = ArenaRules.Now(context);
        var state = ArenaState.Read(context.Store, context.PlayerId, now);
        if (state.Opponents.Count == 0)
        {
            state.Opponents.AddRange(ArenaRules.DrawOpponents(context, state, now));
            state.Write(context.Store, context.PlayerId);
        }
        return RouteReply.Success(new JSONObject { ["pvpOpponents"] = ArenaRules.OpponentsNode(context, state) });
    }
}

/// <summary>
/// A new draw of opponents: free once the configured time has passed since the last refresh, otherwise only
/// with "cost" naming the configured price, which is paid. Either way the free refresh starts again.
/// </summary>
public sealed class RefreshOpponentsHandler : IRouteHandler
{
    public string Route => ArenaRoutes.RefreshOpponents;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var now = ArenaRules.Now(context);
        var state = ArenaState.Read(context.Store, context.PlayerId, now);
        var pvp = CampaignRules.Config(context.Services.Config).PvpData ?? throw new RequestRejectedException("The configuration has no opponent refresh.");
        var free = state.OpponentsRefreshedAt + pvp.Duration < now;
        var msg = new JSONObject();
        if (!free)
        {
            var cost = context.Body["cost"] as JSONObject
                ?? throw new RequestRejectedException("The free refresh is not due yet; send the refresh's \"cost\".");
            var amount = int.TryParse(cost["amount"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var a) ? a : -1;
            if (cost["type"]?.Value != pvp.CostType || cost["name"]?.Value != pvp.CostName || amount != pvp.CostAmount)
                throw new RequestRejectedException($"A refresh costs {pvp.CostAmount} {pvp.CostName}.");
            IncreaseUnitLevelHandler.Pay(context, pvp.CostName!, (ulong)Math.Max(0, pvp.CostAmount));
            msg["currencies"] = PlayerStateReply.Currencies(context, pvp.CostName!);
        }
        var replaced = state.Opponents.ToList();
        state.Opponents.Clear();
        state.Opponents.AddRange(ArenaRules.DrawOpponents(context, state, now, replaced));
        state.OpponentsRefreshedAt = now;
        state.Write(context.Store, context.PlayerId);
        msg["pvpOpponents"] = ArenaRules.OpponentsNode(context, state);
        return RouteReply.Success(msg);
    }
}
