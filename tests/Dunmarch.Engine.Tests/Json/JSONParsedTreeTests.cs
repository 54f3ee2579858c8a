/*
 * Checks that a tree parsed from text behaves alike whether or not its nodes were read before it
 * is written, changed, cloned or shared. Reading must not alter the output, and a node reached
 * twice must be the same instance, or changes made through it would vanish. Other tests compare
 * string and byte parsing, including their error positions, and cover the escaping of strings
 * built by code. Expected results are mostly compact or spaced text compared with the written
 * tree.
 */
using System.Text;
using Dunmarch.Engine.Json;

namespace Dunmarch.Engine.Tests.Json;

public class JSONParsedTreeTests
{
    // Documents with their compact form: repeated keys (plain, escaped, nested, in large objects),
    // escapes, non-ASCII text, empty containers and values at every level.
    public static TheoryData<string, string> Documents => new()
    {
        { """{"a":1, "b":[true, null, "x"], "c":{}}""", """{"a":1,"b":[true,null,"x"],"c":{}}""" },
        { """{"k":1,"j":0,"k":2}""", """{"k":2,"j":0}""" },
        { """{"a":1,"\u0061":2}""", """{"a":2}""" },
        { """[{"x":{"y":1,"y":[2]}}, []]""", """[{"x":{"y":[2]}},[]]""" },
        { LargeObject(members: 70, distinct: 50), LargeObject(members: 50, distinct: 50, lastOf: 70) },
        { LargeObject(members: 300, distinct: 200), LargeObject(members: 200, distinct: 200, lastOf: 300) },
        { """{"s":"tab\t\u00e9\ud83d\ude00 ä","n":-1.50e+3}""", """{"s":"tab\té😀 ä","n":-1.50e+3}""" },
        { """[[[[]]], {"":""}, 0]""", """[[[[]]],{"":""},0]""" },
    };

    /// <summary>
    /// The large rows repeat keys: with 70 members over 50 keys, k0 is given 0 and then 50, while
    /// k20 is given just 20. The expected object has 50 members in first-seen order, with k0 at 50
    /// and k20 at 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(Documents))]
    public void Bytes_and_string_parses_write_the_same_text_whether_or_not_it_was_read(string input, string compact)
    {
        var fromString = JSONNode.Parse(input);
        var fromBytes = JSONNode.Parse(Encoding.UTF8.GetBytes(input));
        var read = JSONNode.Parse(input);
        // Visits the whole third tree before it is written; the other two are written without any
        // read.
        ReadAll(read);

        Assert.Equal(compact, fromString.ToJson(JSONTextStyle.Compact));
        Assert.Equal(compact, fromBytes.ToJson(JSONTextStyle.Compact));
        Assert.Equal(compact, read.ToJson(JSONTextStyle.Compact));
        // The inputs are spaced in different ways, so the default style is compared with a parse
        // of the compact form and not with the input.
        Assert.Equal(JSONNode.Parse(compact).ToString(), fromBytes.ToString());
    }

    [Theory]
    [InlineData("""{"k":1,"j":0,"k":2}""", 2)]
    [InlineData("""{"a":1,"\u0061":2,"b":3}""", 2)]
    [InlineData("""{"a":1,"b":2}""", 2)]
    [InlineData("""{}""", 0)]
    public void A_parsed_object_counts_each_key_once(string input, int count)
    {
        var node = JSONNode.Parse(input);

        Assert.Equal(count, node.Count);
        Assert.Equal(count, node.Keys.Count());
    }

    /// <summary>
    /// Lines count from zero, and positions count UTF-8 bytes from the start of the line. In the
    /// second row é takes bytes 8 and 9, which puts the closing bracket after nul at byte 16;
    /// counted in characters it would be 15.
    /// </summary>
    public static TheoryData<string, long, long> ErrorPositions => new()
    {
        { "{\"a\":1,\n \"b\": [1 2]}", 1, 9 },
        { "[\"ok\", \"é\", nul]", 0, 16 },
        { "{\n\n\"a\"}", 2, 3 },
        { "[1]]", 0, 3 },
    };

    [Theory]
    [MemberData(nameof(ErrorPositions))]
    public void Bytes_and_string_parses_fail_at_the_same_position(string input, long line, long byteInLine)
    {
        var fromString = Assert.Throws<JSONParseException>(() => JSONNode.Parse(input));
        var fromBytes = Assert.Throws<JSONParseException>(() => JSONNode.Parse(Encoding.UTF8.GetBytes(input)));

        Assert.Equal((line, byteInLine), (fromString.LineNumber, fromString.BytePositionInLine));
        Assert.Equal((line, byteInLine), (fromBytes.LineNumber, fromBytes.BytePositionInLine));
    }

    [Fact]
    public void Repeated_values_keep_their_own_kind_and_text()
    {
        // Equal texts of different kinds stand side by side, so a value reused by text alone would
        // give the string "1" and the number 1 the same kind. The last two both read as empty text
        // and differ only in kind.
        var root = JSONNode.Parse("""[ "1", 1, "1", 1.0, 1, "true", true, "", null ]""");

        Assert.Equal(
            [(JSONNodeKind.String, "1"), (JSONNodeKind.Number, "1"), (JSONNodeKind.String, "1"), (JSONNodeKind.Number, "1.0"), (JSONNodeKind.Number, "1"),
                (JSONNodeKind.String, "true"), (JSONNodeKind.Boolean, "true"), (JSONNodeKind.String, ""), (JSONNodeKind.Null, "")],
            root.Children.Select(c => (c.Kind, c.Value)));
    }

    // Small integers share one value per number; the rest, and text an integer would not write back as it was, keep their own.
    [Theory]
    [InlineData("0")]
    [InlineData("-0")]
    [InlineData("7")]
    [InlineData("-1024")]
    [InlineData("-1025")]
    [InlineData("8191")]
    [InlineData("8192")]
    [InlineData("-9999")]
    [InlineData("12345")]
    [InlineData("1e3")]
    [InlineData("10.0")]
    public void A_parsed_number_reads_as_written_in_a_member_an_element_and_the_document_written_again(string number)
    {
        // The parsed text has blanks after its commas and the expected text has none, so a plain
        // echo of the input cannot pass.
        var compact = "{\"n\":" + number + ",\"a\":[" + number + "," + number + "]}";
        var root = JSONNode.Parse("{\"n\":" + number + ", \"a\":[" + number + ", " + number + "]}");

        Assert.Equal((JSONNodeKind.Number, number), (root["n"]!.Kind, root["n"]!.Value));
        Assert.All(root["a"]!.Children, c => Assert.Equal((JSONNodeKind.Number, number), (c.Kind, c.Value)));
        Assert.Equal(compact, root.ToJson(JSONTextStyle.Compact));
    }

    [Fact]
    public void Changes_to_a_parsed_tree_are_written_beside_the_untouched_text()
    {
        var root = JSONNode.Parse("""{"keep":{"deep":[1, {"x":"y"}]}, "list":[1, 2, 3], "obj":{"a":1, "b":2}, "gone":0}""");

        // Touches three of the members and leaves "keep" unread, so the output must join changed
        // nodes with text that was never visited.
        root["obj"]!["a"] = "changed";
        ((JSONObject)root["obj"]!).Remove("b");
        ((JSONArray)root["list"]!).Add(4).RemoveAt(0);
        // After Add(4) and RemoveAt(0) the list is 2, 3, 4. Index 0 therefore replaces the 2,
        // which gives the new object, 3, 4.
        root["list"]![0] = new JSONObject { ["new"] = true };
        ((JSONObject)root).Remove("gone");
        root["added"] = JSONNode.Parse("[5]");

        Assert.Equal("""{"keep":{"deep":[1, {"x":"y"}]}, "list":[{"new":true}, 3, 4], "obj":{"a":"changed"}, "added":[5]}""", root.ToString());
    }

    [Theory]
    [InlineData("[1, 2, 3]", 0, "[2, 3]")]
    [InlineData("[1, 2, 3]", 2, "[1, 2]")]
    [InlineData("""[{"a":1}, 2, [3], "4"]""", 1, """[{"a":1}, [3], "4"]""")]
    [InlineData("""[[1], [2], {"b":[3]}]""", 0, """[[2], {"b":[3]}]""")]
    public void Removing_an_unread_element_leaves_the_others_in_place(string input, int index, string expected)
    {
        // No element is read before the removal, since reading one first would no longer test the
        // unread case.
        var array = (JSONArray)JSONNode.Parse(input);

        array.RemoveAt(index);

        Assert.Equal(expected, array.ToString());
        Assert.Equal(expected, array.DeepClone().ToString());
        // Looks up the last element by its new index, which catches a position that was not
        // shifted. After element 0 of [1, 2, 3] is removed, index 1 must read 3.
        Assert.Equal(JSONNode.Parse(expected)[array.Count - 1]!.ToString(), array[array.Count - 1]!.ToString());
    }

    [Fact]
    public void A_node_read_twice_is_the_same_node_so_changes_to_it_stay()
    {
        var root = JSONNode.Parse("""{"player":{"gold":1}, "units":[{"hp":3}]}""");

        root["player"]!["gold"] = 2;
        root["units"]![0]!["hp"] = 4;

        // The index and the enumeration have to hand out one instance, otherwise the hp written
        // above could be missing from one of them.
        Assert.Same(root["units"]![0], root["units"]!.Children.First());
        Assert.Equal("""{"player":{"gold":2}, "units":[{"hp":4}]}""", root.ToString());
    }

    [Fact]
    public void A_clone_of_a_parsed_tree_and_the_tree_change_independently()
    {
        var original = JSONNode.Parse("""{"a":{"b":[1]}, "c":[{"d":1}]}""");
        // Reads one branch before cloning and leaves "a" unread, so the clone has to cope with
        // both states in one tree.
        _ = original["c"]![0]!["d"];
        var copy = original.DeepClone();

        // Each side is changed once the clone exists: the copy in an unread and a read branch, the
        // original by growing the list. Neither text may show the other's changes.
        copy["a"]!["b"] = 2;
        ((JSONArray)original["c"]!).Add(3);
        copy["c"]![0]!["d"] = "copy";

        Assert.Equal("""{"a":{"b":[1]}, "c":[{"d":1}, 3]}""", original.ToString());
        Assert.Equal("""{"a":{"b":2}, "c":[{"d":"copy"}]}""", copy.ToString());
    }

    [Fact]
    public void Changing_a_container_while_enumerating_it_is_refused()
    {
        var obj = (JSONObject)JSONNode.Parse("""{"a":1, "b":2}""");
        var array = (JSONArray)JSONNode.Parse("[1, 2]");

        // The exception may come from the write or from the next step of the enumeration; the test
        // accepts either. Each pass adds a new key, such as "ca" for "a", so the object really
        // grows.
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var member in obj.Members)
                obj["c" + member.Key] = 0;
        });
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var element in array)
                array.Add(element);
        });
    }

    [Fact]
    public void Threads_reading_one_parsed_tree_see_the_same_nodes()
    {
        var text = "[" + string.Join(", ", Enumerable.Range(0, 2000).Select(i => $"{{\"id\":{i}, \"tags\":[\"t{i}\"], \"more\":{{\"n\":{i}}}}}")) + "]";
        for (var round = 0; round < 5; round++)
        {
            // A new parse in every round gives the threads a tree without earlier reads, so the
            // first access to each node is contested again.
            var root = JSONNode.Parse(text);
            var seen = new JSONNode[8][];
            // Thread t starts 250 elements after the one before it and wraps at 2000, so the eight
            // threads meet the elements in different orders.
            Parallel.For(0, seen.Length, t =>
                seen[t] = [.. Enumerable.Range(0, 2000).Select(i => root[(i + (t * 250)) % 2000]!["more"]!)]);

            for (var t = 1; t < seen.Length; t++)
            {
                for (var i = 0; i < 2000; i++)
                    Assert.Same(seen[0][(i + (t * 250)) % 2000], seen[t][i]);
            }
            Assert.Equal("1999", seen[0][1999]["n"]!.Value);
        }
    }

    [Fact]
    public void Strings_built_by_code_are_written_with_escapes_where_utf8_needs_them()
    {
        // Built here rather than in attributes: test discovery would replace the lone surrogates.
        (string Value, string Json)[] cases =
        [
            ("a" + (char)0xD800 + "b", "\"a\\ud800b\""),
            (((char)0xDC00).ToString(), "\"\\udc00\""),
            ("\u0001\u001f\"\\/", "\"\\u0001\\u001f\\\"\\\\/\""),
            ("ß€😀", "\"ß€😀\""),
        ];

        foreach (var (value, json) in cases)
        {
            Assert.Equal(json, JSONValue.String(value).ToString());
            // Writes the same string as the single element of an array and cuts off the two
            // brackets, so both ways of writing must escape alike. A lone surrogate has no UTF-8
            // form and has to appear as an escape.
            Assert.Equal(json, new JSONArray { value }.ToJson()[1..^1]);
        }
    }

    // Members k0, k1, ... cycling through the distinct keys; each key keeps the last value it was
    // given among the first lastOf members.
    private static string LargeObject(int members, int distinct, int? lastOf = null) =>
        "{" + string.Join(",", Enumerable.Range(0, members).Select(i =>
            $"\"k{i % distinct}\":{Enumerable.Range(0, lastOf ?? members).Last(j => j % distinct == i % distinct)}")) + "}";

    /// <summary>
    /// Walks the tree depth first and reads every member, element and value, so that no node is
    /// left unread. The results are thrown away because just the act of reading matters.
    /// </summary>
    private static void ReadAll(JSONNode node)
    {
        foreach (var (_, value) in node.Members)
            ReadAll(value);
        if (node.IsArray)
        {
            foreach (var element in node.Children)
                ReadAll(element);
        }
        _ = node.Value;
    }
}
