/*
 * Hands each entry of a pack's reward list, in list order, to the caller's RewardGrant by its
 * "type"; ValidatePurchaseHandler then has that grant write the reply.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Store;

/// <summary>Credits a pack's reward list: currencies to their balances, VIP points to the VIP standing, heroes to the roster.</summary>
public static class StoreRewards
{
    public static void Grant(RewardGrant grant, IEnumerable<JSONNode> rewards)
    {
        ArgumentNullException.ThrowIfNull(grant);
        ArgumentNullException.ThrowIfNull(rewards);
        foreach (var reward in rewards)
        {
            switch (reward["type"]?.Value)
            {
                case "currency":
                    // A missing amount credits 0, but one that is present and not a whole number
                    // from 0 up, such as "1.5" or "-5", throws in ulong.Parse.
                    grant.Currency(reward["name"]?.Value ?? "", ulong.Parse(reward["amount"]?.Value ?? "0", NumberStyles.Integer, CultureInfo.InvariantCulture));
                    break;
                case "vipPoints":
                    grant.VipPoints(ulong.Parse(reward["amount"]?.Value ?? "0", NumberStyles.Integer, CultureInfo.InvariantCulture));
                    break;
                // A "unit" entry without a "unit" object fails this guard and falls to the default
                // case, so it is refused.
                case "unit" when reward["unit"] is { IsObject: true } unit:
                    grant.Unit(unit["type"]?.Value ?? "", unit["rarity"]?.Value ?? "", int.Parse(unit["level"]?.Value ?? "1", NumberStyles.Integer, CultureInfo.InvariantCulture));
                    break;
                default:
                    throw new RequestRejectedException("The store pack grants a reward this server cannot credit: " + reward.ToJson(JSONTextStyle.Compact));
            }
        }
    }
}
