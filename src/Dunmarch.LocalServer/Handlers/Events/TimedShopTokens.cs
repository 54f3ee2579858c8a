using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// The timed shop's token source: while a round collects, every daily quest chest the player opens counts, and the
/// counts the event's daily task chests name pay their tokens into the same grant, once each.
/// </summary>
public static class TimedShopTokens
{
    public static void OnDailyChestOpened(RouteContext context, RewardGrant grant)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(grant);
        TimedShopExchange.Settle(context);
        var now = context.Services.Clock.GetUtcNow().UtcDateTime;
        if (TimedShopTable.Of(context.Services.Config) is not { } table || table.Running(now) is not { } round || !round.IsCollecting(now))
            return;
        var state = TimedShopState.Read(context.Store, context.PlayerId, round.EventId);
        state.DailyChestsOpened++;
        state.Write(context.Store, context.PlayerId);
        foreach (var (_, rewards) in table.DailyChestSources().Where(s => s.Opened == state.DailyChestsOpened))
        {
            foreach (var reward in rewards.Children)
            {
                var (currency, amount) = LoginEventTable.CurrencyOf(reward);
                grant.Currency(currency, amount);
            }
        }
    }
}
