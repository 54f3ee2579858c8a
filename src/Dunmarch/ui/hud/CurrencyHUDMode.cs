namespace Dunmarch.UI.Hud;

/// <summary>Which balances the currency panel shows.</summary>
public enum CurrencyHUDMode
{
    Alliance = 0,
    Hero = 1,
    GoldAndGems = 2,
    Gems = 3,
}
