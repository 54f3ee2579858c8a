namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="ReflectDamageSkill"/>, one parameter per field in configuration order.</summary>
public sealed record ReflectDamageSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
