/*
 * Pins the exact text produced for amounts and time spans, with rows placed on the boundaries
 * where the format changes: the first abbreviated amount, cut digits, type limits, signs and
 * singular forms.
 */
using Dunmarch.Core;

namespace Dunmarch.Tests.Core;

public sealed class ExtensionMethodsFormattingTests
{
    /// <summary>
    /// Abbreviation starts at 10,000. Digits are cut, not rounded, so 999,999 gives 999.9K. The
    /// decimal shows when the three-digit group below is not zero: 10,050 has 050 and gives 10.0K,
    /// while 1,000,999 has 000 and gives 1M.
    /// </summary>
    [Theory]
    [InlineData(0UL, "0")]
    [InlineData(9_999UL, "9999")]
    [InlineData(10_000UL, "10K")]
    [InlineData(10_050UL, "10.0K")]
    [InlineData(12_000UL, "12K")]
    [InlineData(12_345UL, "12.3K")]
    [InlineData(999_999UL, "999.9K")]
    [InlineData(1_000_000UL, "1M")]
    [InlineData(1_000_999UL, "1M")]
    [InlineData(1_050_000UL, "1.0M")]
    [InlineData(1_999_999UL, "1.9M")]
    [InlineData(5_000_000_000UL, "5B")]
    [InlineData(7_250_000_000_000UL, "7.2T")]
    [InlineData(3_000_000_000_000_000UL, "3Qa")]
    [InlineData(1_000_000_000_000_000_000UL, "1Qi")]
    [InlineData(ulong.MaxValue, "18.4Qi")]
    public void An_unsigned_amount_is_abbreviated_by_its_leading_group_and_the_cut_digit_below(ulong amount, string expected)
    {
        Assert.Equal(expected, amount.ToFormatedString());
    }

    /// <summary>
    /// The magnitude of long.MinValue does not fit in a long, so plain negation would overflow;
    /// this row guards that case.
    /// </summary>
    [Theory]
    [InlineData(-9_999L, "-9999")]
    [InlineData(-12_345L, "-12.3K")]
    [InlineData(12_345L, "12.3K")]
    [InlineData(long.MinValue, "-9.2Qi")]
    public void A_signed_amount_carries_its_sign_before_the_abbreviated_magnitude(long amount, string expected)
    {
        Assert.Equal(expected, amount.ToFormatedString());
        // The int overload is held to the same text, but only where the cast keeps the value;
        // long.MinValue is left out.
        if (amount is >= int.MinValue and <= int.MaxValue)
            Assert.Equal(expected, ((int)amount).ToFormatedString());
    }

    /// <summary>
    /// 9,999.5 still prints in full, while -12,399.9 is cut to -12,399 and then to -12.3K, not
    /// rounded up to -12.4K.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12.5")]
    [InlineData(9_999.5f, "9999.5")]
    [InlineData(-0.25f, "-0.25")]
    [InlineData(10_000.7f, "10K")]
    [InlineData(-12_399.9f, "-12.3K")]
    public void A_float_shows_its_own_text_up_to_9999_and_its_cut_whole_part_beyond(float amount, string expected)
    {
        Assert.Equal(expected, amount.ToFormatedString());
    }

    [Theory]
    [InlineData(0UL, "0")]
    [InlineData(123UL, "123")]
    [InlineData(1_234UL, "1.234")]
    [InlineData(123_456UL, "123.456")]
    [InlineData(1_234_567UL, "1.234.567")]
    public void Dotted_amounts_group_digits_by_three_from_the_right(ulong amount, string expected)
    {
        Assert.Equal(expected, amount.ToStringWithDots());
    }

    public static TheoryData<TimeSpan, string> ReadableSpans => new()
    {
        { TimeSpan.Zero, "0 seconds" },
        { TimeSpan.FromHours(1), "1 hour" },
        { new TimeSpan(1, 0, 5, 0), "1 day, 5 minutes" },
        { new TimeSpan(2, 3, 1, 7), "2 days, 3 hours, 1 minute, 7 seconds" },
        { TimeSpan.FromSeconds(-90), "-1 minutes, -30 seconds" },
    };

    /// <summary>
    /// Zero parts are left out unless the whole span is zero. Only exactly 1 is singular, so -90
    /// seconds, split into -1 and -30, reads "-1 minutes".
    /// </summary>
    [Theory]
    [MemberData(nameof(ReadableSpans))]
    public void A_span_reads_in_english_words_with_plurals_and_no_trailing_comma(TimeSpan span, string expected)
    {
        Assert.Equal(expected, span.ToReadableString());
    }
}
