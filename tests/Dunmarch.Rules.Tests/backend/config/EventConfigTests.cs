/*
 * Feeds small JSON snippets to single JsonParser methods and checks the objects built, the
 * messages logged and the class-wide values set. One test runs the whole ConfigParser instead,
 * because VIP rewards are filled in only there. The bounty time test replaces the static server
 * clock in ModelServices and has to put it back, since the parser reads the current time from it.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Tests.Model;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Backend.Config;

/// <summary>VIP levels, arena chests, shop events, exchanges, bounties and progression quests.</summary>
// A whole parse sets the model's statics, and the chest unlock price is class-wide.
[Collection(ModelStateCollection.Name)]
public sealed class EventConfigTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    private const string Gold = "{\"type\": \"currency\", \"name\": \"gold\", \"amount\": 10}";

    [Fact]
    public void Vip_perks_are_numbers_before_flags_in_reverse_order_and_unknown_perks_are_dropped()
    {
        var vip = JsonParser.ParseVipData(JSONNode.Parse("[{\"pointsNeeded\": 100, \"benefits\": {\"FriendsLimit\": \"5\","
            + " \"battleSpeedUp\": \"true\", \"FastRewardsFree\": \"1\", \"FlyingCarpet\": \"1\", \"SoloBounties\": \"many\"},"
            + " \"rewards\": [" + Gold + "]}]"));

        var level = Assert.Single(vip.Levels);
        // Perks come out in the reverse of their JSON order, so FriendsLimit, written first, is
        // last. The text "1" becomes a float perk and "true" a flag, while "many" fits neither and
        // SoloBounties is left out.
        Assert.Equal(
            [VipData.VipPerk.Type.FastRewardsFree, VipData.VipPerk.Type.BattleSpeedUp, VipData.VipPerk.Type.FriendsLimit],
            level.Perks.Select(perk => perk.PerkType));
        Assert.Equal(1f, Assert.IsType<VipData.VipPerkFloat>(level.Perks[0]).Value);
        Assert.True(Assert.IsType<VipData.VipPerkBool>(level.Perks[1]).Value);
        Assert.Equal(["Parsing: Unknown VIP perk: FlyingCarpet"], _log.Infos);
        Assert.Equal(2, _log.Errors.Count);
        // The JSON lists a reward, but ParseVipData alone leaves the list empty; it takes the
        // whole parse to fill it, as the next test shows.
        Assert.Empty(level.Rewards);
    }

    [Fact]
    public void Vip_rewards_are_read_once_the_whole_configuration_parsed()
    {
        var gate = ConfigFixtures.GateConfig();
        gate["vipLevels"] = JSONNode.Parse("[{\"pointsNeeded\": 0, \"rewards\": [" + Gold + "]}]");

        var root = ConfigParser.Parse(ConfigFixtures.RequiredArray(), gate, isHeadless: false, NullConfigLoadReporter.Instance);

        Assert.Equal("gold", ((BasicRewardItem)Assert.Single(Assert.Single(root.VipData!.Levels).Rewards)).Key);
    }

    private static JSONObject Chest(string name, int id, string customData) =>
        new() { ["Name"] = name, ["Id"] = id, ["CustomData"] = JSONNode.Parse(customData) };

    [Fact]
    public void Chests_split_loot_boxes_into_chance_rewards_and_the_tutorial_chest_counts_as_crude()
    {
        // Null entries stand between the chests to show that gaps in the array are passed over.
        JSONNode?[] entries = [Chest("crude", 7, "{\"duration\": 3600, \"rewards\": [" + Gold + ", {\"type\": \"lootBox\", \"key\": \"BOX\", \"amount\": 1}]}"),
            null, Chest("rare", 9, "{\"duration\": 60, \"rewards\": []}"), null];

        var (table, chests) = JsonParser.ParseChestConfigData(new ConfigData(), entries, Chest("tutorial", 11, "{}"),
            JSONNode.Parse("{\"cost\": {\"amount\": 6}, \"interval\": 600}"));

        // The tutorial chest arrives as a separate argument. Its id 11 is mapped to Crude, but its
        // empty data does not replace the real crude chest, which is checked next and still has
        // its own duration and rewards.
        Assert.Equal([(7, PvpChestRarity.Crude), (9, PvpChestRarity.Rare), (11, PvpChestRarity.Crude)], table.Table.Select(pair => (pair.Key, pair.Value)));
        var crude = chests.Get(PvpChestRarity.Crude)!;
        // Durations are given in seconds, so 3600 is one hour.
        Assert.Equal(TimeSpan.FromHours(1), crude.UnlockingInterval);
        Assert.IsType<BasicRewardItem>(Assert.Single(crude.Rewards));
        Assert.IsType<LootBoxRewardItem>(Assert.Single(crude.ChanceRewards));
        // These values are static on ChestConfigData, so they outlive this test and apply to every
        // chest rather than to one rarity.
        Assert.Equal((6UL, 600UL), (ChestConfigData.InstantUnlockPricePerInterval, ChestConfigData.InstantUnlockInterval));
    }

    [Fact]
    public void Shop_events_keep_listings_by_id_only_daily_task_chests_and_the_first_residual_token()
    {
        var events = JsonParser.ParseEventConfigData(JSONNode.Parse("{\"Fair\": {\"type\": \"shop\", \"collectionHours\": 48,"
            + " \"shop\": {\"4\": {\"limit\": 2, \"rewards\": [" + Gold + "], \"cost\": []}},"
            + " \"sources\": {\"quests\": [], \"dailyTaskChests\": [{\"threshold\": 3, \"rewards\": [" + Gold + "]}]},"
            + " \"residualTokens\": {\"tokenA\": [" + Gold + "], \"tokenB\": []}}}"), new ConfigData());

        var fair = Assert.Single(events).Value;
        Assert.Equal(("shop", 48), (fair.Type, fair.Duration));
        // The listing's id comes from its member name "4", not from a field inside it.
        Assert.Equal((4, 2), (fair.Listings[0].Id, fair.Listings[0].Limit));
        Assert.Equal(3, Assert.IsType<TimedEventData.DailyTaskChest>(Assert.Single(fair.Sources)).Requirement);
        // Only one leftover token is kept per event: tokenA is written first, so tokenB is
        // dropped.
        Assert.Equal("tokenA", fair.RemainingTokens!.Key);
        // An event with nothing but its type throws; it is not logged and left out.
        Assert.Throws<FormatException>(() => JsonParser.ParseEventConfigData(JSONNode.Parse("{\"Broken\": {\"type\": \"shop\"}}"), new ConfigData()));
    }

    [Fact]
    public void Exchanges_default_to_no_discount_and_quests_keep_their_first_reward()
    {
        var exchanges = JsonParser.ParseShopExchangeConfigData(JSONNode.Parse(
            "{\"a\": {\"rewards\": [" + Gold + "], \"cost\": [], \"discount\": 0.25}, \"b\": {\"rewards\": [], \"cost\": []}}"), new ConfigData());
        var quests = JsonParser.ParseProgressionQuestsConfig(JSONNode.Parse(
            "{\"3\": {\"rewards\": [" + Gold + ", {\"type\": \"currency\", \"name\": \"gems\", \"amount\": 1}]}, \"4\": {\"rewards\": []}}"), new ConfigData());

        // Exchange "b" has no "discount" member and reads as 0.
        Assert.Equal([0.25f, 0f], exchanges.AllExchanges.Values.Select(exchange => exchange.Discount));
        // Quest 3 lists gold and then gems and keeps only gold. Quest 4 has no reward and is left
        // out of the table altogether, so a lookup by its number must allow for its absence.
        Assert.Equal("gold", ((BasicRewardItem)Assert.Single(quests.ProgressionQuests).Value).Key);
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void Bounty_levels_merge_solo_and_team_rarities_and_requirements_default_to_none()
    {
        var bounty = JsonParser.ParseBountyConfig(JSONNode.Parse("{\"SOLO\": {\"levels\": {\"1\": {\"1\": {}, \"2\": {}}}, \"interval\": \"daily\","
            + " \"refreshCost\": [" + Gold + "]}, \"TEAM\": {\"levels\": {\"1\": {\"2\": {}, \"quest\": {\"rarity\": 3}}, \"2\": {\"4\": {}}},"
            + " \"interval\": \"3600\", \"supportUnitsCount\": 2}, \"requirements\": {\"1\": {}, \"2\": {\"SOLO\": {\"3\": 4}, \"TEAM\": {}}}}"),
            new ConfigData());

        // Level 1 joins solo 1 and 2 with team 2 and 3, holding the shared 2 once. The 3 comes
        // from the "quest" member, whose name is not a number and whose rarity is therefore read
        // from inside it.
        Assert.Equal([1, 2, 3], bounty.Levels[1]);
        Assert.Equal([4], bounty.Levels[2]);
        var second = bounty.LevelRequirements[2];
        // In a requirement the member name is the rarity and its value the amount, so {"3": 4}
        // means rarity 3, amount 4. The empty TEAM object gives zeros.
        Assert.Equal((3, 4, 0, 0), (second.SoloRarity, second.SoloAmount, second.TeamRarity, second.TeamAmount));
        // The word "daily" reads as 0 seconds, because the interval is added to the next midnight,
        // which already is the daily refresh.
        Assert.Equal((0d, 3600d, 2), (bounty.SoloIntervalSeconds, bounty.TeamIntervalSeconds, bounty.SupportUnitsCount));
    }

    [Fact]
    public void Bounty_refresh_times_are_the_next_midnight_plus_the_interval_taken_once_at_the_parse()
    {
        // Thirty seconds before midnight UTC, so the next midnight falls on the following date.
        var clock = new DateTime(2026, 3, 1, 23, 59, 30, DateTimeKind.Utc);
        var restore = Dunmarch.Rules.Model.ModelServices.ServerNowSource;
        // The clock source is static. The finally block restores it even when an assertion fails;
        // otherwise later tests would run on this fixed time.
        Dunmarch.Rules.Model.ModelServices.ServerNowSource = () => clock;
        try
        {
            var bounty = JsonParser.ParseBountyConfig(JSONNode.Parse("{\"SOLO\": {\"levels\": {}, \"interval\": \"daily\", \"refreshCost\": [" + Gold + "]},"
                + " \"TEAM\": {\"levels\": {}, \"interval\": \"3600\", \"supportUnitsCount\": 2}, \"requirements\": {}}"), new ConfigData());
            // The clock moves on after the parse but before the values are read. If they were
            // worked out on access, the solo time would be March 5 instead of March 2.
            clock = clock.AddDays(3);

            Assert.Equal(new DateTime(2026, 3, 2, 0, 0, 0, DateTimeKind.Utc), bounty.SoloInterval);
            // The next midnight plus 3600 seconds is one o'clock.
            Assert.Equal(new DateTime(2026, 3, 2, 1, 0, 0, DateTimeKind.Utc), bounty.TeamInterval);
        }
        finally
        {
            Dunmarch.Rules.Model.ModelServices.ServerNowSource = restore;
        }
    }
}
