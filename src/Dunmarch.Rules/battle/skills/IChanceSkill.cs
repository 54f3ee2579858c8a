using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A passive skill that acts with a probability: one draw of the battle's generator per event, in list order, even at chance 0.</summary>
public interface IChanceSkill
{
    float GetChance(Unit? unit);
}
