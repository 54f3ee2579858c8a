/*
 * Rates a unit as one whole number from its level stats, its skills and traits, and its gear.
 * CalculateUnitPower resolves the type and prototype, throwing when either is missing, and reads
 * the stats unrounded so fractions survive into the rating. StatsRating runs on the
 * configuration's own UnitPower, which holds the multipliers; SkillPower and EquipmentPower are
 * added to its result.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Battle;

public sealed partial class UnitPower
{
    /// <summary>The power rating against a given configuration and gear; no cache, every call recomputes.</summary>
    public static ulong CalculateUnitPower(ConfigData configData, int unitTypeId, int level, int rarity, IEnumerable<EquipmentItem>? items)
    {
        ArgumentNullException.ThrowIfNull(configData);
        var power = configData.UnitPower ?? throw new InvalidOperationException("The power configuration failed to parse; fix \"ConfigPowerMultipliers\".");
        var type = configData.AllUnitTypes?.GetValueOrDefault(unitTypeId)
            ?? throw new ArgumentOutOfRangeException(nameof(unitTypeId), unitTypeId, "Not a unit type of the configuration.");
        var prototype = type.prototype ?? throw new InvalidOperationException($"Unit type \"{type.jsonName}\" has no prototype.");
        var s = prototype.GetLevelBaseStatsFloat(level, rarity, type.rule, configData);
        var stats = power.StatsRating(s, power.AttackType.GetMultiplier(prototype.Attack));
        var skills = SkillPower(configData, type, level) * type.rule.SkillPowerMultiplier;
        var equipment = EquipmentPower(configData, type, items);
        // Stats and skills are rounded separately, halves to even: 10.5 and 2.5 add 10 + 2 = 12,
        // not 13.
        return (ulong)((long)equipment + UnitPrototype.RoundToInt(stats) + UnitPrototype.RoundToInt(skills));
    }

    private float StatsRating(UnitStatsDetails<float> s, float attackTypeMultiplier)
    {
        var a = MathF.Pow(s.count, Properties.Count);
        // Attack speed is the time between attacks, so a smaller value rates higher.
        var q = s.damage / s.attackSpeed * Properties.Damage;
        // This factor rises and then falls with range: 1 gives 1, 10 about 1.41, 20 about 1.35.
        var b = MathF.Pow(s.range, 3f / (s.range + 10f));
        var offence = b * (a * q);
        // The unit count raises only the offence; the attack kind's factor touches only this term.
        // Movement speed 10 is neutral (0.1 + 0.9 = 1).
        var defence = attackTypeMultiplier * ((s.movementSpeed / 100f + 0.9f) * (s.defense * Properties.Defense + s.health * Properties.Health));
        return offence + defence;
    }

    private static float SkillPower(ConfigData configData, UnitType type, int level)
    {
        var sum = 0f;
        foreach (var (skillId, position, _) in type.unitSkills)
        {
            var skillLevel = type.rule.GetSkillLevel(level, position);
            // A negative level, an unknown skill or a level past the power table adds nothing.
            if (skillLevel >= 0 && configData.AllUnitSkills.GetValueOrDefault(skillId) is { } skill && skillLevel < skill.power.Length)
                sum += skill.power[skillLevel];
        }
        foreach (var traitId in type.unitTraits)
            sum += configData.AllUnitTraits.GetValueOrDefault(traitId)?.power ?? 0f;
        return sum;
    }

    private static ulong EquipmentPower(ConfigData configData, UnitType type, IEnumerable<EquipmentItem>? items)
    {
        ulong sum = 0;
        foreach (var item in items ?? [])
        {
            if (configData.AllEquipmentItems?.GetValueOrDefault(item.ConfigId) is not { } data)
                continue;
            // Stars is used directly as the index, so it must lie inside a table that is not
            // empty.
            if (data.Power.Length > 0)
                sum += data.Power[item.Stars];
            if (data.FactionPower.Length > 0 && item.Faction is not null && item.Faction.Equals(type.Faction))
                sum += data.FactionPower[item.Stars];
        }
        return sum;
    }
}
