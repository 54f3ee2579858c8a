using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.LocalServer.Handlers.Store.Purchases;

/// <summary>
/// The converter of "Store Exchange" (the item popup's use, and the gem exchanges): a record's cost, an item or a
/// currency the player holds, is paid once per use and its reward credited as many times; a reward naming a loot
/// box opens that many boxes (hero boxes need room in the roster). A reward scaled by a modifier (the gold,
/// hero-experience and rank-point vouchers) is worked out as the item popup previews it: the amount × the modifier
/// of the mission before the player's furthest one × the uses × the VIP treasury multiplier, rounded down; the VIP
/// multiplier counts only when the record is a voucher's and its reward gold or hero experience.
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
        if (record.Reward is not { ItemKey.Length: > 0 } reward || !(reward is { HasAmount: true, Amount: > 0 } || reward is { HasDoubleAmount: true, DoubleAmount: > 0d, ModifierKey.Length: > 0 }))
            throw new RequestRejectedException($"Conversion \"{packId}\" gives no reward this server can credit.");
        var amount = reward.ModifierKey is { Length: > 0 } modifierKey
            ? ModifiedAmount(context, config, record, reward, modifierKey, times)
            : checked(reward.Amount * times);
        IncreaseUnitLevelHandler.Pay(context, cost.ItemKey, checked(cost.Amount * times));
        RewardItem granted = context.Services.Tables.LootBoxes.TryGet(reward.ItemKey, out _)
            ? new LootBoxRewardItem(reward.ItemKey, amount)
            : new BasicRewardItem(reward.ItemKey, amount);
        var grant = new RewardGrant(context);
        grant.ListBalance(cost.ItemKey);
        ConfiguredRewards.Grant(context, grant, [granted]);
        CountUse(context, config, cost.ItemKey, reward.ItemKey, times);
        return grant.WriteTo(new JSONObject());
    }

    private static ulong ModifiedAmount(RouteContext context, ConfigData config, StoreItemData record, StoreItemReward reward, string modifierKey, ulong times)
    {
        if (config.RewardModifiersData is not { } modifiers || !modifiers.HasModifier(modifierKey))
            throw new RequestRejectedException($"Conversion \"{record.ItemId}\" names the unknown modifier \"{modifierKey}\".");
        var progress = CampaignRules.ReadProgress(context.Store, context.PlayerId, config);
        var modifier = StoreItemReward.ModifierAfter(modifiers, modifierKey, progress.LastAvailableMission);
        return reward.ModifiedAmount(times, modifier, VipFactor(context, config, record, reward));
    }

    private static float VipFactor(RouteContext context, ConfigData config, StoreItemData record, StoreItemReward reward)
    {
        if (config.AllItemsData?.GetValueOrDefault(record.ItemId) is not { ItemCategory: ItemCategory.Voucher } || reward.ItemKey is null)
            return 1f;
        var perk = config.AllItemsData.GetValueOrDefault(reward.ItemKey)?.ImageName switch
        {
            "UnitXPCurrency" => VipData.VipPerk.Type.TreasuryRewardsUnitExp,
            "GoldCurrency" => VipData.VipPerk.Type.TreasuryRewardsGold,
            _ => (VipData.VipPerk.Type?)null,
        };
        return perk is { } type ? 1f + Vip.VipStanding.Read(context).Perk(type) : 1f;
    }

    // Spending an inventory item (not a currency, as the gem exchanges do) is a use; a voucher's also earns event points.
    private static void CountUse(RouteContext context, ConfigData config, string costKey, string rewardKey, ulong times)
    {
        if (config.AllItemsData.GetValueOrDefault(costKey) is not { ItemCategory: not ItemCategory.Currency } item)
            return;
        var uses = (int)Math.Min(times, int.MaxValue);
        Bootcamp.BootcampCounter.Count(context, Bootcamp.BootcampCounter.UseAnyItem, uses);
        if (item.ItemCategory == ItemCategory.Voucher && Events.PointsEventCounter.VoucherSource(rewardKey) is { } source)
            Events.PointsEventCounter.Count(context, source, uses);
    }
}
