/*
 * Checks that EnumNames.TryParseName accepts exactly one declared member name, refusing the
 * surrounding space, comma lists and numbers that Enum.TryParse would take.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Pvp;

namespace Dunmarch.Rules.Tests.Backend.Config;

public class EnumNamesTests
{
    [Theory]
    [InlineData("Gold", false, true, League.Rank.Gold)]
    [InlineData("gold", true, true, League.Rank.Gold)]
    [InlineData("gold", false, false, League.Rank.Unranked)]
    [InlineData(" Gold", true, false, League.Rank.Unranked)]
    [InlineData("Gold ", true, false, League.Rank.Unranked)]
    [InlineData("Iron, Bronze", true, false, League.Rank.Unranked)]
    [InlineData("Iron,Bronze", true, false, League.Rank.Unranked)]
    [InlineData("3", true, false, League.Rank.Unranked)]
    [InlineData("", true, false, League.Rank.Unranked)]
    [InlineData(null, true, false, League.Rank.Unranked)]
    public void Only_one_declared_name_reads_as_a_member(string? text, bool ignoreCase, bool read, League.Rank expected)
    {
        var found = EnumNames.TryParseName<League.Rank>(text, ignoreCase, out var rank);

        // The out value is compared only on success. On failure Unranked stands in for it, so the
        // refused rows say nothing about what the method leaves in rank.
        Assert.Equal((read, expected), (found, found ? rank : League.Rank.Unranked));
    }
}
