using Dunmarch.Engine.Json;
using Dunmarch.Rules.Model;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>Reads the rewards of configuration tables and of replies: currencies, heroes, gear, experience, loot boxes, stamina and VIP points.</summary>
public static class RewardNodeParser
{
    private const string VipPointsKey = "vipPoints";

    // The server counts stamina in seconds of regeneration; one ticket is two hours.
    private const ulong StaminaUnit = 7200;

    /// <summary>
    /// Receives the earned amounts of a parsed reward list, when the caller asked for the analytics
    /// event: "source" (when given) and one summed amount per item key. The game's state installs the
    /// analytics service's event here on every reset; tests listen in its place.
    /// </summary>
    public static Action<IReadOnlyDictionary<string, object>>? RewardsAnalyticsEvent { get; set; }

    /// <summary>The analytics service's predefined event for currency the player earned.</summary>
    public const string EarnVirtualCurrencyEvent = "earn_virtual_currency";

    /// <summary>
    /// The reward items of a rewards node: an array whose elements are one reward object or an array
    /// of them. JSON null elements and rewards of unknown types add nothing.
    /// </summary>
    public static List<RewardItem> ParseRewardsNode(JSONNode? node, ConfigData configData, bool sendRewardsAnalyticsEvent,
        string? source, bool sumItems, bool keepVipPoints)
    {
        if (node.IsJSONNodeNullOrEmpty())
            return [];
        if (!node!.IsArray)
            throw new FormatException($"A rewards node must be an array, got {node.Kind}; check the reply's \"rewards\".");
        var result = new List<RewardItem>(node.Count);
        var earned = new List<(string Key, ulong Amount)>();
        foreach (var element in node.Children)
        {
            var items = ParseElement(element, configData);
            if (sendRewardsAnalyticsEvent)
                earned.AddRange(items.OfType<BasicRewardItem>().Select(item => (item.Key, item.Amount)));
            foreach (var item in items)
                AddItem(result, item, sumItems);
        }
        if (!keepVipPoints)
            result.RemoveAll(IsVipPoints);
        if (sendRewardsAnalyticsEvent && earned.Count > 0)
            SendRewardsAnalytics(earned, source);
        return result;
    }

    /// <summary>One reward object as an item, or null for an unknown "type" (or an unknown hero type).</summary>
    public static RewardItem? ParseItem(JSONNode rewardNode, ConfigData configData)
    {
        ArgumentNullException.ThrowIfNull(rewardNode);
        var type = ConvertJson.ToString(rewardNode["type"]);
        return type switch
        {
            "currency" => ParseCurrencyItem(rewardNode),
            "unit" => ParseUnitItem(Parsing.Get(rewardNode, "unit"), configData),
            "gear" => ParseGearItem(rewardNode, Parsing.Get(rewardNode, "gear"), configData),
            "playerXp" => new BasicRewardItem("playerXp", Amount(rewardNode)),
            "lootBox" => new LootBoxRewardItem(Parsing.Parse<string>(rewardNode, "key"), Amount(rewardNode)),
            "stamina" => new BasicRewardItem("stamina", Amount(rewardNode) / StaminaUnit),
            VipPointsKey => new BasicRewardItem(VipPointsKey, Amount(rewardNode)),
            _ => null,
        };
    }

    private static List<RewardItem> ParseElement(JSONNode element, ConfigData configData)
    {
        if (element.IsArray)
        {
            // VIP points inside a combined reward are granted through the VIP track, not shown here.
            return element.Children.Where(child => child.IsObject)
                .Select(child => ParseItem(child, configData))
                .OfType<RewardItem>()
                .Where(item => !IsVipPoints(item))
                .ToList();
        }
        return element.IsObject && ParseItem(element, configData) is { } item ? [item] : [];
    }

    private static void AddItem(List<RewardItem> result, RewardItem item, bool sumItems)
    {
        if (sumItems && item is BasicRewardItem basic
            && result.OfType<BasicRewardItem>().FirstOrDefault(other => other.Key == basic.Key) is { } sameKey)
        {
            sameKey.Amount += basic.Amount;
            return;
        }
        if (sumItems && item is EquipmentRewardItem gear
            && result.OfType<EquipmentRewardItem>().FirstOrDefault(other => other.ConfigId == gear.ConfigId) is { } sameGear)
        {
            sameGear.Amount += gear.Amount;
            return;
        }
        result.Add(item);
    }

    private static RewardItem ParseCurrencyItem(JSONNode node)
    {
        var name = Parsing.Parse<string>(node, "name");
        if (Parsing.GetOptional(node, "applyRewardModifier") is { } modifier)
            return new ModifiedRewardItem(name, ConvertJson.ToString(modifier), Parsing.Parse<double>(node, "amount"));
        return new BasicRewardItem(name, Amount(node));
    }

    private static UnitRewardItem? ParseUnitItem(JSONNode? unit, ConfigData configData)
    {
        if (unit is null)
            return null;
        var typeName = Parsing.Parse<string>(unit, "type");
        var type = configData.GetUnitTypeFromUnitName(typeName);
        if (type < 0)
        {
            // A hero the configuration does not know cannot be shown or granted; leave it out.
            ConfigLog.UnknownName("Rewards: unknown unit type " + typeName, "Rewards: unknown unit type");
            return null;
        }
        var rarity = JsonUtils.ConvertRarityToClient(Parsing.Parse<string>(unit, "rarity"));
        return new UnitRewardItem(type, rarity, Parsing.Parse<int>(unit, "level") - 1);
    }

    private static EquipmentRewardItem? ParseGearItem(JSONNode node, JSONNode? gear, ConfigData configData)
    {
        if (gear is null)
            return null;
        var faction = Parsing.Exists(gear, "faction") ? Parsing.Parse<int>(gear, "faction") : -1;
        var source = ModelServices.Config is { AllEquipmentItems.Count: > 0 } published ? published : configData;
        return new EquipmentRewardItem(Parsing.Parse<int>(gear, "baseGearId"), Amount(node), faction, source);
    }

    private static ulong Amount(JSONNode node) => Parsing.Parse<ulong>(node, "amount");

    private static bool IsVipPoints(RewardItem item) => item is BasicRewardItem { Key: VipPointsKey };

    private static void SendRewardsAnalytics(List<(string Key, ulong Amount)> earned, string? source)
    {
        var parameters = new Dictionary<string, object>(StringComparer.Ordinal);
        if (source is not null)
            parameters["source"] = source;
        foreach (var group in earned.GroupBy(pair => pair.Key, StringComparer.Ordinal))
            parameters[group.Key] = group.Sum(pair => (long)pair.Amount);
        RewardsAnalyticsEvent?.Invoke(parameters);
    }
}
