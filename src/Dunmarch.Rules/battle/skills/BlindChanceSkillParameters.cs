namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="BlindChanceSkill"/>; only the duration is listed among the record's parameters.</summary>
public sealed record BlindChanceSkillParameters(SkillParameter<float> Duration, SkillParameter<float> Chance) : SkillParameters([Duration]);
