using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Store;

/// <summary>What the exchange shop's offers and popups share: which balance pays, whether it suffices, and how a price and a reward read.</summary>
public static class ExchangeOffers
{
    public const int OffersPerRow = 5;

    private static readonly string[] PayingCurrencies = ["gold", "gems", "allianceCoin", "heroCoins"];

    /// <summary>Rows of five for <paramref name="offers"/> offers, the last one partly filled.</summary>
    public static int Rows(int offers) => (Math.Max(0, offers) + OffersPerRow - 1) / OffersPerRow;

    /// <summary>A cost in gold, gems, alliance or hero coins is affordable when that balance reaches it; any other never is.</summary>
    public static bool HasEnough(RewardItem? cost, Func<string, ulong> balance)
    {
        ArgumentNullException.ThrowIfNull(balance);
        return cost is BasicRewardItem basic && PayingCurrencies.Contains(basic.Key) && balance(basic.Key) >= basic.Amount;
    }

    public static bool HasEnough(RewardItem? cost) => HasEnough(cost, key => Player.Inventory?.GetItemCount(key) ?? 0);

    /// <summary>The currency a cost is paid in, of the four paying ones; none for any other key.</summary>
    public static CurrencyMilestoneRewards.CurrencyMilestoneRewardType? CurrencyOf(RewardItem? cost) => (cost as BasicRewardItem)?.Key switch
    {
        "gold" => CurrencyMilestoneRewards.CurrencyMilestoneRewardType.Gold,
        "gems" => CurrencyMilestoneRewards.CurrencyMilestoneRewardType.Gems,
        "allianceCoin" => CurrencyMilestoneRewards.CurrencyMilestoneRewardType.AllianceCoins,
        "heroCoins" => CurrencyMilestoneRewards.CurrencyMilestoneRewardType.CommonerCoins,
        _ => null,
    };

    /// <summary>The icon of the currency a cost is paid in (the sprite manager's); none for a key outside the four.</summary>
    public static Engine.Rendering.Sprite? SetCurencySprite(RewardItem? cost) => CurrencyOf(cost) is { } currency
        ? SpriteManager.Instance?.GetCurrencySprite(currency) ?? Features.World.WorldLook.Ui(SpriteManager.CurrencySpriteName(currency) ?? "")
        : null;

    /// <summary>"25%" for a discount of 0.25; none when there is no discount.</summary>
    public static string? DiscountText(float discount) =>
        discount > 0f ? (discount * 100f).ToString("G", CultureInfo.InvariantCulture) + "%" : null;

    /// <summary>The amount of a reward or cost in the compact form (9999, 10K, 12.3K).</summary>
    public static string AmountText(RewardItem? item) => item switch
    {
        BasicRewardItem basic => basic.Amount.ToFormatedString(),
        LootBoxRewardItem box => box.Amount.ToFormatedString(),
        EquipmentRewardItem gear => gear.Amount.ToFormatedString(),
        _ => "",
    };

    /// <summary>The name and description of a reward: an item's, a piece of gear's or a hero's; empty for anything else.</summary>
    public static (string Name, string Description) GetItemLocalization(RewardItem? reward)
    {
        var config = App.ConfigData;
        switch (reward)
        {
            case BasicRewardItem basic when config?.AllItemsData.GetValueOrDefault(basic.Key) is { } item:
                return (item.GetName(), item.GetDescription());
            case LootBoxRewardItem box when config?.AllItemsData.GetValueOrDefault(box.Key) is { } item:
                return (item.GetName(), item.GetDescription());
            case EquipmentRewardItem gear when gear.Data is { } data:
                return (GetEquipmentName(data), GetEquipmentDescription(data));
            case UnitRewardItem unit when config?.AllUnitTypes?.GetValueOrDefault(unit.Type) is { } type:
                return (Term("Unit_" + type.localizationKey + "_Title", type.jsonName), Term("Unit_" + type.localizationKey + "_Description", string.Empty));
            default:
                Log.Error("unknown type:" + reward?.GetType().Name);
                return (string.Empty, string.Empty);
        }
    }

    /// <summary>The gear's title term, or its key followed by " title localization missing".</summary>
    public static string GetEquipmentName(EquipmentItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return GearText(item.LocalizationKey, "_GearTitle", " title localization missing");
    }

    /// <summary>The gear's description term, or its key followed by " description localization missing".</summary>
    public static string GetEquipmentDescription(EquipmentItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return GearText(item.LocalizationKey, "_GearDescription", " description localization missing");
    }

    private static string Term(string term, string fallback) =>
        Localisation.LocalizationManager.GetTermTranslation(term) is { Length: > 0 } text ? text : fallback;

    private static string GearText(string key, string suffix, string missing) =>
        Localisation.LocalizationManager.GetTermTranslation(key + suffix) is { Length: > 0 } text ? text : key + missing;
}
