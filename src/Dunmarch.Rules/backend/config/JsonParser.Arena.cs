/*
 * Turns the configuration for hero retirement, the arena opponents' refresh, the defense formula,
 * inventory packs and alliance bosses into typed data. The parsers that accept a null node log a
 * missing section and return null, so their callers must handle that, whereas an unreadable pack
 * price or contribution boss throws and stops the parse. Both alliance bosses go through
 * ParseCommonBossNode, which looks the hero up in ConfigData, so the unit types have to be in
 * place before it runs. No mutable state is kept between calls.
 */
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>
    /// Given to every boss that ParseCommonBossNode builds; the position is not read from the JSON.
    /// </summary>
    private static readonly (float X, float Y) BossPosition = (4f, -1.5f);

    /// <summary>"Other Config"'s "retireCommoner": what retiring a common hero gives; null when missing.</summary>
    public static RetireData? ParseRetireData(JSONNode? retireNode, ConfigData configData)
    {
        if (JSONNode.IsNullOrAbsent(retireNode))
        {
            ConfigLog.Error("JSON: \"retireCommoner\" node missing.");
            return null;
        }
        return new RetireData { Rewards = ConfigRewards(retireNode!["rewards"], configData) };
    }

    /// <summary>"Other Config"'s "pvpOpponentsRefresh"; a missing member is reported and keeps its default.</summary>
    public static PvpData? ParsePvpData(JSONNode? pvpRefreshNode, ConfigData configData)
    {
        if (JSONNode.IsNullOrAbsent(pvpRefreshNode))
        {
            ConfigLog.Error("JSON: \"pvpOpponentsRefresh\" node missing.");
            return null;
        }
        var data = new PvpData();
        if (Exists(pvpRefreshNode!, "duration"))
            data.Duration = ConvertJson.ToInt32(pvpRefreshNode!["duration"]);
        else
            ConfigLog.Error("JSON: \"pvpOpponentsRefresh.duration\" node missing.");
        // The cost is taken as a whole: without it the method returns early, with any configured
        // duration already set and the cost members untouched.
        if (!Exists(pvpRefreshNode!, "cost"))
        {
            ConfigLog.Error("JSON: \"pvpOpponentsRefresh.cost\" node missing.");
            return data;
        }
        var cost = pvpRefreshNode!["cost"]!;
        data.CostType = ConvertJson.ToString(cost["type"]);
        data.CostName = ConvertJson.ToString(cost["name"]);
        data.CostAmount = ConvertJson.ToInt32(cost["amount"]);
        return data;
    }

    /// <summary>"Other Config"'s "defenseFormulaVariables"; a missing variable is reported and stays 0.</summary>
    public static DefenseData? ParseDefenseData(JSONNode? defenseFormulaNode, ConfigData configData)
    {
        if (JSONNode.IsNullOrAbsent(defenseFormulaNode))
        {
            ConfigLog.Error("JSON: \"defenseFormulaVariables\" node missing.");
            return null;
        }
        return new DefenseData
        {
            ResultMultiplier = DefenseVariable(defenseFormulaNode!, "ResultMultiplier"),
            MaxMitigation = DefenseVariable(defenseFormulaNode!, "MaxMitigation"),
            DefAttNormalization = DefenseVariable(defenseFormulaNode!, "DefAttNormalization"),
        };
    }

    /// <summary>
    /// Each variable falls back on its own, so one missing entry gives 0 for that factor while the
    /// others are still read. The name serves as both the JSON key and the text in the log.
    /// </summary>
    private static float DefenseVariable(JSONNode node, string name)
    {
        if (Exists(node, name))
            return ConvertJson.ToFloat(node[name]);
        ConfigLog.Error($"JSON: \"defenseFormulaVariables.{name}\" node missing.");
        return 0f;
    }

    /// <summary>"Store Inventory Space": pack id → its first gem price; a pack without a price ends the configuration parse.</summary>
    public static UnitCapacityData ParseUnitCapacityPacksData(JSONNode unitCapacityNode)
    {
        var data = new UnitCapacityData();
        // Only the first entry of "cost" counts: [{"amount": 100}, {"amount": 900}] stores 100.
        // The member name becomes the pack id, and packs keep the order in which the node lists
        // them.
        foreach (var (_, value, id) in unitCapacityNode.GetNodes())
            data.Packs.Add(new UnitCapacityData.Pack(id, ConvertJson.ToInt32(value["cost"]![0]!["amount"])));
        return data;
    }

    /// <summary>
    /// "ConfigBossData": the daily boss and the contribution boss. A daily boss whose hero is unknown
    /// is logged and none; the contribution boss must parse, or the configuration parse ends.
    /// </summary>
    public static AllianceBossesConfig ParseAllianceBossConfig(JSONNode response, ConfigData configData)
    {
        var bosses = response["bosses"];
        var dailyNode = BossNode(bosses, "DailyBoss");
        // The daily boss ends up null in two cases, logged differently: an absent node is reported
        // as information by BossNode, an unknown hero as an error by ParseCommonBossNode. A
        // malformed checkpoint or a missing "bossUnit" still throws from here.
        var daily = dailyNode is null ? null : ParseCommonBossNode(dailyNode, configData);
        var activityNode = BossNode(bosses, "ActivityBoss");
        return new AllianceBossesConfig
        {
            FreeAllianceBoss = daily,
            ContributionBossConfig = activityNode is null ? null : ParseContributionBoss(activityNode, configData),
        };
    }

    private static AllianceContributionBossConfig ParseContributionBoss(JSONNode activityNode, ConfigData configData)
    {
        // The null that is acceptable for the daily boss becomes an exception here, because the
        // next statement needs the parsed checkpoints and boss data. An absent "ActivityBoss"
        // never gets this far, as the caller leaves that boss null.
        var boss = ParseCommonBossNode(activityNode, configData)
            ?? throw new ConfigParseException("The contribution boss of \"ConfigBossData\" names no unit type; give \"ActivityBoss\" a configured \"unitType\".");
        return new AllianceContributionBossConfig(boss.HealthCheckpoints, boss.RewardsCheckpoints, boss.AllianceBossData,
            cost: ConvertJson.ToInt32(activityNode["cost"]), duration: ConvertJson.ToInt32(activityNode["duration"]),
            chances: ConvertJson.ToInt32(activityNode["chances"]));
    }

    // A server without a boss of that kind simply offers none.
    private static JSONNode? BossNode(JSONNode? bosses, string name)
    {
        if (bosses is not null && Exists(bosses, name))
            return bosses[name];
        ConfigLog.Info($"ConfigBossData has no \"{name}\"; that alliance boss is not offered.");
        return null;
    }

    /// <summary>One boss; null when no unit type has its JSON name.</summary>
    public static AllianceBossConfig? ParseCommonBossNode(JSONNode bossNode, ConfigData configData)
    {
        var health = new List<ulong>();
        var rewards = new List<List<Dunmarch.Rules.Model.RewardItem>>();
        if (bossNode["milestones"] is { IsArray: true } milestones)
        {
            // Both lists grow by one per checkpoint, so the same index in each describes one
            // checkpoint. Skipping an entry in only one of them would pair damage with the wrong
            // rewards, which is why a checkpoint without a rewards array throws. Without
            // "milestones" both lists stay empty.
            foreach (var checkpoint in milestones.Children)
            {
                health.Add(ConvertJson.ToUInt64(checkpoint["damage"]));
                rewards.Add(checkpoint["rewards"] is { IsArray: true } list
                    ? ConfigRewards(list, configData, source: "-")
                    : throw new FormatException("An alliance boss checkpoint needs a \"rewards\" array."));
            }
        }
        var unit = bossNode["bossUnit"] ?? throw new FormatException("An alliance boss needs \"bossUnit\".");
        var typeName = ConvertJson.ToString(unit["unitType"]);
        var level = ConvertJson.ToInt32(unit["level"]);
        var rarity = ConvertJson.ToInt32(unit["rarity"]);
        var type = configData.GetUnitTypeFromUnitName(typeName);
        // A negative type is how the lookup reports a name it does not know; it must not reach the
        // boss data.
        if (type < 0)
        {
            ConfigLog.Error("ConfigBossData bossUnit unknown unit type " + typeName);
            return null;
        }
        // Level and rarity count from 1 in the configuration and from 0 in the boss data: level 10
        // with rarity 3 is stored as 9 and 2.
        return new AllianceBossConfig(health, rewards, new AllianceBossData(type, level - 1, rarity - 1, BossPosition.X, BossPosition.Y));
    }
}
