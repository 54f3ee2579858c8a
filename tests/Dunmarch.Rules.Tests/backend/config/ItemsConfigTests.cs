/*
 * Checks how ParseItemsConfig turns an array of item objects into a dictionary by "Key", choosing
 * each item's class from its category and other members. An unknown category or a missing icon or
 * text is logged and the item is kept, while a repeated key, a value of the wrong form or a root
 * that is no array ends the parse with an exception.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Backend.Config;

public sealed class ItemsConfigTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    private static Dictionary<string, ItemData> Parse(string json) => JsonParser.ParseItemsConfig(JSONNode.Parse(json));

    [Fact]
    public void Items_become_shards_expansions_or_plain_items_by_category()
    {
        // Category text is read without regard to case, and as a number too: "10" gives an
        // inventory expansion. Category alone does not settle the class, since a shard without
        // "UnitType" stays a plain ItemData.
        var items = Parse("[{\"Category\": \"shard\", \"Id\": 1, \"Key\": \"HopliteShard\", \"Icon\": \"S\", \"StringId\": \"S\", \"UnitType\": \"Hoplite\"},"
            + " {\"Category\": \"Shard\", \"Id\": 2, \"Key\": \"AnyShard\", \"Icon\": \"S\", \"StringId\": \"S\"},"
            + " {\"Category\": \"10\", \"Id\": 3, \"Key\": \"INVENTORY_SPACE_12\", \"Amount\": 5, \"Max\": 4},"
            + " {\"Category\": \"Currency\", \"Id\": 4, \"Key\": \"gold\", \"Initial\": \"G\", \"Icon\": \"Gold\", \"StringId\": \"Gold\", \"Duration\": 24}]");

        var shard = Assert.IsType<UnitShardItemData>(items["HopliteShard"]);
        Assert.Equal(("Hoplite", 1, ItemCategory.Shard), (shard._unitTypeKey, shard._unitRarity, shard._itemCategory));
        // A missing duration is stored as -1, which keeps it apart from a duration of 0.
        Assert.Equal((typeof(ItemData), ItemCategory.Shard, -1), (items["AnyShard"].GetType(), items["AnyShard"]._itemCategory, items["AnyShard"]._duration));
        var space = Assert.IsType<UnitsInventoryExpansionItemData>(items["INVENTORY_SPACE_12"]);
        // The expansion id is the tail of the key, "12" from INVENTORY_SPACE_12. Amount 5 is kept
        // although Max is 4, so the parser does not limit one by the other.
        Assert.Equal(("12", 5, 4), (space.ExpansionId, space.Amount, space.Max));
        Assert.Equal(("G", "Gold", "Gold", 24), (items["gold"]._initial, items["gold"]._imageName, items["gold"]._locKey, items["gold"]._duration));
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// An event token needs a text key but no icon, an inventory expansion needs neither, and an
    /// ordinary token needs both.
    /// </summary>
    [Theory]
    [InlineData("EventToken", new[] { "Parsing items config: item \"StringId\" node missing" })]
    [InlineData("UnitsInventoryExpansion", new string[0])]
    [InlineData("Token", new[] { "Parsing items config: item \"Icon\" node missing", "Parsing items config: item \"StringId\" node missing" })]
    public void Missing_icon_and_text_are_reported_only_where_the_category_needs_them(string category, string[] errors)
    {
        Parse("[{\"Category\": \"" + category + "\", \"Id\": 1, \"Key\": \"k\"}]");

        Assert.Equal(errors, _log.Errors);
    }

    [Fact]
    public void An_unknown_category_is_reported_with_its_json_text_quoted_and_gives_none()
    {
        var items = Parse("[{\"Category\": \"Gizmo\", \"Id\": 1, \"Key\": \"gold\", \"Icon\": \"A\", \"StringId\": \"A\"}]");

        Assert.Equal(ItemCategory.None, items["gold"]._itemCategory);
        // The message quotes the node's JSON text, which carries its own quotes, hence the doubled
        // marks. The offending value appears only in the info line; the error line is bare.
        Assert.Equal(["Parsing: can not find item category \"\"Gizmo\"\""], _log.Infos);
        Assert.Equal(["Parsing: can not find item category"], _log.Errors);
    }

    [Theory]
    [InlineData("[{\"Key\": \"gold\"}, {\"Key\": \"gold\"}]")]
    [InlineData("[{\"Key\": \"gold\", \"Duration\": \"long\"}]")]
    [InlineData("{\"Key\": \"gold\"}")]
    public void A_repeated_key_a_value_of_the_wrong_form_or_no_array_ends_the_parse(string json) =>
        Assert.ThrowsAny<Exception>(() => Parse(json));
}
