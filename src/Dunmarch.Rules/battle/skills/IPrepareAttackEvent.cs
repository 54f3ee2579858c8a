using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A passive skill that acts right after a new attack's timing is set up: its length in seconds and the hit moment as a fraction of it.</summary>
public interface IPrepareAttackEvent
{
    void PrepareAttack(Unit self, Unit other, float attackDuration, float attackTime);
}
