using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Handlers.LootBoxes;
using Dunmarch.LocalServer.Handlers.Store.Vip;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Model;

namespace Dunmarch.LocalServer.Handlers.Store;

/// <summary>
/// Credits reward items the configuration names (VIP level rewards, daily ads, exchange offers): currencies to
/// their balances, VIP points to the VIP standing, loot boxes opened on the server. Anything else is refused
/// before a thing is credited, so a refusal changes nothing.
/// </summary>
public static class ConfiguredRewards
{
    public const string VipPointsKey = "vipPoints";

    // Hero boxes need room in the roster; the other boxes give currencies.
    private const string SummonBoxPrefix = "SUMMON_";

    /// <summary>Credits <paramref name="rewards"/> and answers the reply a claim of them gets: the rewards and the new balances.</summary>
    public static Dunmarch.Engine.Json.JSONObject GrantReply(RouteContext context, IReadOnlyList<RewardItem> rewards)
    {
        var grant = new RewardGrant(context);
        Grant(context, grant, rewards);
        return grant.WriteTo(new Dunmarch.Engine.Json.JSONObject());
    }

    public static void Grant(RouteContext context, RewardGrant grant, IReadOnlyList<RewardItem> rewards, Func<int, int>? next = null)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(grant);
        ArgumentNullException.ThrowIfNull(rewards);
        var config = CampaignRules.Config(context.Services.Config);
        var opening = new LootBoxOpening(context.Services.Tables.LootBoxes, config, next);
        foreach (var reward in rewards)
        {
            var creditable = reward switch
            {
                BasicRewardItem basic => basic.Key.Length > 0,
                LootBoxRewardItem box => opening.CanOpen(box.Key),
                _ => false,
            };
            if (!creditable)
                throw new RequestRejectedException("The reward cannot be credited by this server: " + reward.Describe());
        }
        var heroBoxes = rewards.OfType<LootBoxRewardItem>().Where(box => box.Key.StartsWith(SummonBoxPrefix, StringComparison.Ordinal)).Sum(box => (long)box.Amount);
        if (heroBoxes > 0)
            RosterCapacity.RequireRoom(context, config, heroBoxes);
        foreach (var reward in rewards)
        {
            switch (reward)
            {
                case BasicRewardItem { Key: VipPointsKey } vip:
                    grant.VipPoints(vip.Amount);
                    break;
                case BasicRewardItem basic:
                    grant.Currency(basic.Key, basic.Amount);
                    break;
                case LootBoxRewardItem box:
                    opening.Open(grant, box.Key, box.Amount);
                    break;
            }
        }
    }
}
