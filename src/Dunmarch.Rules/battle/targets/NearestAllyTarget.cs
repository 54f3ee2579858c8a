using Dunmarch.Rules.Battle.Search;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Targets;

/// <summary>Aims at the nearest units of the owner's own side, never at the owner itself.</summary>
public sealed class NearestAllyTarget : Target
{
    public override void Update(Unit unit, int targetUnitCount)
    {
        ArgumentNullException.ThrowIfNull(unit);
        _units.Clear();
        if (unit.World?.SearchTrees is { } session)
        {
            if (targetUnitCount > 1)
            {
                foreach (var ally in session.FindNearestSorted(unit, unit.Side))
                {
                    if (!ReferenceEquals(ally, unit))
                        _units.Add(ally);
                }
                SortByDistanceAndCut(_units, 0, unit, targetUnitCount);
            }
            else if (session.FindNearest(unit, unit.Side) is { } nearest)
            {
                _units.Add(nearest);
            }
        }
        CheckUnits();
    }
}
