/*
 * Pins down how JSON nodes behave when read, built, changed and written. Lookups run against one
 * parsed document, while tests that change something build their own objects and arrays. Most
 * results are compared as written text, so member order, separators and number spelling are part
 * of what is checked. A recurring distinction is between the Absent placeholder, given for a
 * missing place in a container, and null, given when a plain value is indexed.
 */
using Dunmarch.Engine.Json;

namespace Dunmarch.Engine.Tests.Json;

public class JSONNodeTests
{
    /// <summary>
    /// Shared by several tests, which must only read it; a write here would leak into the others.
    /// </summary>
    private static readonly JSONNode _document = JSONNode.Parse("""{"obj":{"a":1}, "arr":[1, "two"], "num":1.50, "str":"7", "yes":true, "nil":null}""");

    /// <summary>
    /// The key "0" on an array is not taken as an index, so it finds the placeholder although
    /// element 0 exists. A missing first key can still be followed by a second, because the
    /// placeholder answers lookups with itself or another absent node.
    /// </summary>
    [Theory]
    [InlineData("obj", "missing", JSONNodeKind.Absent)]
    [InlineData("arr", "0", JSONNodeKind.Absent)]
    [InlineData("arr", "any", JSONNodeKind.Absent)]
    [InlineData("missing", "deeper", JSONNodeKind.Absent)]
    [InlineData("obj", "a", JSONNodeKind.Number)]
    public void A_key_lookup_gives_the_member_or_the_placeholder(string first, string second, JSONNodeKind expected)
    {
        Assert.Equal(expected, _document[first]![second]!.Kind);
    }

    [Theory]
    [InlineData("num")]
    [InlineData("str")]
    [InlineData("yes")]
    [InlineData("nil")]
    public void A_key_on_a_value_gives_no_node(string valueKey)
    {
        // Unlike a missing key in a container, a lookup on a plain value returns null, so chained
        // reads need a null check here.
        Assert.Null(_document[valueKey]!["x"]);
        Assert.Null(_document[valueKey]![0]);
    }

    [Theory]
    [InlineData("obj", "", false, 1)]
    [InlineData("arr", "", false, 2)]
    [InlineData("num", "1.50", false, 0)]
    [InlineData("str", "7", false, 0)]
    [InlineData("yes", "true", false, 0)]
    [InlineData("nil", "", true, 0)]
    [InlineData("missing", "", true, 0)]
    public void Value_text_null_test_and_count_follow_the_node_kind(string key, string value, bool isNull, int count)
    {
        var node = _document[key]!;

        Assert.Equal(value, node.Value);
        Assert.Equal(isNull, node.IsNull);
        Assert.Equal(count, node.Count);
        // Text differs from Value just for null and absent nodes: Value gives an empty string
        // there and Text gives null.
        Assert.Equal(isNull ? null : value, node.Text);
    }

    [Fact]
    public void Setting_an_existing_key_replaces_it_in_place()
    {
        var obj = new JSONObject { ["a"] = 1, ["b"] = 2, ["c"] = 3 };

        obj["b"] = "two";
        obj["d"] = 4;

        Assert.Equal(["a", "b", "c", "d"], obj.Keys);
        Assert.Equal("""{"a":1, "b":"two", "c":3, "d":4}""", obj.ToString());
    }

    /// <summary>
    /// The two sizes run the same steps on a small and a large object, so key lookup and ordering
    /// must agree at both.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void Small_and_large_objects_keep_order_through_replace_and_remove(int count)
    {
        var obj = new JSONObject();
        for (var i = 0; i < count; i++)
            obj[$"k{i}"] = i;

        obj["k1"] = "replaced";
        obj.Remove("k0");
        // Replacing k1 keeps its place, but k0 was removed first and so comes back at the end.
        // With count 3 the keys become k1, k2, k0, and index 2 reads "again".
        obj["k0"] = "again";

        Assert.Equal(count, obj.Count);
        Assert.Equal(Enumerable.Range(1, count - 1).Select(i => $"k{i}").Append("k0"), obj.Keys);
        Assert.Equal("replaced", obj["k1"]!.Value);
        Assert.Equal((count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), obj[$"k{count - 1}"]!.Value);
        Assert.True(obj["k999"]!.IsAbsent);
        Assert.Equal("again", obj[count - 1]!.Value);
    }

    [Fact]
    public void The_handshake_body_is_written_with_the_exact_separators()
    {
        var body = new JSONObject
        {
            ["sys"] = new JSONObject { ["version"] = "0.3.0", ["type"] = "engine-socket" },
            ["user"] = new JSONObject(),
        };

        // ToString puts a blank after each comma but none after a colon; the compact style drops
        // that blank too.
        Assert.Equal("""{"sys":{"version":"0.3.0", "type":"engine-socket"}, "user":{}}""", body.ToString());
        Assert.Equal("""{"sys":{"version":"0.3.0","type":"engine-socket"},"user":{}}""", body.ToJson(JSONTextStyle.Compact));
    }

    [Fact]
    public void Null_strings_and_the_placeholder_are_stored_as_json_null()
    {
        var user = new JSONObject { ["usr"] = (string?)null, ["pwd"] = JSONNode.Absent };
        var list = new JSONArray { 1, null, JSONNode.Absent };

        Assert.Equal("""{"usr":null, "pwd":null}""", user.ToString());
        Assert.Equal("[1, null, null]", list.ToString());
    }

    [Theory]
    [InlineData("""{"a":1.50,"b":-0,"c":1E+5,"d":"x"}""", """{"a":1.50,"b":-0,"c":1E+5,"d":"x"}""")]
    [InlineData("""["é😀", "tab\tquote\"back\\slash\u0001"]""", """["é😀","tab\tquote\"back\\slash\u0001"]""")]
    [InlineData(""" [ true , false , null ] """, "[true,false,null]")]
    [InlineData("\"\\u00e9\\ud83d\\ude00\"", "\"é😀\"")]
    [InlineData("{\"k\":1,\"k\":2}", "{\"k\":2}")]
    public void Parsed_text_is_written_back_as_written(string input, string compact)
    {
        Assert.Equal(compact, JSONNode.Parse(input).ToJson(JSONTextStyle.Compact));
    }

    [Fact]
    public void Members_and_elements_enumerate_in_order()
    {
        var node = JSONNode.Parse("""{"z":1, "a":2, "m":[3, 4]}""");

        Assert.Equal(["z", "a", "m"], node.Members.Select(m => m.Key));
        Assert.Equal(["3", "4"], node["m"]!.Children.Select(c => c.Value));
        // An integer index on an object counts members in document order: z, a, m puts "2" at
        // position 1. One past the end gives the placeholder.
        Assert.Equal("2", node[1]!.Value);
        Assert.True(node[3]!.IsAbsent);
        Assert.True(node["m"]![2]!.IsAbsent);
    }

    [Fact]
    public void The_placeholder_cannot_be_written_to()
    {
        // The placeholder may be reached through any missing key, so a write to it must fail
        // loudly instead of being lost.
        Assert.Throws<InvalidOperationException>(() => JSONNode.Absent["a"] = 1);
        Assert.Throws<InvalidOperationException>(() => JSONValue.String("v")["a"] = 1);
    }

    [Theory]
    [InlineData("1.5")]
    [InlineData("-0")]
    [InlineData("2e-3")]
    public void A_number_can_be_built_from_valid_number_text(string text)
    {
        Assert.Equal(text, JSONValue.Number(text).ToString());
    }

    /// <summary>
    /// Number text is written out as it stands, so it has to be a complete JSON number. The row
    /// with the closing brace would otherwise end its object early and add a member of its own.
    /// </summary>
    [Theory]
    [InlineData("01")]
    [InlineData("1.")]
    [InlineData("1,5")]
    [InlineData("1}, \"admin\":true")]
    [InlineData("NaN")]
    [InlineData("")]
    public void Number_text_that_would_break_the_document_is_refused(string text)
    {
        Assert.Throws<FormatException>(() => JSONValue.Number(text));
    }

    [Fact]
    public void A_deep_clone_shares_no_containers()
    {
        var original = new JSONObject { ["list"] = new JSONArray { 1 } };
        var copy = (JSONObject)original.DeepClone();

        ((JSONArray)copy["list"]!).Add(2);

        Assert.Equal("""{"list":[1]}""", original.ToString());
        Assert.Equal("""{"list":[1, 2]}""", copy.ToString());
    }
}
