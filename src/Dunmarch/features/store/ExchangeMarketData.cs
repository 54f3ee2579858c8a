namespace Dunmarch.Features.Store;

/// <summary>The exchange shops of one market reply, at most one entry per shop.</summary>
public sealed class ExchangeMarketData
{
    public Dictionary<ExchangeMarketSectionType, ExchangeMarketSectionData> AllExchangeMarketData { get; } = [];
}
