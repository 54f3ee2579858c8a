using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Handlers.Quests;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.Treasury;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Treasury;

/// <summary>
/// Empties the treasury ("fastRewards" false): pays what it accrued on the server clock since it was last
/// emptied (at most twelve hours' worth, at the rates of the player's campaign progress) and restarts it;
/// a treasury that holds no whole amount yet pays nothing and keeps filling. A fast reward ("fastRewards"
/// true) pays the configured share at once: free while the day's free uses last, then for gems up to the
/// day's limit; beyond it, or without the gems, it is refused and nothing changes. The day is the server
/// clock's (UTC), so the uses come back at midnight, when the client's countdown ends. The VIP level's perks add
/// free and paid fast rewards and raise the treasury's gold and hero experience rates.
/// </summary>
public sealed class CollectTreasuryBoxHandler : IRouteHandler
{
    public const string Gems = "gems";

    public string Route => WorldRoutes.Treasury;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var fast = context.Body["fastRewards"] is { Kind: JSONNodeKind.Boolean } flag
            ? flag.Value == "true"
            : throw new RequestRejectedException("\"fastRewards\" must be true or false.");
        var config = CampaignRules.Config(context.Services.Config);
        var settings = config.RewardsData?.treasuryRewardsData
            ?? throw new RequestRejectedException("The configuration has no treasury.");
        var now = context.Services.Clock.GetUtcNow().ToUnixTimeSeconds();
        var state = TreasuryBoxState.Read(context.Store, context.PlayerId);
        var mission = TreasuryIncome.GetLastMission(CampaignRules.ReadProgress(context.Store, context.PlayerId, config));
        var vip = Store.Vip.VipStanding.Read(context);
        var grant = new RewardGrant(context);
        if (fast)
        {
            var uses = state.FastRewardsToday(now, settings.FastRewardsResetInterval);
            var vipFree = vip.WholePerk(VipData.VipPerk.Type.FastRewardsFree);
            var max = settings.FastRewardsMaxCount + vipFree + vip.WholePerk(VipData.VipPerk.Type.FastRewardsPaid);
            if (uses >= max)
                throw new RequestRejectedException($"All {max} fast rewards of the day are taken.");
            if (uses >= settings.FastRewardsFreeCount + vipFree)
                IncreaseUnitLevelHandler.Pay(context, Gems, (ulong)Math.Max(0, settings.FastRewardsCost));
            foreach (var (key, amount) in TreasuryIncome.FastRewardAmounts(config, mission))
                grant.Currency(key, amount);
            state = state with { FastRewardCount = uses + 1, FastRewardAt = now };
            state.Write(context.Store, context.PlayerId);
            Events.PointsEventCounter.Count(context, Events.PointsEventCounter.FastRewards);
            Bootcamp.BootcampCounter.Count(context, Bootcamp.BootcampCounter.CollectFastRewards);
        }
        else
        {
            var accrued = TreasuryIncome.Accrued(config, mission, TimeSpan.FromSeconds(now - state.UpdatedAt),
                1f + vip.Perk(VipData.VipPerk.Type.TreasuryRewardsGold), 1f + vip.Perk(VipData.VipPerk.Type.TreasuryRewardsUnitExp));
            for (var i = 0; i < accrued.Length; i++)
                grant.Currency(TreasuryIncome.Keys[i], accrued[i]);
            if (!grant.IsEmpty)
            {
                state = state with { UpdatedAt = now };
                state.Write(context.Store, context.PlayerId);
            }
        }
        // Emptying a treasury that held nothing yet is no collection.
        if (!grant.IsEmpty)
            QuestProgressCounter.Count(context, QuestAction.CollectTreasury);
        var msg = new JSONObject { ["treasuryBox"] = new JSONObject { ["Value"] = state.AsOf(now, settings.FastRewardsResetInterval).ToValue() } };
        if (grant.IsEmpty)
            return RouteReply.Success(msg);
        return RouteReply.Success(grant.WriteTo(msg));
    }
}
