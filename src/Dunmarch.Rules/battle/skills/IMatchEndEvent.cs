using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A passive skill that acts once when the match ends, for every unit still alive.</summary>
public interface IMatchEndEvent
{
    void MatchEnded(Unit self);
}
