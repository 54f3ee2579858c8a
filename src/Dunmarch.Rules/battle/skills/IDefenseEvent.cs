using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A passive skill that adjusts a hit its unit takes from the other unit: the amounts it returns are added to the hit, whose sum stays at least 0.</summary>
public interface IDefenseEvent
{
    Damage Activate(Unit self, Unit other, Damage damageTaken, bool causedBySpell);
}
