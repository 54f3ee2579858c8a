/*
 * Checks how reward, currency and unit nodes in JSON replies become reward items, balances and
 * inventory changes. RewardNodeParser turns reward nodes into RewardItem objects and can report
 * the earned amounts to analytics. ReplyNodeParsers handles balances and units in two steps: a
 * parse method first builds a result, then a handle method applies it to the player. For units,
 * the parse step compares the snapshot with the inventory, so the inventory must be filled before
 * parsing and the result handed on to HandleUnitsNode. Unit names resolve through the types
 * registered in the constructor, and _log captures the messages that tests look for.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Model;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Quests;
using Dunmarch.Model;

namespace Dunmarch.Tests.Backend.Config;

[Collection(ModelStateCollection.Name)]
public sealed class ReplyNodeParsersTests : IDisposable
{
    private readonly ModelTestState _state = new();
    private readonly ConfigLogCapture _log = new();

    /// <summary>
    /// The numbers given here are the type values expected later: hoplite is 0 and archer is 1. Any
    /// other name, such as "dragon", counts as unknown.
    /// </summary>
    public ReplyNodeParsersTests()
    {
        _state.AddUnitType(0, "hoplite");
        _state.AddUnitType(1, "archer");
    }

    public void Dispose()
    {
        _log.Dispose();
        _state.Dispose();
    }

    /// <summary>
    /// Runs the whole list parser, with summing, VIP points and analytics off unless a test asks
    /// for them. The text "test" comes back as the "source" value of the analytics event.
    /// </summary>
    private List<RewardItem> Rewards(string json, bool sumItems = false, bool keepVipPoints = false, bool analytics = false) =>
        RewardNodeParser.ParseRewardsNode(JSONNode.Parse(json), _state.Config, analytics, "test", sumItems, keepVipPoints);

    /// <summary>
    /// Parses one reward object without the list handling, so a reward that cannot be built shows
    /// up as null instead of being skipped.
    /// </summary>
    private RewardItem? Item(string json) => RewardNodeParser.ParseItem(JSONNode.Parse(json), _state.Config);

    /// <summary>
    /// Stamina is divided by 7200 and rounded down, so 7199 gives 0, 7200 gives 1 and 14400 gives
    /// 2. Amounts may be numbers or numeric text. A currency with applyRewardModifier becomes a
    /// modified item, which can keep a fraction such as 2.5.
    /// </summary>
    [Theory]
    [InlineData("{\"type\": \"currency\", \"name\": \"gold\", \"amount\": 250}", "Basic reward gold : 250")]
    [InlineData("{\"type\": \"currency\", \"name\": \"gold\", \"amount\": 2.5, \"applyRewardModifier\": \"chapter\"}", "Modified reward gold : 2.5")]
    [InlineData("{\"type\": \"playerXp\", \"amount\": \"40\"}", "Basic reward playerXp : 40")]
    [InlineData("{\"type\": \"lootBox\", \"key\": \"GEAR_LOOT_BOX_RARE\", \"amount\": 1}", "Loot box reward GEAR_LOOT_BOX_RARE : 1")]
    [InlineData("{\"type\": \"vipPoints\", \"amount\": 30}", "Basic reward vipPoints : 30")]
    [InlineData("{\"type\": \"stamina\", \"amount\": 7200}", "Basic reward stamina : 1")]
    [InlineData("{\"type\": \"stamina\", \"amount\": 7199}", "Basic reward stamina : 0")]
    [InlineData("{\"type\": \"stamina\", \"amount\": 14400}", "Basic reward stamina : 2")]
    public void Reward_objects_become_items_by_their_type(string json, string expected)
    {
        Assert.Equal(expected, Item(json)!.Describe());
    }

    [Fact]
    public void A_modified_currency_keeps_its_modifier_key()
    {
        var item = Assert.IsType<ModifiedRewardItem>(Item("{\"type\": \"currency\", \"name\": \"gold\", \"amount\": 2.5, \"applyRewardModifier\": \"chapter\"}"));

        Assert.Equal(("chapter", 2.5), (item.ModifierKey, item.Amount));
    }

    [Fact]
    public void Unit_rewards_name_their_type_and_count_level_and_rarity_for_the_client()
    {
        var unit = Assert.IsType<UnitRewardItem>(Item("{\"type\": \"unit\", \"unit\": {\"type\": \"archer\", \"rarity\": \"14\", \"level\": 1}}"));

        // The reply's level counts from 1 and the item's from 0, so level 1 becomes 0. A rarity of
        // "14" also becomes 0, whereas a rarity such as 3 is kept as it is in the units tests
        // below.
        Assert.Equal((1, 0, 0), (unit.Type, unit.rarity, unit.Level));
    }

    [Fact]
    public void A_unit_reward_of_an_unknown_type_is_left_out_with_an_error()
    {
        Assert.Null(Item("{\"type\": \"unit\", \"unit\": {\"type\": \"dragon\", \"rarity\": \"3\", \"level\": 1}}"));
        // The error has a fixed text, and the unknown name is given in the info message only.
        Assert.Equal(["Rewards: unknown unit type"], _log.Errors);
        Assert.Contains("Rewards: unknown unit type dragon", _log.Infos);
    }

    /// <summary>
    /// A reward without a faction member gets -1.
    /// </summary>
    [Theory]
    [InlineData("{\"type\": \"gear\", \"amount\": 2, \"gear\": {\"baseGearId\": 17}}", 17, -1)]
    [InlineData("{\"type\": \"gear\", \"amount\": 2, \"gear\": {\"baseGearId\": 17, \"faction\": 3}}", 17, 3)]
    public void Gear_rewards_carry_their_faction_or_none(string json, int configId, int faction)
    {
        var gear = Assert.IsType<EquipmentRewardItem>(Item(json));

        Assert.Equal((configId, 2UL, faction), (gear.ConfigId, gear.Amount, gear.FactionNumber));
    }

    /// <summary>
    /// A missing type is treated like an unknown one: the result is null and no exception is
    /// thrown.
    /// </summary>
    [Theory]
    [InlineData("{\"type\": \"mystery\", \"amount\": 1}")]
    [InlineData("{\"amount\": 1}")]
    public void Unknown_reward_types_give_no_item(string json)
    {
        Assert.Null(Item(json));
    }

    [Fact]
    public void Summing_merges_basic_items_by_key_and_gear_by_config_id_but_never_heroes()
    {
        // Six rewards become four items. Gold from the top level and from the nested array adds up
        // to 200, and gear 4 adds up to 1 + 2 = 3. The two hoplites stay separate although their
        // data is identical, since each is a hero of its own.
        var items = Rewards(
            "[{\"type\": \"currency\", \"name\": \"gold\", \"amount\": 100},"
            + " [{\"type\": \"currency\", \"name\": \"gold\", \"amount\": 100}, {\"type\": \"gear\", \"amount\": 1, \"gear\": {\"baseGearId\": 4}}],"
            + " {\"type\": \"gear\", \"amount\": 2, \"gear\": {\"baseGearId\": 4}},"
            + " {\"type\": \"unit\", \"unit\": {\"type\": \"hoplite\", \"rarity\": \"1\", \"level\": 1}},"
            + " {\"type\": \"unit\", \"unit\": {\"type\": \"hoplite\", \"rarity\": \"1\", \"level\": 1}}]",
            sumItems: true);

        Assert.Equal(4, items.Count);
        Assert.Equal(200UL, Assert.IsType<BasicRewardItem>(items[0]).Amount);
        Assert.Equal(3UL, Assert.IsType<EquipmentRewardItem>(items[1]).Amount);
        Assert.IsType<UnitRewardItem>(items[2]);
        Assert.IsType<UnitRewardItem>(items[3]);
    }

    [Fact]
    public void Without_summing_every_item_is_kept_in_order()
    {
        // The nested array is flattened in place, and the null entry and the unknown type are
        // skipped without ending the parse.
        var items = Rewards("[{\"type\": \"currency\", \"name\": \"gold\", \"amount\": 1}, [{\"type\": \"currency\", \"name\": \"gold\", \"amount\": 2}], null, {\"type\": \"nothing\"}]");

        Assert.Equal(["Basic reward gold : 1", "Basic reward gold : 2"], items.Select(item => item.Describe()));
    }

    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "Basic reward vipPoints : 5" })]
    public void Top_level_vip_points_survive_only_when_kept_and_nested_ones_never(bool keep, string[] expected)
    {
        // The two amounts differ so that the result shows which entry survived: 5 is the top-level
        // one, 9 the nested one.
        var items = Rewards("[{\"type\": \"vipPoints\", \"amount\": 5}, [{\"type\": \"vipPoints\", \"amount\": 9}]]", keepVipPoints: keep);

        Assert.Equal(expected, items.Select(item => item.Describe()));
    }

    [Fact]
    public void The_analytics_event_sums_earned_amounts_per_key_with_its_source()
    {
        IReadOnlyDictionary<string, object>? sent = null;
        RewardNodeParser.RewardsAnalyticsEvent = parameters => sent = parameters;

        Rewards("[{\"type\": \"currency\", \"name\": \"gold\", \"amount\": 100}, {\"type\": \"currency\", \"name\": \"gold\", \"amount\": 50},"
            + " {\"type\": \"vipPoints\", \"amount\": 5}]", analytics: true);

        // VIP points are counted here even though keepVipPoints is off and the returned list
        // leaves them out. The sums are boxed as long, hence the L suffixes: a boxed int of 150
        // would not equal a boxed long of 150.
        Assert.Equal(new Dictionary<string, object> { ["source"] = "test", ["gold"] = 150L, ["vipPoints"] = 5L }, sent);
    }

    [Fact]
    public void Without_a_listener_the_earned_amounts_go_to_the_analytics_service()
    {
        var analytics = _state.Scene.Add<Dunmarch.Features.Store.AnalyticsManager>("Analytics");

        Rewards("[{\"type\": \"currency\", \"name\": \"gems\", \"amount\": 7}]", analytics: true);
        // The same rewards with analytics off must send nothing, which the single event expected
        // below confirms.
        Rewards("[{\"type\": \"currency\", \"name\": \"gems\", \"amount\": 7}]");

        var sent = Assert.Single(analytics.SentEvents);
        Assert.Equal((RewardNodeParser.EarnVirtualCurrencyEvent, false), (sent.Name, sent.OnlyFirebase));
        Assert.Equal(new Dictionary<string, object?> { ["source"] = "test", ["gems"] = 7L }, sent.Parameters);
    }

    /// <summary>
    /// An empty object is accepted as having no rewards, and so is an absent node, even with a null
    /// source. An object that has members is refused with a FormatException, as the next test
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("{}")]
    public void Empty_reward_nodes_give_no_items(string json)
    {
        Assert.Empty(Rewards(json));
        Assert.Empty(RewardNodeParser.ParseRewardsNode(JSONNode.Absent, _state.Config, false, null, false, false));
    }

    [Fact]
    public void A_reward_node_that_is_not_an_array_is_refused()
    {
        Assert.Throws<FormatException>(() => Rewards("{\"type\": \"currency\"}"));
    }

    [Fact]
    public void Currency_balances_are_absolute_and_tolerate_missing_members()
    {
        // The gems balance is the largest ulong, sent as text. It is far above 2^53, so reading it
        // through a double would lose digits. A missing Key becomes the empty string and a missing
        // Balance becomes 0.
        var balances = ReplyNodeParsers.ParseCurrenciesNode(JSONNode.Parse(
            "[{\"Key\": \"gold\", \"Balance\": 0}, {\"Key\": \"gems\", \"Balance\": \"18446744073709551615\"}, {\"Balance\": 5}, {\"Key\": \"heart\"}]"));

        Assert.Equal(new Dictionary<string, ulong> { ["gold"] = 0, ["gems"] = ulong.MaxValue, [""] = 5, ["heart"] = 0 }, balances);
    }

    [Fact]
    public void Balance_changes_set_the_players_balances()
    {
        _state.InstallPlayer();
        // Gold starts at 900 so that the incoming 0 proves two things: balances replace the old
        // value instead of being added to it, and zero is applied rather than skipped.
        Player.Inventory!.UpdateCurrency("gold", 900);

        ReplyNodeParsers.HandleBalanceChanges(new Dictionary<string, ulong> { ["gold"] = 0, ["gems"] = 12 });

        Assert.Equal((0UL, 12UL), (Player.Inventory.Gold, Player.Inventory.Gems));
    }

    /// <summary>
    /// Wraps the units in the Value member of a reply node. Without a write lock the WriteLock
    /// member is left out altogether rather than set to null.
    /// </summary>
    private static JSONNode UnitsNode(string values, string? writeLock = null) =>
        JSONNode.Parse("{\"Value\": " + values + (writeLock is null ? "" : ", \"WriteLock\": \"" + writeLock + "\"") + "}");

    [Fact]
    public void A_units_snapshot_is_compared_with_the_inventory_and_keeps_its_write_lock()
    {
        var units = _state.InstallPlayer();
        // The inventory holds heroes 3 and 1, while the snapshot lists 9, 1 and 7. So 9 and 7 are
        // added in the order of the snapshot, 3 is removed because the snapshot lacks it, and 1,
        // present in both, is updated.
        units.Add(3, 0, 1, 4, _state.Config, null, null, true);
        units.Add(1, 0, 1, 4, _state.Config, null, null, true);
        var locks = new Dictionary<string, string>();

        var parsed = ReplyNodeParsers.ParseUnitsNode(UnitsNode(
            "{\"9\": {\"type\": \"archer\", \"rarity\": \"14\", \"level\": 1}, \"1\": {\"type\": \"hoplite\", \"rarity\": \"2\", \"level\": 6},"
            + " \"7\": {\"type\": \"hoplite\", \"rarity\": 3, \"level\": \"2\"}}", "lock-2"), _state.Config, units, locks);

        Assert.Equal([9, 7], parsed.Difference.Added);
        Assert.Equal([3], parsed.Difference.Removed);
        Assert.Equal([1], parsed.Difference.Updated);
        // The values are id, type, rarity and level. Hero 9 is an archer (type 1) whose rarity
        // "14" and level 1 both become 0. Hero 7 keeps its rarity of 3, and its level "2" becomes
        // 1.
        Assert.Equal(new ParsedUnit(9, 1, 0, 0), parsed.Units[9]);
        Assert.Equal(new ParsedUnit(7, 0, 3, 1), parsed.Units[7]);
        // The lock is written into the dictionary passed by the caller, under the parser's own
        // key. Other tests here leave that argument out.
        Assert.Equal("lock-2", locks[ReplyNodeParsers.UnitsWriteLockKey]);
    }

    [Fact]
    public void Heroes_of_unknown_types_or_with_non_numeric_ids_are_left_out_with_errors()
    {
        var units = _state.InstallPlayer();

        var parsed = ReplyNodeParsers.ParseUnitsNode(UnitsNode(
            "{\"4\": {\"type\": \"dragon\", \"rarity\": \"1\", \"level\": 1}, \"x\": {\"type\": \"archer\", \"rarity\": \"1\", \"level\": 1},"
            + " \"5\": {\"type\": \"archer\", \"rarity\": \"1\", \"level\": 1}}"), _state.Config, units);

        // The two bad entries come first, so finding hero 5 shows that they do not stop the parse.
        // The errors follow the order of the entries.
        Assert.Equal([5], parsed.Difference.Added);
        Assert.Equal(["Units node: unknown unit type", "Units node: hero id is not a number"], _log.Errors);
    }

    [Fact]
    public void Applying_units_removes_then_adds_then_updates_with_rarity_before_level()
    {
        var units = _state.InstallPlayer();
        units.Add(1, 0, 1, 4, _state.Config, null, null, true);
        units.Add(2, 0, 1, 4, _state.Config, null, null, true);
        var events = new List<string>();
        // The handlers are kept in variables so that the same delegates can be unsubscribed later.
        // The events are static and would otherwise go on calling them after this test.
        InventoryUnits.UnitAction removed = id => events.Add("removed " + id);
        InventoryUnits.UnitAction added = id => events.Add("added " + id);
        InventoryUnits.UnitRarityAction rarity = (id, value) => events.Add($"rarity {id} {value}");
        InventoryUnits.UnitLevelAction level = (id, value) => events.Add($"level {id} {value}");
        InventoryUnits.OnUnitRemoved += removed;
        InventoryUnits.OnUnitAdded += added;
        InventoryUnits.OnUnitRarityIncreased += rarity;
        InventoryUnits.OnUnitLeveledUp += level;
        // Being a using declaration, this runs its clean-up at the end of the method even when an
        // assertion fails.
        using var _ = new Subscription(() =>
        {
            InventoryUnits.OnUnitRemoved -= removed;
            InventoryUnits.OnUnitAdded -= added;
            InventoryUnits.OnUnitRarityIncreased -= rarity;
            InventoryUnits.OnUnitLeveledUp -= level;
        });
        var parsed = ReplyNodeParsers.ParseUnitsNode(UnitsNode(
            "{\"1\": {\"type\": \"hoplite\", \"rarity\": \"2\", \"level\": 9}, \"8\": {\"type\": \"archer\", \"rarity\": \"1\", \"level\": 1}}"),
            _state.Config, units);

        ReplyNodeParsers.HandleUnitsNode(parsed, _state.Config, units, isInitialHandle: true);

        // Hero 2 is missing from the snapshot and goes first, then 8 is added. Hero 1 gets rarity
        // 2 and then level 8, from the reply's 9 counted from 0. The new hero raises no rarity or
        // level event of its own.
        Assert.Equal(["removed 2", "added 8", "rarity 1 2", "level 1 8"], events);
        Assert.Equal([1, 8], units.GetAllUnits().Order());
    }

    [Theory]
    // Two added heroes (the one already owned is only updated) raise the server's total by two.
    [InlineData(5, 7)]
    // A kind the server sent no total for gets none.
    [InlineData(null, null)]
    public void Added_heroes_raise_the_owned_heroes_total_only_when_the_server_sent_one(int? before, int? after)
    {
        var units = _state.InstallPlayer();
        units.Add(1, 0, 1, 4, _state.Config, null, null, true);
        var quests = new ProgressionQuestsData();
        quests.Counters[QuestType.WinArenaMatch] = 3;
        // With null the counter is left out entirely, not set to 0, since the presence of the key
        // is what decides whether a total is raised.
        if (before is { } start)
            quests.Counters[QuestType.OwnedUnits] = start;
        Player.Profile!.ProgressionQuestsData = quests;
        var parsed = ReplyNodeParsers.ParseUnitsNode(UnitsNode(
            "{\"1\": {\"type\": \"hoplite\", \"rarity\": \"1\", \"level\": 5}, \"8\": {\"type\": \"archer\", \"rarity\": \"1\", \"level\": 1},"
            + " \"9\": {\"type\": \"archer\", \"rarity\": \"1\", \"level\": 1}}"), _state.Config, units);

        ReplyNodeParsers.HandleUnitsNode(parsed, _state.Config, units, isInitialHandle: true);

        // For the row without a total the key must still be absent afterwards; a total of 2 would
        // be wrong.
        Assert.Equal(after, quests.Counters.TryGetValue(QuestType.OwnedUnits, out var total) ? total : null);
        // A counter of another quest type must not move when heroes are added.
        Assert.Equal(3, quests.Counters[QuestType.WinArenaMatch]);
    }
}
