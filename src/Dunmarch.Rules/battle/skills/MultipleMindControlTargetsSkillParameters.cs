namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="MultipleMindControlTargetsSkill"/>, one parameter per field in configuration order.</summary>
public sealed record MultipleMindControlTargetsSkillParameters(SkillParameter<float> Count) : SkillParameters([Count]);
