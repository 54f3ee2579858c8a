/*
 * Pins down how ConvertJson turns JSON nodes and plain objects into integers, floats, truth values
 * and text. Most tests parse a one-member object and index "v", so the converter receives a node;
 * the last two also pass a literal null or a plain number. These two inputs must not be mixed up:
 * an absent member makes ToInt32 throw, while a literal null reads as 0.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Tests.Backend.Config;

public class ConvertJsonTests
{
    [Theory]
    [InlineData("{\"v\": 12}", 12)]
    [InlineData("{\"v\": \"-7\"}", -7)]
    [InlineData("{\"v\": \" 42 \"}", 42)]
    public void Integers_are_read_from_numbers_and_number_text(string json, int expected)
    {
        Assert.Equal(expected, ConvertJson.ToInt32(JSONNode.Parse(json)["v"]));
    }

    [Theory]
    [InlineData("{\"v\": 12.5}")]
    [InlineData("{\"v\": \"\"}")]
    [InlineData("{\"v\": {}}")]
    [InlineData("{\"v\": [1]}")]
    [InlineData("{}")]
    public void Integers_refuse_fractions_empty_text_containers_and_absent_members(string json)
    {
        Assert.Throws<FormatException>(() => ConvertJson.ToInt32(JSONNode.Parse(json)["v"]));
    }

    [Fact]
    public void Out_of_range_numbers_overflow()
    {
        // 256 is one above the largest byte, 255. It is well-formed, so the failure is an
        // OverflowException and not the FormatException that malformed input gives.
        Assert.Throws<OverflowException>(() => ConvertJson.ToByte(JSONNode.Parse("{\"v\": 256}")["v"]));
    }

    [Theory]
    [InlineData("12.5", 12.5f)]
    [InlineData("\"1,000.25\"", 1000.25f)]
    [InlineData("2e3", 2000f)]
    public void Floats_use_the_invariant_culture_and_accept_thousands_separators(string raw, float expected)
    {
        // The raw text is pasted in unquoted, so each row chooses between a JSON number and a JSON
        // string. In "1,000.25" the comma only groups digits, giving 1000.25.
        Assert.Equal(expected, ConvertJson.ToFloat(JSONNode.Parse("{\"v\": " + raw + "}")["v"]));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("\" FALSE \"", false)]
    [InlineData("\"True\"", true)]
    public void Truth_values_ignore_case_and_surrounding_space(string raw, bool expected)
    {
        Assert.Equal(expected, ConvertJson.ToBoolean(JSONNode.Parse("{\"v\": " + raw + "}")["v"]));
    }

    [Fact]
    public void A_one_is_not_a_truth_value()
    {
        Assert.Throws<FormatException>(() => ConvertJson.ToBoolean(JSONNode.Parse("{\"v\": 1}")["v"]));
    }

    [Fact]
    public void Text_of_an_object_or_absent_member_is_empty_and_plain_objects_use_the_invariant_culture()
    {
        var node = JSONNode.Parse("{\"o\": {\"a\": 1}, \"s\": \"hi\"}");

        Assert.Equal("", ConvertJson.ToString(node["o"]));
        // Text is more lenient than numbers here: an absent member gives an empty string instead
        // of an exception.
        Assert.Equal("", ConvertJson.ToString(node["missing"]));
        Assert.Equal("hi", ConvertJson.ToString(node["s"]));
        Assert.Equal("", ConvertJson.ToString(null));
        Assert.Equal("1.5", ConvertJson.ToString(1.5));
    }

    [Fact]
    public void Null_plain_objects_read_as_zero_and_false()
    {
        Assert.Equal(0, ConvertJson.ToInt32(null));
        Assert.Equal(0UL, ConvertJson.ToUInt64(null));
        Assert.False(ConvertJson.ToBoolean(null));
        Assert.Equal(0f, ConvertJson.ToFloat(null));
    }
}
