/*
 * Pays a VIP level's reward by checking the asked level against the player's VipStanding,
 * recording it as collected and then granting the rewards of the configured row.
 */
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Store.Vip;

/// <summary>
/// Credits the one-time reward of a VIP level ("level", counted from 1) the player has reached, once per level.
/// </summary>
public sealed class CollectVipRewardsHandler : IRouteHandler
{
    public string Route => StoreRoutes.VipRewards;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var level = context.RequireNumberFromOne("level", "a VIP level");
        var standing = VipStanding.Read(context);
        if (level > standing.Level)
            throw new RequestRejectedException($"VIP level {level} is not reached: the player is at VIP {standing.Level}.");
        if (standing.Collected.Contains(level))
            throw new RequestRejectedException($"The reward of VIP level {level} was collected.");
        // Levels count from 1 and rows from 0, so level 3 reads Levels[2].
        var row = CampaignRules.Config(context.Services.Config).VipData!.Levels[level - 1];
        // MarkCollected appends without looking for duplicates, so the Contains check above is
        // what keeps each level in the list once.
        standing.MarkCollected(context, level);
        return RouteReply.Success(ConfiguredRewards.GrantReply(context, row.Rewards));
    }
}
