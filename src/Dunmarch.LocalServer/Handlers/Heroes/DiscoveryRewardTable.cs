using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>
/// What discovering a hero type gives, by the type's rule ("Hero", "Special", "Unit"): currencies with amounts,
/// from content/server/DiscoveryRewards.json ("byRule": rule → [{ "currency", "amount" }]). A rule without an
/// entry gives nothing.
/// </summary>
public sealed class DiscoveryRewardTable
{
    public const string FileName = "DiscoveryRewards.json";

    private readonly Dictionary<string, IReadOnlyList<(string Currency, ulong Amount)>> _byRule;

    private DiscoveryRewardTable(Dictionary<string, IReadOnlyList<(string Currency, ulong Amount)>> byRule) => _byRule = byRule;

    public static DiscoveryRewardTable Empty { get; } = new([]);

    public IReadOnlyList<(string Currency, ulong Amount)> For(string rule) => _byRule.GetValueOrDefault(rule) ?? [];

    public IEnumerable<string> Rules => _byRule.Keys;

    public static DiscoveryRewardTable Parse(string json)
    {
        if (JSONNode.Parse(json)?["byRule"] is not JSONObject byRule)
            throw new InvalidDataException($"{FileName} must hold \"byRule\": an object from hero rule to its rewards.");
        var rules = new Dictionary<string, IReadOnlyList<(string, ulong)>>(StringComparer.Ordinal);
        foreach (var (rule, rewards) in byRule.Members)
            rules[rule] = rewards.Children.Select(reward => Reward(rule, reward)).ToList();
        return new DiscoveryRewardTable(rules);
    }

    private static (string, ulong) Reward(string rule, JSONNode reward) =>
        reward["currency"]?.Value is { Length: > 0 } currency
        && ulong.TryParse(reward["amount"]?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var amount) && amount > 0
            ? (currency, amount)
            : throw new InvalidDataException($"Each discovery reward of \"{rule}\" in {FileName} needs \"currency\" and a positive whole \"amount\".");
}
