/*
 * Sets the contract for turning text into numbers and truth values and back. The parsers read null
 * as zero or false, but treat an empty string as malformed. Failures are split in two:
 * FormatException for text of the wrong shape, and OverflowException for a well-formed number that
 * does not fit its type. Callers that catch one of them depend on that split.
 */
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Tests.Mathematics;

public class NumberTextTests
{
    [Theory]
    [InlineData("42", 42)]
    [InlineData(" -7 ", -7)]
    [InlineData("+3", 3)]
    [InlineData(null, 0)]
    public void Integers_are_an_optional_sign_and_digits(string? text, int expected)
    {
        Assert.Equal(expected, NumberText.ParseInt32(text));
    }

    /// <summary>
    /// Thousands separators and exponents are refused here, although ParseFloat accepts both.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("12.5")]
    [InlineData("1,000")]
    [InlineData("1e3")]
    [InlineData("0x10")]
    [InlineData("abc")]
    public void Other_integer_text_is_a_format_error(string text)
    {
        Assert.Throws<FormatException>(() => NumberText.ParseInt32(text));
    }

    /// <summary>
    /// These lie one step beyond int.MaxValue and int.MinValue, so the text is well formed and only
    /// the range check can reject it.
    /// </summary>
    [Theory]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    public void Integers_out_of_range_overflow(string text)
    {
        Assert.Throws<OverflowException>(() => NumberText.ParseInt32(text));
    }

    [Fact]
    public void Unsigned_64_bit_integers_read_their_full_range()
    {
        Assert.Equal(ulong.MaxValue, NumberText.ParseUInt64("18446744073709551615"));
        // A negative number counts as out of range, not as bad text.
        Assert.Throws<OverflowException>(() => NumberText.ParseUInt64("-1"));
    }

    [Theory]
    [InlineData("12.5", 12.5f)]
    [InlineData("1,000.5", 1000.5f)]
    [InlineData("-2e-3", -0.002f)]
    [InlineData(" 7 ", 7f)]
    [InlineData(null, 0f)]
    // Rounded once from the double: the nearest float, not a double-rounding neighbour.
    [InlineData("0.1", 0.1f)]
    public void Floats_are_parsed_as_double_then_rounded(string? text, float expected)
    {
        Assert.Equal(expected, NumberText.ParseFloat(text));
    }

    /// <summary>
    /// 1e39 fits a double but not a float, so the range must be checked after narrowing; without
    /// that check the result would be infinity. The text NaN is refused even though a double can
    /// hold it.
    /// </summary>
    [Theory]
    [InlineData("1e39", typeof(OverflowException))]
    [InlineData("1e400", typeof(OverflowException))]
    [InlineData("NaN", typeof(FormatException))]
    [InlineData("", typeof(FormatException))]
    [InlineData("1.2.3", typeof(FormatException))]
    public void Bad_float_text_fails_with_the_matching_error(string text, Type error)
    {
        Assert.Throws(error, () => NumberText.ParseFloat(text));
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData(" TRUE ", true)]
    [InlineData(null, false)]
    public void Truth_values_ignore_case(string? text, bool expected)
    {
        Assert.Equal(expected, NumberText.ParseBoolean(text));
    }

    [Theory]
    [InlineData("1")]
    [InlineData("yes")]
    [InlineData("")]
    public void Other_truth_text_is_a_format_error(string text)
    {
        Assert.Throws<FormatException>(() => NumberText.ParseBoolean(text));
    }

    /// <summary>
    /// Seven significant digits turn 1234567.8 into 1234568, so a float written this way may not
    /// read back as the same value.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f / 3f, "0.3333333")]
    [InlineData(1234567.8f, "1234568")]
    [InlineData(-0.5f, "-0.5")]
    public void Floats_are_written_with_at_most_seven_digits(float value, string expected)
    {
        Assert.Equal(expected, NumberText.Format(value));
    }

    [Fact]
    public void Booleans_and_hex_use_the_fixed_forms()
    {
        Assert.Equal("True", NumberText.Format(true));
        // One hex digit is padded to two, so 10 gives 0A.
        Assert.Equal("0A", NumberText.Hex2(10));
    }
}
