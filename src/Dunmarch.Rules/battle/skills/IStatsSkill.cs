using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A passive skill that changes its unit's stats once, when the unit is set up and whenever its stats are re-applied.</summary>
public interface IStatsSkill
{
    void Apply(Unit self);
}
