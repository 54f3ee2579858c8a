using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The record of <see cref="TurnBackSkill"/>: the unit that transformed.</summary>
public sealed record TurnBackSkillParameters(SkillParameter<Unit> Caster) : SkillParameters([Caster]);
