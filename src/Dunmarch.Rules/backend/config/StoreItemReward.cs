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

    /// <summary>
    /// What <paramref name="uses"/> uses of a modified reward give: the amount × the campaign modifier × the uses × the
    /// VIP factor, rounded down (client preview and server grant compute it alike).
    /// </summary>
    public ulong ModifiedAmount(ulong uses, float modifier, float vipFactor)
    {
        var amount = HasDoubleAmount ? DoubleAmount : Amount;
        var value = Math.Floor(amount * modifier * uses * vipFactor);
        return value <= 0d ? 0UL : value >= ulong.MaxValue ? ulong.MaxValue : (ulong)value;
    }

    /// <summary>
    /// The modifier of <paramref name="key"/> for a player whose furthest open mission is <paramref name="lastAvailable"/>:
    /// that of the mission before it, or the neutral 1 at the very first mission.
    /// </summary>
    public static float ModifierAfter(RewardModifiers modifiers, string key, Features.World.PVE.Mission? lastAvailable)
    {
        ArgumentNullException.ThrowIfNull(modifiers);
        var previous = lastAvailable?._previous;
        return previous is null ? 1f : modifiers.GetModifier(key, previous._zoneName, previous._id - 1);
    }
}
