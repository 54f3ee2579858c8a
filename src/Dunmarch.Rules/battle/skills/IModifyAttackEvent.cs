using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A passive skill that acts right before a basic hit on the other unit is dealt, before the critical roll.</summary>
public interface IModifyAttackEvent
{
    void Activate(Unit self, Unit other);
}
