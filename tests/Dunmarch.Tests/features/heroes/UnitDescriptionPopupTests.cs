using Dunmarch.Features.Heroes;

namespace Dunmarch.Tests.Features.Heroes;

public sealed class UnitDescriptionPopupTests
{
    // Without a term of its own a role shows its name, underscores as spaces and the first letter upper case.
    [Theory]
    [InlineData("tank", "Tank")]
    [InlineData("front_line_fighter", "Front line fighter")]
    [InlineData("", "")]
    public void A_role_s_tooltip_reads_as_words_with_a_capital(string role, string expected) =>
        Assert.Equal(expected, UnitDescriptionPopupViewController.RoleText(role));

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    public void A_rarity_of_minus_one_opens_the_popup_at_the_lowest_rarity(int given, int stored) =>
        Assert.Equal(stored, new UnitDescriptionPopupViewProperties(3, given, false).UnitRarity);
}
