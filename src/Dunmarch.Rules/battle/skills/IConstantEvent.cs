using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A passive skill that acts in every step of its living unit, after the unit's buffs and before its active skills.</summary>
public interface IConstantEvent
{
    void Activate(Unit self, Unit? other);
}
