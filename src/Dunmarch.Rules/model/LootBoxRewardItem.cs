/*
 * Carries a box key and amount; ReceivedRewards.Combine appends a copy, so equal keys stay
 * separate entries.
 */
using System.Globalization;

namespace Dunmarch.Rules.Model;

/// <summary>A chest or box that is itself the reward.</summary>
public sealed class LootBoxRewardItem(string key, ulong amount) : RewardItem
{
    public string Key { get; set; } = key;

    public ulong Amount { get; set; } = amount;

    /// <summary>
    /// Needs a new object, since Key and Amount can change later.
    /// </summary>
    public override RewardItem Copy() => new LootBoxRewardItem(Key, Amount);

    public override string Describe() => string.Format(CultureInfo.InvariantCulture, "Loot box reward {0} : {1}", Key, Amount);
}
