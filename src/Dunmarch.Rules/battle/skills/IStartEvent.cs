using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A passive skill that acts once when the battle's step loop starts, before the first step.</summary>
public interface IStartEvent
{
    void Activate(Unit self, Unit? other);
}
