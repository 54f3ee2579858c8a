namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A passive skill that acts on every rate-th occasion; with <see cref="IAttackCountedSkill"/> the occasions are its unit's basic-attack hits.</summary>
public interface ICountedSkill
{
    int GetRate();
}
