using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Model;

namespace Dunmarch.LocalServer.Handlers.Store.Purchases;

/// <summary>
/// The converter of "Store Exchange" (the item popup's use, and the gem exchanges): a record's cost, an item or a
/// currency the player holds, is paid once per use and its reward credited as many times; a reward naming a loot
/// box opens that many boxes (hero boxes need room in the roster). Rewards scaled by a modifier are refused:
/// this server does not compute the campaign modifiers, and a guessed amount would differ from the preview.
/// </summary>
public sealed class ItemConversionPurchase : IStorePurchase
{
    public const string Key = "exchange";

    public string StoreKey => Key;

    public JSONObject Buy(RouteContext context, string packId, ulong times)
    {
        ArgumentNullException.ThrowIfNull(context);
        var config = CampaignRules.Config(context.Services.Config);
        var record = config.StoreData?.Items.FirstOrDefault(item => item.ItemId == packId)
            ?? throw new RequestRejectedException($"No conversion \"{packId}\".");
        if (record.Cost is not { ItemKey.Length: > 0, Amount: > 0 } cost)
            throw new RequestRejectedException($"Conversion \"{packId}\" has no price.");
        if (record.Reward is not { ItemKey.Length: > 0, HasAmount: true, Amount: > 0 } reward || reward.ModifierKey is { Length: > 0 })
            throw new RequestRejectedException($"Conversion \"{packId}\" gives no reward this server can credit.");
        IncreaseUnitLevelHandler.Pay(context, cost.ItemKey, checked(cost.Amount * times));
        var amount = checked(reward.Amount * times);
        RewardItem granted = context.Services.Tables.LootBoxes.TryGet(reward.ItemKey, out _)
            ? new LootBoxRewardItem(reward.ItemKey, amount)
            : new BasicRewardItem(reward.ItemKey, amount);
        var grant = new RewardGrant(context);
        grant.ListBalance(cost.ItemKey);
        ConfiguredRewards.Grant(context, grant, [granted]);
        return grant.WriteTo(new JSONObject());
    }
}
