using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Handlers.LootBoxes;

/// <summary>
/// The loot boxes this server opens, by key ("SUMMON_RARE_LOOT_BOX" …), read from the server's own
/// content/server/LootBoxes.json. An outcome is a hero ("unitRule", "rarity"), a currency ("currency", "amount") or a
/// piece of gear of the configuration's gear table ("gearRarity"). The odds are never served: a client sees only what
/// a box gave. The member "excludedTypes" names hero types no box gives (the campaign's enemies share rules with the heroes).
/// </summary>
public sealed class LootBoxTable
{
    public const string FileName = "LootBoxes.json";
    public const string ExcludedTypesMember = "excludedTypes";

    private readonly Dictionary<string, LootBox> _boxes;

    private LootBoxTable(Dictionary<string, LootBox> boxes, IReadOnlySet<string> excludedTypes)
    {
        _boxes = boxes;
        ExcludedTypes = excludedTypes;
    }

    public static LootBoxTable Empty { get; } = new([], new HashSet<string>());

    /// <summary>The json names of hero types no box gives.</summary>
    public IReadOnlySet<string> ExcludedTypes { get; }

    public IEnumerable<LootBox> Boxes => _boxes.Values;

    public bool TryGet(string key, out LootBox box) => _boxes.TryGetValue(key, out box!);

    /// <summary>Reads the table: an object from box key to an array of outcomes.</summary>
    public static LootBoxTable Parse(string json)
    {
        if (JSONNode.Parse(json) is not JSONObject root)
            throw new InvalidDataException($"{FileName} must hold an object from loot box key to its outcomes.");
        var boxes = new Dictionary<string, LootBox>(StringComparer.Ordinal);
        var excluded = (root[ExcludedTypesMember]?.Children ?? []).Select(name => name.Value).ToHashSet(StringComparer.Ordinal);
        foreach (var (key, outcomes) in root.Members.Where(member => member.Key != ExcludedTypesMember))
        {
            if (outcomes is not JSONArray list)
                throw new InvalidDataException($"Loot box \"{key}\" in {FileName} must be an array of outcomes.");
            boxes[key] = new LootBox(key, list.Children.Select(outcome => Entry(key, outcome)).ToList());
        }
        return new LootBoxTable(boxes, excluded);
    }

    private static LootBoxEntry Entry(string key, JSONNode outcome)
    {
        var weight = Whole(key, outcome, "weight");
        var rule = outcome["unitRule"]?.Value;
        var currency = outcome["currency"]?.Value;
        var gear = !JSONNode.IsNullOrAbsent(outcome["gearRarity"]);
        if (new[] { !string.IsNullOrEmpty(rule), !string.IsNullOrEmpty(currency), gear }.Count(named => named) != 1)
            throw new InvalidDataException($"Each outcome of loot box \"{key}\" names one of \"unitRule\", \"currency\" and \"gearRarity\".");
        if (gear)
            return new LootBoxEntry(weight, null, 0, null, 0, Whole(key, outcome, "gearRarity"));
        return string.IsNullOrEmpty(rule)
            ? new LootBoxEntry(weight, null, 0, currency, (ulong)Whole(key, outcome, "amount"))
            : new LootBoxEntry(weight, rule, Whole(key, outcome, "rarity"), null, 0);
    }

    private static int Whole(string key, JSONNode outcome, string member) =>
        int.TryParse(outcome[member]?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new InvalidDataException($"An outcome of loot box \"{key}\" needs \"{member}\" as a whole number of 0 or more.");
}
