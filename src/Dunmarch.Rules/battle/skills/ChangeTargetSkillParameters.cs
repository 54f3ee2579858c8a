namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="ChangeTargetSkill"/>, one parameter per field in configuration order.</summary>
public sealed record ChangeTargetSkillParameters(SkillParameter<bool> AttackedAtleastOnce) : SkillParameters([AttackedAtleastOnce]);
