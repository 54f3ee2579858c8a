/*
 * Sells one listing of the timed shop round that is running on the server clock. Handle checks the
 * round, the listing and the player's purchase count before it changes anything, then settles the
 * exchange, charges the costs, credits the rewards and saves the raised count. Charge and Credit
 * share one RewardGrant, which collects the rewards and touched currencies and finally writes them
 * into the reply.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Handlers.LootBoxes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// Buys a listing of the running timed shop ("eventId" the round, "id" the listing) while it collects or exchanges:
/// under the listing's limit, the price is taken from the balances and the rewards are credited (currencies, and
/// loot boxes opened on the server). The reply carries the rewards, the new balances and any heroes drawn.
/// </summary>
public sealed class CollectShopItemHandler : IRouteHandler
{
    public string Route => EventRoutes.CollectShopItem;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var eventId = PointsEventRoutes.RequireNumber(context, "eventId");
        var listingId = PointsEventRoutes.RequireNumber(context, "id");
        var now = context.Services.Clock.GetUtcNow().UtcDateTime;
        var table = TimedShopTable.Of(context.Services.Config) ?? throw new RequestRejectedException("This server runs no timed shop.");
        var round = table.Running(now);
        if (round is null || round.EventId != eventId)
            throw new RequestRejectedException($"The timed shop event {eventId} is not running.");
        var listing = table.Listing(listingId) ?? throw new RequestRejectedException($"The timed shop has no listing {listingId}.");
        var state = TimedShopState.Read(context.Store, context.PlayerId, round.EventId);
        var limit = TimedShopTable.Number(listing["limit"], "limit");
        // A listing never bought counts as 0. With a limit of 3, counts 0 to 2 pass and 3 is
        // refused.
        if (state.Purchases.GetValueOrDefault(listingId) >= limit)
            throw new RequestRejectedException($"The listing {listingId} is sold out for the player: {limit} bought.");
        // Settling comes before Charge reads a balance, so the price is checked against what the
        // player holds afterwards.
        TimedShopExchange.Settle(context);
        var grant = new RewardGrant(context);
        foreach (var cost in listing["cost"]?.Children ?? [])
            Charge(context, grant, cost);
        foreach (var reward in listing["rewards"]?.Children ?? [])
            Credit(context, grant, reward);
        state.Purchases[listingId] = state.Purchases.GetValueOrDefault(listingId) + 1;
        state.Write(context.Store, context.PlayerId);
        return RouteReply.Success(grant.WriteTo(new JSONObject()));
    }

    private static void Charge(RouteContext context, RewardGrant grant, JSONNode cost)
    {
        var (currency, price) = LoginEventTable.CurrencyOf(cost);
        var balance = PlayerStateReply.Balance(context, currency);
        // Balances are unsigned: without this check, a price above the balance would wrap round to
        // a huge number in the subtraction below.
        if (balance < price)
            throw new RequestRejectedException($"The listing costs {price} {currency}; the player has {balance}.");
        context.Store.SetBalance(context.PlayerId, currency, balance - price);
        // Puts the paid currency in the reply even if no reward credits it; one both paid and
        // rewarded is listed once.
        grant.ListBalance(currency);
    }

    private static void Credit(RouteContext context, RewardGrant grant, JSONNode reward)
    {
        // A reward with no "type" also takes the currency path.
        if (reward["type"]?.Value != "lootBox")
        {
            var (currency, amount) = LoginEventTable.CurrencyOf(reward);
            grant.Currency(currency, amount);
            return;
        }
        // NumberStyles.None admits digits only: "10" parses, while "-1", " 5" or a missing amount
        // rejects the purchase.
        if (reward["key"] is not { IsValue: true } key || !ulong.TryParse(reward["amount"]?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var count))
            throw new RequestRejectedException($"A shop reward this server cannot pay: {reward.ToJson(JSONTextStyle.Compact)}.");
        new LootBoxOpening(context.Services.Tables.LootBoxes, CampaignRules.Config(context.Services.Config)).Open(grant, key.Value, count);
    }
}
