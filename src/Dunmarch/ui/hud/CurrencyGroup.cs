namespace Dunmarch.UI.Hud;

/// <summary>The balance groups of the currency panel, as flags so that a mode names the set it shows.</summary>
[Flags]
public enum CurrencyGroup
{
    None = 0,
    HeroCoins = 1,
    AllianceCoins = 2,
    Gold = 4,
    Gems = 8,
}
