/*
 * Reads the upgrade and promotion costs of units and the multipliers of the power rating.
 * ParseUnitCosts only builds a new object, but ParseUnitPower also writes into the rules held by
 * configData, so the unit rules must have been parsed before it runs. Both fetch their mandatory
 * nodes through Required, which throws a ConfigParseException when one is absent.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Combat;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    // The attack kinds the power multipliers may name; double arrows and sparks are never named.
    private static readonly Dictionary<string, Type> PowerAttackKinds = new(StringComparer.Ordinal)
    {
        ["chainLightning"] = typeof(ChainLightningAttack),
        ["axe"] = typeof(AxeThrowAttack),
        ["doubleSlash"] = typeof(DoubleSlashAttack),
        ["sling"] = typeof(SlingAttack),
        ["fireball"] = typeof(FireballAttack),
        ["arrow"] = typeof(ArrowAttack),
        ["spear"] = typeof(SpearAttack),
        ["smash"] = typeof(SmashAttack),
        ["noAttack"] = typeof(NoAttack),
        ["slash"] = typeof(SlashAttack),
        ["thrust"] = typeof(ThrustAttack),
        ["stab"] = typeof(StabAttack),
    };

    /// <summary>"ConfigUnitsData" "costs": gold and hero experience per level-up, rank points per promotion level.</summary>
    public static UnitCosts ParseUnitCosts(JSONNode costsNode)
    {
        var upgrades = Required(costsNode, "upgrades", "costs");
        var costs = new UnitCosts();
        // A missing array becomes an empty one, so only "upgrades" itself is mandatory, not its
        // two lists.
        costs.upgradeCosts.gold = Parsing.ParseArray<long>(upgrades, "gold") ?? [];
        costs.upgradeCosts.unitExperience = Parsing.ParseArray<long>(upgrades, "unitExperience") ?? [];
        var rankPoints = Required(Required(costsNode, "promotions", "costs"), "rankPoints", "promotions");
        foreach (var (level, value) in rankPoints.Members)
        {
            // NumberStyles.None allows digits alone, so "3" is accepted while "-3", "+3" and " 3"
            // throw. The number is kept as written, without the shift to a zero-based level.
            if (!int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out var key))
                throw new ConfigParseException($"\"rankPoints\" member \"{level}\" is not a level; name promotion levels in decimal digits.");
            costs.promotionCosts.rankPoints.Add(key, ConvertJson.ToInt64(value));
        }
        return costs;
    }

    /// <summary>
    /// "ConfigPowerMultipliers": the power rating's multipliers; also sets the skill power multiplier
    /// of the rules it names. An unknown rule name gives null (rules set before it keep theirs).
    /// </summary>
    public static UnitPower? ParseUnitPower(JSONNode node, ConfigData configData)
    {
        ArgumentNullException.ThrowIfNull(configData);
        var properties = Required(node, "propertiesMultipliers", "ConfigPowerMultipliers");
        var power = new UnitPower();
        power.Properties.Count = Parsing.Parse<float>(properties, "count");
        power.Properties.Damage = Parsing.Parse<float>(properties, "damage");
        power.Properties.Defense = Parsing.Parse<float>(properties, "defense");
        power.Properties.Health = Parsing.Parse<float>(properties, "health");
        foreach (var (name, value) in Required(node, "attackTypeMultipliers", "ConfigPowerMultipliers").Members)
        {
            // A name outside PowerAttackKinds is skipped without a log entry, unlike an unknown
            // rule name below. The key is the attack's class, so the multiplier is tied to the
            // type and not to the JSON name.
            if (PowerAttackKinds.TryGetValue(name, out var kind))
                power.AttackType.AddMultiplier(kind, ConvertJson.ToFloat(value));
        }
        foreach (var (name, value) in Required(node, "skillsCountMultipliers", "ConfigPowerMultipliers").Members)
        {
            // Rules are keyed by number, so the name is searched among the values, and the last
            // match wins if a name occurs twice. A null rule table ends in the same branch as an
            // unknown name.
            if (configData.AllUnitRules?.Values.LastOrDefault(rule => rule.Name == name) is not { } rule)
            {
                ConfigLog.Error($"unit power unknown unit type rule \"{name}\"");
                return null;
            }
            // Changes the rule object shared through configData, so the effect outlasts this call
            // and remains even if a later name makes the method return null.
            rule.SkillPowerMultiplier = ConvertJson.ToFloat(value);
        }
        return power;
    }
}
