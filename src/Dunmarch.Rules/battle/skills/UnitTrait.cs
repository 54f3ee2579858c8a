using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A fixed bundle of skills without levels: every skill of a trait is used at level 0.</summary>
#pragma warning disable IDE1006 // the configuration's own member names
public sealed class UnitTrait
{
    public string name { get; set; } = "";

    public Skill[] skills { get; set; } = [];

    /// <summary>The records of <see cref="skills"/>, in the same order.</summary>
    public SkillParameters[] skillParameters { get; set; } = [];

    public float power { get; set; }

    /// <summary>New copies at level 0 of the skills of trait <paramref name="index"/>; empty for an unknown id.</summary>
    public static Skill[] GetSkills(int index, ConfigData? configData)
    {
        if (configData?.AllUnitTraits.GetValueOrDefault(index) is not { } trait)
            return [];
        var result = new Skill[trait.skills.Length];
        for (var i = 0; i < result.Length; i++)
            result[i] = trait.skills[i].Clone(trait.skillParameters[i], 0);
        return result;
    }
}
