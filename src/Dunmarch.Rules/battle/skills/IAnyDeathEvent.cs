using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A passive skill that acts when any unit (the other unit) dies, for every unit still on the field.</summary>
public interface IAnyDeathEvent
{
    void Activate(Unit self, Unit other);
}
