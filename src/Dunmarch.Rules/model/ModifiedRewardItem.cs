using System.Globalization;

namespace Dunmarch.Rules.Model;

/// <summary>
/// A currency amount to be multiplied by a campaign-dependent factor; whoever shows or uses the
/// entry applies the modifier named by <see cref="ModifierKey"/> itself.
/// </summary>
public sealed class ModifiedRewardItem(string key, string modifierKey, double amount) : RewardItem
{
    public string Key { get; set; } = key;

    public string ModifierKey { get; set; } = modifierKey;

    public double Amount { get; set; } = amount;

    public override RewardItem Copy() => new ModifiedRewardItem(Key, ModifierKey, Amount);

    public override string Describe() => string.Format(CultureInfo.InvariantCulture, "Modified reward {0} : {1}", Key, Amount);
}
