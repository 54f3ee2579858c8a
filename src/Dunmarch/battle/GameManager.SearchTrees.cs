namespace Dunmarch.Battle;

// The battle loop's search trees, reached through the session.
public partial class GameManager
{
    /// <summary>
    /// The search trees of the running battle loop. The loop hands its own trees over when it is made;
    /// until then the session keeps an empty pair, so the battlefield can always ask.
    /// </summary>
    public SearchTrees SearchTrees { get; set; } = new();

    public void ForceRebuildSearchTree(Unit newUnit) => SearchTrees.RebuildTree(newUnit);

    public Unit? FindNearest(Unit thisUnit, BattleSide side) => SearchTrees.FindNearest(thisUnit, side);

    public void AddUnit(Unit newUnit) => SearchTrees.AddUnit(newUnit);

    public List<Unit> FindNearestSorted(Unit fromUnit, BattleSide side) => SearchTrees.FindNearestSorted(fromUnit, side);

    public bool RemoveUnit(Unit unit) => SearchTrees.RemoveUnit(unit);
}
