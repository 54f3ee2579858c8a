using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>
/// What discovering a hero type gives, by the type's rule ("Hero", "Special", "Unit"): currencies with amounts,
/// from content/server/DiscoveryRewards.json ("byRule": rule → [{ "currency", "amount" }]). A rule without an
/// entry gives nothing. "civilization" (optional, the same reward form) is what the compendium pays once every
/// hero type of a civilization is discovered.
/// </summary>
public sealed class DiscoveryRewardTable
{
    public const string FileName = "DiscoveryRewards.json";

    private readonly Dictionary<string, IReadOnlyList<(string Currency, ulong Amount)>> _byRule;

    private DiscoveryRewardTable(Dictionary<string, IReadOnlyList<(string Currency, ulong Amount)>> byRule, IReadOnlyList<(string Currency, ulong Amount)> civilization)
    {
        _byRule = byRule;
        Civilization = civilization;
    }

    public static DiscoveryRewardTable Empty { get; } = new([], []);

    /// <summary>The reward of a civilization whose every hero type is discovered.</summary>
    public IReadOnlyList<(string Currency, ulong Amount)> Civilization { get; }

    public IReadOnlyList<(string Currency, ulong Amount)> For(string rule) => _byRule.GetValueOrDefault(rule) ?? [];

    public IEnumerable<string> Rules => _byRule.Keys;

    public static DiscoveryRewardTable Parse(string json)
    {
        var root = JSONNode.Parse(json);
        if (root?["byRule"] is not JSONObject byRule)
            throw new InvalidDataException($"{FileName} must hold \"byRule\": an object from hero rule to its rewards.");
        var rules = new Dictionary<string, IReadOnlyList<(string, ulong)>>(StringComparer.Ordinal);
        foreach (var (rule, rewards) in byRule.Members)
            rules[rule] = rewards.Children.Select(reward => Reward(rule, reward)).ToList();
        var civilization = root["civilization"] is { IsArray: true } civilizationRewards
            ? civilizationRewards.Children.Select(reward => Reward("civilization", reward)).ToList()
            : [];
        return new DiscoveryRewardTable(rules, civilization);
    }

    private static (string, ulong) Reward(string rule, JSONNode reward) =>
        reward["currency"]?.Value is { Length: > 0 } currency
        && ulong.TryParse(reward["amount"]?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var amount) && amount > 0
            ? (currency, amount)
            : throw new InvalidDataException($"Each discovery reward of \"{rule}\" in {FileName} needs \"currency\" and a positive whole \"amount\".");
}
