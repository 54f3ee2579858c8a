using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// Claims a milestone of the open round ("eventId" the round, "prizeId" the milestone): once, and only when the
/// player's points reach it. Its balances are credited and the reply carries them.
/// </summary>
public sealed class ClaimEventPrizeHandler : IRouteHandler
{
    public string Route => EventRoutes.ClaimEventPrize;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var prizeId = PointsEventRoutes.RequireNumber(context, "prizeId");
        var (table, round, _) = PointsEventRoutes.RequireEvent(context);
        var prize = table.Prizes.FirstOrDefault(p => p.PrizeId == prizeId)
            ?? throw new RequestRejectedException($"The points event has no milestone {prizeId}.");
        var state = PointsEventState.Read(context.Store, context.PlayerId, round.EventId);
        if (state.Claimed.Contains(prizeId))
            throw new RequestRejectedException($"Milestone {prizeId} is claimed already.");
        if (state.Points < prize.PointsNeeded)
            throw new RequestRejectedException($"Milestone {prizeId} needs {prize.PointsNeeded} points; the player has {state.Points}.");
        state.Claimed.Add(prizeId);
        state.Write(context.Store, context.PlayerId);
        var grant = new RewardGrant(context);
        foreach (var reward in prize.Rewards.Children)
        {
            var (currency, amount) = LoginEventTable.CurrencyOf(reward);
            grant.Currency(currency, amount);
        }
        return RouteReply.Success(grant.WriteTo(new JSONObject()));
    }
}
