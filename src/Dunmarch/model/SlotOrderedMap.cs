namespace Dunmarch.Model;

/// <summary>
/// A map from int keys that enumerates in slot order: entries fill slots in the order they were
/// added, and an addition after removals takes the slot freed most recently. Screens list heroes
/// in this order, so it is defined here rather than left to a hash map's internals.
/// </summary>
internal sealed class SlotOrderedMap<TValue>
    where TValue : class
{
    private readonly Dictionary<int, int> _slotOfKey = [];
    private readonly List<(int Key, TValue? Value)> _slots = [];
    private readonly Stack<int> _freeSlots = new();

    public int Count => _slotOfKey.Count;

    public bool ContainsKey(int key) => _slotOfKey.ContainsKey(key);

    public bool TryGetValue(int key, out TValue value)
    {
        if (_slotOfKey.TryGetValue(key, out var slot))
        {
            value = _slots[slot].Value!;
            return true;
        }
        value = null!;
        return false;
    }

    /// <summary>Adds a new key; an existing key is refused.</summary>
    public bool TryAdd(int key, TValue value)
    {
        if (_slotOfKey.ContainsKey(key))
            return false;
        if (_freeSlots.TryPop(out var slot))
            _slots[slot] = (key, value);
        else
        {
            slot = _slots.Count;
            _slots.Add((key, value));
        }
        _slotOfKey[key] = slot;
        return true;
    }

    public bool Remove(int key)
    {
        if (!_slotOfKey.Remove(key, out var slot))
            return false;
        _slots[slot] = (0, null);
        _freeSlots.Push(slot);
        return true;
    }

    public IEnumerable<KeyValuePair<int, TValue>> Entries()
    {
        foreach (var (key, value) in _slots)
        {
            if (value != null)
                yield return new KeyValuePair<int, TValue>(key, value);
        }
    }

    public IEnumerable<int> Keys => Entries().Select(entry => entry.Key);

    public IEnumerable<TValue> Values => Entries().Select(entry => entry.Value);
}
