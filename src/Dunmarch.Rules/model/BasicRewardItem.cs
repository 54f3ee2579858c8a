using System.Globalization;

namespace Dunmarch.Rules.Model;

/// <summary>A currency, an item or a counter ("gold", "playerXp", "vipPoints", an item key …).</summary>
public sealed class BasicRewardItem(string key, ulong amount) : RewardItem
{
    public string Key { get; set; } = key;

    public ulong Amount { get; set; } = amount;

    public override RewardItem Copy() => new BasicRewardItem(Key, Amount);

    public override string Describe() => string.Format(CultureInfo.InvariantCulture, "Basic reward {0} : {1}", Key, Amount);
}
