using Dunmarch.Engine.Json;
using Dunmarch.Rules.Model;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>
    /// "ConfigPlayerConfig": the new player's profile and the player level table. Level j (0-based)
    /// takes manpower[j], experienceNext[j], experienceNext[j - 1] as its start, and the reward and
    /// VIP points of rewards[j]; the last manpower value opens no level. The starting inventory and
    /// placements are not kept, only the inventory's capacity.
    /// </summary>
    public static (InitialPlayer Initial, PlayerLevels Levels) ParsePlayerConfigData(JSONNode playerConfigNode, ConfigData configData)
    {
        var initialPlayer = Required(playerConfigNode, "initialPlayer");
        var levelsNode = Required(playerConfigNode, "levels");
        var levels = ParsePlayerLevels(levelsNode, configData);
        var profileNode = Required(initialPlayer, "profile");
        var inventoryNode = Required(initialPlayer, "inventory");
        var initial = new InitialPlayer(
            Parsing.Parse<int>(profileNode, "experience"),
            Parsing.Parse<int>(profileNode, "level"),
            Parsing.Parse<string>(profileNode, "name"),
            Parsing.Parse<string>(profileNode, "playerAvatar"),
            Parsing.GetOptional(profileNode, "mapName") is { } mapName ? ConvertJson.ToString(mapName) : InitialPlayer.DefaultMapName,
            Parsing.Parse<int>(inventoryNode, "unitsInventorySpace"));
        return (initial, levels);
    }

    private static PlayerLevels ParsePlayerLevels(JSONNode levelsNode, ConfigData configData)
    {
        var manpower = Parsing.ParseArray<int>(levelsNode, "manpower")
            ?? throw new ConfigParseException("\"ConfigPlayerConfig\" levels need \"manpower\".");
        var experienceNext = Parsing.ParseArray<int>(levelsNode, "experienceNext") ?? [];
        var rewards = Required(levelsNode, "rewards");
        if (!rewards.IsArray)
            throw new ConfigParseException("\"ConfigPlayerConfig\" levels \"rewards\" must be an array with one element per level.");
        var levelCount = manpower.Length - 1;
        if (experienceNext.Length < levelCount || rewards.Count < levelCount)
            throw new ConfigParseException(
                $"\"ConfigPlayerConfig\" has {levelCount} levels but {experienceNext.Length} \"experienceNext\" values and {rewards.Count} rewards; give every level both.");
        var levels = new PlayerLevels();
        for (var j = 0; j < levelCount; j++)
            levels.levels.Add(ParsePlayerLevel(j, manpower, experienceNext, rewards[j]!, configData));
        return levels;
    }

    // Each level reads only its own reward element, so a level with several rewards never shifts the
    // rewards and VIP points of the levels after it.
    private static PlayerLevel ParsePlayerLevel(int j, int[] manpower, int[] experienceNext, JSONNode reward, ConfigData configData)
    {
        var element = new JSONArray { reward.DeepClone() };
        var items = RewardNodeParser.ParseRewardsNode(element, configData, sendRewardsAnalyticsEvent: false, source: null,
            sumItems: false, keepVipPoints: true);
        return new PlayerLevel
        {
            Manpower = manpower[j],
            ExperienceNext = experienceNext[j],
            ExperienceLast = j == 0 ? 0 : experienceNext[j - 1],
            RewardItem = items.FirstOrDefault(item => item is not BasicRewardItem { Key: "vipPoints" }),
            VipPoints = VipPointsOf(reward),
        };
    }

    /// <summary>The VIP points a level's reward element grants: the sum of its "vipPoints" rewards, 0 without any.</summary>
    private static int VipPointsOf(JSONNode reward)
    {
        var rewards = reward.IsArray ? reward.Children : [reward];
        return rewards
            .Where(node => node.IsObject && ConvertJson.ToString(node["type"]) == "vipPoints")
            .Sum(node => ConvertJson.ToInt32(node["amount"]));
    }

    private static JSONNode Required(JSONNode node, string name) =>
        Parsing.Get(node, name) ?? throw new ConfigParseException($"Configuration member \"{name}\" is missing; add it to the table.");
}
