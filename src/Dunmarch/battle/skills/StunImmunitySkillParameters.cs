namespace Dunmarch.Battle.Skills;

/// <summary>The record of <see cref="StunImmunitySkill"/>, a marker skill: it has no parameters.</summary>
public sealed class StunImmunitySkillParameters : SkillParameters
{
    public StunImmunitySkillParameters() => AddParameters([]);
}
