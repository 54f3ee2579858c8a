/*
 * Checks the predicate search over dictionary values and the member lookups on parsed JSON, mainly
 * where a result is missing, null or given bad arguments.
 */
using Dunmarch.Core;
using Dunmarch.Engine.Json;

namespace Dunmarch.Tests.Core;

public sealed class DictionaryExtensionsTests
{
    [Fact]
    public void Find_gives_the_first_passing_value_in_enumeration_order_or_the_default()
    {
        var map = new Dictionary<string, int> { ["a"] = 1, ["b"] = 4, ["c"] = 6 };

        Assert.Equal(4, map.Find(v => v % 2 == 0));
        // No value passes, so the result is the default of int; a caller cannot tell this 0 from a
        // stored 0.
        Assert.Equal(0, map.Find(v => v > 10));
    }

    [Fact]
    public void Find_without_a_map_or_a_test_names_the_missing_argument()
    {
        Dictionary<string, int>? missing = null;
        var map = new Dictionary<string, int>();

        // An extension method can be called on null, so the check inside Find is what throws here.
        var noSource = Assert.Throws<ArgumentNullException>(() => missing.Find(_ => true));
        var noTest = Assert.Throws<ArgumentNullException>(() => map.Find(null));

        Assert.Equal("source", noSource.ParamName);
        // Only the start is compared because ArgumentNullException appends the parameter name to
        // its message.
        Assert.StartsWith("The sequence is null and contains no elements.", noSource.Message, StringComparison.Ordinal);
        Assert.Equal("predicate", noTest.ParamName);
        Assert.StartsWith("The predicate function is null and cannot be executed.", noTest.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Json_member_lookups_tell_a_missing_member_from_a_present_one()
    {
        var node = JSONNode.Parse("{\"code\":200,\"msg\":null}");

        Assert.True(node.TryGetValue("code", out var code));
        Assert.Equal("200", code!.Value);
        // A member holding JSON null counts as present and yields a node whose IsNull is true,
        // whereas an absent one yields false and a C# null.
        Assert.True(node.TryGetValue("msg", out var msg));
        Assert.True(msg!.IsNull);
        Assert.False(node.TryGetValue("other", out var other));
        Assert.Null(other);
        Assert.Same(node["code"], node.GetValue("code"));
        Assert.Null(node.GetValue("other"));
        Assert.Null(((JSONNode?)null).GetValue("code"));
    }
}
