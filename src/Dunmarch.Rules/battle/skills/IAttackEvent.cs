using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A passive skill that acts after a basic hit on the other unit; it is told the damage the hit did before its condition is tested.</summary>
public interface IAttackEvent
{
    Damage DamageDoneToTarget { set; }

    void Activate(Unit self, Unit other);
}
