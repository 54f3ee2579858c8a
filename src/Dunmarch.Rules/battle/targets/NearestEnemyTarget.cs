using System.Numerics;
using Dunmarch.Rules.Battle.Search;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Targets;

/// <summary>
/// Aims at the nearest enemies: those the enemy side's search tree finds, and the stealthed enemies
/// within the unit's detection range when it can see stealth.
/// </summary>
public sealed class NearestEnemyTarget : Target
{
    public override void Update(Unit unit, int targetUnitCount)
    {
        _units.Clear();
        GetEnemyUnitsSorted(unit, targetUnitCount, _units);
        CheckUnits();
    }

    /// <summary>
    /// Fills <paramref name="unitList"/> (a new list when none is given) with the nearest enemy, or with
    /// up to <paramref name="unitCount"/> enemies nearest first; stealthed enemies count only within the
    /// unit's detection range. On equal distances the stealthed unit later in the list wins.
    /// </summary>
    public static List<Unit> GetEnemyUnitsSorted(Unit forUnit, int unitCount, List<Unit>? unitList)
    {
        ArgumentNullException.ThrowIfNull(forUnit);
        unitList ??= new List<Unit>(Math.Max(unitCount, 1));
        var session = forUnit.World?.SearchTrees;
        if (session is null)
            return unitList;
        var enemySide = forUnit.OppositeSide;
        var hidden = HiddenEnemies(forUnit);
        var range = forUnit.StealthDetectionRange;
        var seesStealth = range >= MinStealthDetectionRange && hidden.Count > 0;
        if (unitCount > 1)
        {
            var first = unitList.Count;
            unitList.AddRange(session.FindNearestSorted(forUnit, enemySide));
            // With stealthed enemies in sight the candidates are sorted and cut to the count; without, every unit the
            // tree search visited stays, in visiting order, and the attack keeps those within its range.
            if (!seesStealth)
                return unitList;
            AddWithin(hidden, forUnit, range, unitList);
            SortByDistanceAndCut(unitList, first, forUnit, unitCount);
            return unitList;
        }
        var nearest = session.FindNearest(forUnit, enemySide);
        if (seesStealth)
            nearest = NearestHidden(hidden, forUnit, range, nearest);
        if (nearest is not null)
            unitList.Add(nearest);
        return unitList;
    }

    /// <summary>The farthest <paramref name="unitCount"/> enemies, nearest of them first.</summary>
    public static List<Unit> GetEnemyUnitsReverseSorted(Unit forUnit, int unitCount)
    {
        ArgumentNullException.ThrowIfNull(forUnit);
        var excludeInvisible = forUnit.StealthDetectionRange < MinStealthDetectionRange || HiddenEnemies(forUnit).Count == 0;
        var list = FindNearestSortedAccurate(forUnit, forUnit.OppositeSide, isReversed: true, excludeInvisible);
        var skip = Math.Max(list.Count - Math.Max(unitCount, 0), 0);
        list.RemoveRange(0, skip);
        return list;
    }

    /// <summary>
    /// Every unit of <paramref name="side"/> (without the stealthed ones when <paramref name="excludeInvisible"/>)
    /// by distance from <paramref name="fromUnit"/>: nearest first when <paramref name="isReversed"/>, else farthest first.
    /// </summary>
    public static List<Unit> FindNearestSortedAccurate(Unit fromUnit, BattleSide side, bool isReversed, bool excludeInvisible)
    {
        ArgumentNullException.ThrowIfNull(fromUnit);
        var list = fromUnit.World?.Field is { } field ? new List<Unit>(field.LiveUnitsOf(side)) : [];
        if (excludeInvisible)
            list.RemoveAll(unit => unit.InStealth);
        SortByDistanceAndCut(list, 0, fromUnit, list.Count);
        if (!isReversed)
            list.Reverse();
        return list;
    }

    private static IReadOnlyList<Unit> HiddenEnemies(Unit forUnit)
    {
        var field = forUnit.World?.Field;
        if (field is null)
            return EmptyReadonlyList;
        return field.LiveInvisibleUnitsOf(forUnit.OppositeSide);
    }

    private static void AddWithin(IReadOnlyList<Unit> hidden, Unit forUnit, float range, List<Unit> into)
    {
        for (var i = 0; i < hidden.Count; i++)
        {
            if (Vector2.Distance(forUnit.Position, hidden[i].Position) <= range)
                into.Add(hidden[i]);
        }
    }

    private static Unit? NearestHidden(IReadOnlyList<Unit> hidden, Unit forUnit, float range, Unit? nearest)
    {
        var nearestDistance = nearest is null ? float.PositiveInfinity : Vector2.Distance(forUnit.Position, nearest.Position);
        for (var i = 0; i < hidden.Count; i++)
        {
            var distance = Vector2.Distance(forUnit.Position, hidden[i].Position);
            if (distance > range || distance > nearestDistance)
                continue;
            nearest = hidden[i];
            nearestDistance = distance;
        }
        return nearest;
    }
}
