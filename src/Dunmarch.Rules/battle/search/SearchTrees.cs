using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Search;

/// <summary>
/// The two k-d trees of a battle, one per side, built at the start of a battle and refreshed at most
/// once a second. A unit stands in its own side's tree unless it is dead or in stealth.
/// </summary>
#pragma warning disable IDE1006 // the battle's own member names
public sealed class SearchTrees(BattleWorld world)
{
    private readonly List<Unit> _homeUnits = new(64);
    private readonly List<Unit> _awayUnits = new(64);

    public KdTree<Unit> homeUnitsTree { get; } = new(just2D: false);

    public KdTree<Unit> awayUnitsTree { get; } = new(just2D: false);

    /// <summary>The home side's units at the last build.</summary>
    public IReadOnlyList<Unit> homeUnits => _homeUnits;

    /// <summary>The away side's units at the last build.</summary>
    public IReadOnlyList<Unit> awayUnits => _awayUnits;

    /// <summary>Both trees afresh from the battlefield's side lists, in list order.</summary>
    public void BuildTree()
    {
        homeUnitsTree.Clear();
        awayUnitsTree.Clear();
        _homeUnits.Clear();
        _awayUnits.Clear();
        homeUnitsTree.RestartThrottle();
        awayUnitsTree.RestartThrottle();
        if (world.Field is { } field)
        {
            _homeUnits.AddRange(field.LiveUnitsOf(BattleSide.HOME));
            _awayUnits.AddRange(field.LiveUnitsOf(BattleSide.AWAY));
        }
        foreach (var unit in _homeUnits)
            homeUnitsTree.Add(unit);
        foreach (var unit in _awayUnits)
            awayUnitsTree.Add(unit);
    }

    /// <summary>Both trees search with their units' positions read once, until <see cref="ReleasePositions"/>; for a pass in which nothing moves.</summary>
    public void HoldPositions()
    {
        homeUnitsTree.HoldPositions();
        awayUnitsTree.HoldPositions();
    }

    public void ReleasePositions()
    {
        homeUnitsTree.ReleasePositions();
        awayUnitsTree.ReleasePositions();
    }

    /// <summary>The throttled refresh of both trees; the battle loop calls it every step.</summary>
    public void UpdateTree()
    {
        var step = world.Scheduler.CurrentFrame;
        homeUnitsTree.UpdatePositions(step, world.StepsPerSecond);
        awayUnitsTree.UpdatePositions(step, world.StepsPerSecond);
    }

    /// <summary>A unit that appears during a battle: added to its side's tree, which is rebuilt at once.</summary>
    public void RebuildTree(Unit newUnit)
    {
        var tree = TreeOf(newUnit.Side);
        tree.Add(newUnit);
        tree.UpdatePositions();
    }

    public void AddUnit(Unit newUnit) => TreeOf(newUnit.Side).Add(newUnit);

    /// <summary>Takes the unit out of its side's tree; false when it is not there (logged for a living unit).</summary>
    public bool RemoveUnit(Unit unit)
    {
        var tree = TreeOf(unit.Side);
        var index = tree.IndexOf(unit);
        if (index >= 0)
        {
            tree.RemoveAt(index);
            return true;
        }
        if (!unit.IsAlive)
            return false;
        if (TreeOf(unit.OppositeSide).IndexOf(unit) >= 0)
        {
            Log.Info("SearchTrees: Can not find the unit to remove in the correct list: " + unit.UnitType.jsonName);
            Log.Error("SearchTrees: Can not find the unit to remove in the correct list");
        }
        else
        {
            Log.Info("SearchTrees: Can not find the unit to remove: " + unit.UnitType.jsonName);
            Log.Error("SearchTrees: Can not find the unit to remove");
        }
        return false;
    }

    /// <summary>The nearest unit of <paramref name="side"/>; on the unit's own side, the nearest other than itself.</summary>
    public Unit? FindNearest(Unit thisUnit, BattleSide side)
    {
        var position = thisUnit.Transform.Position;
        return side == thisUnit.Side
            ? TreeOf(side).Find2ndClosest(position, thisUnit)
            : TreeOf(side).FindClosest(position);
    }

    /// <summary>The units of <paramref name="side"/> the nearest search visited, in visiting order.</summary>
    public List<Unit> FindNearestSorted(Unit fromUnit, BattleSide side) =>
        TreeOf(side).FindClose(fromUnit.Transform.Position);

    /// <summary>The units <see cref="FindNearestSorted(Unit, BattleSide)"/> gives, in <paramref name="visited"/> (emptied first).</summary>
    public void FindNearestSorted(Unit fromUnit, BattleSide side, List<Unit> visited) =>
        TreeOf(side).FindClose(fromUnit.Transform.Position, visited);

    private KdTree<Unit> TreeOf(BattleSide side) => side == BattleSide.HOME ? homeUnitsTree : awayUnitsTree;
}
