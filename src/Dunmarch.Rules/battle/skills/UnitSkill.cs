using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// The configuration record of one skill id: the skill's name, its prototype, its parameter record
/// and its power at each skill level. A unit type lists its skills as (skill id, position, ui position).
/// </summary>
#pragma warning disable IDE1006 // the configuration's own member names
public sealed class UnitSkill
{
    public string name { get; set; } = "";

    public Skill? skill { get; set; }

    public SkillParameters? skillParameters { get; set; }

    /// <summary>The skill's power at each skill level; empty when the configuration gives none.</summary>
    public float[] power { get; set; } = [];

    /// <summary>Not filled by the configuration.</summary>
    public int MaxRarity { get; set; }

    public ISkillParameter[] GetParameters() => skillParameters?.GetParameters() ?? [];

    /// <summary>
    /// A new copy of the skill <paramref name="index"/> at the level the rule gives its position at
    /// the unit's level; none while the skill is locked (or the id is unknown).
    /// </summary>
    public static Skill? GetSkill(int index, UnitRule unitRule, int unitLevel, int position, ConfigData? configData)
    {
        ArgumentNullException.ThrowIfNull(unitRule);
        var level = unitRule.GetSkillLevel(unitLevel, position);
        if (level < 0)
            return null;
        if (configData?.AllUnitSkills.GetValueOrDefault(index) is not { skill: { } prototype, skillParameters: { } parameters })
            return null;
        return prototype.Clone(parameters, level);
    }

    public static int GetSkillLevel(UnitRule unitRule, int unitLevel, int position)
    {
        ArgumentNullException.ThrowIfNull(unitRule);
        return unitRule.GetSkillLevel(unitLevel, position);
    }

    /// <summary>The skill level at the rule's highest unit-level row.</summary>
    public static int GetMaxSkillLevel(UnitRule unitRule, int position)
    {
        ArgumentNullException.ThrowIfNull(unitRule);
        return unitRule.GetSkillLevel(int.MaxValue, position);
    }

    public static int[] GetSkillUnitLevels(UnitRule unitRule, int position)
    {
        ArgumentNullException.ThrowIfNull(unitRule);
        return unitRule.GetSkillUnitLevels(position);
    }
}
