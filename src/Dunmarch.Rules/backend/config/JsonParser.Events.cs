using System.Globalization;
using Dunmarch.Engine.Json;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>"FriendsSettings": the friends limits.</summary>
    public static Friends ParseFriendsSettings(JSONNode node) => new(
        ConvertJson.ToInt32(node["friendsCount"]), ConvertJson.ToInt32(node["requestsCount"]),
        ConvertJson.ToInt32(node["dailyGiftsCount"]), ConvertJson.ToInt32(node["dailyChallenges"]));

    /// <summary>
    /// The gate's "vipLevels": per level its threshold and perks (in reverse order of "benefits"). The
    /// rewards are read at the end of the parse. A perk of an unknown name or value is logged and left out.
    /// </summary>
    public static VipData ParseVipData(JSONNode vipNode)
    {
        var levels = new List<VipData.VipLevel>(vipNode.Count);
        foreach (var (_, level, _) in vipNode.GetNodes())
        {
            var perks = new List<VipData.VipPerk>();
            if (Parsing.GetOptional(level, "benefits") is { } benefits)
            {
                foreach (var (_, value, name) in benefits.GetNodes())
                    AddVipPerk(perks, name, ConvertJson.ToString(value));
            }
            perks.Reverse();
            levels.Add(new VipData.VipLevel(ConvertJson.ToInt32(level["pointsNeeded"]), perks) { RewardsNode = level["rewards"] });
        }
        return new VipData(levels);
    }

    // A number wins over a flag, so "1" is the number 1.
    private static void AddVipPerk(List<VipData.VipPerk> perks, string name, string value)
    {
        if (!EnumNames.TryParseName<VipData.VipPerk.Type>(name, ignoreCase: true, out var type))
        {
            ConfigLog.UnknownName("Parsing: Unknown VIP perk: " + name, "Parsing: Unknown VIP perk");
            return;
        }
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
            perks.Add(new VipData.VipPerkFloat(type, number));
        else if (bool.TryParse(value, out var flag))
            perks.Add(new VipData.VipPerkBool(type, flag));
        else
            ConfigLog.Error($"Parsing: VIP perk \"{name}\" has a value that is neither a number nor true/false: \"{value}\"");
    }

    /// <summary>"SHOPEVENT": the timed shop events by key; an event of the wrong form ends the configuration parse.</summary>
    public static Dictionary<string, TimedEventData> ParseEventConfigData(JSONNode shopEventsNode, ConfigData configData)
    {
        var events = new Dictionary<string, TimedEventData>(StringComparer.Ordinal);
        foreach (var (_, value, key) in shopEventsNode.GetNodes())
            events[key] = ParseShopEvent(key, value, configData);
        return events;
    }

    private static TimedEventData ParseShopEvent(string key, JSONNode node, ConfigData configData)
    {
        var type = ConvertJson.ToString(RequiredMember(node, "type"));
        var hours = ConvertJson.ToInt32(RequiredMember(node, "collectionHours"));
        var listings = RequiredMember(node, "shop").GetNodes().Select(listing => new TimedEventData.Listing(
            int.Parse(listing.Key, NumberStyles.Integer, CultureInfo.InvariantCulture), ConvertJson.ToInt32(RequiredMember(listing.Value, "limit")),
            [.. ConfigRewards(RequiredMember(listing.Value, "rewards"), configData)], [.. ConfigRewards(RequiredMember(listing.Value, "cost"), configData)]))
            .ToArray();
        var chests = RequiredMember(node, "sources")["dailyTaskChests"] is { IsArray: true } daily
            ? daily.Children.Select(chest => (TimedEventData.Source)new TimedEventData.DailyTaskChest(
                ConvertJson.ToInt32(chest["threshold"]), [.. ConfigRewards(chest["rewards"], configData)])).ToArray()
            : [];
        var residual = RequiredMember(node, "residualTokens");
        var remaining = residual.Count == 0
            ? null
            : residual.GetNodes().Select(token => new TimedEventData.RemainingTokensData(token.Key, [.. ConfigRewards(token.Value, configData)])).First();
        return new TimedEventData(key, type, hours, listings, chests, remaining);
    }

    /// <summary>"SHOP EXCHANGES": the exchange offers by key; an offer of the wrong form ends the configuration parse.</summary>
    public static StoreExchangeDefinitions ParseShopExchangeConfigData(JSONNode exchangesNode, ConfigData configData)
    {
        var definitions = new StoreExchangeDefinitions();
        foreach (var (_, value, key) in exchangesNode.GetNodes())
        {
            var discount = Exists(value, "discount") ? ConvertJson.ToFloat(value["discount"]) : 0f;
            var rewards = ConfigRewards(RequiredMember(value, "rewards"), configData);
            definitions.AllExchanges[key] = new StoreExchangeDefinition(rewards, ConfigRewards(RequiredMember(value, "cost"), configData), discount);
        }
        return definitions;
    }

    /// <summary>
    /// "ConfigAchievements": the first reward of each progression quest. A quest whose reward list is
    /// empty is logged and left out; any other fault of form ends the configuration parse.
    /// </summary>
    public static ProgressionQuestsConfigData ParseProgressionQuestsConfig(JSONNode questsNode, ConfigData configData)
    {
        var data = new ProgressionQuestsConfigData();
        foreach (var (_, value, id) in questsNode.GetNodes())
        {
            var questId = int.Parse(id, NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (ConfigRewards(RequiredMember(value, "rewards"), configData).FirstOrDefault() is { } reward)
                data.ProgressionQuests.Add(questId, reward);
            else
                ConfigLog.Error($"Configuration: progression quest \"{id}\" has no reward and is left out.");
        }
        return data;
    }
}
