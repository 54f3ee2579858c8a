/*
 * Covers the ConfigEntries helpers that search configuration entries by name, tag and key. Most
 * tests build an entry array with the ConfigFixtures helpers, and the others parse JSON directly
 * to reach shapes such as an object of unnamed children or a tag list holding a number.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using static Dunmarch.TestSupport.Backend.ConfigFixtures;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Backend.Config;

public class ConfigEntriesTests
{
    [Fact]
    public void The_first_of_two_entries_with_one_name_is_found()
    {
        var entries = ToArray([Entry("Twin", "{\"n\": 1}"), Entry("Twin", "{\"n\": 2}")]);

        Assert.Equal("1", ConfigEntries.GetNode(entries, "Twin")!["CustomData"]!["n"]!.Value);
    }

    [Theory]
    [InlineData("Say \"hi\"")]
    [InlineData("back\\slash")]
    public void Names_that_serialise_with_escapes_are_never_found(string name)
    {
        // The array does hold an entry with exactly this name, yet the lookup returns null, so a
        // name with a quote or backslash cannot serve as a lookup key.
        Assert.Null(ConfigEntries.GetNode(ToArray([Entry(name)]), name));
    }

    [Fact]
    public void Names_outside_ascii_are_found()
    {
        Assert.NotNull(ConfigEntries.GetNode(ToArray([Entry("Fjörd Ωmega")]), "Fjörd Ωmega"));
    }

    [Fact]
    public void Children_without_a_name_are_found_by_their_object_key()
    {
        // Neither child has a Name, so costs can only match as the key in the parent object.
        var node = JSONNode.Parse("{\"units\": {\"a\": 1}, \"costs\": {\"b\": 2}}");

        Assert.Equal("2", ConfigEntries.GetNode(node, "costs")!["b"]!.Value);
        Assert.Null(ConfigEntries.GetNode(node, "other"));
    }

    [Fact]
    public void Tags_match_exact_text_values_only()
    {
        var tags = JSONNode.Parse("[\"TOWER\", 5, \"tower\"]");

        Assert.True(ConfigEntries.HasTag(tags, "TOWER"));
        Assert.False(ConfigEntries.HasTag(tags, "TOWE"));
        // The list holds 5 as a number, which does not match the text 5.
        Assert.False(ConfigEntries.HasTag(tags, "5"));
        // An absent tag list counts as having no tags and does not throw.
        Assert.False(ConfigEntries.HasTag(JSONNode.Absent, "TOWER"));
    }

    [Fact]
    public void Collecting_by_key_lets_a_later_entry_replace_an_earlier_one()
    {
        // Other shares the key season but lacks the tag, so its 9 must not appear. M1 and M2 have
        // both, and the later M2 wins with 2.
        var entries = ToArray(
        [
            Entry("M1", "{\"v\": 1}", "season", "MILESTONES"),
            Entry("Other", "{\"v\": 9}", "season"),
            Entry("M2", "{\"v\": 2}", "season", "MILESTONES"),
            Entry("M3", "{\"v\": 3}", "other", "MILESTONES"),
        ]);

        var collected = ConfigEntries.CollectByKey(entries, "MILESTONES");

        Assert.Equal(["season", "other"], collected.Keys);
        // The collected value is the entry's custom data itself, so v is read without going
        // through CustomData.
        Assert.Equal("2", collected["season"]!["v"]!.Value);
    }

    [Fact]
    public void Name_variations_keep_configuration_order()
    {
        // B stands before A, so sorted output would fail, and Else is left out because it lacks
        // the prefix.
        var entries = ToArray([Entry("Chapter Mission Multiplier B"), Entry("Else"), Entry("Chapter Mission Multiplier A")]);

        Assert.Equal(
            ["Chapter Mission Multiplier B", "Chapter Mission Multiplier A"],
            ConfigEntries.GetNodeNameVariations(entries, "Chapter Mission Multiplier"));
    }
}
