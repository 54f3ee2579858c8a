/*
 * Checks the single power number that UnitPower.CalculateUnitPower gives a unit from its level
 * stats, skills, traits and gear. Config builds a one-unit configuration with every weight open to
 * the caller, Plain fills it with neutral weights, and AddSkill extends it in place before the
 * calculation. The plain unit's 211 is the baseline that several tests add to, so a change to
 * Plain's stats moves their expected values too.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Tests.Battle;

public sealed class UnitPowerTests
{
    private static readonly Faction Water = new(1, "WaterFaction", "Water");
    private static readonly Faction Fire = new(3, "FireFaction", "Fire");

    /// <summary>
    /// The ten levels share the same stats, so a higher unit level changes the result only through
    /// SkillLevels. That table gives a skill level per position: at unit level 0 position 0 has
    /// level 0 and position 1 is locked by -1; at unit level 5 they have levels 3 and 0. The attack
    /// multiplier is stored under the runtime type of the given attack.
    /// </summary>
    private static ConfigData Config(UnitLevelStats stats, (float Count, float Damage, float Defense, float Health) p, Attack attack,
        float attackMultiplier = 1f, float skillPowerMultiplier = 1f)
    {
        var power = new UnitPower { Properties = new() { Count = p.Count, Damage = p.Damage, Defense = p.Defense, Health = p.Health } };
        power.AttackType.AddMultiplier(attack.GetType(), attackMultiplier);
        var rule = new UnitRule { Name = "Hero", MaxLevel = 9, SkillPowerMultiplier = skillPowerMultiplier, SkillLevels = new() { [0] = [0, -1], [5] = [3, 0] } };
        var prototype = new UnitPrototype { Name = "P", Attack = attack, unitLevelStats = [.. Enumerable.Repeat(stats, 10)] };
        return new ConfigData
        {
            UnitPower = power,
            MergeTableData = new MergeTable { rarities = [new MergeRarity()] },
            AllUnitTypes = new() { [0] = new UnitType { rule = rule, prototype = prototype, Faction = Water } },
            AllEquipmentItems = new()
            {
                [7] = new EquipmentItemData { Power = [100, 200], FactionPower = [0, 50] },
                [8] = new EquipmentItemData { Power = [], FactionPower = [] },
            },
        };
    }

    private static ConfigData Plain() => Config(new UnitLevelStats(1, 101, 5, 10, 1f, 1f, 100f), (1f, 1f, 1f, 1f), new SlashAttack(60f));

    /// <summary>
    /// The id is the count before insertion, so ids run 0, 1, 2 in call order. The power array is
    /// indexed by skill level, not by unit level.
    /// </summary>
    private static void AddSkill(ConfigData config, int position, params float[] power)
    {
        var id = config.AllUnitSkills.Count;
        config.AllUnitSkills[id] = new UnitSkill { name = "S" + id, skill = new StunSkill(), skillParameters = new StunSkillParameters(new(1f, "amount")), power = power };
        var type = config.AllUnitTypes![0];
        type.unitSkills = [.. type.unitSkills, (id, position, position)];
    }

    [Fact]
    public void A_plain_unit_rates_its_offence_and_defence()
    {
        Assert.Equal(211UL, UnitPower.CalculateUnitPower(Plain(), 0, 0, 0, null));
    }

    [Fact]
    public void Skills_traits_and_gear_add_to_the_stat_rating()
    {
        // At unit level 5 the skill at position 0 has level 3 and takes the fourth power, 100; the
        // one at position 1 has level 0 and takes 10. The trait adds 40.
        var config = Config(new UnitLevelStats(10, 1000, 50, 100, 4f, 1.5f, 60f), (0.5f, 1f, 2f, 1f), new ArrowAttack(10f),
            attackMultiplier: 1.2f, skillPowerMultiplier: 1.5f);
        AddSkill(config, 0, 0f, 0f, 0f, 100f);
        config.AllUnitTraits[0] = new UnitTrait { name = "T", power = 40f };
        config.AllUnitTypes![0].unitTraits = [0];
        // The third argument picks the entry of the item's Power array: 200 for the first piece,
        // 100 for the second.
        EquipmentItem[] gear = [new(7, null, 1, 0), new(7, null, 0, 0)];

        AddSkill(config, 1, 10f);

        // 300 of gear + round(283.74 + 1980) + round((100 + 10 + 40) * 1.5)
        Assert.Equal(300UL + 2264UL + 225UL, UnitPower.CalculateUnitPower(config, 0, 5, 0, gear));
    }

    [Fact]
    public void A_range_of_zero_leaves_only_the_defence()
    {
        // Damage of 1000 counts for nothing here, and with zero defense the rating equals the
        // health of 100.
        var config = Config(new UnitLevelStats(1, 100, 0, 1000, 0f, 1f, 10f), (1f, 1f, 1f, 1f), new SlashAttack(60f));

        Assert.Equal(100UL, UnitPower.CalculateUnitPower(config, 0, 0, 0, null));
    }

    [Theory]
    [InlineData(0, 1, 211)]
    [InlineData(0, 0, 216)]
    [InlineData(5, 0, 211)]
    [InlineData(5, 1, 216)]
    public void A_locked_skill_or_a_level_beyond_its_power_adds_nothing(int unitLevel, int position, int expected)
    {
        var config = Plain();
        // Unit level 0 gives position 0 the first power, 5, and finds position 1 locked. Unit
        // level 5 asks position 0 for index 3, past the three powers, and gives position 1 the 5.
        AddSkill(config, position, 5f, 10f, 15f);

        Assert.Equal((ulong)expected, UnitPower.CalculateUnitPower(config, 0, unitLevel, 0, null));
    }

    [Theory]
    [InlineData(1, 200 + 50)]
    [InlineData(3, 200)]
    [InlineData(null, 200)]
    public void Faction_power_counts_only_for_gear_of_the_units_own_faction(int? gearFaction, int gearPower)
    {
        var faction = gearFaction switch { 1 => Water, 3 => Fire, _ => null };
        // Item 8 shares the unit's faction but has empty power arrays, so its level 1 lies outside
        // both and must add nothing instead of throwing.
        EquipmentItem[] gear = [new(7, faction, 1, 0), new(8, Water, 1, 0)];

        Assert.Equal(211UL + (ulong)gearPower, UnitPower.CalculateUnitPower(Plain(), 0, 0, 0, gear));
    }

    [Fact]
    public void The_attack_kind_multiplier_weighs_the_defence_only_and_unnamed_kinds_count_one()
    {
        // Doubling the multiplier lifts the defence part to 403 and leaves the offence at 10,
        // which a weight on the whole sum would not do.
        var weighted = Config(new UnitLevelStats(1, 101, 5, 10, 1f, 1f, 100f), (1f, 1f, 1f, 1f), new SlashAttack(60f), attackMultiplier: 2f);
        var unnamed = Plain();
        // Config registered a multiplier for SlashAttack only, so this attack type has no entry.
        unnamed.AllUnitTypes![0].prototype!.Attack = new DoubleArrowAttack(10f);

        Assert.Equal(10UL + 403UL, UnitPower.CalculateUnitPower(weighted, 0, 0, 0, null));
        Assert.Equal(211UL, UnitPower.CalculateUnitPower(unnamed, 0, 0, 0, null));
    }
}
