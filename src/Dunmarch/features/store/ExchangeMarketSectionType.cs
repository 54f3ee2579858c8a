namespace Dunmarch.Features.Store;

/// <summary>The exchange shops; the refresh sends the number, a purchase the name.</summary>
public enum ExchangeMarketSectionType
{
    DefaultShop = 1,
    AllianceShop = 2,
    CommonerShop = 3,
}
