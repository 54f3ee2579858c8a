namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Says that a <see cref="ICountedSkill"/> counts its unit's basic-attack hits.</summary>
#pragma warning disable CA1040 // a marker: the skill's kind is its only content
public interface IAttackCountedSkill
{
}
