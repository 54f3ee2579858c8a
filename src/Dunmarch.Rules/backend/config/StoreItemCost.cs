namespace Dunmarch.Rules.Backend.Config;

/// <summary>The price of a store item: an item key (none when not given) and its amount.</summary>
public sealed class StoreItemCost(string? itemKey, ulong amount)
{
    public string? ItemKey { get; } = itemKey;

    public ulong Amount { get; } = amount;
}
