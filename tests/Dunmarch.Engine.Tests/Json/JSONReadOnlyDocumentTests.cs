/*
 * Holds JSONReadOnlyDocument to the behaviour of the JSONNode tree, which serves as the reference
 * for values, lookups and errors. Most tests parse one text both ways and compare: the two
 * Describe overloads turn a whole tree or document into lines of text, and any difference shows as
 * a differing line. The remaining tests cover what is special to the document: numbers read
 * directly, disposal, and several threads reading at once.
 */
using System.Text;
using Dunmarch.Engine.Json;

namespace Dunmarch.Engine.Tests.Json;

public class JSONReadOnlyDocumentTests
{
    // Repeated keys (plain, escaped, nested, in large objects), escapes, non-ASCII keys and text, empty
    // containers, numbers the shared integers do and do not cover, and values at the root.
    public static TheoryData<string> Documents => new()
    {
        """{"a":1, "b":[true, null, "x"], "c":{}}""",
        """{"k":1,"j":0,"k":2}""",
        """{"a":1,"\u0061":2,"b":{"a":[1],"a":{"z":3}}}""",
        """[{"x":{"y":1,"y":[2]}}, [], [[1, 2], 3]]""",
        "{" + string.Join(",", Enumerable.Range(0, 300).Select(i => $"\"k{i % 200}\":{i}")) + "}",
        """{"s":"tab\t\u00e9\ud83d\ude00 ä","n":-1.50e+3,"Ölfürst":"–","\"q\"":0}""",
        """[0, -0, 7, -1024, -1025, 8191, 8192, 12345, 1e3, 10.0, "8", "", false]""",
        """[[[[]]], {"":""}, 0]""",
        "\"only a string\"",
        "-12.5",
        "null",
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Every_element_reads_as_the_node_of_the_same_place_in_a_parsed_tree(string text)
    {
        var expected = Describe(JSONNode.Parse(text));
        using var fromString = JSONReadOnlyDocument.Parse(text);
        using var fromBytes = JSONReadOnlyDocument.Parse(Encoding.UTF8.GetBytes(text));

        // String and byte input are both held against the tree's description, so they also have to
        // agree with each other.
        Assert.Equal(expected, Describe(fromString.Root));
        Assert.Equal(expected, Describe(fromBytes.Root));
    }

    /// <summary>
    /// The second row repeats k, so the last one wins and k.x reads 2; asking that number for
    /// another x must read as absent. The third row reaches its last "a" through an escaped key.
    /// The fifth uses keys on an array, which find nothing.
    /// </summary>
    [Theory]
    [InlineData("""{"a":{"b":[10, {"c":"deep"}]}}""", "a", "b", "c")]
    [InlineData("""{"k":1,"j":{"x":0},"k":{"x":2}}""", "k", "x", "x")]
    [InlineData("""{"a":1,"\u0061":{"\u00e9":[5]},"é":"last"}""", "a", "é", "é")]
    [InlineData("""{"a":"value"}""", "a", "missing", "more")]
    [InlineData("""[1, 2]""", "a", "b", "c")]
    public void Keys_and_positions_find_what_the_tree_finds(string text, string first, string second, string third)
    {
        var root = JSONNode.Parse(text);
        using var document = JSONReadOnlyDocument.Parse(text);
        var element = document.Root;
        // Both helpers build kind, text and count into one string, so a mismatch in any of the
        // three fails the comparison.
        string Read(JSONNode? node) => node is null ? "Absent" : node.Kind + ":" + node.Value + ":" + node.Count;
        string ReadElement(JSONElement e) => e.Kind + ":" + e.Value + ":" + e.Count;

        // A key on a value gives null in the tree and the placeholder here; both read as absent.
        Assert.Equal(Read(root[first]), ReadElement(element[first]));
        Assert.Equal(Read(root[first]?[second] ?? JSONNode.Absent), ReadElement(element[first][second]));
        Assert.Equal(Read(root[first]?[second]?[third] ?? JSONNode.Absent), ReadElement(element[first][second][third]));
        // Runs from one position before the first to one past the last, so both ends outside the
        // range are compared with the tree as well.
        for (var i = -1; i <= root.Count; i++)
        {
            Assert.Equal(Read(root[i]), ReadElement(element[i]));
            Assert.Equal(Read(root[i]?[1] ?? JSONNode.Absent), ReadElement(element[i][1]));
        }
    }

    [Fact]
    public void A_key_that_is_not_valid_text_finds_nothing()
    {
        using var document = JSONReadOnlyDocument.Parse("{\"\uFFFD\":1, \"ok\":2}");

        // A lone surrogate has no UTF-8 form, and an encoder that substitutes would turn it into
        // U+FFFD. That is a real key in this document, so the lookup would wrongly find 1.
        Assert.True(document.Root["" + (char)0xD800].IsAbsent);
        Assert.Equal("1", document.Root["\uFFFD"].Value);
        // The key is put together at run time, so it is a different string instance from any
        // literal and must match by content.
        Assert.Equal("2", document.Root[new string('o', 1) + "k"].Value);
        Assert.True(document.Root[new string('k', 200)].IsAbsent);
    }

    /// <summary>
    /// A null column means the read has to return false. -1.5e3 is a whole number but is still
    /// refused as an integer because of how it is written, and 9223372036854775808, one above
    /// long.MaxValue, reads only as a double. The string "5" does not count as a number.
    /// </summary>
    [Theory]
    [InlineData("0", 0.0, 0L)]
    [InlineData("-7", -7.0, -7L)]
    [InlineData("-0", -0.0, 0L)]
    [InlineData("999999999999999", 999999999999999.0, 999999999999999L)]
    [InlineData("-1234567890123456789", -1234567890123456789.0, -1234567890123456789L)]
    [InlineData("12.5", 12.5, null)]
    [InlineData("-1.5e3", -1500.0, null)]
    [InlineData("9223372036854775807", 9223372036854775807.0, long.MaxValue)]
    [InlineData("9223372036854775808", 9223372036854775808.0, null)]
    [InlineData("\"5\"", null, null)]
    [InlineData("true", null, null)]
    [InlineData("null", null, null)]
    public void Numbers_are_read_without_their_text_and_nothing_else_reads_as_a_number(string value, double? asDouble, long? asLong)
    {
        using var document = JSONReadOnlyDocument.Parse("[" + value + "]");
        var element = document.Root[0];

        Assert.Equal(asDouble, element.TryGetDouble(out var d) ? d : null);
        // 0.0 and -0.0 compare as equal, so the line above cannot tell them apart and the sign is
        // checked on its own. For values that are not numbers, d must not be negative either.
        Assert.Equal(asDouble is { } expected && double.IsNegative(expected), double.IsNegative(d));
        Assert.Equal(asLong, element.TryGetInt64(out var l) ? l : null);
        Assert.False(document.Root[5].TryGetDouble(out _));
    }

    /// <summary>
    /// The last row is well formed, so nothing but its depth can make it fail.
    /// </summary>
    public static TheoryData<string> Faults => new()
    {
        "{\"a\":1,\n \"b\": [1 2]}",
        "[\"ok\", \"é\", nul]",
        "{\n\n\"a\"}",
        "[1]]",
        "1 2",
        "",
        "\"open",
        "[\"\\ud800\"]",
        new string('[', 300) + new string(']', 300),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faulty_text_fails_as_the_tree_parse_fails(string text)
    {
        // The tree's own error supplies the expected message and position, so a change to the
        // wording there has to be matched by the document parser.
        var expected = Assert.Throws<JSONParseException>(() => JSONNode.Parse(text));

        var fromString = Assert.Throws<JSONParseException>(() => JSONReadOnlyDocument.Parse(text));
        var fromBytes = Assert.Throws<JSONParseException>(() => JSONReadOnlyDocument.Parse(Encoding.UTF8.GetBytes(text)));

        Assert.Equal((expected.Message, expected.LineNumber, expected.BytePositionInLine), (fromString.Message, fromString.LineNumber, fromString.BytePositionInLine));
        Assert.Equal((expected.Message, expected.LineNumber, expected.BytePositionInLine), (fromBytes.Message, fromBytes.LineNumber, fromBytes.BytePositionInLine));
    }

    [Fact]
    public void Bytes_that_are_not_utf8_in_a_string_fail()
    {
        // 0xC3 opens a two-byte sequence, but the closing quote follows it and is not a
        // continuation byte.
        byte[] text = [(byte)'[', (byte)'"', 0xC3, (byte)'"', (byte)']'];

        Assert.Throws<JSONParseException>(() => JSONNode.Parse(text));
        Assert.Throws<JSONParseException>(() => JSONReadOnlyDocument.Parse(text));
    }

    [Fact]
    public void A_disposed_document_refuses_to_be_read_and_texts_read_before_stay()
    {
        var document = JSONReadOnlyDocument.Parse("""{"name":"Ölfürst", "list":[1]}""");
        // The root, the name and the list are all taken before disposal. The name is already a
        // string and outlives the document, while the two elements still depend on it.
        var root = document.Root;
        var name = root["name"].Value;
        var list = root["list"];

        document.Dispose();
        // A second Dispose must pass without an exception.
        document.Dispose();

        Assert.Equal("Ölfürst", name);
        Assert.Throws<ObjectDisposedException>(() => document.Root);
        Assert.Throws<ObjectDisposedException>(() => root["name"]);
        Assert.Throws<ObjectDisposedException>(() => list.Count);
        Assert.Throws<ObjectDisposedException>(() => list.Children.MoveNext());
        // The Absent element belongs to no document, so lookups on it keep working after the
        // disposal.
        Assert.Equal(JSONNodeKind.Absent, JSONElement.Absent[0]["x"].Kind);
    }

    [Fact]
    public void Threads_reading_one_document_read_the_same_keys_and_values()
    {
        // Each element has an integer id, a key that repeats every 300 elements and a fractional
        // number. Elements 0 and 300 both use k0, so the threads look up the same key names in
        // different places.
        var text = "[" + string.Join(", ", Enumerable.Range(0, 2000).Select(i => $"{{\"id\":{i * 7}, \"k{i % 300}\":\"t{i}\", \"more\":{{\"n\":{i}.5}}}}")) + "]";
        var expected = Describe(JSONNode.Parse(text));
        using var document = JSONReadOnlyDocument.Parse(text);
        var seen = new List<string>[8];

        // Every thread walks the entire document through Describe, with enumeration and lookups by
        // key and position, and must produce the tree's lines in the same order.
        Parallel.For(0, seen.Length, t => seen[t] = Describe(document.Root));

        Assert.All(seen, walk => Assert.Equal(expected, walk));
    }

    // Every place of a tree with its kind, text and count, keys in enumeration order, and its members
    // found again by key and position.
    private static List<string> Describe(JSONNode node)
    {
        var lines = new List<string>();
        Visit(node, "$");
        return lines;

        void Visit(JSONNode at, string path)
        {
            lines.Add($"{path} {at.Kind} [{at.Value}] {at.Count} {at.Text ?? "(null)"} {at.IsValue} {at.IsNull}");
            // One counter serves both loops: it numbers members for an object, and for an array,
            // which has no members, it still stands at 0 when the elements begin.
            var i = 0;
            foreach (var (key, value) in at.Members)
            {
                // Finds the member again by key and by position. This has to come before the Visit
                // call, which advances i.
                lines.Add($"{path}.{key} = [{at[key]!.Value}] [{at[i]!.Value}] {at[key]!.Count}");
                Visit(value, $"{path}.{key}#{i++}");
            }
            if (at.IsArray)
            {
                foreach (var element in at.Children)
                    Visit(element, $"{path}[{i++}]");
            }
            lines.Add($"{path} children {string.Join(",", at.Children.Select(c => c.Kind))}");
        }
    }

    /// <summary>
    /// Twin of the overload for JSONNode. The lines must stay identical in format and order, so a
    /// change to one has to be made in the other. Lookups need no null handling here, as an element
    /// that finds nothing is the placeholder.
    /// </summary>
    private static List<string> Describe(JSONElement element)
    {
        var lines = new List<string>();
        Visit(element, "$");
        return lines;

        void Visit(JSONElement at, string path)
        {
            lines.Add($"{path} {at.Kind} [{at.Value}] {at.Count} {at.Text ?? "(null)"} {at.IsValue} {at.IsNull}");
            var i = 0;
            foreach (var (key, value) in at.Members)
            {
                lines.Add($"{path}.{key} = [{at[key].Value}] [{at[i].Value}] {at[key].Count}");
                Visit(value, $"{path}.{key}#{i++}");
            }
            if (at.IsArray)
            {
                foreach (var child in at.Children)
                    Visit(child, $"{path}[{i++}]");
            }
            // Written after the subtree, this line checks that Children gives the same kinds in
            // the same order for every node, not just for arrays.
            lines.Add($"{path} children {string.Join(",", at.Children.Select(c => c.Kind))}");
        }
    }
}
