using Dunmarch.UI.Hud;

namespace Dunmarch.Tests.UI.Hud;

public sealed class CurrencyHUDModeTests
{
    [Theory]
    [InlineData(CurrencyHUDMode.Alliance, CurrencyGroup.AllianceCoins)]
    [InlineData(CurrencyHUDMode.Hero, CurrencyGroup.HeroCoins)]
    [InlineData(CurrencyHUDMode.GoldAndGems, CurrencyGroup.Gold | CurrencyGroup.Gems)]
    [InlineData(CurrencyHUDMode.Gems, CurrencyGroup.Gems)]
    [InlineData((CurrencyHUDMode)7, CurrencyGroup.None)]
    public void Each_mode_shows_its_balances_and_an_unknown_mode_none(CurrencyHUDMode mode, CurrencyGroup shown) =>
        Assert.Equal(shown, CurrencyHUDViewController.GroupsOf(mode));
}
