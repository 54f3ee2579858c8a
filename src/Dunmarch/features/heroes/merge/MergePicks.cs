namespace Dunmarch.Features.Heroes.Merge;

/// <summary>
/// The merge screen's three slots (0 the hero to raise, 1 and 2 its fodder) and the pick rules: a hero that can
/// still merge becomes the main hero; then only compatible heroes fill the fodder slots its merge needs. A tap on a
/// picked hero takes it off; taking off the main hero clears all three.
/// </summary>
public sealed class MergePicks(Func<int, bool> isUpgradable, Func<int, int, bool> isCompatible, Func<int, int> requirementCount)
{
    public const int Empty = -1;

    private readonly int[] _slots = [Empty, Empty, Empty];

    public IReadOnlyList<int> SlotIds => _slots;

    public int MainId => _slots[0];

    public bool HasMain => _slots[0] != Empty;

    /// <summary>How many fodder heroes the main hero's merge needs (0 without a main hero).</summary>
    public int RequirementCount => HasMain ? requirementCount(MainId) : 0;

    /// <summary>The fodder heroes picked, in slot order.</summary>
    public IReadOnlyList<int> FodderIds => [.. _slots.Skip(1).Where(id => id != Empty)];

    public bool IsPicked(int id) => _slots.Contains(id);

    public bool CanPick(int id)
    {
        if (!HasMain)
            return isUpgradable(id);
        if (_slots.All(slot => slot != Empty) || IsPicked(id))
            return false;
        return isCompatible(MainId, id);
    }

    public bool IsUnavailable(int id) => !IsPicked(id) && !CanPick(id);

    public bool AllPicked()
    {
        if (!HasMain)
            return false;
        var count = Math.Min(RequirementCount, _slots.Length - 1);
        return count > 0 && Enumerable.Range(1, count).All(slot => _slots[slot] != Empty);
    }

    /// <summary>A list tap: picks the hero into the next slot it may fill, or takes a picked hero off. Returns the slot changed, or -1.</summary>
    public int Tap(int id)
    {
        if (!CanPick(id))
        {
            var slot = Array.IndexOf(_slots, id);
            if (slot >= 0)
                Clear(slot);
            return slot;
        }
        if (!HasMain)
        {
            _slots[0] = id;
            return 0;
        }
        for (var slot = 1; slot <= Math.Min(RequirementCount, _slots.Length - 1); slot++)
        {
            if (_slots[slot] != Empty)
                continue;
            _slots[slot] = id;
            return slot;
        }
        return -1;
    }

    /// <summary>Empties a slot; emptying the main slot empties all three.</summary>
    public void Clear(int slot)
    {
        if (slot == 0)
            Array.Fill(_slots, Empty);
        else if (slot > 0 && slot < _slots.Length)
            _slots[slot] = Empty;
    }

    public void ClearAll() => Array.Fill(_slots, Empty);

    /// <summary>A list portrait's marks by the picking state: greyed, notified, checked, unavailable.</summary>
    public (bool Grayed, bool Notified, bool Checked, bool Unavailable) Flags(int id)
    {
        if (!HasMain)
            return (!isUpgradable(id), isUpgradable(id), false, false);
        if (AllPicked())
            return (!IsPicked(id), false, IsPicked(id), false);
        var unavailable = IsUnavailable(id);
        return (unavailable, false, IsPicked(id), unavailable);
    }
}
