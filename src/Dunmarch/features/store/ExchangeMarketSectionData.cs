using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Store;

/// <summary>
/// One exchange shop: its offers (exchange key, bought, the server's slot key), ordered by the number in the
/// exchange key; when they were drawn and rotate next (universal time); the price of an early rotation and how
/// often the player rotated early.
/// </summary>
public sealed class ExchangeMarketSectionData(ExchangeMarketSectionType exchangeMarketSectionType)
{
    public ExchangeMarketSectionType ExchangeMarketSectionType { get; } = exchangeMarketSectionType;

    public List<(string Exchange, bool Purchased, string Slot)> AllExchanges { get; set; } = [];

    public DateTime UpdatedAt { get; set; }

    public DateTime RefreshAt { get; set; }

    public RewardItem? RefreshCost { get; set; }

    public int TimesRefreshed { get; set; }
}
