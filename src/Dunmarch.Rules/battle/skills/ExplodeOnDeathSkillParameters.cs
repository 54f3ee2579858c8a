using Dunmarch.Rules.Battle.Combat;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="ExplodeOnDeathSkill"/>, one parameter per field in configuration order.</summary>
public sealed record ExplodeOnDeathSkillParameters(SkillParameter<float> Damage, SkillParameter<float> Range) : SkillParameters([Damage, Range]);
