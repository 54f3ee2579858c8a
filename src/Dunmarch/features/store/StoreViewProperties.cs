namespace Dunmarch.Features.Store;

/// <summary>Opens the exchange shop on one shop, as the bootcamp quests do; no unlock is checked on this path.</summary>
public sealed class StoreViewProperties(ExchangeMarketSectionType storeTabToFocusOn)
{
    public ExchangeMarketSectionType StoreTabToFocusOn { get; } = storeTabToFocusOn;
}
