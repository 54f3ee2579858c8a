using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// Claims one day of a login event ("eventId" the event's number, "rewardId" the day counted from 1, both as
/// text): only the next uncollected day, once it has opened on the server clock (one a server day), and for the
/// monthly check-in only within its 28 days. The day's balances are credited and the reply carries them.
/// </summary>
public sealed class ClaimEventRewardHandler : IRouteHandler
{
    public string Route => EventRoutes.ClaimEventReward;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var kind = LoginEventKind.OfId(Number(context, "eventId"))
            ?? throw new RequestRejectedException("\"eventId\" must name a login event: 1 or 2.");
        var day = Number(context, "rewardId");
        var days = LoginEventTable.DaysOf(context.Services.Config, kind);
        if (day < 1 || day > days.Count)
            throw new RequestRejectedException($"The {kind.Name} event has no day {day}.");
        var now = context.Services.Clock.GetUtcNow().UtcDateTime;
        var states = LoginEventState.Read(context.Store, context.PlayerId, now);
        var state = states[kind];
        Check(state, day - 1, now);
        state.Claim(now);
        LoginEventState.Write(context.Store, context.PlayerId, states.Values);
        var grant = new RewardGrant(context);
        foreach (var reward in days[day - 1].Children)
        {
            var (currency, amount) = LoginEventTable.CurrencyOf(reward);
            grant.Currency(currency, amount);
        }
        return RouteReply.Success(grant.WriteTo(new JSONObject()));
    }

    private static void Check(LoginEventState state, int index, DateTime now)
    {
        if (index < state.Collected)
            throw new RequestRejectedException($"Day {index + 1} of {state.Kind.Name} is collected already.");
        if (index > state.Collected)
            throw new RequestRejectedException($"Day {state.Collected + 1} of {state.Kind.Name} comes before day {index + 1}.");
        if (now >= state.EndsAt)
            throw new RequestRejectedException($"The {state.Kind.Name} event ended at {state.EndsAt:O}.");
        if (now < state.NextOpensAt)
            throw new RequestRejectedException($"Day {index + 1} of {state.Kind.Name} opens at {state.NextOpensAt:O}: one day a server day.");
    }

    private static int Number(RouteContext context, string member) =>
        int.TryParse(context.RequireText(member), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new RequestRejectedException($"\"{member}\" must be a whole number written as text.");
}
