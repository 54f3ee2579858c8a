/*
 * Forwards merge questions to the merge cache; all but IsMergeUpgradable, which reads the hero
 * directly, first rebuild stale data.
 */
namespace Dunmarch.Model;

public sealed partial class InventoryUnits
{
    public bool CanMergeUpgrade(int id) => _mergeCache.CanMergeUpgrade(id);

    public bool IsMergeUpgradable(int id) => _mergeCache.IsMergeUpgradable(id);

    public bool IsMergeCompatible(int id1, int id2) => _mergeCache.IsCompatible(id1, id2);

    public bool HasMergableUnits() => _mergeCache.HasMergable();
}
