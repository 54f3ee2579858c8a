/*
 * Joins three inputs into one JSON element: the configured table gives the prizes and point
 * sources, the round gives the id and dates, and the store gives the player's points, claimed
 * prizes and rank under that round's id.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>The points event as the events reply carries it: one "pvpEvent" element of "userEvents".</summary>
public static class PointsEventWire
{
    public static JSONObject Event(RouteContext context, PointsEventTable table, PointsEventRound round)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(round);
        var state = PointsEventState.Read(context.Store, context.PlayerId, round.EventId);
        var prizes = new JSONObject();
        var claimable = new JSONObject();
        // Both objects use the configured prize key, while the claimed check uses the number taken
        // from that key's digits: a key such as "prize3" is looked up as 3 but sent as "prize3".
        foreach (var prize in table.Prizes)
        {
            prizes[prize.Key] = new JSONObject { ["pointsNeeded"] = prize.PointsNeeded, ["rewards"] = prize.Rewards };
            claimable[prize.Key] = new JSONObject { ["claimed"] = state.Claimed.Contains(prize.PrizeId) ? 1 : 0, ["seasonPassClaimed"] = 0 };
        }
        var node = new JSONObject
        {
            ["id"] = round.EventId, ["type"] = "pvpEvent", ["scope"] = "pvpEvent", ["uniqueIdentifier"] = table.Identifier,
            ["announceAt"] = LoginEventState.WireDate(round.AnnounceAt), ["startAt"] = LoginEventState.WireDate(round.Start),
            ["finishAt"] = LoginEventState.WireDate(round.End), ["claimBy"] = LoginEventState.WireDate(round.ClaimBy),
            ["points"] = state.Points, ["howToEarnPoints"] = table.Sources, ["prizes"] = prizes, ["claimablePrizes"] = claimable,
            ["prizesTop500"] = table.Top,
        };
        // The member is left out when no rank comes back for the player, rather than sent as 0 or
        // null.
        if (PointsEventRanking.RankOf(PointsEventRanking.Of(context.Store, round.EventId), context.PlayerId) is { } rank)
            node["rank"] = rank;
        return node;
    }
}
