/*
 * Builds the campaign graph of maps, zones and missions from the whole configuration.
 * ParseCampaign collects the power tables first, then turns each tagged entry into a zone through
 * CampaignZoneKey and ReadZone, which in turn calls ReadMission for every mission. Zones are
 * linked only after all have been added, and completion rewards are read last. Most readers fill
 * their object step by step and stop at the first missing member, so a partly filled zone or
 * mission stays in the campaign. Hero names are resolved through ConfigData, which needs its unit
 * types beforehand.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    public const string CampaignTag = "CAMPAIGN";
    public const string CampaignEntryPrefix = "ConfigCampaign";
    public const string MissionsPowerEntry = "Missions Power Required";
    public const string CompletionRewardsEntry = "ConfigCompletionRewards";

    /// <summary>
    /// The campaign from the whole configuration: the entries tagged "CAMPAIGN" ("ConfigCampaign" + zone
    /// key, optionally "_" + difficulty word), the four "Missions Power Required" tables and
    /// "ConfigCompletionRewards". An entry naming no zone ends the zone list there (the zones before it
    /// stay); one naming an unknown difficulty or repeating a zone is logged and left out.
    /// </summary>
    public static Campaign ParseCampaign(JSONNode configNode, ConfigData configData)
    {
        var campaign = new Campaign();
        // Holds a table for every difficulty, empty where the configuration has none, so indexing
        // it by difficulty below cannot fail.
        var powers = MissionPowers(configNode);
        foreach (var entry in ConfigEntries.Tagged(configNode, CampaignTag))
        {
            var name = ConvertJson.ToString(entry["Name"]);
            if (!NamesZone(name))
            {
                // Called only for the log entry it writes; the result is known to be null, since
                // the name gives no zone.
                CampaignZoneKey(name);
                ConfigLog.Error("error, cant find map by key: " + ZoneKeyText(name));
                break;
            }
            // The zone name was checked above, so null here means an unknown difficulty, which
            // costs this entry alone and not the ones after it.
            if (CampaignZoneKey(name) is not var (zoneName, difficulty))
                continue;
            // This has to run before the zone is built and added, or a second entry for the same
            // zone and difficulty would get in.
            if (campaign.FindZone(zoneName, difficulty) is not null)
            {
                ConfigLog.Error($"Campaign: zone {zoneName} at {difficulty} is configured twice; \"{name}\" is left out.");
                continue;
            }
            var map = campaign.Maps.Values.First(candidate => candidate.Name == Map.GetMapName(zoneName));
            var zone = new Zone(campaign, zoneName, difficulty, map);
            ReadZone(zone, entry["CustomData"]!, powers[difficulty][zoneName.ToString()], configData);
            // Added even when ReadZone stopped early, so a zone can be present with only some of
            // its members filled.
            campaign.AddZone(zone);
        }
        // Runs once the loop has added every zone; the check below reads the chain and each map's
        // first zone afterwards.
        campaign.Link();
        // A configuration without campaign entries has an empty campaign; one with some must reach every map.
        foreach (var map in campaign.Chain.Count == 0 ? [] : campaign.Maps.Values.Where(map => map.FirstZone is null))
            ConfigLog.Error($"Campaign: map {map.Name} has no Normal zone; the campaign cannot be walked through it.");
        if (ConfigEntries.GetNode(configNode, CompletionRewardsEntry) is { } rewards)
            ReadCompletionRewards(campaign, rewards["CustomData"]!, configData);
        return campaign;
    }

    /// <summary>The zone and difficulty an entry name gives, or none (logged) when it names no zone or difficulty.</summary>
    public static (ZoneName Zone, Difficulty Difficulty)? CampaignZoneKey(string entryName)
    {
        ArgumentNullException.ThrowIfNull(entryName);
        var parts = ZoneKeyParts(entryName);
        if (!NamesZone(entryName))
        {
            ConfigLog.UnknownName("Campaign: can not find zone name \"" + parts[0] + "\"", "Campaign: can not find zone name");
            return null;
        }
        // No suffix means Normal. Names are compared exactly before Enum.Parse, because that
        // method alone would also accept numeric text such as "1". Parts after the second are
        // ignored.
        Difficulty? difficulty = parts.Length == 1 ? Difficulty.Normal
            : Enum.GetNames<Difficulty>().Contains(parts[1], StringComparer.Ordinal) ? Enum.Parse<Difficulty>(parts[1]) : null;
        if (difficulty is null)
        {
            ConfigLog.UnknownName($"Campaign: unknown difficulty \"{parts[1]}\" of entry \"{entryName}\"", "Campaign: unknown difficulty");
            return null;
        }
        return (Enum.Parse<ZoneName>(parts[0]), difficulty.Value);
    }

    /// <summary>
    /// Cuts the prefix off by length without comparing it: "ConfigCampaignGreece_Normal" gives
    /// "Greece" and "Normal". A name no longer than the prefix gives one empty part, so the first
    /// part can be read without a length check.
    /// </summary>
    private static string[] ZoneKeyParts(string entryName) =>
        entryName.Length > CampaignEntryPrefix.Length ? entryName[CampaignEntryPrefix.Length..].Split('_') : [""];

    private static string ZoneKeyText(string entryName) => ZoneKeyParts(entryName)[0];

    /// <summary>
    /// The comparison is ordinal, so a zone name in different casing is not recognised.
    /// </summary>
    private static bool NamesZone(string entryName) => Enum.GetNames<ZoneName>().Contains(ZoneKeyText(entryName), StringComparer.Ordinal);

    // Difficulty to the power table's "CustomData" (zone key to mission number to power); a missing table is empty.
    private static Dictionary<Difficulty, JSONNode> MissionPowers(JSONNode configNode) => Enum.GetValues<Difficulty>().ToDictionary(
        difficulty => difficulty,
        difficulty => ConfigEntries.GetNode(configNode, difficulty == Difficulty.Normal ? MissionsPowerEntry : MissionsPowerEntry + " " + difficulty)?["CustomData"]
            ?? new JSONObject());

    /// <summary>
    /// Reads availability, rewards, missions and bonuses in that order, and returns at the first of
    /// the first three that is missing. What was read before stays in the zone; for instance, a
    /// zone without "missions" keeps its rewards but gets no bonuses either. Bonuses themselves are
    /// optional.
    /// </summary>
    private static void ReadZone(Zone zone, JSONNode node, JSONNode? powers, ConfigData configData)
    {
        if (ZoneMember(zone, node, "available") is not { } available)
            return;
        zone.IsAvailable = ConvertJson.ToBoolean(available);
        if (ZoneMember(zone, node, "rewards") is not { } rewards)
            return;
        foreach (var (key, value) in rewards.Members)
        {
            // The key decides the kind of reward: "gems" carries a plain amount, while any other
            // key is taken as a hero name whose value is an object with a rarity.
            zone.Rewards.Add(key == "gems"
                ? new BasicRewardItem("gems", ConvertJson.ToUInt64(value))
                : new UnitRewardItem(configData.GetUnitTypeFromUnitName(key), ConvertJson.ToInt32(value["rarity"]), 0));
        }
        if (ZoneMember(zone, node, "missions") is not { } missions)
            return;
        Mission? previous = null;
        var id = 0;
        foreach (var missionNode in missions.Children)
        {
            // Missions are numbered from 1 by their place in the list, and the same number is the
            // key into the power table. Inserting a mission therefore moves the later ones to
            // other power entries.
            id++;
            var mission = new Mission { _id = id, _zoneName = zone.Name, Difficulty = zone.Difficulty, Zone = zone, Previous = previous };
            ReadMission(mission, missionNode, powers?[id.ToString(CultureInfo.InvariantCulture)], configData);
            // Links both directions as the list is walked; the first mission has no previous one
            // and the last gets no next one here.
            if (previous is not null)
                previous.Next = mission;
            zone.Missions[id] = mission;
            previous = mission;
        }
        // A bonus is stored as a multiplier: "damage" with 0.25 becomes 1.25.
        foreach (var (key, value) in Parsing.GetOptional(node, "bonuses")?.Members ?? [])
            zone.Bonuses.Add((BonusStat(key), 1f + ConvertJson.ToFloat(value)));
    }

    /// <summary>
    /// Any key other than "damage" and "defense" counts as health, without a log entry.
    /// </summary>
    private static EquipmentItemStat.StatType BonusStat(string key) => key switch
    {
        "damage" => EquipmentItemStat.StatType.Damage,
        "defense" => EquipmentItemStat.StatType.Defense,
        _ => EquipmentItemStat.StatType.Health,
    };

    /// <summary>
    /// Returns null for a missing member after logging it, which tells ReadZone to stop.
    /// </summary>
    private static JSONNode? ZoneMember(Zone zone, JSONNode node, string name)
    {
        var member = Parsing.GetOptional(node, name);
        if (member is null)
            ConfigLog.UnknownName($"Campaign: missing zone {zone.Name} node \"{name}\"", $"Campaign: missing zone node \"{name}\"");
        return member;
    }

    /// <summary>
    /// Fills the mission in a fixed order: rewards, placements, star requirements, unit animation,
    /// required power. A missing one of the first three, or an animation naming an unknown hero,
    /// ends the reading there, so the later members keep their initial values. The mission itself
    /// stays in its zone.
    /// </summary>
    private static void ReadMission(Mission mission, JSONNode node, JSONNode? power, ConfigData configData)
    {
        if (MissionMember(mission, node, "rewards") is not { } rewards)
            return;
        mission.Rewards = MissionRewards(mission, rewards, configData);
        if (MissionMember(mission, node, "placements") is not { } placements)
            return;
        foreach (var placement in placements.Children)
            mission.UnitPlacements.Add(CampaignPlacement(placement, configData));
        if (MissionMember(mission, node, "starRequirements") is not { } stars)
            return;
        // All three star keys are read as whole numbers and stored as floats, in ascending star
        // order.
        mission.StarRequirements = [.. new[] { "stars_1", "stars_2", "stars_3" }.Select(key => (float)Parsing.Parse<int>(stars, key))];
        // An absent animation is fine and reading goes on; only one that is present and fails
        // stops it.
        if (Parsing.GetOptional(node, "unitAnim") is { } animation && !ReadUnitAnimation(mission, animation, configData))
            return;
        mission.MinimumPowerRequired = JSONNode.IsNullOrAbsent(power) ? 0 : ConvertJson.ToUInt64(power);
    }

    private static JSONNode? MissionMember(Mission mission, JSONNode node, string name)
    {
        var member = Parsing.GetOptional(node, name);
        if (member is null)
            ConfigLog.UnknownName($"Campaign: missing zone {mission.ZoneName} mission {mission.Id} node \"{name}\"",
                $"Campaign: missing zone mission node \"{name}\"");
        return member;
    }

    /// <summary>
    /// The plain amounts a mission can give. Their order here, not the order in the JSON, is the
    /// order of the rewards in the list, and other keys under "regular" except "units" are ignored.
    /// </summary>
    private static readonly string[] MissionRewardKeys = ["gold", "playerXp", "unitExp", "rankPts", "gems"];

    // A reward that cannot be read leaves the mission without rewards rather than with some of them.
    private static List<RewardItem> MissionRewards(Mission mission, JSONNode rewards, ConfigData configData)
    {
        if (Parsing.GetOptional(rewards, "regular") is not { } regular)
        {
            ConfigLog.UnknownName($"Campaign: zone {mission.ZoneName} mission rewards missing node \"regular\"",
                "Campaign: zone mission rewards missing node \"regular\"");
            return [];
        }
        var result = MissionRewardKeys.Where(key => Parsing.Exists(regular, key))
            .Select(key => (RewardItem)new BasicRewardItem(key, ConvertJson.ToUInt64(regular[key]))).ToList();
        foreach (var unit in Parsing.GetOptional(regular, "units")?.Children ?? [])
        {
            // One unreadable hero drops the whole list, including the amounts gathered above.
            if (MissionUnitReward(mission, unit, configData) is not { } reward)
                return [];
            result.Add(reward);
        }
        return result;
    }

    /// <summary>
    /// Gives null when a required member is missing or the hero name is unknown, and logs which;
    /// the caller then returns no rewards at all. Rarity arrives in the server's form and is
    /// converted.
    /// </summary>
    private static UnitRewardItem? MissionUnitReward(Mission mission, JSONNode unit, ConfigData configData)
    {
        foreach (var required in new[] { "name", "rarity", "level" })
        {
            if (Parsing.Exists(unit, required))
                continue;
            ConfigLog.UnknownName($"Campaign: zone {mission.ZoneName} mission rewards missing unit {required}",
                $"Campaign: zone mission rewards missing unit {required}");
            return null;
        }
        var name = ConvertJson.ToString(unit["name"]);
        var type = configData.GetUnitTypeFromUnitName(name);
        if (type < 0)
        {
            ConfigLog.UnknownName("Campaign: zone mission rewards unknown unit type", $"Campaign: zone {mission.ZoneName} mission rewards unknown unit type {name}");
            return null;
        }
        return new UnitRewardItem(type, JsonUtils.ConvertRarityToClient(ConvertJson.ToString(unit["rarity"])), ConvertJson.ToInt32(unit["level"]));
    }

    /// <summary>
    /// Returns false, leaving the animation members unset, when the hero name is unknown; the
    /// caller then stops reading the mission.
    /// </summary>
    private static bool ReadUnitAnimation(Mission mission, JSONNode animation, ConfigData configData)
    {
        var name = ConvertJson.ToString(animation["name"]);
        var type = configData.GetUnitTypeFromUnitName(name);
        if (type < 0)
        {
            ConfigLog.UnknownName($"Campaign: zone {mission.ZoneName} mission {mission.Id} unitAnim unknown unit name {name}",
                "Campaign: zone mission unitAnim unknown unit name");
            return false;
        }
        mission.UnitAnimationId = type;
        mission.UnitAnimationPosition = Vector(Parsing.GetOptional(animation, "position"), 1f);
        // Scale is halved while position is taken as it stands: a configured scale of x 2, y 2
        // becomes 1, 1.
        mission.UnitAnimationScale = Vector(Parsing.GetOptional(animation, "scale"), 0.5f);
        return true;
    }

    /// <summary>
    /// A missing node gives the zero vector, for scale as well as for position.
    /// </summary>
    private static Vector2 Vector(JSONNode? node, float factor) =>
        node is null ? Vector2.Zero : new Vector2(OptionalFloat(node, "x") * factor, OptionalFloat(node, "y") * factor);

    // An enemy group: "unit" ("type" json name, "level" from 1, "rarity" in the server's form, 1 when absent), "position", "formation".
    private static OpponentPlacement CampaignPlacement(JSONNode placement, ConfigData configData)
    {
        var unit = Parsing.Get(placement, "unit");
        var typeName = ConvertJson.ToString(unit?["type"]);
        var type = configData.GetUnitTypeFromUnitName(typeName);
        // An unknown hero is logged but still yields a placement, so the mission keeps one entry
        // for each configured group.
        if (type < 0)
        {
            ConfigLog.Error("Placement: found placement with unknown unit type: " + typeName);
            return new OpponentPlacement { Formation = 7 };
        }
        // Without a rarity the group gets 1 directly, bypassing the conversion from the server's
        // form. The level below is shifted to count from 0, so a configured level 1 is stored as
        // 0.
        var rarity = Parsing.GetOptional(unit, "rarity") is { } text ? JsonUtils.ConvertRarityToClient(ConvertJson.ToString(text)) : 1;
        var position = Parsing.GetOptional(placement, "position");
        return new OpponentPlacement
        {
            Type = type,
            Rarity = rarity,
            Level = ConvertJson.ToInt32(unit!["level"]) - 1,
            Formation = Parsing.Exists(placement, "formation") ? ConvertJson.ToInt32(placement["formation"]) : 0,
            Position = new Vector2(OptionalFloat(position, "x"), OptionalFloat(position, "y")),
            EquipmentItems = [],
        };
    }

    // A key that names no difficulty, or a difficulty named twice, is logged and left out.
    private static void ReadCompletionRewards(Campaign campaign, JSONNode node, ConfigData configData)
    {
        foreach (var (key, thresholds) in node.Members)
        {
            // The containment check keeps the first table read for a difficulty when two keys name
            // the same one.
            if (CampaignProgress.GetDifficulty(key) is not { } difficulty || campaign.MapRewards.ContainsKey(difficulty))
            {
                ConfigLog.Error($"Campaign: completion rewards key \"{key}\" names no difficulty or one already read; it is left out.");
                continue;
            }
            var byThreshold = new SortedDictionary<int, List<RewardItem>>();
            foreach (var (threshold, value) in thresholds.Members)
            {
                // Thresholds are parsed to integers so that the sorted dictionary orders them by
                // value, 5 before 10, where text keys would not. A threshold that is not an
                // integer throws. Items that ParseItem returns as null are dropped, and a
                // threshold without "rewards" gets an empty list.
                byThreshold[int.Parse(threshold, NumberStyles.Integer, CultureInfo.InvariantCulture)] =
                    [.. (Parsing.GetOptional(value, "rewards")?.Children ?? []).Select(item => RewardNodeParser.ParseItem(item, configData)).OfType<RewardItem>()];
            }
            campaign.MapRewards[difficulty] = byThreshold;
        }
    }
}
