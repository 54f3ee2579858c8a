/*
 * Feeds small hand-written JSON texts to the parsers of the merge table, the treasury and the
 * store items, and checks the typed tables that come back. The expected values pin down the
 * reordering, defaulting and picking that the parsers do on the way. A log capture is opened per
 * test, because xUnit builds a new instance of the class for each one, and it is closed by
 * Dispose. Broken texts share one theory, which chooses the parser by a table name and expects an
 * exception.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Backend.Config;

/// <summary>The merge table, the treasury and the store item tables.</summary>
public sealed class StoreTablesTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// The requirements text is pasted straight after the stats object, so it must bring its own
    /// leading comma; left empty, it gives a rarity without that member.
    /// </summary>
    private static string Rarity(string key, string requirements = "") =>
        "{\"key\": \"" + key + "\", \"stats\": {\"maxLevel\": 100, \"multiplier\": 1.5}" + requirements + "}";

    [Fact]
    public void The_last_merge_rarity_comes_first_and_requirements_use_client_rarities()
    {
        // A, B and C go in and C, A, B come out: the last entry moves to the front and the others
        // keep their order. B and C have no requirements member, which is accepted without a
        // logged error.
        var table = JsonParser.ParseMergeTableData(JSONNode.Parse("{\"rarities\": ["
            + Rarity("A", ", \"requirements\": [{\"rarity\": \"14\", \"type\": 0}, {\"rarity\": \"3\", \"type\": 2}]")
            + ", " + Rarity("B") + ", " + Rarity("C") + "]}"));

        Assert.Equal(["C", "A", "B"], table.rarities.Select(rarity => rarity.key));
        // Index 1 is A, pushed back one place by C. Its required rarity "14" is read as 0 while
        // "3" stays 3, so the numbers in the JSON are not simply copied.
        Assert.Equal([(0, MergeType.SameUnit), (3, MergeType.SameFaction)], table.rarities[1].requirements.Select(r => (r.rarity, r.type)));
        Assert.Equal((100, 1.5f), (table.rarities[0].stats.maxLevel, table.rarities[0].stats.multiplier));
        Assert.Empty(_log.Errors);
        // With no last entry to move, an empty list must still give an empty table.
        Assert.Empty(JsonParser.ParseMergeTableData(JSONNode.Parse("{\"rarities\": []}")).rarities);
    }

    [Fact]
    public void Treasury_keeps_intervals_of_plain_rewards_with_no_item_and_reads_the_fast_reward()
    {
        var treasury = JsonParser.ParseTreasuryRewardsData(JSONNode.Parse("{\"rewards\": ["
            + "{\"interval\": 60, \"reward\": {\"type\": \"currency\", \"name\": \"gold\", \"amount\": 5, \"applyRewardModifier\": \"tg\"}},"
            + " {\"interval\": 90, \"reward\": {\"type\": \"currency\", \"name\": \"gems\", \"amount\": 1}}], \"resetAfter\": 86400,"
            + " \"fastReward\": {\"elapsedTime\": 7200, \"maxCount\": 6, \"freeCount\": 1, \"cost\": [{\"amount\": 50}, {\"amount\": 99}]}}"),
            new ConfigData())!;

        Assert.Equal([60, 90], treasury.RewardsPerMinutes.Select(pair => pair.Interval));
        Assert.Equal(("gold", "tg", 5d), (treasury.RewardsPerMinutes[0].Reward!.Key, treasury.RewardsPerMinutes[0].Reward!.ModifierKey,
            treasury.RewardsPerMinutes[0].Reward!.Amount));
        // The second entry has no applyRewardModifier. Its interval of 90 stays in the list with a
        // null Reward, so a reader of the list has to check for null.
        Assert.Null(treasury.RewardsPerMinutes[1].Reward);
        // The cost is 50, the amount of the first entry in the cost list; the 99 behind it is not
        // used.
        Assert.Equal((86400, 7200, 6, 1, 50), (treasury.FastRewardsResetInterval, treasury.FastRewardsTime, treasury.FastRewardsMaxCount,
            treasury.FastRewardsFreeCount, treasury.FastRewardsCost));
        Assert.Empty(treasury.FastRewardsList);
    }

    [Fact]
    public void Store_items_keep_their_last_cost_and_last_reward_with_an_amount()
    {
        // Two entries compete in each list of item 12. The later cost, gold 500, replaces gems 10,
        // but the later reward has no amount and so leaves scroll in place.
        var items = JsonParser.ParseStoreItemsData("summon", JSONNode.Parse("{\"12\": {"
            + "\"cost\": [{\"name\": \"gems\", \"amount\": 10}, {\"name\": \"gold\", \"amount\": 500}],"
            + " \"rewards\": [{\"name\": \"scroll\", \"applyRewardModifier\": \"m\", \"amount\": 2}, {\"name\": \"ignored\"}]},"
            + " \"half\": {\"cost\": [{}], \"rewards\": [{\"name\": \"gold\", \"amount\": 1.5}]}}"))!;

        Assert.Equal(["12", "half"], items.Select(item => item.ItemId));
        Assert.All(items, item => Assert.Equal("summon", item.StoreId));
        Assert.Equal(("gold", 500UL), (items[0].Cost!.ItemKey, items[0].Cost!.Amount));
        Assert.Equal(("scroll", "m", 2UL), (items[0].Reward!.ItemKey, items[0].Reward!.ModifierKey, items[0].Reward!.Amount));
        // An empty cost object still gives a Cost, with a null key and an amount of 0, rather than
        // a null Cost.
        Assert.Equal((null, 0UL), (items[1].Cost!.ItemKey, items[1].Cost!.Amount));
        // An amount of 1.5 does not fit the whole-number Amount, so it is flagged and kept as a
        // double.
        Assert.Equal((true, 1.5), (items[1].Reward!.HasDoubleAmount, items[1].Reward!.DoubleAmount));
        Assert.Empty(_log.Errors);
        // An array has no member names, so the item ids are the positions, counted from 0.
        Assert.Equal(["0", "1"], JsonParser.ParseStoreItemsData("s", JSONNode.Parse(
            "[{\"cost\": [], \"rewards\": []}, {\"cost\": [], \"rewards\": []}]"))!.Select(item => item.ItemId));
    }

    /// <summary>
    /// A well-formed fast reward, so that the treasury rows using it fail for their other defect.
    /// </summary>
    private const string Fast = "\"fastReward\": {\"elapsedTime\": 1, \"maxCount\": 1, \"freeCount\": 1, \"cost\": [{\"amount\": 5}]}";

    /// <summary>
    /// Each row has one defect: no rarities, a requirement without a rarity, rewards that are an
    /// object, a reward without an interval, no resetAfter, an empty fast reward cost list, and
    /// store items lacking rewards or cost.
    /// </summary>
    public static TheoryData<string, string> MalformedTables => new()
    {
        { "merge", "{}" },
        { "merge", "{\"rarities\": [" + Rarity("A", ", \"requirements\": [{\"type\": 1}]") + "]}" },
        { "treasury", "{\"rewards\": {}, \"resetAfter\": 1, " + Fast + "}" },
        { "treasury", "{\"rewards\": [{\"reward\": {\"type\": \"currency\", \"name\": \"gems\", \"amount\": 1}}], \"resetAfter\": 1, " + Fast + "}" },
        { "treasury", "{\"rewards\": [], " + Fast + "}" },
        { "treasury", "{\"rewards\": [], \"resetAfter\": 1, \"fastReward\": {\"elapsedTime\": 1, \"maxCount\": 1, \"freeCount\": 1, \"cost\": []}}" },
        { "store", "{\"1\": {\"rewards\": []}}" },
        { "store", "{\"1\": {\"cost\": []}}" },
    };

    [Theory]
    [MemberData(nameof(MalformedTables))]
    public void A_table_of_the_wrong_form_ends_the_parse(string table, string json)
    {
        // Parsed outside the asserted lambda, so a syntax error in a row fails the test instead of
        // passing as the expected exception.
        var node = JSONNode.Parse(json);
        // ThrowsAny accepts derived exception types too, so the rows fix that the parse ends and
        // not with which exception.
        Assert.ThrowsAny<Exception>(() => table switch
        {
            "merge" => (object)JsonParser.ParseMergeTableData(node),
            "treasury" => JsonParser.ParseTreasuryRewardsData(node, new ConfigData())!,
            _ => JsonParser.ParseStoreItemsData("s", node)!,
        });
    }
}
