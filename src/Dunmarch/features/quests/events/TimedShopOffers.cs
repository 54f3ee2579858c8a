using Dunmarch.Backend.Config;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// The rules of a timed shop's offers: listings by id (equal ids keep the configuration's order), the token whose
/// balance the shop shows (the first cost of the first configured listing), and whether an offer can be bought now.
/// </summary>
public static class TimedShopOffers
{
    public static IReadOnlyList<TimedEventData.Listing> Ordered(TimedEventData? data) =>
        data is null ? [] : data.Listings.OrderBy(l => l.Id).ToList();

    /// <summary>The key of the event's token; none when the first listing has no plain cost.</summary>
    public static string? TokenKey(TimedEventData? data) =>
        data?.Listings.FirstOrDefault()?.Cost.FirstOrDefault() is BasicRewardItem cost ? cost.Key : null;

    /// <summary>One offer against the balances: its price in the token it costs, what the player owns, the purchases left, and whether it can be bought.</summary>
    public static TimedShopOffer Of(TimedEventData.Listing listing, TimedEvent timedEvent, Func<string, ulong> owned)
    {
        ArgumentNullException.ThrowIfNull(listing);
        ArgumentNullException.ThrowIfNull(timedEvent);
        ArgumentNullException.ThrowIfNull(owned);
        var cost = listing.Cost.FirstOrDefault() as BasicRewardItem;
        var price = cost?.Amount ?? 0;
        var have = cost is null ? 0 : owned(cost.Key);
        var bought = timedEvent.GetPurchaseCountForItemWith(listing.Id);
        var affordable = have >= price;
        return new TimedShopOffer(listing, price, have, affordable, Math.Max(0, listing.Limit - bought), affordable && bought < listing.Limit);
    }
}

/// <summary>One listing as the shop shows it now.</summary>
public sealed record TimedShopOffer(TimedEventData.Listing Listing, ulong Price, ulong Owned, bool Affordable, int Left, bool CanBuy);
