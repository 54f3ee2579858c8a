/*
 * Tests ConfigParser.Parse directly on entry arrays built from the shared fixtures, with no
 * loader, cache or server involved. Most tests change one thing, such as a missing entry, a bad
 * kingdom key or the headless flag, and then check the returned root, the ConfigParseException or
 * the recorded load parts. Hard failures arrive as exceptions, while tolerated faults in the data
 * only reach the error log, which _log captures for the length of each test.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Tests.Model;
using static Dunmarch.TestSupport.Backend.ConfigFixtures;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Backend.Config;

namespace Dunmarch.Tests.Backend.Config;

// Parsing the player configuration sets the model's statics.
[Collection(ModelStateCollection.Name)]
public sealed class ConfigParserTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Writes "+" for an opened part and "-" for a closed one, so that one list shows both order
    /// and nesting.
    /// </summary>
    private sealed class RecordingReporter : IConfigLoadReporter
    {
        public List<string> Lines { get; } = [];

        public void StartedLoading(string partName) => Lines.Add("+" + partName);

        public void Loaded(string partName) => Lines.Add("-" + partName);
    }

    /// <summary>
    /// Supplies fresh gate data and a reporter that ignores its calls; tests that need other gate
    /// data call ConfigParser.Parse themselves.
    /// </summary>
    private static ConfigData Parse(JSONArray entries, bool isHeadless = false, IConfigLoadReporter? reporter = null) =>
        ConfigParser.Parse(entries, GateConfig(), isHeadless, reporter ?? NullConfigLoadReporter.Instance);

    [Fact]
    public void The_required_entries_and_gate_data_fill_their_fields()
    {
        var root = Parse(RequiredArray());

        Assert.Equal(30f, root.SettingsData!.BattleSpeedUpAfter);
        Assert.Equal(3, root.PveRewardsDistribution!.distribution.Count);
        Assert.True(root.TutorialData!.StoryEnabled);
        Assert.Equal(new Dictionary<string, string> { ["gems_small"] = "Pouch" }, root.StoreProductBundleNamesPerId);
        Assert.Equal(new ServerConfigInfo(2, "Dusk", "S2"), root.ServersConfigInfo![2]);
        Assert.NotNull(root.RewardModifiersData);
        Assert.Empty(root.StoreItemsPriceData!);
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData("ConfigSettings")]
    [InlineData("ConfigPveRewards")]
    [InlineData("ConfigTutorial")]
    public void A_missing_required_entry_fails_the_whole_parse(string missing)
    {
        // Takes out just the named entry, so the failure can only come from its absence.
        var entries = ToArray(RequiredEntries().Where(entry => entry["Name"]!.Value != missing));

        var failure = Assert.Throws<ConfigParseException>(() => Parse(entries));
        // The message has to name the entry, or a broken configuration would be hard to trace.
        Assert.Contains(missing, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_kingdom_key_that_is_not_an_id_fails_the_parse()
    {
        // Kingdom keys are read as whole numbers: the fixture's kingdom is found under 2, whereas
        // "north" cannot be converted.
        var gate = GateConfig();
        gate["kingdoms"] = JSONNode.Parse("{\"north\": {\"name\": \"N\", \"displayedId\": \"N\"}}");

        Assert.Throws<ConfigParseException>(() => ConfigParser.Parse(RequiredArray(), gate, false, NullConfigLoadReporter.Instance));
    }

    [Fact]
    public void A_parse_without_gate_data_fails()
    {
        Assert.Throws<ConfigParseException>(() => ConfigParser.Parse(RequiredArray(), null, false, NullConfigLoadReporter.Instance));
    }

    [Fact]
    public void Without_a_capacity_entry_the_four_default_packs_are_sold()
    {
        var packs = Parse(RequiredArray()).UnitCapacityData!.Packs;

        // Compares ids, amounts and order, so a change to the built-in defaults must be repeated
        // here.
        Assert.Equal(
            [new("1", 100), new("2", 150), new("3", 200), new("4", 300)],
            packs);
    }

    [Fact]
    public void Load_parts_open_and_close_in_parse_order_with_the_nested_other_config_parts()
    {
        var reporter = new RecordingReporter();

        Parse(RequiredArray(), reporter: reporter);

        Assert.Equal(["+ConfigSettings", "-ConfigSettings", "+ConfigFactionTable"], reporter.Lines.Take(3));
        // Finds the block by its opening line, so parts added before it do not break the
        // comparison. If the line were missing, the index would be -1 and the comparison would
        // start at the wrong place and fail.
        var other = reporter.Lines.IndexOf("+Other config values");
        Assert.Equal(
            ["+Other config values", "+RetireUnits", "-RetireUnits", "+pvpData", "-pvpData", "+DefenseFormula", "-DefenseFormula", "-Other config values"],
            reporter.Lines.Skip(other).Take(8));
        // The spelling of this part name is the one the parser reports and LoadParts holds, so it
        // has to change in all places together.
        Assert.Equal("-ProgeressionQuestsConfig", reporter.Lines[^1]);
        // Cuts off the sign and looks the rest up: a part that the loading screen does not know
        // fails here, with its line as the message.
        Assert.All(reporter.Lines, line => Assert.True(Dunmarch.Core.LoadingScreenManager.LoadParts.ContainsKey(line[1..]), line));
    }

    [Fact]
    public void Headless_parses_skip_the_unlocks_exchanges_bounties_and_quests()
    {
        var reporter = new RecordingReporter();

        var root = Parse(RequiredArray(), isHeadless: true, reporter: reporter);

        Assert.DoesNotContain("+ConfigUnlocks", reporter.Lines);
        Assert.DoesNotContain("+ProgeressionQuestsConfig", reporter.Lines);
        // The last part differs from that of a full parse, whose final line closes the quests,
        // because the headless parse ends earlier.
        Assert.Equal("-ConfigEvents", reporter.Lines[^1]);
        Assert.Null(root.UnlocksData);
    }

    [Fact]
    public void Every_chapter_mission_multiplier_entry_adds_its_zone_tables_under_its_key()
    {
        var entries = RequiredEntries();
        // The names of the first two entries begin alike and both are read, each under its own
        // key. The third has another name and must be ignored, although it uses the key "chapter"
        // too.
        entries.Add(Entry("Chapter Mission Multiplier", "{\"GreekIntro\": [1, 1.25], \"GreekMain\": [2]}", key: "chapter"));
        entries.Add(Entry("Chapter Mission Multiplier Gems", "{\"GreekIntro\": [\"0.5\"], \"GreekMain\": 3}", key: "chapterGems"));
        entries.Add(Entry("Mission Multiplier", "{\"GreekIntro\": [9]}", key: "chapter"));

        var modifiers = Parse(ToArray(entries)).RewardModifiersData!;

        // The last argument is a zero-based index into the zone's array: index 1 of [1, 1.25]
        // gives 1.25. The 0.5 was written as a string and is still read as a number.
        Assert.Equal([1.25f, 2f, 0.5f], [
            modifiers.GetModifier("chapter", ZoneName.GreekIntro, 1),
            modifiers.GetModifier("chapter", ZoneName.GreekMain, 0),
            modifiers.GetModifier("chapterGems", ZoneName.GreekIntro, 0)]);
        // The single error comes from the bare 3 given for GreekMain under "chapterGems"; it is
        // logged, and the parse goes on.
        Assert.Equal(["JSON: given node is not an array."], _log.Errors);
    }

    [Fact]
    public void Anything_but_an_entry_array_is_refused()
    {
        Assert.Throws<ConfigParseException>(() => ConfigParser.Parse(new JSONObject(), GateConfig(), false, NullConfigLoadReporter.Instance));
    }

    [Fact]
    public void The_item_catalogue_gets_the_eighteen_built_in_rows_in_order_after_its_own_items()
    {
        var items = Parse(RequiredArray()).AllItemsData;

        // One item from the fixture plus the eighteen built-in rows.
        Assert.Equal(19, items.Count);
        // "gold" is the fixture's own item and "playerXp" the first built-in row, which shows
        // where the built-in rows begin.
        Assert.Equal(["gold", "playerXp"], items.Keys.Take(2));
        Assert.Equal("stamina1", items.Keys.Last());
        // The item key, the image name and the text key are three different strings here, so a
        // mix-up between the columns would show.
        Assert.Equal(("commonPlayTicket", "PVPPlayTicket", -1, ItemCategory.Ticket),
            (items["stamina"]._imageName, items["stamina"]._locKey, items["stamina"]._duration, items["stamina"]._itemCategory));
        Assert.Equal(ItemCategory.LootBox, items["SUMMON_MYTHIC_LOOT_BOX"]._itemCategory);
        Assert.DoesNotContain("pvpTokens", items.Keys);
    }
}
