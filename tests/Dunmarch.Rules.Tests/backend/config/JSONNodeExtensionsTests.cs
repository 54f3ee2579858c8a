/*
 * Checks the JSONNode extension methods that list a node's children, test whether it has any and
 * name the first one. GetNodes gives each child an index, a key and a value, and the index rule
 * differs between objects and arrays.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Tests.Backend.Config;

public class JSONNodeExtensionsTests
{
    [Theory]
    [InlineData("{\"x\": 1, \"5\": 2, \"y\": 3}", new[] { 0, 5, 2 })]
    [InlineData("{\"1\": 1, \"2\": 2, \"3\": 3}", new[] { 1, 2, 3 })]
    [InlineData("{\"a\": 1, \"0\": 2}", new[] { 0, 1 })]
    public void Object_members_are_indexed_by_non_zero_integer_keys_else_by_position(string json, int[] expected)
    {
        // In the first row "x" and "y" take their positions 0 and 2, while "5" takes its own
        // number. A key of "0" counts as no number, so it gets position 1 in the last row. Indexes
        // can repeat: members "1" and "b", in that order, would both get 1.
        Assert.Equal(expected, JSONNode.Parse(json).GetNodes().Select(triple => triple.Index));
    }

    [Fact]
    public void Array_elements_skip_nulls_but_keep_their_positions()
    {
        var triples = JSONNode.Parse("[10, null, 30]").GetNodes().ToList();

        // The null at position 1 is left out, but 30 keeps index 2 instead of moving up to 1.
        Assert.Equal([0, 2], triples.Select(triple => triple.Index));
        Assert.Equal(["0", "2"], triples.Select(triple => triple.Key));
        Assert.Equal("30", triples[1].Value.Value);
    }

    [Fact]
    public void Values_cannot_be_enumerated()
    {
        Assert.Throws<InvalidOperationException>(() => JSONNode.Parse("{\"v\": 1}")["v"].GetNodes().ToList());
    }

    [Theory]
    [InlineData("{\"v\": null}", true)]
    [InlineData("{}", true)]
    [InlineData("{\"v\": []}", true)]
    [InlineData("{\"v\": 3}", true)]
    [InlineData("{\"v\": [1]}", false)]
    [InlineData("{\"v\": {\"a\": 1}}", false)]
    public void Missing_empty_and_plain_value_nodes_count_as_null_or_empty(string json, bool expected)
    {
        // The question is whether the node has children, so the plain value 3 counts as empty
        // although it holds something.
        Assert.Equal(expected, JSONNode.Parse(json)["v"].IsJSONNodeNullOrEmpty());
    }

    [Fact]
    public void The_first_child_name_is_an_objects_first_key_or_a_values_text()
    {
        var node = JSONNode.Parse("{\"o\": {\"b\": 1, \"a\": 2}, \"v\": \"text\", \"e\": {}}");

        // First means first as written, so "b" comes before "a".
        Assert.Equal("b", node["o"].GetFirstChildName());
        Assert.Equal("text", node["v"].GetFirstChildName());
        Assert.Throws<InvalidOperationException>(() => node["e"].GetFirstChildName());
    }
}
