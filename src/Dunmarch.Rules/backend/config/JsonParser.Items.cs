/*
 * Builds the item catalogue from an array of nodes, keyed by each item's "Key" in exact case.
 * ParseItem reads the category first, because it decides which missing members are reported and
 * which ItemData type CreateItem makes; the common fields are then filled in on whatever object
 * came back. Missing members get defaults, while a duplicate key or a catalogue that is not an
 * array throws. Exists, which treats null and absent alike, is also used by the gear, league and
 * exchange parsing.
 */
using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>
    /// Stored as the duration of an item that has no "Duration" member.
    /// </summary>
    private const int UntimedDuration = -1;
    private const int DefaultShardRarity = 1;

    /// <summary>
    /// "Currencies": the item catalogue by key. A missing member is reported and read as its default;
    /// a value of the wrong form, or a key already in the catalogue, ends the configuration parse.
    /// </summary>
    public static Dictionary<string, ItemData> ParseItemsConfig(JSONNode json)
    {
        if (!json.IsArray)
            throw new FormatException($"The item catalogue must be an array, got {json.Kind}; check \"Currencies\".");
        var items = new Dictionary<string, ItemData>(json.Count, StringComparer.Ordinal);
        foreach (var node in json.Children)
        {
            var item = ParseItem(node);
            // Items without a "Key" all read as the empty key, so the first is accepted and a
            // second one stops the parse as a duplicate.
            if (!items.TryAdd(item._key, item))
                throw new ConfigParseException($"Item key \"{item._key}\" is in \"Currencies\" twice; give every item its own key.");
        }
        return items;
    }

    private static ItemData ParseItem(JSONNode node)
    {
        var category = ParseItemCategory(node["Category"]);
        // The id is only checked for presence; its value is not stored on the item.
        if (!Exists(node, "Id"))
            ConfigLog.Error("Parsing items config: item \"Id\" node missing");
        var key = ReportedText(node, "Key", "Parsing items config: item \"Key\" node missing");
        var initial = OptionalText(node, "Initial");
        // Inventory expansions and event tokens may lack an icon without a log entry; for the text
        // key below, only expansions may.
        var icon = category is ItemCategory.UnitsInventoryExpansion or ItemCategory.EventToken
            ? OptionalText(node, "Icon")
            : ReportedText(node, "Icon", "Parsing items config: item \"Icon\" node missing");
        var locKey = category == ItemCategory.UnitsInventoryExpansion
            ? OptionalText(node, "StringId")
            : ReportedText(node, "StringId", "Parsing items config: item \"StringId\" node missing");
        var duration = Exists(node, "Duration") ? ConvertJson.ToInt32(node["Duration"]) : UntimedDuration;
        var item = CreateItem(node, category, key);
        item._key = key;
        item._initial = initial;
        item._imageName = icon;
        item._locKey = locKey;
        item._duration = duration;
        item._itemCategory = category;
        return item;
    }

    /// <summary>
    /// A shard without "UnitType" fails the guard and becomes a plain ItemData, though ParseItem
    /// still marks it as Shard. ExpansionId joins all ASCII digits of the key: "slots_12" gives
    /// "12", and "pack2_10" gives "210".
    /// </summary>
    private static ItemData CreateItem(JSONNode node, ItemCategory category, string key) => category switch
    {
        ItemCategory.Shard when Exists(node, "UnitType") => new UnitShardItemData
        {
            _unitTypeKey = ConvertJson.ToString(node["UnitType"]),
            _unitRarity = Exists(node, "itemNode") ? ConvertJson.ToInt32(node["itemNode"]) : DefaultShardRarity,
        },
        ItemCategory.UnitsInventoryExpansion => new UnitsInventoryExpansionItemData
        {
            Amount = Exists(node, "Amount") ? ConvertJson.ToInt32(node["Amount"]) : 0,
            Max = Exists(node, "Max") ? ConvertJson.ToInt32(node["Max"]) : 0,
            ExpansionId = new string([.. key.Where(char.IsAsciiDigit)]),
        },
        _ => new ItemData(),
    };

    // A name in any case, or a decimal number taken as the value itself; anything else is reported and gives None.
    private static ItemCategory ParseItemCategory(JSONNode? node)
    {
        // A missing category gives None without a log entry, unlike an unknown name.
        if (JSONNode.IsNullOrAbsent(node))
            return ItemCategory.None;
        var text = ConvertJson.ToString(node);
        // Numbers are tried before names and are not checked against the defined members, so the
        // result may be a value without a name.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            return (ItemCategory)number;
        if (EnumNames.TryParseName<ItemCategory>(text, ignoreCase: true, out var category))
            return category;
        ConfigLog.UnknownName($"Parsing: can not find item category \"{node!.ToJson(JSONTextStyle.Compact)}\"", "Parsing: can not find item category");
        return ItemCategory.None;
    }

    private static bool Exists(JSONNode node, string name) => !JSONNode.IsNullOrAbsent(node[name]);

    private static string OptionalText(JSONNode node, string name) => Exists(node, name) ? ConvertJson.ToString(node[name]) : "";

    /// <summary>
    /// Same result as OptionalText, but a missing member is also logged.
    /// </summary>
    private static string ReportedText(JSONNode node, string name, string error)
    {
        if (Exists(node, name))
            return ConvertJson.ToString(node[name]);
        ConfigLog.Error(error);
        return "";
    }
}
