/*
 * Checks the parsers for equipment items and for the equipment rarity table. Item tests pass a
 * JSON object keyed by item id through Parse and look at the resulting EquipmentItemData, while
 * the log capture collects the messages written on the way. Two kinds of bad input are kept apart:
 * missing members and unknown names fall back to defaults, but values of the wrong form and
 * repeated ids throw and end the parse.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Backend.Config;

public sealed class EquipmentConfigTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    private static Dictionary<int, EquipmentItemData> Parse(string json) => JsonParser.ParseUnitEquipmentConfig(JSONNode.Parse(json));

    /// <summary>
    /// An object body without its braces and without "stats", so each test can append its own stats
    /// or further members.
    /// </summary>
    private const string Gear = "\"stringId\": \"Helm++\", \"icon\": \"Helm++\", \"slot\": \"body\", \"class\": \"agility\", \"rarity\": 3,"
        + " \"power\": [100, 150.5, 201.5], \"factionPower\": [-1, 2.5]";

    [Fact]
    public void Gear_reads_its_keys_slot_class_rounded_power_and_stats_in_order()
    {
        var gear = Parse("{\"12\": {" + Gear + ", \"stats\": [{\"type\": \"damage\", \"amount\": [1, 2]},"
            + " {\"type\": \"skill\", \"skill\": {\"Burn\": {\"dps\": [1]}, \"Freeze\": {\"time\": [1, 2], \"slow\": [0.5]}}}]}}")[12];

        Assert.Equal(("Helm++", "Helm_plus"), (gear.LocalizationKey, gear.ImageKey));
        Assert.Equal((EquipmentItemData.SlotType.Chest, EquipmentItemData.ItemStatType.Agility, 3), (gear.Slot, gear.ItemStat, gear.Rarity));
        // Halves round to the even neighbour: 150.5 becomes 150, while 201.5 becomes 202.
        Assert.Equal([100UL, 150UL, 202UL], gear.Power);
        // A negative amount wraps around in the unsigned type instead of stopping at zero, so -1
        // reads as ulong.MaxValue. 2.5 again rounds to the even 2.
        Assert.Equal([ulong.MaxValue, 2UL], gear.FactionPower);
        // A single "skill" entry expands into one stat per named skill. Burn and Freeze share an
        // entry but take places 1 and 2 after the damage stat.
        Assert.Equal([EquipmentItemStat.StatType.Damage, EquipmentItemStat.StatType.Skill, EquipmentItemStat.StatType.Skill],
            gear.Stats.Select(stat => stat.Type));
        var freeze = Assert.IsType<EquipmentItemSkillStat>(gear.Stats[2]);
        Assert.Equal("Freeze", freeze.JsonName);
        Assert.Equal(["time", "slow"], freeze.Parameters.Select(parameter => parameter.Name));
        Assert.All(freeze.Parameters, parameter => Assert.Equal(EquipmentItemSkillStat.ParameterFormatType.Number, parameter.Format));
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData("Helm++", "Helm++", "Helm_plus")]
    [InlineData("Helm+", "Helm+", "Helm_plus")]
    [InlineData("Helm", "Helm", "Helm")]
    public void Text_keys_keep_their_plus_signs_and_image_keys_spell_them_out(string written, string locKey, string imageKey)
    {
        // "Helm+" and "Helm++" end up with the same image key, Helm_plus, so both share one
        // picture while their text keys stay distinct.
        var gear = Parse("{\"1\": {\"stringId\": \"" + written + "\", \"icon\": \"" + written + "\"}}")[1];

        Assert.Equal((locKey, imageKey), (gear.LocalizationKey, gear.ImageKey));
    }

    [Fact]
    public void Missing_and_unknown_members_are_reported_with_defaults()
    {
        // Slot names are matched with their case: "Body" is unknown although "body" is a valid
        // slot, so the item falls back to Head.
        var gear = Parse("{\"5\": {\"slot\": \"Body\", \"class\": \"wisdom\"}}")[5];

        Assert.Equal((EquipmentItemData.SlotType.Head, EquipmentItemData.ItemStatType.Strength), (gear.Slot, gear.ItemStat));
        Assert.Equal((0, 0, 0), (gear.Power.Length, gear.FactionPower.Length, gear.Stats.Count));
        // The comparison covers order as well as content, so reordering the member reads in the
        // parser changes this result.
        Assert.Equal(
        [
            "Parsing: can not find item localization key node in item \"5\"",
            "Parsing: can not find item icon image key node in item \"5\"",
            "Parsing: can not slot type \"Body\" in item \"5\"",
            "Parsing: can not item class type \"wisdom\" in item \"5\"",
            "Parsing: can not find item rarity node in item \"5\"",
            "Parsing: can not find item power node in item \"5\"",
            "Parsing: can not find item factionPower node in item \"5\"",
            "Parsing: can not find item stats node in item \"5\"",
        ], _log.Errors);
    }

    [Theory]
    [InlineData("{\"amount\": [5]}")]
    [InlineData("{\"type\": \"helth\", \"amount\": [5]}")]
    public void A_stat_of_a_missing_or_unknown_type_is_a_health_stat_with_its_amounts(string stat)
    {
        // The fallback to Health is silent, as the empty error log shows, unlike an unknown slot
        // or class. The defense stat after it shows that the rest of the list is still read.
        var gear = Parse("{\"1\": {" + Gear + ", \"stats\": [" + stat + ", {\"type\": \"defense\", \"amount\": [3]}]}}")[1];

        Assert.Equal([EquipmentItemStat.StatType.Health, EquipmentItemStat.StatType.Defense], gear.Stats.Select(s => s.Type));
        Assert.Equal([5f], ((EquipmentItemBasicStat)gear.Stats[0]).Amount);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Ids are compared as numbers, so "3" and "03" collide. The valid item "4" follows each bad
    /// one, which shows that the parse throws instead of skipping ahead to it.
    /// </summary>
    [Theory]
    [InlineData("\"x\": {" + Gear + "}")]
    [InlineData("\"2\": {" + Gear + ", \"stats\": [{\"type\": \"health\"}]}")]
    [InlineData("\"2\": {" + Gear + ", \"stats\": [{\"type\": \"skill\"}]}")]
    [InlineData("\"2\": {" + Gear + ", \"power\": 5}")]
    [InlineData("\"3\": {" + Gear + "}, \"03\": {" + Gear + "}")]
    public void A_gear_of_the_wrong_form_or_a_repeated_id_ends_the_parse(string bad) =>
        Assert.ThrowsAny<Exception>(() => Parse("{" + bad + ", \"4\": {" + Gear + ", \"stats\": []}}"));

    [Fact]
    public void The_rarity_table_reads_only_its_first_element()
    {
        var table = JsonParser.ParseEquipmentRarityData(JSONNode.Parse(
            "[{\"0\": {\"value\": 10, \"levels\": {\"1\": 20, \"2\": 40}}}, {\"5\": {\"value\": 1, \"levels\": {}}}]"));

        Assert.Equal([0], table.Rarities.Keys);
        // The requirement for argument 1 is 40, the amount under level key "2", not the 20 under
        // key "1". The two level entries give a maximum of two stars.
        Assert.Equal((10, 40, 2), (table.GetPoints(0), table.GetPointsRequirement(0, 1), table.GetMaxStars(0)));
    }

    /// <summary>
    /// Unlike an incomplete item, an incomplete rarity is not given defaults. "1" and "01" are the
    /// same key once read as numbers.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("[{\"1\": {\"value\": 30}}]")]
    [InlineData("[{\"two\": {\"value\": 1, \"levels\": {}}}]")]
    [InlineData("[{\"1\": {\"value\": 1, \"levels\": {}}, \"01\": {\"value\": 2, \"levels\": {}}}]")]
    public void An_empty_rarity_array_a_rarity_without_value_or_levels_or_a_bad_or_repeated_key_ends_the_parse(string json) =>
        Assert.ThrowsAny<Exception>(() => JsonParser.ParseEquipmentRarityData(JSONNode.Parse(json)));
}
