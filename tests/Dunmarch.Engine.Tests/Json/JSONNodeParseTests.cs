/*
 * Checks which texts and bytes JSONNode.Parse accepts and how it refuses the rest. Malformed text,
 * invalid UTF-8 and too deep nesting must surface as JSONParseException itself, since
 * Assert.Throws matches the exact type. The tests run independently and share no mutable state.
 */
using System.Text;
using Dunmarch.Engine.Json;

namespace Dunmarch.Engine.Tests.Json;

public class JSONNodeParseTests
{
    /// <summary>
    /// The second column is a label that the assertion shows if an error arrives without a message.
    /// </summary>
    public static TheoryData<string, string> HostileInput => new()
    {
        { "", "empty" },
        { "   ", "only blanks" },
        { "{", "unclosed object" },
        { "[1, 2", "unclosed array" },
        { "{\"a\":1,}", "trailing comma" },
        { "{'a':1}", "single quotes" },
        { "{\"a\" 1}", "missing colon" },
        { "[1] [2]", "two documents" },
        { "[1] x", "trailing garbage" },
        { "01", "leading zero" },
        { "NaN", "bare NaN" },
        { "\"\\x\"", "bad escape" },
        { "\"abc", "unterminated string" },
        { "\"\\ud800\"", "lone surrogate escape" },
        { "/* c */ 1", "comment" },
        { "\"a\u0001b\"", "raw control character" },
        { new string('[', 100_000) + new string(']', 100_000), "deep nesting" },
        { string.Concat(Enumerable.Repeat("{\"a\":", 300)) + "1" + new string('}', 300), "deep objects" },
    };

    [Theory]
    [MemberData(nameof(HostileInput))]
    public void Malformed_or_hostile_text_fails_with_a_parse_error(string input, string what)
    {
        var error = Assert.Throws<JSONParseException>(() => JSONNode.Parse(input));

        Assert.False(string.IsNullOrEmpty(error.Message), what);
    }

    /// <summary>
    /// 0xC3 needs a continuation byte and 0x28 is not one; 0xFF occurs nowhere in UTF-8. The third
    /// row puts a valid U+FFFD key (EF BF BD) beside an invalid one, which a decoder that
    /// substitutes U+FFFD would let through.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { (byte)'"', 0xC3, 0x28, (byte)'"' })]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'a', 0xFF, (byte)'"', (byte)':', (byte)'1', (byte)'}' })]
    [InlineData(new byte[] { (byte)'[', (byte)'{', (byte)'"', 0xEF, 0xBF, 0xBD, (byte)'"', (byte)':', (byte)'1', (byte)'}', (byte)',',
        (byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)':', (byte)'1', (byte)'}', (byte)']' })]
    public void Invalid_utf8_in_values_or_keys_fails_with_a_parse_error(byte[] bytes)
    {
        Assert.Throws<JSONParseException>(() => JSONNode.Parse(bytes));
    }

    [Fact]
    public void The_error_names_the_line_and_position()
    {
        var error = Assert.Throws<JSONParseException>(() => JSONNode.Parse("{\n  \"a\": tru\n}"));

        Assert.Equal(1, error.LineNumber);
        Assert.Contains("line 2", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit is inclusive: with maxDepth 10, ten nested arrays parse and eleven fail.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void The_depth_limit_is_the_callers_choice(int depth, bool accepted)
    {
        var text = new string('[', depth) + new string(']', depth);

        // Kept as a delegate so that the refused case throws inside Assert.Throws and not before
        // it.
        var parse = () => JSONNode.Parse(Encoding.UTF8.GetBytes(text), maxDepth: 10);

        if (accepted)
            Assert.Equal(JSONNodeKind.Array, parse().Kind);
        else
            Assert.Throws<JSONParseException>(parse);
    }

    [Theory]
    [InlineData("7", JSONNodeKind.Number)]
    [InlineData("\"x\"", JSONNodeKind.String)]
    [InlineData("null", JSONNodeKind.Null)]
    [InlineData(" false ", JSONNodeKind.Boolean)]
    public void A_document_may_be_a_single_value(string input, JSONNodeKind kind)
    {
        Assert.Equal(kind, JSONNode.Parse(input).Kind);
    }
}
