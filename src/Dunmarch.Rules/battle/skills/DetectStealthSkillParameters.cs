namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="DetectStealthSkill"/>, one parameter per field in configuration order.</summary>
public sealed record DetectStealthSkillParameters(SkillParameter<float> Range) : SkillParameters([Range]);
