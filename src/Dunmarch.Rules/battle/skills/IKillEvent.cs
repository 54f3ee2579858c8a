using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A passive skill that acts after a basic hit left the other unit at exactly 0 health.</summary>
public interface IKillEvent
{
    void Activate(Unit self, Unit other);
}
