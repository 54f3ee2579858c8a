using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A passive skill that acts when its unit begins an attack on a target in range (the other unit), before the attack's timing is set up.</summary>
public interface IEnterRangeEvent
{
    void Activate(Unit self, Unit other);
}
