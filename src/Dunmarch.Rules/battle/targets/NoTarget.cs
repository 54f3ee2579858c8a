using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Targets;

/// <summary>Aims at nothing; every update lifts what was forced on the owner.</summary>
public sealed class NoTarget : Target
{
    public override void Update(Unit unit, int targetUnitCount)
    {
        ClearForcedPosition();
        ClearForcedUnits();
    }
}
