/*
 * Tests LzString's Base64 form in both directions, with round trips, malformed input and a cap on
 * the output size. Decompression has two entry points, one returning a string and one filling a
 * rented buffer, and most tests run both, because they must agree on results and on errors. The
 * Rented helper wraps the second so that it can be compared as a string.
 */
using Dunmarch.Engine.Compression;

namespace Dunmarch.Engine.Tests.Compression;

public class LzStringTests
{
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    public void Missing_or_empty_compressed_text_decompresses_to_empty_text(string? input, string expected)
    {
        Assert.Equal(expected, LzString.DecompressFromBase64(input));
        Assert.Equal(expected, Rented(input));
    }

    [Fact]
    public void Null_compresses_to_empty_text()
    {
        Assert.Equal("", LzString.CompressToBase64(null));
    }

    public static TheoryData<string, string> MalformedInput => new()
    {
        { "not base64: space and !", "B IUwNmD2A0AEDukBOYAmBCIA" },
        { "truncated stream", "BIUwNmD2A0AE" },
        { "only padding", "====" },
        { "first code is not a literal", "w" },
        { "reference to an unknown phrase", "Ibg=" },
        { "newline inside", "BIUwNmD2\nA0AEDukBOYAmBCIA" },
        { "a character past ASCII", "BIUwNmD2\u00e9A0AEDukBOYAmBCIA" },
    };

    [Theory]
    [MemberData(nameof(MalformedInput))]
    public void Malformed_input_fails_with_a_format_error(string what, string input)
    {
        var error = Record.Exception(() => LzString.DecompressFromBase64(input));
        var rentedError = Record.Exception(() => Rented(input));

        // The exception is recorded instead of asserted with Throws so that a failure can name the
        // case. Any other exception type, such as an index error, counts as a failure too.
        Assert.True(error is LzStringFormatException, $"{what}: {error?.GetType().Name ?? "no error"}");
        Assert.True(rentedError is LzStringFormatException, $"{what}, into a rented buffer: {rentedError?.GetType().Name ?? "no error"}");
    }

    [Fact]
    public void Random_garbage_never_hangs_and_only_fails_with_format_errors()
    {
        // The fixed seed gives the same texts on every run, so a failure can be repeated.
        var random = new Dunmarch.Engine.Randomness.LocalRandom(99);
        for (var i = 0; i < 2000; i++)
        {
            var chars = new char[random.Range(1, 200)];
            // The alphabet is the 64 Base64 characters and the padding sign, 65 in all. Such a
            // text may happen to decode, so having no error is accepted, and the cap keeps a lucky
            // one from growing large.
            for (var j = 0; j < chars.Length; j++)
                chars[j] = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/="[random.Range(0, 65)];

            var error = Record.Exception(() => LzString.DecompressFromBase64(new string(chars), maxOutputChars: 100_000));

            Assert.True(error is null or LzStringFormatException, error?.ToString());
        }
    }

    [Fact]
    public void Output_beyond_the_cap_fails_instead_of_growing()
    {
        var compressed = LzString.CompressToBase64(new string('a', 10_000));

        // The cap is inclusive: 10,000 characters pass at a cap of 10,000 and fail at 9,999.
        Assert.Equal(10_000, LzString.DecompressFromBase64(compressed, maxOutputChars: 10_000).Length);
        Assert.Throws<LzStringFormatException>(() => LzString.DecompressFromBase64(compressed, maxOutputChars: 9_999));
        // Far more text than four times the compressed form: the rented buffer grows, and the cap holds there too.
        Assert.Equal(new string('a', 10_000), Rented(compressed, maxOutputChars: 10_000));
        Assert.Throws<LzStringFormatException>(() => Rented(compressed, maxOutputChars: 9_999));
    }

    /// <summary>The text decompressed into a rented buffer, which goes back to the pool.</summary>
    internal static string Rented(string? compressed, int maxOutputChars = LzString.DefaultMaxOutputChars)
    {
        // A pooled array can be longer than asked for and hold old characters, so only the first
        // length characters are the text. If this call throws, there is no buffer here to return.
        var buffer = LzString.DecompressFromBase64Rented(compressed, out var length, maxOutputChars);
        try
        {
            return new string(buffer, 0, length);
        }
        finally
        {
            System.Buffers.ArrayPool<char>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// Guards against anything one compression leaves behind on its thread. The list puts short
    /// texts after much longer ones and repeats two of them, so leftovers would make the results of
    /// the single-thread run differ from those made on fresh threads.
    /// </summary>
    [Fact]
    public void A_thread_compresses_each_text_alike_whatever_it_compressed_before()
    {
        string[] texts = [LzStringVectorTests.BigDocument(200_000), "ab", "Ünïcödé ✓ 🎲🎲", new string('x', 5000), "ab", "Ünïcödé ✓ 🎲🎲"];
        // Each on a thread of its own, which has compressed nothing before.
        var alone = texts.Select(text => Task.Factory.StartNew(() => LzString.CompressToBase64(text), TaskCreationOptions.LongRunning).Result).ToArray();

        var inTurn = texts.Select(LzString.CompressToBase64).ToArray();

        Assert.Equal(alone, inTurn);
        Assert.Equal(texts, inTurn.Select(c => LzString.DecompressFromBase64(c)).ToArray());
    }

    /// <summary>
    /// A lone surrogate is not valid Unicode text, and passing through UTF-8 would replace it. It
    /// survives only if the compressor works on the plain UTF-16 units.
    /// </summary>
    [Theory]
    [InlineData("Ünïcödé ✓ 🎲🎲 and a lone \ud800 surrogate")]
    [InlineData("ab")]
    public void Text_survives_a_round_trip(string text)
    {
        Assert.Equal(text, LzString.DecompressFromBase64(LzString.CompressToBase64(text)));
        Assert.Equal(text, Rented(LzString.CompressToBase64(text)));
    }
}
