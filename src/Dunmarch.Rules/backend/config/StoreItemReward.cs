namespace Dunmarch.Rules.Backend.Config;

/// <summary>What a store item gives: an item key, an optional reward modifier and a whole or fractional amount.</summary>
public sealed class StoreItemReward
{
    public StoreItemReward(string? itemKey, string? modifierKey, ulong value)
    {
        ItemKey = itemKey;
        ModifierKey = modifierKey;
        Amount = value;
        HasAmount = true;
    }

    public StoreItemReward(string? itemKey, string? modifierKey, double value)
    {
        ItemKey = itemKey;
        ModifierKey = modifierKey;
        DoubleAmount = value;
        HasDoubleAmount = true;
    }

    public string? ItemKey { get; }

    public string? ModifierKey { get; }

    public ulong Amount { get; }

    public bool HasAmount { get; }

    public double DoubleAmount { get; }

    public bool HasDoubleAmount { get; }
}
