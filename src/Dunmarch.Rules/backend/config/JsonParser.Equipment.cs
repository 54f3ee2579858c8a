/*
 * Reads gear definitions and gear rarity rules into typed tables keyed by integers parsed from the
 * JSON member names. ParseUnitEquipmentConfig hands each member to ParseGear, which reads text,
 * choices, power and stats through the small Gear helpers. Two levels of failure run through the
 * code: a missing gear member is logged and replaced by a default, while a non-numeric id, a
 * non-array where an array is needed or a malformed stat throws and stops the whole parse. The
 * rarity rules have no such defaults. The lookup dictionaries are shared and only read.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using static Dunmarch.Rules.Backend.Config.EquipmentItemData;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>
    /// Keys match by exact case: "head" is found, while "Head" is logged by GearChoice as unknown
    /// and gets the fallback slot. Note that "body" maps to Chest.
    /// </summary>
    private static readonly Dictionary<string, SlotType> GearSlots = new(StringComparer.Ordinal)
    {
        ["head"] = SlotType.Head, ["body"] = SlotType.Chest, ["boots"] = SlotType.Boots, ["weapon"] = SlotType.Weapon,
    };

    private static readonly Dictionary<string, ItemStatType> GearClasses = new(StringComparer.Ordinal)
    {
        ["strength"] = ItemStatType.Strength, ["agility"] = ItemStatType.Agility, ["intelligence"] = ItemStatType.Intelligence,
    };

    /// <summary>
    /// "skill" is absent because AddGearStat handles it before looking here.
    /// </summary>
    private static readonly Dictionary<string, EquipmentItemStat.StatType> BasicStatTypes = new(StringComparer.Ordinal)
    {
        ["health"] = EquipmentItemStat.StatType.Health, ["damage"] = EquipmentItemStat.StatType.Damage,
        ["defense"] = EquipmentItemStat.StatType.Defense, ["attackSpeed"] = EquipmentItemStat.StatType.AttackSpeed,
    };

    /// <summary>"ConfigGear": config id → gear. A gear of the wrong form, or an id given twice, ends the configuration parse.</summary>
    public static Dictionary<int, EquipmentItemData> ParseUnitEquipmentConfig(JSONNode json)
    {
        var items = new Dictionary<int, EquipmentItemData>(json.Count);
        foreach (var (_, value, name) in json.GetNodes())
        {
            var gear = ParseGear(name, value);
            // Ids are compared as numbers, so members named "7" and "07" collide here although
            // their names differ.
            if (!items.TryAdd(gear.Id, gear.Data))
                throw new ConfigParseException($"Gear \"{name}\" repeats config id {gear.Id} in \"ConfigGear\"; give every gear its own id.");
        }
        return items;
    }

    /// <summary>
    /// Carries the id beside the data, because the id serves as the dictionary key and is not set
    /// on EquipmentItemData here.
    /// </summary>
    private sealed record ParsedGear(int Id, EquipmentItemData Data);

    private static ParsedGear ParseGear(string id, JSONNode node)
    {
        // The id is parsed before any member is read, so a name that is not an integer throws
        // before anything is logged for that gear.
        var configId = int.Parse(id, NumberStyles.Integer, CultureInfo.InvariantCulture);
        var stringId = GearText(node, "stringId", $"Parsing: can not find item localization key node in item \"{id}\"");
        var icon = GearText(node, "icon", $"Parsing: can not find item icon image key node in item \"{id}\"");
        // The order of the two image replacements matters: "Helmet++" becomes "Helmet+" and then
        // "Helmet_plus", the same result as for "Helmet+"; swapped, it would give
        // "Helmet_plus_plus". Rarity calls GearText only to log a missing node, then converts the
        // node itself to an integer, with 0 as the default.
        var data = new EquipmentItemData
        {
            // The text table writes a gear key as the catalogue does ("GearLegendaryHelmet++_GearTitle"), so the
            // text key keeps every "+"; only the image key folds them into its sprite name.
            LocalizationKey = stringId ?? "",
            ImageKey = icon?.Replace("++", "+", StringComparison.Ordinal).Replace("+", "_plus", StringComparison.Ordinal) ?? "",
            Slot = GearChoice(node, "slot", GearSlots, SlotType.Head, id, "Parsing: can not find item slot node", "Parsing: can not slot type"),
            ItemStat = GearChoice(node, "class", GearClasses, ItemStatType.Strength, id,
                "Parsing: can not find item class node", "Parsing: can not item class type"),
            Rarity = GearText(node, "rarity", $"Parsing: can not find item rarity node in item \"{id}\"") is null ? 0 : ConvertJson.ToInt32(node["rarity"]),
            Power = GearPower(node, "power", id),
            FactionPower = GearPower(node, "factionPower", id),
            Stats = GearStats(node, id),
        };
        return new ParsedGear(configId, data);
    }

    /// <summary>
    /// Null means the member is missing and has already been logged, so callers pick a default
    /// without logging again.
    /// </summary>
    private static string? GearText(JSONNode node, string name, string error)
    {
        if (Exists(node, name))
            return ConvertJson.ToString(node[name]);
        ConfigLog.Error(error);
        return null;
    }

    /// <summary>
    /// Missing and unknown values both yield the fallback but log different messages, so a gear
    /// with a misspelt slot still loads, as a Head item.
    /// </summary>
    private static T GearChoice<T>(JSONNode node, string name, Dictionary<string, T> choices, T fallback, string id,
        string missingError, string unknownError)
    {
        var text = GearText(node, name, $"{missingError} in item \"{id}\"");
        if (text is null)
            return fallback;
        if (choices.TryGetValue(text, out var choice))
            return choice;
        ConfigLog.Error($"{unknownError} \"{text}\" in item \"{id}\"");
        return fallback;
    }

    // Each value rounds to the nearest integer, halves to even; a negative value keeps its bits.
    private static ulong[] GearPower(JSONNode node, string name, string id)
    {
        // A missing power list is logged and becomes an empty array, whereas a present node that
        // is not an array throws in RequiredArray.
        if (!Exists(node, name))
        {
            ConfigLog.Error($"Parsing: can not find item {name} node in item \"{id}\"");
            return [];
        }
        // For example, 2.5 gives 2, 3.5 gives 4, and -1 gives 18446744073709551615. The cast goes
        // through long so that the negative value's bits carry over to ulong.
        return [.. RequiredArray(node[name]!, name).Select(value =>
            unchecked((ulong)(long)Math.Round(ConvertJson.ToFloat(value), MidpointRounding.ToEven)))];
    }

    private static List<EquipmentItemStat> GearStats(JSONNode node, string id)
    {
        if (!Exists(node, "stats"))
        {
            ConfigLog.Error($"Parsing: can not find item stats node in item \"{id}\"");
            return [];
        }
        var stats = new List<EquipmentItemStat>();
        // Stats keep their JSON order, and one element may add several entries, since a skill stat
        // adds one per skill it names.
        foreach (var stat in RequiredArray(node["stats"]!, "stats"))
            AddGearStat(stats, stat, id);
        return stats;
    }

    // A stat of a missing or unknown type is a health stat.
    private static void AddGearStat(List<EquipmentItemStat> stats, JSONNode stat, string id)
    {
        var type = Exists(stat, "type") ? ConvertJson.ToString(stat["type"]) : "";
        if (type == "skill")
        {
            // Unlike an unknown type, which falls back to health, a skill stat without its object
            // throws.
            var skills = stat["skill"] is { IsObject: true } skill
                ? skill
                : throw new FormatException($"A \"skill\" stat of gear \"{id}\" needs a \"skill\" object.");
            // Each member is one skill, and each member inside it a parameter with an array of
            // values. {"burn": {"dmg": [1, 2]}} adds one stat "burn" whose parameter "dmg" holds 1
            // and 2.
            foreach (var (_, parameters, skillName) in skills.GetNodes())
                stats.Add(new EquipmentItemSkillStat(skillName, [.. parameters.GetNodes().Select(parameter =>
                    new EquipmentItemSkillStat.Parameter(parameter.Key, FloatArray(parameter.Value, parameter.Key),
                        EquipmentItemSkillStat.ParameterFormatType.Number))]));
            return;
        }
        // The fallback is not logged, and the stat must still carry an "amount" array or the parse
        // stops.
        var basic = BasicStatTypes.GetValueOrDefault(type, EquipmentItemStat.StatType.Health);
        if (!Exists(stat, "amount"))
            throw new FormatException($"The {type} stat of gear \"{id}\" has no \"amount\".");
        stats.Add(new EquipmentItemBasicStat(basic, FloatArray(stat["amount"]!, "amount")));
    }

    private static float[] FloatArray(JSONNode node, string name) => [.. RequiredArray(node, name).Select(ConvertJson.ToFloat)];

    /// <summary>
    /// The check runs when the method is called, not when the result is enumerated, because this is
    /// a plain conditional and not an iterator.
    /// </summary>
    private static IEnumerable<JSONNode> RequiredArray(JSONNode node, string name) =>
        node.IsArray ? node.Children : throw new FormatException($"\"{name}\" must be an array, got {node.Kind}.");

    /// <summary>"ConfigGearRarityRules": only the first element counts; a rarity of the wrong form ends the configuration parse.</summary>
    public static EquipmentTable ParseEquipmentRarityData(JSONNode equipmentRarityNode)
    {
        // The emptiness check also protects the read of element 0 below.
        if (!equipmentRarityNode.IsArray || equipmentRarityNode.Count == 0)
            throw new FormatException("The gear rarity rules must be a non-empty array; check \"ConfigGearRarityRules\".");
        var rarities = new Dictionary<int, EquipmentTable.Rarity>(16);
        // Member names are rarity numbers. Add throws on a repeated number, so "1" and "01"
        // together stop the parse.
        foreach (var (_, value, name) in equipmentRarityNode[0]!.GetNodes())
            rarities.Add(int.Parse(name, NumberStyles.Integer, CultureInfo.InvariantCulture), ParseGearRarity(value));
        return new EquipmentTable(rarities);
    }

    private static EquipmentTable.Rarity ParseGearRarity(JSONNode node)
    {
        if (!Exists(node, "value") || !Exists(node, "levels"))
            throw new FormatException("a gear rarity needs \"value\" and \"levels\".");
        var rarity = new EquipmentTable.Rarity(ConvertJson.ToInt32(node["value"]));
        // Maps each star number to its points: {"1": 0, "2": 50} stores 0 under 1 and 50 under 2.
        // A repeated star number throws.
        foreach (var (_, points, star) in node["levels"]!.GetNodes())
            rarity.Grades.Add(int.Parse(star, NumberStyles.Integer, CultureInfo.InvariantCulture), ConvertJson.ToInt32(points));
        return rarity;
    }
}
