namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="PushbackBoostSkill"/>, one parameter per field in configuration order.</summary>
public sealed record PushbackBoostSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
