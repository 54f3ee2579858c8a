/*
 * Checks a milestone claim step by step, then records it and pays the reward. All refusals come
 * before the claim is written, so a refused request leaves the claims entry as it was. Whether the
 * milestone is reached comes from the kingdom-wide notes of FirstReachers, while whether it is
 * claimed comes from the caller's own entry.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.HallOfLegends;

/// <summary>
/// Claims milestone "Id" (from 1) of ladder "Key" once: only a milestone somebody of the kingdom has reached, and
/// only with the current "ServerMilestonesWriteLock". The claims are the player's "serverMilestones" entry, per
/// ladder an object of claimed ids; the reply carries it back with its new lock and the rewards paid.
/// </summary>
public sealed class CollectBoardMilestoneHandler : IRouteHandler
{
    public string Route => ArenaRoutes.CollectBoardMilestone;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var ladder = context.RequireText("Key");
        if (!HallOfLegendsLadders.IsLadder(ladder))
            throw new RequestRejectedException($"\"{ladder}\" is no hall of legends ladder.");
        if (!int.TryParse(context.RequireText("Id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            throw new RequestRejectedException("\"Id\" must be a milestone number.");
        context.RequireWriteLock("ServerMilestonesWriteLock", PlayerEntryKeys.ServerMilestones);
        var config = CampaignRules.Config(context.Services.Config);
        // The four element ladders share one milestone set, but claims are kept per ladder name,
        // so milestone 1 can be claimed once on each of them.
        var set = config.AllLeaderboardsMilestones?.GetValueOrDefault(HallOfLegendsLadders.MilestoneSetKey(ladder))
            ?? throw new RequestRejectedException($"The configuration has no milestones for {ladder}.");
        if (id < 1 || id > set.Milestones.Count)
            throw new RequestRejectedException($"{ladder} has no milestone {id}.");
        // Observing first notes milestones reached since the last look, so one reached just now
        // counts already. The result has a key for each known ladder, which makes the lookup by
        // the checked name succeed.
        if (!FirstReachers.Observe(context)[ladder].ContainsKey(id))
            throw new RequestRejectedException($"Nobody has reached milestone {id} of {ladder} yet.");
        var claims = context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.ServerMilestones) is { } entry
            && JSONNode.Parse(entry.ValueJson) is JSONObject stored ? stored : new JSONObject();
        if (claims[ladder] is not JSONObject claimed)
            claims[ladder] = claimed = new JSONObject();
        // The key is rebuilt from the parsed number, so "7", "07" and "+7" all meet the same
        // claim.
        var key = id.ToString(CultureInfo.InvariantCulture);
        if (!JSONNode.IsNullOrAbsent(claimed[key]))
            throw new RequestRejectedException($"Milestone {id} of {ladder} is already claimed.");
        claimed[key] = true;
        var writeLock = context.Store.WriteEntry(context.PlayerId, PlayerEntryKeys.ServerMilestones, claims.ToJson(JSONTextStyle.Compact));
        var grant = new RewardGrant(context);
        // The rewards belong to the whole set, so the id decides whether a claim is allowed, not
        // what it pays.
        CampaignRewardGrant.Credit(grant, config, set.Rewards);
        var msg = new JSONObject
        {
            ["serverMilestones"] = new JSONObject { ["Value"] = claims, ["WriteLock"] = writeLock.ToString(CultureInfo.InvariantCulture) },
        };
        return RouteReply.Success(grant.WriteTo(msg));
    }
}
