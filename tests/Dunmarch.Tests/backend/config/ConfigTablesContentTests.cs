/*
 * Parses the sample tables once per test in the constructor and checks the result for dangling
 * references, empty tables and values that fail to grow. The reference check walks the raw JSON
 * through AllObjects, because it has to reach rewards at any depth, and resolves what it finds
 * against the parsed _root. The other tests read _root alone. Growth checks go through
 * AssertRising, which wants each value to be greater than the one before.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Tests.Model;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Pvp;

namespace Dunmarch.Tests.Backend.Config;

/// <summary>The sample tables under content/config refer only to things that exist, and their values progress.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class ConfigTablesContentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the sinks are already in place when
    /// the parse there logs something.
    /// </summary>
    private readonly ConfigLogCapture _log = new();
    private readonly ConfigContent _content = ConfigContent.Load(ContentLintTests.ContentRoot());
    private readonly ConfigData _root;

    // The parse reads the skeleton registry: a test before this one may have left another in place.
    public ConfigTablesContentTests()
    {
        Dunmarch.Core.GameState.Current.Reset();
        _root = ConfigParser.Parse(_content.ToEntryArray(), _content.GateConfig, isHeadless: false, NullConfigLoadReporter.Instance);
    }

    public void Dispose() => _log.Dispose();

    // Every object anywhere in the entries (and the gate data) that looks like a reward or a store price.
    private IEnumerable<(string Entry, JSONNode Node)> AllObjects()
    {
        // Only the CustomData of an entry is searched, not its name or signature; the gate data
        // has no such wrapper and joins as one more root named "gate".
        var roots = _content.Entries.Select(entry => (entry.Name, entry.Entry["CustomData"]!)).Append(("gate", _content.GateConfig!));
        foreach (var (name, root) in roots)
        {
            // An explicit stack instead of recursion, which would need nested iterators. Siblings
            // come out in reverse order, which does not matter to a search for bad references.
            var pending = new Stack<JSONNode>([root]);
            while (pending.Count > 0)
            {
                var node = pending.Pop();
                // Arrays are not returned themselves, but their children are still pushed, so
                // objects inside lists are reached.
                if (node.IsObject)
                    yield return (name, node);
                foreach (var child in node.Children)
                    pending.Push(child);
            }
        }
    }

    [Fact]
    public void Every_reward_and_price_names_an_item_gear_or_hero_the_configuration_knows()
    {
        var unknown = new List<string>();
        foreach (var (entry, node) in AllObjects())
        {
            // Many objects have no type, or one that is none of the four below; they are passed
            // over.
            var type = node["type"]?.Value;
            // Each type keeps its reference elsewhere: a currency in "name", a loot box in "key",
            // gear and units in a nested object. A gear id that is not a number throws here
            // instead of being listed, and a negative unit type means that the name is unknown.
            if (type is "currency" or "lootBox")
                Check(entry, type == "currency" ? node["name"]!.Value : node["key"]!.Value, _root.AllItemsData.ContainsKey, unknown);
            else if (type == "gear")
                Check(entry, node["gear"]!["baseGearId"]!.Value, id => _root.AllEquipmentItems!.ContainsKey(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture)), unknown);
            else if (type == "unit")
                Check(entry, node["unit"]!["type"]!.Value, name => _root.GetUnitTypeFromUnitName(name) >= 0, unknown);
        }
        // Store items are checked in their parsed form, since cost and reward are resolved to item
        // keys there; the store id serves as the label.
        foreach (var item in _root.StoreItemsPriceData!.Values)
        {
            Check(item.StoreId, item.Cost!.ItemKey!, _root.AllItemsData.ContainsKey, unknown);
            Check(item.StoreId, item.Reward!.ItemKey!, _root.AllItemsData.ContainsKey, unknown);
        }
        // Compared only after the whole walk, so one failure lists the bad references together.
        Assert.Empty(unknown);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Adds a line such as "gate: gold" when the lookup fails, so that the message tells where the
    /// reference stands.
    /// </summary>
    private static void Check(string entry, string reference, Func<string, bool> exists, List<string> unknown)
    {
        if (!exists(reference))
            unknown.Add(entry + ": " + reference);
    }

    [Fact]
    public void Every_table_of_the_sample_world_is_filled()
    {
        // Exact counts, here and below, tie the test to the sample tables: a new faction or league
        // needs a new number.
        Assert.Equal(4, _root.CivilizationAndFactionTableData!.Factions.Count);
        Assert.Equal(9, _root.CivilizationAndFactionTableData.Civilizations.Count);
        Assert.Equal(MergeTable.RarityCount, _root.MergeTableData!.rarities.Count);
        Assert.NotEmpty(_root.AllUnitRules!);
        Assert.NotEmpty(_root.AllEquipmentItems!);
        Assert.NotNull(_root.RewardsData.treasuryRewardsData);
        Assert.All(_root.RewardsData.treasuryRewardsData!.RewardsPerMinutes, pair => Assert.NotNull(pair.Reward));
        Assert.All([_root.SummoningData!.Items, _root.TokensData!.Items, _root.StoreData!.Items], Assert.NotEmpty);
        Assert.Equal(4, _root.LeagueData!.Leagues.Count);
        // The dictionary may hold a key with a null value, so the count above is not enough.
        Assert.All(_root.LeagueData.Leagues.Values, Assert.NotNull);
        Assert.NotNull(_root.PlayerSkillsData!.HealAll);
        Assert.NotNull(_root.PlayerSkillsData.ArrowRain);
        Assert.Equal(4, _root.AllChestConfigData!.ChestConfigDataPerRarity.Count);
        Assert.NotEmpty(_root.EventData!);
        Assert.NotEmpty(_root.BountyConfigData!.Levels);
        Assert.NotNull(_root.RewardedVideoAdsConfig);
        Assert.NotNull(_root.InterstitialsAdsConfig);
        // A player without VIP points is VIP 0: the first level takes points, and each level brings perks and a reward.
        Assert.True(_root.VipData!.Levels[0].PointsNeeded > 0, "the first VIP level takes no points");
        Assert.All(_root.VipData.Levels, level => Assert.False(level.Rewards.Count == 0 || level.Perks.Count == 0, $"the VIP level at {level.PointsNeeded} points brings nothing"));
        Assert.Equal(5, _root.AllTowerData!.TowersData.Count);
        Assert.All(_root.AllTowerData.TowersData.Values, tower => Assert.NotEmpty(tower!.Missions));
        Assert.NotNull(_root.AllianceBossesConfig!.FreeAllianceBoss);
        Assert.NotNull(_root.AllianceBossesConfig.ContributionBossConfig);
    }

    [Fact]
    public void Tower_opponents_and_shards_name_heroes_within_their_rules_and_level_caps()
    {
        // Flattens towers to missions to placements, so each opponent is checked on its own.
        var placements = _root.AllTowerData!.TowersData.Values.SelectMany(tower => tower!.Missions).SelectMany(mission => mission.UnitPlacements);
        Assert.All(placements, placement =>
        {
            var rule = _root.AllUnitTypes![placement.Type].rule;
            Assert.InRange(placement.Rarity, rule.Rarity.Lower, rule.Rarity.Upper);
            // Placement levels start at 0, so with a cap of 20 the highest level allowed is 19.
            Assert.InRange(placement.Level, 0, UnitType.GetLevelCap(placement.Rarity) - 1);
        });
        Assert.All(_root.AllItemsData.Values.OfType<UnitShardItemData>(), shard => Assert.True(_root.GetUnitTypeFromUnitName(shard._unitTypeKey) >= 0));
        // The added 1 makes a hero at level 0 count: three such heroes give 3, and a fourth gives
        // 4, so a larger team also makes a mission harder.
        Assert.All(_root.AllTowerData.TowersData.Values, tower =>
            AssertRising(tower!.Missions.Select(mission => (double)mission.UnitPlacements.Sum(placement => placement.Level + 1))));
    }

    [Fact]
    public void Costs_times_and_thresholds_grow_with_what_they_unlock()
    {
        AssertRising(_root.UnitCapacityData!.Packs.Select(pack => pack.GemCost));
        // Enum.GetValues returns the rarities in numeric order, so a rarer chest must take longer
        // to unlock.
        AssertRising(Enum.GetValues<PvpChestRarity>().Select(rarity => _root.AllChestConfigData!.Get(rarity)!.UnlockingInterval.TotalSeconds));
        // Sorted by key first, because the order in which a dictionary is enumerated says nothing
        // about the leagues.
        AssertRising(_root.LeagueData!.TrophiesNeeded.OrderBy(pair => pair.Key).Select(pair => (double)pair.Value));
        AssertRising(_root.VipData!.Levels.Select(level => (double)level.PointsNeeded));
        Assert.All(_root.AllMilestoneData.milestonesData!.Values, track => AssertRising(track.TotalTrophiesNeeded.Select(points => (double)points)));
        Assert.All(_root.AllEquipmentItems!.Values, gear => AssertRising(gear.Power.Select(power => (double)power)));
        Assert.All(_root.EquipmentTableData!.Rarities.Values, rarity => AssertRising(rarity.Grades.OrderBy(g => g.Key).Select(g => (double)g.Value)));
        AssertRising(_root.MergeTableData!.rarities.Select(rarity => (double)rarity.stats.multiplier));
    }

    private static void AssertRising(IEnumerable<double> values)
    {
        var list = values.ToList();
        // Pairs each value with its successor, so 3, 5, 5 fails with "5 after 5". A list with no
        // or one value has no pairs and passes.
        Assert.All(list.Zip(list.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"{pair.Second} after {pair.First}"));
    }

    /// <summary>
    /// Widens to double, which holds each int exactly, so no difference is lost.
    /// </summary>
    private static void AssertRising(IEnumerable<int> values) => AssertRising(values.Select(value => (double)value));
}
