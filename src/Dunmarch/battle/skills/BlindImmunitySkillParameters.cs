namespace Dunmarch.Battle.Skills;

/// <summary>The record of <see cref="BlindImmunitySkill"/>, a marker skill: it has no parameters.</summary>
public sealed class BlindImmunitySkillParameters : SkillParameters
{
    public BlindImmunitySkillParameters() => AddParameters([]);
}
