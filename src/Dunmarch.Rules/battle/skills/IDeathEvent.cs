using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A passive skill that acts when its own unit dies (after the unit left the field).</summary>
public interface IDeathEvent
{
    void OnUnitDied(Unit self, Unit? other);
}
