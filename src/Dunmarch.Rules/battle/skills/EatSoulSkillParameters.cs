namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="EatSoulSkill"/>, one parameter per field in configuration order.</summary>
public sealed record EatSoulSkillParameters(
    SkillParameter<float> HealthEaten,
    SkillParameter<float> DamageEaten,
    SkillParameter<float> DefenseEaten,
    SkillParameter<float> AttackSpeedEaten)
    : SkillParameters([HealthEaten, DamageEaten, DefenseEaten, AttackSpeedEaten]);
