using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Search;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Battle;

// The battle world's search trees, reached through the session.
public partial class GameManager
{
    /// <summary>The search trees of the session's battle world.</summary>
    public SearchTrees SearchTrees => World.SearchTrees;

    public void ForceRebuildSearchTree(Unit newUnit) => SearchTrees.RebuildTree(newUnit);

    public Unit? FindNearest(Unit thisUnit, BattleSide side) => SearchTrees.FindNearest(thisUnit, side);

    public void AddUnit(Unit newUnit) => SearchTrees.AddUnit(newUnit);

    public List<Unit> FindNearestSorted(Unit fromUnit, BattleSide side) => SearchTrees.FindNearestSorted(fromUnit, side);

    public bool RemoveUnit(Unit unit) => SearchTrees.RemoveUnit(unit);
}
