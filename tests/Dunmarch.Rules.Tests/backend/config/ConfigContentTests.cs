/*
 * Runs ConfigContent.Load against real files in a temporary folder. The constructor writes a gate
 * configuration and two valid entries, and Dispose deletes the folder; xUnit creates an instance
 * per test case, so no case sees another's files. Tests change or add entries through WriteEntry
 * and load again.
 */
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Tests.Backend.Config;

public sealed class ConfigContentTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("config-content-").FullName;

    public ConfigContentTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "config"));
        Directory.CreateDirectory(Path.Combine(_root, "gate"));
        File.WriteAllText(Path.Combine(_root, "gate", "config.json"), "{\"storePacks\": {}, \"kingdoms\": {}}");
        // Beta is written before Alpha Table, so a load in writing order would fail the name order
        // test.
        WriteEntry("Beta", "{\"Name\": \"Beta\", \"Key\": \"\", \"Tags\": [], \"CustomData\": {\"v\": 1}}");
        WriteEntry("Alpha Table", "{\"Name\": \"Alpha Table\", \"Key\": \"k\", \"Tags\": [\"T\"], \"CustomData\": []}");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The file name and the Name inside the JSON are passed separately, so a test can make them
    /// disagree. An existing file is overwritten.
    /// </summary>
    private void WriteEntry(string fileName, string json) => File.WriteAllText(Path.Combine(_root, "config", fileName + ".json"), json);

    [Fact]
    public void Entries_load_in_name_order_with_signatures_of_their_bytes()
    {
        var content = ConfigContent.Load(_root);

        Assert.Equal(["Alpha Table", "Beta"], content.Entries.Select(entry => entry.Name));
        Assert.All(content.Entries, entry => Assert.Matches("^[0-9a-f]{16}$", entry.Signature));
        Assert.Equal(2, content.ToEntryArray().Count);
    }

    [Fact]
    public void Changing_one_file_changes_its_signature_and_the_configuration_id_only()
    {
        // This load must come before the rewrite, which replaces the only copy of Beta.
        var before = ConfigContent.Load(_root);
        WriteEntry("Beta", "{\"Name\": \"Beta\", \"Key\": \"\", \"Tags\": [], \"CustomData\": {\"v\": 2}}");

        var after = ConfigContent.Load(_root);

        // Index 0 is Alpha Table, which is untouched, and index 1 is Beta, whose v went from 1 to
        // 2.
        Assert.Equal(before.Entries[0].Signature, after.Entries[0].Signature);
        Assert.NotEqual(before.Entries[1].Signature, after.Entries[1].Signature);
        Assert.NotEqual(before.ConfigId, after.ConfigId);
        // Loading the same files again gives the same id, so it does not vary per load.
        Assert.Equal(after.ConfigId, ConfigContent.Load(_root).ConfigId);
    }

    [Theory]
    [InlineData("{\"Name\": \"Other\", \"Key\": \"\", \"Tags\": [], \"CustomData\": {}}", "Name")]
    [InlineData("{\"Name\": \"Bad\", \"Tags\": [], \"CustomData\": {}}", "Key")]
    [InlineData("{\"Name\": \"Bad\", \"Key\": \"\", \"Tags\": [1], \"CustomData\": {}}", "Tags")]
    [InlineData("{\"Name\": \"Bad\", \"Key\": \"\", \"Tags\": []}", "CustomData")]
    [InlineData("{\"Name\": \"Bad\", \"Key\": \"\", \"Tags\": [], \"CustomData\": {}, \"Signature\": \"x\"}", "Signature")]
    [InlineData("{\"Name\": \"Bad\",", "JSON")]
    [InlineData("[]", "entry object")]
    public void A_malformed_entry_file_is_reported_with_its_path_and_fault(string json, string fault)
    {
        // The two valid entries stay in place, so one faulty file fails the whole load.
        WriteEntry("Bad", json);

        var failure = Assert.Throws<ConfigParseException>(() => ConfigContent.Load(_root));

        Assert.Contains("Bad.json", failure.Message, StringComparison.Ordinal);
        Assert.Contains(fault, failure.Message, StringComparison.Ordinal);
    }
}
