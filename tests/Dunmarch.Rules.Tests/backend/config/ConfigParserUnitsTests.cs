/*
 * Checks how a whole configuration parse numbers unit prototypes and how it fails when a required
 * entry is absent. Each test builds its entries from the shared fixtures, runs them through the
 * private Parse helper in headless mode, and then inspects the returned root, the captured error
 * log or the thrown exception.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Tests.Model;
using static Dunmarch.TestSupport.Backend.ConfigFixtures;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Backend.Config;

// Parsing the player configuration sets the model's statics.
[Collection(ModelStateCollection.Name)]
public sealed class ConfigParserUnitsTests : IDisposable
{
    private const string Stats = "\"stats\": {\"health\": [100], \"defense\": [5], \"damage\": [10], \"count\": [5], \"range\": [1], \"attackSpeed\": [1], \"movementSpeed\": [50]}";

    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    private static ConfigData Parse(IEnumerable<Engine.Json.JSONObject> entries) =>
        ConfigParser.Parse(ToArray(entries), GateConfig(), isHeadless: true, NullConfigLoadReporter.Instance);

    /// <summary>
    /// Only name and behavior vary between prototypes, so a failing one can only differ by its
    /// behavior text.
    /// </summary>
    private static Engine.Json.JSONObject Prototype(string name, string behavior) => Entry(name,
        "{\"behavior\": {\"type\": \"" + behavior + "\"}, \"attack\": {\"type\": \"thrust\"}, \"move\": {\"type\": \"constant\"}, " + Stats + ", \"class\": \"strength\"}",
        tags: "UNIT_PROTOTYPE");

    [Fact]
    public void Prototypes_are_numbered_by_their_place_among_the_tagged_entries_and_a_broken_one_keeps_its_number_empty()
    {
        var root = Parse([.. RequiredEntries(), Prototype("ConfigSpearmanPrototype", "fighter"), Prototype("ConfigBrokenPrototype", "dance"),
            Entry("ConfigNotAPrototype", "{}"), Prototype("ConfigHealerPrototype", "healer")]);

        // Numbers count tagged entries only: the untagged entry before the healer takes none, so
        // the healer is 2, not 3. The "dance" prototype still holds key 1, with a null value that
        // readers of the table must expect.
        Assert.Equal([(0, "Spearman"), (1, null), (2, "Healer")], root.AllUnitPrototypes!.Select(pair => (pair.Key, pair.Value?.Name)));
        Assert.Equal(["Unknown behavior dance"], _log.Errors);
        Assert.NotNull(root.AllUnitTypes);
        Assert.NotNull(root.UnitCosts);
        Assert.NotNull(root.UnitPower);
    }

    [Fact]
    public void The_power_multipliers_entry_is_required()
    {
        // The other required entries stay in place, so the exception can only come from the one
        // filtered out.
        var entries = RequiredEntries().Where(entry => entry["Name"]!.Value != "ConfigPowerMultipliers");

        var failure = Assert.Throws<ConfigParseException>(() => Parse(entries));
        Assert.Contains("ConfigPowerMultipliers", failure.Message, StringComparison.Ordinal);
    }
}
