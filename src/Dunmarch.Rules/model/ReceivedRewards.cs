namespace Dunmarch.Rules.Model;

/// <summary>The entries of one grant, in the order of the server's reward list.</summary>
public sealed class ReceivedRewards
{
    private readonly List<RewardItem> _allItems;

    public ReceivedRewards() => _allItems = [];

    /// <summary>Holds a copy of every given entry; the given list is not kept.</summary>
    public ReceivedRewards(IEnumerable<RewardItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        _allItems = items.Select(item => item.Copy()).ToList();
    }

    /// <summary>The live list itself; callers may read and change it.</summary>
    public List<RewardItem> GetAllItems() => _allItems;

    public void Clear() => _allItems.Clear();

    public ReceivedRewards Copy() => new(_allItems);

    public int GetCount() => _allItems.Count;

    public int GetUnitItemCount() => _allItems.Count(item => item is UnitRewardItem);

    public List<BasicRewardItem> GetBasicItems() => _allItems.OfType<BasicRewardItem>().ToList();

    public List<UnitRewardItem> GetUnitItems() => _allItems.OfType<UnitRewardItem>().ToList();

    public List<LootBoxRewardItem> GetLootBoxItems() => _allItems.OfType<LootBoxRewardItem>().ToList();

    public List<EquipmentRewardItem> GetEquipmentItems() => _allItems.OfType<EquipmentRewardItem>().ToList();

    /// <summary>
    /// Removes the "vipPoints" entries and gives the sum of their amounts (as 32-bit numbers); the
    /// other entries keep their order.
    /// </summary>
    public int RemoveVipPoints()
    {
        var vipEntries = _allItems.OfType<BasicRewardItem>().Where(IsVipPoints).ToList();
        if (vipEntries.Count == 0)
            return 0;
        var sum = 0;
        foreach (var entry in vipEntries)
            sum = unchecked(sum + (int)entry.Amount);
        _allItems.RemoveAll(item => item is BasicRewardItem basic && IsVipPoints(basic));
        return sum;
    }

    private static bool IsVipPoints(BasicRewardItem item) => string.Equals(item.Key, "vipPoints", StringComparison.Ordinal);

    /// <summary>
    /// Merges another grant into this one: a basic entry adds its amount to the first basic entry of
    /// the same key, every other entry is appended.
    /// </summary>
    public void Combine(ReceivedRewards other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var item in other._allItems)
        {
            if (item is BasicRewardItem basic && TryFindBasic(basic.Key, out var target))
            {
                target.Amount += basic.Amount;
                continue;
            }
            // A copy, so that later merges into this container never change the other one's entries.
            _allItems.Add(item.Copy());
        }
    }

    private bool TryFindBasic(string key, out BasicRewardItem found)
    {
        foreach (var item in _allItems)
        {
            if (item is BasicRewardItem basic && string.Equals(basic.Key, key, StringComparison.Ordinal))
            {
                found = basic;
                return true;
            }
        }
        found = null!;
        return false;
    }
}
