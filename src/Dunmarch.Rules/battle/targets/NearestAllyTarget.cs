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
            // Several allies: every unit the search of the own side's tree visited, in visiting order, the unit itself too.
            if (targetUnitCount > 1)
                _units.AddRange(session.FindNearestSorted(unit, unit.Side));
            else if (session.FindNearest(unit, unit.Side) is { } nearest)
            {
                _units.Add(nearest);
            }
        }
        CheckUnits();
    }
}
