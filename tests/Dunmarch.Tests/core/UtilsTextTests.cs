/*
 * Checks the Utils methods that work on plain strings: address validation, link and markup
 * removal, the MD5 digest, the installation code, the edit distance and the closest hero name.
 * Each call takes its whole input as arguments, so the class needs no setup or cleanup. The last
 * three build on one another's ideas in pairs: the installation code is an MD5 digest of a mapped
 * text, and the name search looks for the smallest distance.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Backend.Config;
using Dunmarch.Core;

namespace Dunmarch.Tests.Core;

public sealed class UtilsTextTests
{
    /// <summary>
    /// Two dots in a row are refused before the @ as well as after it. Null and blank input give
    /// false and do not throw.
    /// </summary>
    [Theory]
    [InlineData("player@example.com", true)]
    [InlineData("first.last+tag@mail.example.org", true)]
    [InlineData("spieler@bücher.de", true)]
    [InlineData("first..last@example.com", false)]
    [InlineData("no-at-sign.example.com", false)]
    [InlineData("player@", false)]
    [InlineData("player@bad..host", false)]
    [InlineData("   ", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void An_email_address_is_checked_after_converting_an_internationalised_domain(string? email, bool expected)
    {
        Assert.Equal(expected, Utils.IsValidEmail(email));
    }

    [Theory]
    [InlineData("see https://example.com/path?q=1 now", "see * now")]
    [InlineData("visit www.example.net today", "visit * today")]
    [InlineData("no links here", "no links here")]
    public void Web_addresses_are_replaced(string input, string expected)
    {
        Assert.Equal(expected, Utils.RemoveUrlFromString(input, "*"));
    }

    /// <summary>
    /// Entities are dropped, not decoded, so removing "&amp;amp;" leaves the two spaces around it.
    /// A lone "&lt;" without a closing "&gt;" is no tag and stays.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b> &amp; <color=red>red</color>", "bold  red")]
    [InlineData("plain", "plain")]
    [InlineData("a < b", "a < b")]
    public void Markup_tags_and_character_entities_are_removed(string input, string expected)
    {
        Assert.Equal(expected, Utils.RemoveHtmlTagsFromString(input));
    }

    [Fact]
    public void The_md5_digest_is_upper_case_hex_of_the_utf8_bytes()
    {
        Assert.Equal("D41D8CD98F00B204E9800998ECF8427E", Utils.GenerateMD5(""));
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", Utils.GenerateMD5("abc"));
    }

    [Theory]
    // Pairs of digits: 63 is '@'; 65 and 99 are above 64 and give two characters each ("gf", "jj").
    [InlineData(6399L, "device", "@jjdevice")]
    [InlineData(6500L, "", "gfa")]
    [InlineData(12345L, "x", "mIx")]
    public void The_installation_code_maps_pairs_of_tick_digits_onto_the_alphabet_before_hashing(long ticks, string device, string mapped)
    {
        // The code is a digest, so the mapping cannot be read from it; hashing the expected text
        // shows it indirectly. For 12345, 12 gives "m", 34 gives "I" and the single last digit
        // adds nothing; the device text follows.
        Assert.Equal(Utils.GenerateMD5(mapped), Utils.GenerateUniqueCode(ticks, device));
    }

    [Fact]
    public void Installation_codes_of_different_instants_differ_and_are_32_hex_characters()
    {
        var first = Utils.GenerateUniqueCode(638_000_000_000_000_000L, "device");
        // The tick counts have 18 digits, so the last pair is complete: it changes from 00 to 01,
        // which is enough for a different code.
        var second = Utils.GenerateUniqueCode(638_000_000_000_000_001L, "device");

        Assert.NotEqual(first, second);
        Assert.Matches("^[0-9A-F]{32}$", first);
    }

    /// <summary>
    /// Case counts as a difference, so "Archers" and "archers" are one substitution apart. Against
    /// an empty text the distance is the other text's length.
    /// </summary>
    [Theory]
    [InlineData("", "abc", 3)]
    [InlineData("abc", "", 3)]
    [InlineData("kitten", "sitting", 3)]
    [InlineData("Archers", "archers", 1)]
    [InlineData("same", "same", 0)]
    public void The_edit_distance_counts_insertions_deletions_and_substitutions(string s, string t, int expected)
    {
        Assert.Equal(expected, Utils.GetStringDistance(s, t));
    }

    /// <summary>
    /// "xrchers" is one step from both "archers" and "Archers", and "Zzzzzzzz" is 8 steps from each
    /// hero name. Invariant order puts the lower-case spelling first; an ordinal comparison would
    /// choose "Archers". "Minotaur" matches exactly but is a boss, so a hero name is returned.
    /// </summary>
    [Theory]
    [InlineData("Archer", "Archers")]
    [InlineData("Slinger", "Slingers")]
    [InlineData("Zzzzzzzz", "archers")]
    [InlineData("xrchers", "archers")]
    [InlineData("Minotaur", "Slingers")]
    public void The_closest_hero_name_skips_bosses_and_breaks_ties_by_invariant_order(string typed, string expected)
    {
        var types = new Dictionary<int, UnitType>
        {
            [1] = new() { jsonName = "Slingers" },
            [2] = new() { jsonName = "archers" },
            [3] = new() { jsonName = "Archers" },
            [4] = new() { jsonName = "Minotaur", isBoss = true },
        };

        Assert.Equal(expected, Utils.GetSimilarUnitName(types, typed));
    }

    [Fact]
    public void With_no_hero_types_the_closest_name_is_empty()
    {
        Assert.Equal("", Utils.GetSimilarUnitName(new Dictionary<int, UnitType>(), "Archers"));
    }
}
