/*
 * Turns the merge table, the treasury and the store item tables of the configuration into rules
 * objects. The three public methods don't depend on each other: each takes its own JSON node,
 * passes the rows to private helpers and returns a new result, with no state kept between calls.
 * Two kinds of failure are kept apart. A null treasury or store node is logged and gives null,
 * while a missing required member throws a FormatException that nothing here catches.
 * RequiredMember and RequiredText throw for an absent member, where OptionalName gives null.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Model;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>
    /// "ConfigMergeTable": one entry per rarity; the configuration's last rarity (the one nothing
    /// merges into) comes first, the others follow in order. A requirement without "rarity" ends the
    /// configuration parse.
    /// </summary>
    public static MergeTable ParseMergeTableData(JSONNode mergeTableNode)
    {
        var rarities = Parsing.Get(mergeTableNode, "rarities")
            ?? throw new FormatException("The merge table needs \"rarities\"; check \"ConfigMergeTable\".");
        // Filled in configuration order first; the two steps after the loop then rotate it by one
        // place.
        var list = new List<MergeRarity>(rarities.Count);
        foreach (var (_, value, _) in rarities.GetNodes())
            list.Add(ParseMergeRarity(value));
        // Copies the last rarity to the front; the next step drops the original at the end. With
        // A, B, C the list becomes C, A, B, C and then C, A, B. A single rarity ends up as itself,
        // and an empty list skips both steps.
        if (list.Count > 0)
            list.Insert(0, list[^1]);
        if (list.Count > 0)
            list.RemoveAt(list.Count - 1);
        return new MergeTable { rarities = list };
    }

    private static MergeRarity ParseMergeRarity(JSONNode node)
    {
        var stats = Parsing.Get(node, "stats");
        var rarity = new MergeRarity
        {
            key = Parsing.Parse<string>(node, "key"),
            stats = new MergeStats { maxLevel = Parsing.Parse<int>(stats, "maxLevel"), multiplier = Parsing.Parse<float>(stats, "multiplier") },
        };
        // A rarity without "requirements" is valid and is returned with none added.
        if (Parsing.GetOptional(node, "requirements") is not { } requirements)
            return rarity;
        foreach (var (_, requirement, _) in requirements.GetNodes())
        {
            // RequiredText runs before the requirement is added, so a missing "rarity" throws out
            // of the whole merge table instead of leaving a half-filled row.
            rarity.requirements.Add(new MergeRequirement
            {
                rarity = JsonUtils.ConvertRarityToClient(RequiredText(requirement, "rarity")),
                type = (MergeType)Parsing.Parse<int>(requirement, "type"),
            });
        }
        return rarity;
    }

    /// <summary>"Treasury Box": the income schedule and the fast reward. A row of the wrong form ends the configuration parse.</summary>
    public static RewardsData.TreasuryRewardsData? ParseTreasuryRewardsData(JSONNode? treasuryNode, ConfigData configData)
    {
        if (treasuryNode is null)
        {
            ConfigLog.Error("JSON: \"treasuryRewards\" node missing.");
            return null;
        }
        // Unlike a missing treasury node, which is logged and gives null, a treasury without
        // "fastReward" throws.
        var fast = Parsing.Get(treasuryNode, "fastReward")
            ?? throw new FormatException("The treasury needs \"fastReward\"; check \"Treasury Box\".");
        // A missing "cost" and an empty one take the same throwing branch, so First() has an
        // element to return. Further cost entries are ignored.
        var cost = fast["cost"] is { Count: > 0 } costs
            ? costs.GetNodes().First().Value
            : throw new FormatException("The treasury's \"fastReward\" needs a \"cost\"; check \"Treasury Box\".");
        // The two reward lists are treated differently: an absent or empty "rewards" under
        // "fastReward" gives an empty list, while the treasury's own "rewards" goes straight to
        // TreasuryRewards, which insists on an array.
        return new RewardsData.TreasuryRewardsData
        {
            RewardsPerMinutes = TreasuryRewards(treasuryNode["rewards"]!, configData),
            FastRewardsResetInterval = ConvertJson.ToInt32(treasuryNode["resetAfter"]),
            FastRewardsTime = ConvertJson.ToInt32(fast["elapsedTime"]),
            FastRewardsMaxCount = ConvertJson.ToInt32(fast["maxCount"]),
            FastRewardsFreeCount = ConvertJson.ToInt32(fast["freeCount"]),
            FastRewardsCost = ConvertJson.ToInt32(cost["amount"]),
            FastRewardsList = fast["rewards"].IsJSONNodeNullOrEmpty() ? [] : TreasuryRewards(fast["rewards"]!, configData),
        };
    }

    private static List<(ModifiedRewardItem? Reward, int Interval)> TreasuryRewards(JSONNode rewards, ConfigData configData)
    {
        // An object here would lose the row order that the list relies on, so any other kind of
        // node is refused with its kind in the message.
        if (!rewards.IsArray)
            throw new FormatException($"Treasury \"rewards\" must be an array, got {rewards.Kind}.");
        var result = new List<(ModifiedRewardItem?, int)>(rewards.Count);
        foreach (var element in rewards.Children)
        {
            var interval = ConvertJson.ToInt32(element["interval"]);
            // The cast with "as" gives null when the parsed item is not a ModifiedRewardItem. The
            // row is still added with its interval, so the list has one entry per configured row
            // and readers must expect a null Reward.
            result.Add((RewardNodeParser.ParseItem(element["reward"]!, configData) as ModifiedRewardItem, interval));
        }
        return result;
    }

    /// <summary>
    /// The items of "Store Summon", "Store Stamina" or "Store Exchange" by item id; each item keeps its
    /// last cost and its last reward that has an amount. An item without "cost" or "rewards" ends the configuration parse.
    /// </summary>
    public static List<StoreItemData>? ParseStoreItemsData(string storeKey, JSONNode? summonNode)
    {
        // Null means that the node was missing; an existing node without items gives an empty list
        // instead.
        if (summonNode is null)
        {
            ConfigLog.Error("JSON: \"store summon\" node missing.");
            return null;
        }
        var items = new List<StoreItemData>(summonNode.Count);
        foreach (var (_, value, id) in summonNode.GetNodes())
        {
            // The member name becomes the item id and the caller's storeKey the store id, so
            // neither is read from the item's own node.
            items.Add(ParseStoreItem(storeKey, id, value));
        }
        return items;
    }

    private static StoreItemData ParseStoreItem(string storeKey, string id, JSONNode node)
    {
        // Cost and Reward are assigned inside loops, so a later entry replaces an earlier one. A
        // cost without "amount" still counts and sets 0, whereas a reward without "amount" is
        // passed over: amounts 5, then none, leave the reward at 5.
        var item = new StoreItemData { ItemId = id, StoreId = storeKey };
        foreach (var (_, cost, _) in RequiredMember(node, "cost").GetNodes())
            item.Cost = new StoreItemCost(OptionalName(cost, "name"), Exists(cost, "amount") ? ConvertJson.ToUInt64(cost["amount"]) : 0);
        foreach (var (_, reward, _) in RequiredMember(node, "rewards").GetNodes())
        {
            if (Exists(reward, "amount"))
                item.Reward = StoreReward(OptionalName(reward, "name"), OptionalName(reward, "applyRewardModifier"), reward["amount"]!);
        }
        return item;
    }

    // A fractional amount (a modified reward's factor) keeps the fractional form instead of failing.
    private static StoreItemReward StoreReward(string? name, string? modifier, JSONNode amount) =>
        ulong.TryParse(amount.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var whole)
            ? new StoreItemReward(name, modifier, whole)
            : new StoreItemReward(name, modifier, ConvertJson.ToDouble(amount));

    private static string? OptionalName(JSONNode node, string name) => Exists(node, name) ? ConvertJson.ToString(node[name]) : null;

    /// <summary>
    /// Checks before indexing, so callers get a node they can use without a null test, or an
    /// exception that names the member.
    /// </summary>
    private static JSONNode RequiredMember(JSONNode node, string name) =>
        Exists(node, name) ? node[name]! : throw new FormatException($"\"{name}\" is missing.");

    private static string RequiredText(JSONNode node, string name) =>
        Exists(node, name) ? ConvertJson.ToString(node[name]) : throw new FormatException($"\"{name}\" is missing.");
}
