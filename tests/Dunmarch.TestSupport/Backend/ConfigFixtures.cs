/*
 * Builds configuration data in memory for tests, as JSON nodes made from literal text. Entry wraps
 * one body in the Name, Key, Tags and CustomData shape, RequiredEntries lists a full set of such
 * entries, and RequiredArray turns that list into a JSON array through ToArray. The longer bodies
 * sit in public constants, so a test can reuse or edit one without building the whole set. To vary
 * one entry, take the list from RequiredEntries, change it, then pass it to ToArray. GateConfig
 * stands apart from the entries and returns a single object.
 */
using Dunmarch.Engine.Json;

namespace Dunmarch.TestSupport.Backend;

/// <summary>Small configuration entries and gate data that parse cleanly.</summary>
public static class ConfigFixtures
{
    /// <summary>
    /// Builds one entry; the name is the only argument a caller must give. Tags come last, so
    /// passing them by position means giving the body and key first: Entry("IronLeague", json,
    /// "IronLeague", "LEADERBOARDS") yields Key "IronLeague" and Tags ["LEADERBOARDS"]. The store
    /// entries name the key argument instead and keep "{}" as their body.
    /// </summary>
    public static JSONObject Entry(string name, string customDataJson = "{}", string key = "", params string[] tags)
    {
        // Created even when no tags are passed, so Tags is then an empty array and not a missing
        // field.
        var tagArray = new JSONArray();
        foreach (var tag in tags)
            tagArray.Add(tag);
        // CustomData holds the parsed tree, not the text. Its root follows the text given: an
        // object for most entries, an array for Currencies or LEAGUE_REWARDS.
        return new JSONObject
        {
            ["Name"] = name,
            ["Key"] = key,
            ["Tags"] = tagArray,
            ["CustomData"] = JSONNode.Parse(customDataJson),
        };
    }

    /// <summary>The entries every parse needs, keyed by name.</summary>
    public static List<JSONObject> RequiredEntries() =>
    [
        Entry("ConfigSettings", "{\"battleSpeedUpAfter\": 30, \"battleSpeedUpMultiplier\": 1.5}"),
        Entry("ConfigPveRewards", "{\"star1\": 50, \"star2\": 30, \"star3\": 20}"),
        Entry("ConfigTutorial", "{\"enableStory\": true}"),
        Entry("ConfigPlayerConfig", PlayerConfigJson),
        Entry("ConfigUnlocks", UnlocksJson),
        Entry("Factions", FactionsJson),
        Entry("ConfigUnitsTypesRules", UnitRulesJson),
        Entry("Currencies", "[{\"Category\": \"Currency\", \"Id\": 1, \"Key\": \"gold\", \"Icon\": \"Gold\", \"StringId\": \"Gold\"},"
            + " {\"Category\": \"Token\", \"Id\": 2, \"Key\": \"pvpTokens\", \"Icon\": \"Pvp\", \"StringId\": \"Pvp\"}]"),
        Entry("ConfigUnitsData", "{\"units\": {}, \"costs\": {\"upgrades\": {\"gold\": [100], \"unitExperience\": [40]}, \"promotions\": {\"rankPoints\": {}}}}"),
        Entry("ConfigPowerMultipliers", "{\"propertiesMultipliers\": {\"count\": 0.5, \"damage\": 1, \"defense\": 2, \"health\": 1},"
            + " \"attackTypeMultipliers\": {}, \"skillsCountMultipliers\": {}}"),
        Entry("ConfigGear", "{}"),
        Entry("ConfigMergeTable", "{\"rarities\": []}"),
        Entry("Treasury Box", "{\"rewards\": [], \"resetAfter\": 86400,"
            + " \"fastReward\": {\"elapsedTime\": 7200, \"maxCount\": 3, \"freeCount\": 1, \"cost\": [{\"amount\": 50}]}}"),
        Entry("Store Summon", "{}", key: "summon"),
        Entry("Store Stamina", "{}", key: "stamina"),
        Entry("Store Exchange", "{}", key: "exchange"),
        Entry("Other Config", "{\"retireCommoner\": {\"rewards\": []}, \"pvpOpponentsRefresh\": {\"duration\": 600,"
            + " \"cost\": {\"type\": \"currency\", \"name\": \"gems\", \"amount\": 10}},"
            + " \"defenseFormulaVariables\": {\"ResultMultiplier\": 1, \"MaxMitigation\": 75, \"DefAttNormalization\": 2}}"),
        Entry("IronLeague", "{\"promoting\": {\"ranks\": 3, \"league\": \"Bronze\"}, \"demoting\": {\"ranks\": 0, \"league\": \"Iron\"},"
            + " \"rewards\": {}}", "IronLeague", "LEADERBOARDS"),
        Entry("LEAGUE_REWARDS", "[{\"league\": \"Iron\", \"trophiesNeeded\": 100}]"),
        Entry("FriendsSettings", "{\"friendsCount\": 30, \"requestsCount\": 20, \"dailyGiftsCount\": 10, \"dailyChallenges\": 5}"),
        Entry("ConfigPlayerSkills", "{}"),
        Entry("ConfigRateMyAppTriggers", "{}"),
        Entry("ConfigServerMilestonesPve", "{\"milestones\": []}"),
        Entry("ConfigServerMilestonesTower", "{\"milestones\": []}"),
        Entry("ConfigServerMilestonesTroops", "{\"milestones\": []}"),
        Entry("PvP Chest Cost", "{\"cost\": {\"amount\": 10}, \"interval\": 600}"),
        Entry("SHOPEVENT", "{}"),
        Entry("ConfigPVPEvents", "{}"),
        Entry("SHOP EXCHANGES", "{}"),
        Entry("ConfigBountyQuestsBoard", "{\"SOLO\": {\"levels\": {}, \"interval\": \"daily\", \"refreshCost\": []},"
            + " \"TEAM\": {\"levels\": {}, \"interval\": \"daily\", \"supportUnitsCount\": 2}, \"requirements\": {}}"),
        Entry("ConfigAchievements", "{}"),
        Entry("ConfigBossData", "{\"bosses\": {}}"),
        Entry("Milestones Season 1", "[{\"neededPoints\": 100, \"freeReward\": [{\"type\": \"currency\", \"name\": \"gold\", \"amount\": 100}],"
            + " \"premReward\": [{\"type\": \"currency\", \"name\": \"gems\", \"amount\": 10}]}]", "Season1", "MILESTONES"),
        Entry("ConfigGearRarityRules", "[{\"0\": {\"value\": 10, \"levels\": {\"1\": 20}}}]"),
    ];

    /// <summary>
    /// The names in here refer to each other, so rename them together. A relation is a key of
    /// relation_amounts: Water lists Fire as "strong", which leads to 125, while Fire lists Water
    /// as "weak", which leads to 80, and each lists itself as "neutral", 100. The Greek
    /// civilization points to its faction by the key "Water", not by the id 1 or the key field
    /// "WaterFaction".
    /// </summary>
    public const string FactionsJson =
        "{\"relation_amounts\": {\"strong\": 125, \"neutral\": 100, \"weak\": 80},"
        + " \"factions\": {\"Water\": {\"id\": 1, \"key\": \"WaterFaction\", \"relations\": {\"Water\": \"neutral\", \"Fire\": \"strong\"}},"
        + " \"Fire\": {\"id\": 2, \"key\": \"FireFaction\", \"relations\": {\"Water\": \"weak\", \"Fire\": \"neutral\"}}},"
        + " \"civilizations\": {\"Greek\": {\"id\": 1, \"key\": \"Greece\", \"faction\": \"Water\"}}}";

    /// <summary>
    /// Holds a single unit type, Hero, with rarities from 0 to 13 and a top level of 240. A test
    /// about another type has to supply its own body for ConfigUnitsTypesRules.
    /// </summary>
    public const string UnitRulesJson =
        "{\"Hero\": {\"manpower\": 3, \"minRarity\": 0, \"maxRarity\": 13, \"maxLevel\": 240, \"shownCount\": 1,"
        + " \"canMerge\": true, \"storyButton\": true, \"acquireNotification\": true, \"skillsUnlock\": {\"1\": [1, 0]}}}";

    /// <summary>
    /// The two level rewards differ in shape on purpose of coverage: the currency one carries a
    /// name, the vipPoints one only a type and an amount. Code reading this body therefore meets a
    /// reward without a name.
    /// </summary>
    public const string PlayerConfigJson =
        "{\"initialPlayer\": {\"profile\": {\"experience\": 0, \"level\": 0, \"name\": \"Hero\", \"playerAvatar\": \"A1\"},"
        + " \"inventory\": {\"unitsInventorySpace\": 40}},"
        + " \"levels\": {\"experienceNext\": [100, 250, 400], \"manpower\": [10, 20, 30],"
        + " \"rewards\": [{\"type\": \"currency\", \"name\": \"gold\", \"amount\": 100}, {\"type\": \"vipPoints\", \"amount\": 5}]}}";

    /// <summary>
    /// Ties each button to a pair of mission numbers. No two buttons share a pair and the pairs
    /// rise in the order written, from [1, 3] for merge to [4, 1] for PveHardMode, so a test can
    /// pick a point that lies between two unlocks. Keep the pairs distinct when adding a button,
    /// and mind the mixed casing of the keys.
    /// </summary>
    public const string UnlocksJson =
        "{\"buttons\": {\"merge\": {\"mission\": [1, 3]}, \"summoningRift\": {\"mission\": [1, 4]}, \"market\": {\"mission\": [1, 5]},"
        + " \"quests\": {\"mission\": [1, 6]}, \"tower\": {\"mission\": [2, 1]}, \"DefaultShop\": {\"mission\": [2, 2]},"
        + " \"AllianceShop\": {\"mission\": [2, 3]}, \"CommonersShop\": {\"mission\": [2, 4]}, \"BattleSpeedUp2\": {\"mission\": [3, 1]},"
        + " \"BountyBoard\": {\"mission\": [3, 7]}, \"AllianceInvite\": {\"mission\": [3, 9]}, \"PveHardMode\": {\"mission\": [4, 1]}}}";

    /// <summary>
    /// The entries are built anew on each call, so a test may alter its array without affecting
    /// another test.
    /// </summary>
    public static JSONArray RequiredArray() => ToArray(RequiredEntries());

    /// <summary>
    /// Keeps the order of the entries and gives an empty array for an empty sequence. A
    /// List&lt;JSONObject&gt; fits the parameter because IEnumerable is covariant.
    /// </summary>
    public static JSONArray ToArray(IEnumerable<JSONNode> entries)
    {
        var array = new JSONArray();
        foreach (var entry in entries)
            array.Add(entry);
        return array;
    }

    /// <summary>
    /// Parsed anew on each call. Of the two store packs, gems_small has a bundleName and gems_big
    /// is an empty object, so a reader meets both cases; vipLevels is present but empty.
    /// </summary>
    public static JSONNode GateConfig() => JSONNode.Parse(
        "{\"vipLevels\": [], \"storePacks\": {\"gems_small\": {\"bundleName\": \"Pouch\"}, \"gems_big\": {}},"
        + " \"kingdoms\": {\"1\": {\"name\": \"Dawn\", \"displayedId\": \"S1\"}, \"2\": {\"name\": \"Dusk\", \"displayedId\": \"S2\"}}}");
}
