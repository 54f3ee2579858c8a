using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Arena;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Store.Purchases;

/// <summary>
/// The arena's stamina shop: a pack of "Store Stamina" is paid in its cost currency (its cost times the count) and
/// its "stamina" points join the arena's stamina, counted up to now on the server clock first. Bought stamina may
/// lie above the capacity; it then stops regenerating until it is spent below it. The reply carries the new
/// stamina node beside the paid balance and the stamina reward.
/// </summary>
public sealed class StaminaPurchase : IStorePurchase
{
    public const string Key = "STORE_STAMINA";
    public const string Reward = "stamina";

    public string StoreKey => Key;

    public JSONObject Buy(RouteContext context, string packId, ulong times)
    {
        ArgumentNullException.ThrowIfNull(context);
        var config = CampaignRules.Config(context.Services.Config);
        var pack = config.TokensData?.Items.FirstOrDefault(item => item.ItemId == packId)
            ?? throw new RequestRejectedException($"No stamina pack \"{packId}\".");
        if (pack.Cost?.ItemKey is not { Length: > 0 } currency || pack.Reward is not { ItemKey: Reward, HasAmount: true, Amount: > 0 } reward)
            throw new RequestRejectedException($"Stamina pack \"{packId}\" has no price or gives no stamina.");
        var points = checked(reward.Amount * times);
        IncreaseUnitLevelHandler.Pay(context, currency, checked(pack.Cost.Amount * times));
        var now = ArenaRules.Now(context);
        var arena = ArenaState.Read(context.Store, context.PlayerId, now);
        ArenaRules.Regenerate(arena, now);
        arena.StaminaUnits = checked(arena.StaminaUnits + (long)points * ArenaRules.UnitsPerPoint);
        arena.Write(context.Store, context.PlayerId);
        var grant = new RewardGrant(context);
        grant.ListBalance(currency);
        var msg = grant.WriteTo(new JSONObject());
        ((JSONArray)msg["rewards"]!).Add(new JSONObject { ["type"] = "currency", ["name"] = Reward, ["amount"] = points });
        msg["stamina"] = ArenaRules.StaminaNode(arena, now);
        return msg;
    }
}
