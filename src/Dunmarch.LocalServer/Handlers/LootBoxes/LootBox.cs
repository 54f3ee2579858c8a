namespace Dunmarch.LocalServer.Handlers.LootBoxes;

/// <summary>The weighted outcomes of one loot box; each opening draws one outcome.</summary>
public sealed class LootBox
{
    public LootBox(string key, IReadOnlyList<LootBoxEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        if (entries.Count == 0 || entries.Any(entry => entry.Weight <= 0))
            throw new InvalidDataException($"Loot box \"{key}\" needs at least one outcome, each with a positive \"weight\".");
        Key = key;
        Entries = entries;
        TotalWeight = entries.Sum(entry => (long)entry.Weight) is var total and <= int.MaxValue
            ? (int)total
            : throw new InvalidDataException($"The weights of loot box \"{key}\" add up beyond {int.MaxValue}.");
    }

    public string Key { get; }

    public IReadOnlyList<LootBoxEntry> Entries { get; }

    public int TotalWeight { get; }

    /// <summary>Draws one outcome; <paramref name="next"/> gives a uniform whole number from 0 up to (not including) its argument.</summary>
    public LootBoxEntry Draw(Func<int, int> next)
    {
        ArgumentNullException.ThrowIfNull(next);
        var roll = next(TotalWeight);
        foreach (var entry in Entries)
        {
            if (roll < entry.Weight)
                return entry;
            roll -= entry.Weight;
        }
        throw new InvalidOperationException($"A draw of {nameof(next)} fell outside 0 to {TotalWeight - 1}.");
    }
}
