/*
 * Settles any ended season first, so the lock, points and collected sets are checked against the
 * season now running. The free and premium sides are decided separately before anything is
 * credited, then both are recorded in one SeasonState write. The reply joins the granted rewards
 * with the updated season record.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Leagues;

/// <summary>
/// Collects milestone "Id" (from 1) of the season track: its free reward, and its premium reward when the
/// season's pass is owned, each once. The milestone must be reached by the season points, something of it must be
/// left to collect, and "MilestonesWriteLock" must be the season's current lock.
/// </summary>
public sealed class CollectSeasonMilestoneHandler : IRouteHandler
{
    public string Route => ArenaRoutes.CollectMilestone;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var season = SeasonSettlement.Roll(context);
        if (!int.TryParse(context.RequireText("Id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            throw new RequestRejectedException("\"Id\" must be a milestone number.");
        context.RequireWriteLock("MilestonesWriteLock", SeasonState.EntryKey);
        var config = CampaignRules.Config(context.Services.Config);
        var track = config.AllMilestoneData.milestonesData?.GetValueOrDefault(SeasonCalendar.MilestonesKey)
            ?? throw new RequestRejectedException("The configuration has no season track.");
        // Ids count from 1 and the lists from 0: milestone 3 needs the points in
        // TotalTrophiesNeeded[2]. This check keeps that index in range.
        if (id < 1 || id > track.TotalTrophiesNeeded.Count)
            throw new RequestRejectedException($"The season track has no milestone {id}.");
        var state = SeasonState.Read(context.Store, context.PlayerId, season);
        if (state.Points < track.TotalTrophiesNeeded[id - 1])
            throw new RequestRejectedException($"Milestone {id} is not reached yet.");
        // With the pass bought after milestone 3 was collected, free is false and premium true, so
        // a second request pays just the premium side.
        var free = !state.Collected.Contains(id);
        var premium = state.Premium && !state.CollectedPremium.Contains(id) && id <= track.PremiumMilestoneReward.Count;
        if (!free && !premium)
            throw new RequestRejectedException($"Milestone {id} is already collected.");
        var grant = new RewardGrant(context);
        // A milestone past the end of the free list credits no free reward but still counts as
        // collected below.
        if (free && id <= track.FreeMilestoneReward.Count)
            CampaignRewardGrant.Credit(grant, config, [track.FreeMilestoneReward[id - 1]]);
        if (premium)
            CampaignRewardGrant.Credit(grant, config, [track.PremiumMilestoneReward[id - 1]]);
        state.Collected.Add(id);
        if (premium)
            state.CollectedPremium.Add(id);
        // Write comes before MilestonesNode, which copies the state's WriteLock into the reply;
        // the client needs the current lock for its next collect.
        state.Write(context.Store, context.PlayerId);
        var msg = new JSONObject { ["milestones"] = SeasonRules.MilestonesNode(state) };
        Bootcamp.BootcampCounter.Count(context, Bootcamp.BootcampCounter.CollectArenaReward);
        return RouteReply.Success(grant.WriteTo(msg));
    }
}
