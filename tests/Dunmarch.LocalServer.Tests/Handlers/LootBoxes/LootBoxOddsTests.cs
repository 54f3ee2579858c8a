/*
 * Checks the loot boxes in the content folder against the server's own opening code, without
 * starting a server. One test draws each box many times and compares the share of every entry with
 * its weight, one scans the configuration text for box names the server must know, and one forces
 * each entry in turn with scripted rolls. The parsed configuration and tables are loaded once and
 * shared, and the tests only read them.
 */
using System.Text.RegularExpressions;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Handlers.LootBoxes;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.LootBoxes;

/// <summary>The shipped loot boxes, drawn on the server's own opening: odds, heroes drawn and what the configuration names.</summary>
public sealed class LootBoxOddsTests
{
    private const int Draws = 10_000;

    /// <summary>
    /// Lazy, so the content is parsed on first use and the result reused by later tests and theory
    /// cases.
    /// </summary>
    private static readonly Lazy<(ConfigData Config, ServerTables Tables)> Shipped = new(() =>
    {
        var content = ConfigContent.Load(RepositoryFolders.Content);
        var config = ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: true, NullConfigLoadReporter.Instance);
        return (config, ServerTables.Load(RepositoryFolders.Content));
    });

    public static TheoryData<string> Boxes => new(ServerTables.Load(RepositoryFolders.Content).LootBoxes.Boxes.Select(box => box.Key));

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Ten_thousand_draws_of_a_box_meet_its_odds(string key)
    {
        var (config, tables) = Shipped.Value;
        Assert.True(tables.LootBoxes.TryGet(key, out var box));
        // The fixed seed gives the same draws on each run, so a box cannot pass once and fail the
        // next time on unchanged content.
        var random = new Random(1234);
        var opening = new LootBoxOpening(tables.LootBoxes, config, random.Next);
        var types = config.AllUnitTypes!.Values.ToDictionary(type => type.jsonName);
        var seen = new Dictionary<LootBoxEntry, int>();
        var drawnTypes = new HashSet<string>();

        for (var i = 0; i < Draws; i++)
        {
            var drawn = opening.Draw(box);
            // Traces a draw back to the entry it came from: a hero by its type's rule and rarity,
            // gear by the item's rarity, anything else by currency and amount. Single throws when
            // no entry or more than one fits, so two entries of a box must not be alike in these
            // values.
            var entry = box.Entries.Single(e => drawn switch
            {
                { UnitType: { } type } => e.UnitRule == types[type].rule.Name && e.Rarity == drawn.Rarity,
                { GearId: { } gear } => e.GearRarity == config.AllEquipmentItems![gear].Rarity,
                _ => e.Currency == drawn.Currency && e.Amount == drawn.Amount,
            });
            seen[entry] = seen.GetValueOrDefault(entry) + 1;
            if (drawn.UnitType is { } name)
                drawnTypes.Add(name);
        }

        Assert.Empty(drawnTypes.Intersect(tables.LootBoxes.ExcludedTypes));

        // 0.015 is over four standard deviations of a share drawn 10,000 times.
        foreach (var entry in box.Entries)
            Assert.InRange(seen.GetValueOrDefault(entry) / (double)Draws, entry.Weight / (double)box.TotalWeight - 0.015, entry.Weight / (double)box.TotalWeight + 0.015);
    }

    [Fact]
    public void Every_loot_box_the_configuration_grants_is_one_the_server_opens()
    {
        var tables = Shipped.Value.Tables;
        // Searches the raw text rather than the parsed configuration, so a name counts wherever it
        // stands as a key or name. The pattern expects exactly one space after the colon.
        var named = Directory.EnumerateFiles(Path.Combine(RepositoryFolders.Content, "config"), "*.json")
            .SelectMany(file => Regex.Matches(File.ReadAllText(file), "\"(?:key|name)\": \"([A-Z_]*LOOT_BOX[A-Z_]*)\"").Select(m => m.Groups[1].Value))
            .Distinct()
            .ToList();

        // Assert.All passes on an empty list, so a pattern that stopped matching would otherwise
        // go unnoticed.
        Assert.NotEmpty(named);
        Assert.All(named, key => Assert.True(tables.LootBoxes.TryGet(key, out _), $"no loot box \"{key}\" in content/server"));
    }

    [Fact]
    public void Every_outcome_of_every_box_can_be_drawn()
    {
        var (config, tables) = Shipped.Value;

        // An excluded name that matches no hero type would exclude nothing, so each must exist in
        // the configuration.
        Assert.All(tables.LootBoxes.ExcludedTypes, name => Assert.Contains(config.AllUnitTypes!.Values, type => type.jsonName == name));
        foreach (var box in tables.LootBoxes.Boxes)
        {
            for (var index = 0; index < box.Entries.Count; index++)
            {
                // The first roll lands on this outcome; an empty pool of hero types or gear would throw.
                var roll = box.Entries.Take(index).Sum(e => e.Weight);
                // The roll is the sum of the weights before the entry: weights 70, 20 and 10 give
                // rolls 0, 70 and 90. The 0 after it picks the first member of a hero or gear
                // pool, and a third roll would throw on the empty queue.
                var rolls = new Queue<int>([roll, 0]);
                var drawn = new LootBoxOpening(tables.LootBoxes, config, _ => rolls.Dequeue()).Draw(box);
                Assert.True(drawn.UnitType is not null || drawn.Currency is not null || drawn.GearId is not null, box.Key);
            }
        }
    }
}
