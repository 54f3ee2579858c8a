namespace Dunmarch.Features.Store;

/// <summary>The store section a catalogue product belongs to ("storeSection" on the wire).</summary>
public enum StoreSection
{
    Gems = 0,
    Starter = 1,
    SpecialOffer = 2,
    Event = 3,
    Bundles = 4,
    Vip = 5,
    Subscriptions = 6,
    Other = 7,
}
